using System.Reflection;
using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>Restores the class-wide state of every view class to its process-start values.</summary>
public static class GameState
{
    private static readonly Type[] ViewTypes = typeof(View).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(View)) && !t.IsAbstract && t.TypeInitializer != null)
        .ToArray();

    /// <summary>Re-runs the class initialisation of every view class (tests and headless runs call this first).</summary>
    public static void ResetAll()
    {
        foreach (var type in ViewTypes)
        {
            type.TypeInitializer!.Invoke(null, null);
        }
    }
}
