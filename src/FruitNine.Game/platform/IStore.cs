namespace FruitNine.Game.Platform;

/// <summary>The persistent integer settings by string key.</summary>
public interface IStore
{
    bool Has(string key);

    int Get(string key);

    void Set(string key, int value);
}
