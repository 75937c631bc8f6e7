namespace FruitNine.Game.Platform;

/// <summary>The persistent integer settings by string key.</summary>
public interface IStore
{
    /// <summary>The last save could not be written; the machine shows it until a save works again.</summary>
    bool SaveFailed => false;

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
