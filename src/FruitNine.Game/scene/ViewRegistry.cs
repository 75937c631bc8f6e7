using FruitNine.Game.Platform;

namespace FruitNine.Game.Scene;

/// <summary>The behaviour classes the scene data may name: every concrete view class of the game, by class name.</summary>
public static class ViewRegistry
{
    private static readonly Dictionary<string, Type> Types = typeof(View).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(View)) && !t.IsAbstract)
        .ToDictionary(t => t.Name);

    public static bool Has(string name) => Types.ContainsKey(name);

    public static Type TypeOf(string name) => Types[name];

    public static View Create(string name) => (View)Activator.CreateInstance(Types[name])!;
}
