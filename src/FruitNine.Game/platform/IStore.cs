namespace FruitNine.Game.Platform;

/// <summary>The persistent integer settings by string key.</summary>
public interface IStore
{
    bool Has(string key);

    int Get(string key);

    void Set(string key, int value);

    /// <summary>Sets several keys as one save: a store that writes to disk writes them together, once.</summary>
    void SetAll(IReadOnlyList<KeyValuePair<string, int>> entries)
    {
        foreach (var (key, value) in entries)
        {
            Set(key, value);
        }
    }
}
