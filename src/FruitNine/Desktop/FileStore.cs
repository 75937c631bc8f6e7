using System.Text.Json;
using FruitNine.Game.Platform;
using FruitNine.Game.Records;
using FruitNine.Rules;

namespace FruitNine.Desktop;

/// <summary>
/// The settings store: one JSON object of integers in the save folder, written whole on every save.
/// A save goes to a temporary file made new (never through a link), flushed to disk and renamed over
/// the old file, whose previous contents are kept as the backup. A damaged file is set aside under a
/// new name and play goes on from the backup, or from an empty store; one that cannot be read stops
/// the game untouched. A folder where no save can be written is refused at opening, before any play
/// that could not be kept. A save that fails is said once, shown by <see cref="SaveFailed"/> until one
/// works again, and tried again at the next save.
/// </summary>
public sealed class FileStore : IStore
{
    public const string FileName = "save.json";
    public const string BackupName = "save.json.bak";
    public const string TempName = "save.json.tmp";

    /// <summary>Set to 1 to log one line with the credit, then every other key, for every save written (for the fault tests).</summary>
    public const string TraceVariable = "FRUITNINE_TRACE_SAVES";

    /// <summary>Set to N to make the Nth save and every later one fail as on a full disk (for the fault tests).</summary>
    public const string FailVariable = "FRUITNINE_FAIL_SAVES_FROM";

    /// <summary>What the start-up check writes at least: more than any save holds.</summary>
    private const int CheckBytes = 4096;

    private readonly SaveContent content;
    private readonly ILog log;
    private readonly FolderLock? folderLock;
    private readonly bool trace = Environment.GetEnvironmentVariable(TraceVariable) == "1";
    private int saves;

    private FileStore(string folder, SaveContent content, ILog log, FolderLock? folderLock)
    {
        Folder = folder;
        this.content = content;
        this.log = log;
        this.folderLock = folderLock;
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    public string BackupPath => Path.Combine(Folder, BackupName);

    public IReadOnlyDictionary<string, int> Values => content.Values;

    /// <summary>The last save could not be written: the game shows it, and exits with an error if it stays so.</summary>
    public bool SaveFailed { get; private set; }

    /// <summary>Why the last save failed.</summary>
    public string? FailReason { get; private set; }

    /// <summary>Saves from this number on fail as on a full disk; null for none (the fault tests set it).</summary>
    public int? FailSavesFrom { get; set; }

    /// <summary>
    /// Reads the store from a folder, falling back to the backup or to an empty store, and says in one
    /// log line what was wrong. Throws when the folder cannot hold a save at all, since play would then
    /// never be saved, and <see cref="SaveReadException"/> when a save is there but cannot be read.
    /// </summary>
    public static FileStore Open(string folder, ILog log, FolderLock? folderLock = null)
    {
        Directory.CreateDirectory(folder);
        var main = Path.Combine(folder, FileName);
        var backup = Path.Combine(folder, BackupName);
        CheckNames(folder);

        // Everything is read before anything is changed, so that a file that cannot be read leaves all as it was.
        string damage = "", backupDamage = "";
        var mainFound = Exists(main);
        var mainContent = mainFound ? SaveReader.Read(main, out damage) : null;
        var backupFound = mainContent == null && Exists(backup);
        var backupContent = backupFound ? SaveReader.Read(backup, out backupDamage) : null;
        var content = mainContent ?? backupContent ?? new SaveContent();
        CheckWritable(folder, content);

        if (mainContent == null)
        {
            var problem = mainFound ? $"{main} is damaged ({damage}), kept as {SetAside(main)}" : $"{main} is missing";
            if (backupContent != null)
            {
                log.Line($"save: {problem}; using the backup {backup}");
            }
            else if (backupFound)
            {
                log.Line($"save: {problem}, and the backup {backup} is damaged too ({backupDamage}), kept as {SetAside(backup)}: starting from a fresh save");
            }
            else if (mainFound)
            {
                log.Line($"save: {problem}, and there is no backup: starting from a fresh save");
            }
        }

        return new FileStore(folder, content, log, folderLock) { Lost = mainContent == null && backupContent == null && (mainFound || backupFound) };
    }

    /// <summary>Every copy of the save there was is damaged: play starts from a fresh save.</summary>
    public bool Lost { get; private set; }

    /// <summary>
    /// When every copy of the save was damaged, takes the credits from the records, whose checksum
    /// holds, rather than a fresh machine's, and says so in one line. The rest of the machine starts fresh.
    /// </summary>
    public void FollowRecords(RecordBook? records, int scale)
    {
        if (!Lost || records == null || records.Credit <= 0)
        {
            return;
        }

        var credit = (int)Math.Min(records.Credit / scale, int.MaxValue);
        content.Values[MachineRecord.CreditKey] = credit;
        log.Line($"save: no sound copy of the save is left; the credits follow the records, whose checksum holds ({(long)credit * scale})");
    }

    public bool Has(string key) => content.Values.ContainsKey(key);

    public int Get(string key) => content.Values.TryGetValue(key, out var v) ? v : 0;

    public void Set(string key, int value)
    {
        content.Values[key] = value;
        content.Others.Remove(key);
        Write();
    }

    /// <summary>Sets every key given and writes the file once.</summary>
    public void SetAll(IReadOnlyList<KeyValuePair<string, int>> entries)
    {
        foreach (var (key, value) in entries)
        {
            content.Values[key] = value;
            content.Others.Remove(key);
        }

        Write();
    }

    /// <summary>The integer values of a save file, or null when it is damaged or cannot be read.</summary>
    public static SortedDictionary<string, int>? TryRead(string path)
    {
        try
        {
            return SaveReader.Read(path, out _)?.Values;
        }
        catch (SaveReadException)
        {
            return null;
        }
    }

    /// <summary>The bytes of a save holding this content, with the checksum of its entries.</summary>
    public static byte[] Serialize(SaveContent content)
    {
        var entries = Entries(content, null);
        return Entries(content, ContentChecksum.Of(entries, SaveReader.ChecksumKey));
    }

    /// <summary>The content's entries in order of their names, and the checksum entry when one is given.</summary>
    private static byte[] Entries(SaveContent content, string? checksum)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var key in content.Values.Keys.Concat(content.Others.Keys).Order(StringComparer.Ordinal))
            {
                if (key == SaveReader.ChecksumKey)
                {
                    continue;
                }

                if (content.Values.TryGetValue(key, out var value))
                {
                    json.WriteNumber(key, value);
                }
                else
                {
                    json.WritePropertyName(key);
                    json.WriteRawValue(content.Others[key]);
                }
            }

            if (checksum != null)
            {
                json.WriteString(SaveReader.ChecksumKey, checksum);
            }

            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>A path that is there, a folder or a link that points nowhere included.</summary>
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>Fails when one of the store's file names is taken by a folder, or the temporary file is a link.</summary>
    private static void CheckNames(string folder)
    {
        foreach (var name in new[] { FileName, BackupName, TempName })
        {
            var path = Path.Combine(folder, name);
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null)
            {
                throw new IOException($"{path} is a folder, not a save file");
            }
        }

        CheckTemp(Path.Combine(folder, TempName));
    }

    private static void CheckTemp(string temp)
    {
        if (new FileInfo(temp).LinkTarget != null)
        {
            throw new IOException($"{temp} is a link; the game does not write through links: remove it");
        }
    }

    /// <summary>Fails unless a save of full size can be written here and flushed to disk.</summary>
    private static void CheckWritable(string folder, SaveContent content)
    {
        var temp = Path.Combine(folder, TempName);
        var bytes = Serialize(content);
        var padded = new byte[Math.Max(bytes.Length * 2, CheckBytes)];
        Array.Fill(padded, (byte)' ');
        bytes.CopyTo(padded, 0);
        try
        {
            WriteNew(temp, padded);
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }

    /// <summary>Writes a file made new at this path (a stale regular file there is removed first, a link refused) and flushes it to disk.</summary>
    private static void WriteNew(string path, byte[] bytes)
    {
        CheckTemp(path);
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(true);
    }

    /// <summary>
    /// Writes an object of integers as the save is written, for the files beside it: a temporary file
    /// made new and flushed to disk, renamed over the old file, which becomes the backup when one is
    /// named. Throws on a file system failure.
    /// </summary>
    public static void WriteAtomically(string path, string? backupPath, IEnumerable<KeyValuePair<string, int>> values)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values)
            {
                json.WriteNumber(key, value);
            }

            json.WriteEndObject();
        }

        WriteAtomically(path, backupPath, buffer.ToArray());
    }

    /// <summary>Writes a file beside the save in the save's way, as above, from its bytes.</summary>
    public static void WriteAtomically(string path, string? backupPath, byte[] bytes)
    {
        var temp = path + ".tmp";
        WriteNew(temp, bytes);
        if (File.Exists(path))
        {
            File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(temp, path);
        }
    }

    /// <summary>Renames a damaged file to the first free "name.damaged-N" and returns the new path.</summary>
    public static string SetAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var aside = $"{path}.damaged-{n}";
            if (Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside);
                return aside;
            }
            catch (IOException) when (Exists(aside))
            {
                // Taken meanwhile: try the next number.
            }
        }
    }

    private void Write()
    {
        var temp = Path.Combine(Folder, TempName);
        saves++;
        try
        {
            if (saves >= FailSavesFrom)
            {
                throw new IOException("No space left on device (a fault set by " + FailVariable + ")");
            }

            if (folderLock != null && !folderLock.Confirm())
            {
                throw new IOException($"the save folder was removed and another copy of the game now uses it");
            }

            WriteNew(temp, Serialize(content));

            // Logged once the new copy is on disk and before it replaces the old one, so that after a
            // crash the file holds the credit of the last line or of the one before it.
            if (trace)
            {
                var others = string.Join("", content.Values.Where(v => v.Key != "Credit").Select(v => $" {v.Key}={v.Value}"));
                log.Line((content.Values.TryGetValue("Credit", out var credit) ? $"saved Credit={credit}" : "saved Credit=none") + others);
            }

            if (File.Exists(FilePath))
            {
                File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, FilePath);
            }

            if (SaveFailed)
            {
                SaveFailed = false;
                FailReason = null;
                log.Line($"save: writing {FilePath} works again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game plays on with the values in memory, shows that it cannot save, and tries again at the next save.
            TryDelete(temp);
            if (!SaveFailed)
            {
                log.Line($"save: cannot write {FilePath}: {e.Message}");
            }

            SaveFailed = true;
            FailReason = e.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path) && new FileInfo(path).LinkTarget == null)
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next save to remove.
        }
    }
}
