using FruitNine.Game.Platform;
using FruitNine.Game.Records;

namespace FruitNine.Desktop;

/// <summary>
/// The player's records, history.json beside the save, written as the save is: to a new temporary
/// file, flushed to disk, renamed over the old one, whose contents are kept as the backup. A
/// damaged copy is set aside with one log line and play goes on without it.
/// </summary>
public sealed class HistoryFile(string folder, ILog log) : IHistoryStore
{
    public const string FileName = "history.json";
    public const string BackupName = "history.json.bak";

    private bool failing;

    public string FilePath => Path.Combine(folder, FileName);

    public string BackupPath => Path.Combine(folder, BackupName);

    public IReadOnlyList<RecordBook> Load()
    {
        var copies = new List<RecordBook>();
        foreach (var path in new[] { FilePath, BackupPath })
        {
            if (!File.Exists(path))
            {
                continue;
            }

            if (Read(path) is { } book)
            {
                copies.Add(book);
            }
            else
            {
                log.Line($"history: {path} is damaged, kept as {FileStore.SetAside(path)}");
            }
        }

        return copies;
    }

    /// <summary>The records in a file, or null when it cannot be read.</summary>
    public static RecordBook? Read(string path)
    {
        try
        {
            return RecordBook.FromJson(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Save(RecordBook book)
    {
        try
        {
            FileStore.WriteAtomically(FilePath, BackupPath, System.Text.Encoding.UTF8.GetBytes(book.ToJson()));
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Play goes on with the records in memory; the next checkpoint tries again.
            if (!failing)
            {
                failing = true;
                log.Line($"history: cannot write {FilePath}: {e.Message}");
            }
        }
    }
}
