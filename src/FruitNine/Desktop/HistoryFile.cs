using System.Text;
using System.Text.Json;
using FruitNine.Game.Platform;
using FruitNine.Game.Records;

namespace FruitNine.Desktop;

/// <summary>
/// The player's records, history.json beside the save, written as the save is: to a new temporary
/// file, flushed to disk, renamed over the old one, whose contents are kept as the backup. Each copy
/// carries a checksum of what it holds. A damaged copy is set aside with one log line and play goes
/// on without it; one that cannot be read stops the game as the save does. The copies are read
/// before play starts (<see cref="Preload"/>), so that no frame waits on the disk for them.
/// </summary>
public sealed class HistoryFile(string folder, ILog log, FolderLock? folderLock = null) : IHistoryStore
{
    public const string FileName = "history.json";
    public const string BackupName = "history.json.bak";

    /// <summary>The entry that holds the checksum of the rest.</summary>
    public const string ChecksumKey = "checksum";

    /// <summary>Far more than ten games and the lifetime figures need.</summary>
    public const int MaxBytes = 1 << 20;

    private bool failing;
    private IReadOnlyList<RecordBook>? preloaded;

    public string FilePath => Path.Combine(folder, FileName);

    public string BackupPath => Path.Combine(folder, BackupName);

    /// <summary>
    /// Reads the stored copies now, setting damaged ones aside, for the next <see cref="Load"/>.
    /// Throws <see cref="SaveReadException"/>, touching nothing, when a copy cannot be read.
    /// </summary>
    public IReadOnlyList<RecordBook> Preload()
    {
        var found = new List<(string Path, RecordBook? Book, string Damage)>();
        foreach (var path in new[] { FilePath, BackupPath })
        {
            if (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null)
            {
                var book = Read(path, out var damage);
                found.Add((path, book, damage));
            }
        }

        // Everything is read before anything is set aside, so that a copy that cannot be read leaves all as it was.
        foreach (var (path, book, damage) in found.Where(f => f.Book == null))
        {
            log.Line($"history: {path} is damaged ({damage}), kept as {FileStore.SetAside(path)}");
        }

        preloaded = found.Select(f => f.Book).OfType<RecordBook>().ToList();
        return preloaded;
    }

    public IReadOnlyList<RecordBook> Load()
    {
        if (preloaded is { } copies)
        {
            preloaded = null;
            return copies;
        }

        try
        {
            return Preload();
        }
        catch (SaveReadException e)
        {
            // Left as they are; play goes on with fresh records in memory.
            log.Line($"history: {e.Message}");
            return [];
        }
        finally
        {
            preloaded = null;
        }
    }

    /// <summary>
    /// The records in a file, or null with the reason when the copy is damaged (its checksum
    /// included; a copy written before records carried one is read as it is). Throws
    /// <see cref="SaveReadException"/> when it cannot be read at all.
    /// </summary>
    public static RecordBook? Read(string path, out string damage)
    {
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAll(path, MaxBytes);
        }
        catch (BadFileException e)
        {
            damage = e.Reason;
            return null;
        }
        catch (FileNotFoundException)
        {
            damage = "a link to a missing file";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveReadException("records", path, e);
        }

        return Parse(bytes, out damage);
    }

    /// <summary>The records in the bytes of a copy, or null with the reason when they are damaged.</summary>
    public static RecordBook? Parse(byte[] bytes, out string damage)
    {
        damage = "";
        try
        {
            using (var doc = JsonDocument.Parse(bytes))
            {
                if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(ChecksumKey, out var kept)
                    && (kept.ValueKind != JsonValueKind.String || kept.GetString() != ContentChecksum.Of(doc.RootElement, ChecksumKey)))
                {
                    damage = "its checksum does not match what it holds";
                    return null;
                }
            }

            if (RecordBook.FromJson(Encoding.UTF8.GetString(bytes)) is { } book)
            {
                return book;
            }

            damage = "not records of this game";
            return null;
        }
        catch (Exception e)
        {
            damage = $"not valid JSON ({e.Message.Split('\n')[0].TrimEnd('.')})";
            return null;
        }
    }

    /// <summary>The bytes a copy of these records is stored as: their JSON with the checksum of its entries last.</summary>
    public static byte[] Serialize(RecordBook book)
    {
        var text = Encoding.UTF8.GetBytes(book.ToJson());
        using var doc = JsonDocument.Parse(text);
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, RecordBook.WriterOptions))
        {
            json.WriteStartObject();
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                entry.WriteTo(json);
            }

            json.WriteString(ChecksumKey, ContentChecksum.Of(doc.RootElement, ChecksumKey));
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    public void Save(RecordBook book)
    {
        try
        {
            if (folderLock != null && !folderLock.Confirm())
            {
                throw new IOException("the save folder was removed and another copy of the game now uses it");
            }

            FileStore.WriteAtomically(FilePath, BackupPath, Serialize(book));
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
