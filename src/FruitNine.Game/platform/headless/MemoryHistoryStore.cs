using FruitNine.Game.Records;

namespace FruitNine.Game.Platform.Headless;

/// <summary>The records in memory, kept as their stored text with the previous copy, as the file keeps them.</summary>
public sealed class MemoryHistoryStore : IHistoryStore
{
    public string? Text { get; set; }

    public string? Previous { get; set; }

    public int Saves { get; private set; }

    public IReadOnlyList<RecordBook> Load() =>
        new[] { Text, Previous }.Select(t => t == null ? null : RecordBook.FromJson(t)).OfType<RecordBook>().ToList();

    public void Save(RecordBook book)
    {
        Previous = Text;
        Text = book.ToJson();
        Saves++;
    }
}
