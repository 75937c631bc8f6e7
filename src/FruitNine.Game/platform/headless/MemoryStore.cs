/*
 * Keeps the latest integer per key, while a separate list retains the overwritten ones.
 */
namespace FruitNine.Game.Platform.Headless;

/// <summary>The settings store in memory.</summary>
public sealed class MemoryStore : IStore
{
    public Dictionary<string, int> Values { get; } = [];

    /// <summary>Every save, in order.</summary>
    public List<(string Key, int Value)> Writes { get; } = [];

    public bool Has(string key) => Values.ContainsKey(key);

    /// <summary>
    /// A missing key reads as 0, just like a stored 0; only Has tells them apart.
    /// </summary>
    public int Get(string key) => Values.TryGetValue(key, out var v) ? v : 0;

    public void Set(string key, int value)
    {
        Values[key] = value;
        Writes.Add((key, value));
    }
}
