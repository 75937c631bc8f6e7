using FruitNine.Game.Records;

namespace FruitNine.Game.Platform;

/// <summary>Where the player's records are kept, beside the save.</summary>
public interface IHistoryStore
{
    /// <summary>The stored copies that can be read, the latest first and then the one before it.</summary>
    IReadOnlyList<RecordBook> Load();

    void Save(RecordBook book);
}
