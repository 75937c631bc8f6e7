using System.Reflection;
using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// Restores the class-wide state of every view class to its process-start values. The values are
/// read once, the first time this class is used; arrays are restored in place, never replaced.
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
        var types = typeof(View).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(View)) && !t.IsAbstract);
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
