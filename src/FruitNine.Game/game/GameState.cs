using System.Reflection;
using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// Restores the class-wide state of every class of the game to its process-start values: the views'
/// fields, and every other static that play writes (settings of the run, the records keeper, the
/// platform's services). The values are read once, the first time this class is used; arrays are
/// restored in place, never replaced; read-only fields other than arrays are left alone.
/// </summary>
public static class GameState
{
    private static readonly List<(FieldInfo Field, object? Value)> Initial = Snapshot();

    /// <summary>Puts every class-wide field back to its process-start value (tests and headless runs call this first).</summary>
    public static void ResetAll()
    {
        foreach (var (field, value) in Initial)
        {
            if (value is Array initial)
            {
                var current = (Array)field.GetValue(null)!;
                Array.Copy(initial, current, initial.Length);
            }
            else if (!field.IsInitOnly)
            {
                field.SetValue(null, value);
            }
        }
    }

    private static List<(FieldInfo, object?)> Snapshot()
    {
        var fields = new List<(FieldInfo, object?)>();
        var types = typeof(View).Assembly.GetTypes().Where(t => !t.ContainsGenericParameters && t != typeof(GameState));
        foreach (var type in types)
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                if (field.IsLiteral)
                {
                    continue;
                }

                var value = field.GetValue(null);
                fields.Add((field, value is Array a ? a.Clone() : value));
            }
        }

        return fields;
    }
}
