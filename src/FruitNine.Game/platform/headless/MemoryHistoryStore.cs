using System.Buffers;
using System.Text;
using System.Text.Json;
using FruitNine.Game.Records;

namespace FruitNine.Game.Platform.Headless;

/// <summary>
/// The records in memory, kept as their stored UTF-8 text with the previous copy, as the file keeps
/// them. The two copies' buffers are kept from save to save, so that saving makes no garbage.
/// </summary>
public sealed class MemoryHistoryStore : IHistoryStore
{
    private ArrayBufferWriter<byte>? latest;
    private ArrayBufferWriter<byte>? previous;
    private Utf8JsonWriter? writer;

    public string? Text
    {
        get => Read(latest);
        set => latest = Written(value);
    }

    public string? Previous
    {
        get => Read(previous);
        set => previous = Written(value);
    }

    public int Saves { get; private set; }

    public IReadOnlyList<RecordBook> Load() =>
        new[] { Text, Previous }.Select(t => t == null ? null : RecordBook.FromJson(t)).OfType<RecordBook>().ToList();

    public void Save(RecordBook book)
    {
        // The latest copy becomes the previous one, and the older copy's buffer takes the new text.
        (previous, latest) = (latest, previous ?? new ArrayBufferWriter<byte>());
        latest.ResetWrittenCount();
        if (writer == null)
        {
            writer = new Utf8JsonWriter(latest, RecordBook.WriterOptions);
        }
        else
        {
            writer.Reset(latest);
        }

        book.WriteJson(writer);
        Saves++;
    }

    private static string? Read(ArrayBufferWriter<byte>? copy) => copy == null ? null : Encoding.UTF8.GetString(copy.WrittenSpan);

    private static ArrayBufferWriter<byte>? Written(string? text)
    {
        if (text == null)
        {
            return null;
        }

        var copy = new ArrayBufferWriter<byte>();
        copy.Write(Encoding.UTF8.GetBytes(text));
        return copy;
    }
}
