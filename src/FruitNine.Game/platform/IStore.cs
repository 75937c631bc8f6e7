namespace FruitNine.Game.Platform;

/// <summary>The persistent integer settings by string key.</summary>
public interface IStore
{
    /// <summary>The last save could not be written; the machine shows it until a save works again.</summary>
    bool SaveFailed => false;

    bool Has(string key);

    int Get(string key);

    void Set(string key, int value);
}
