using System.Text.Json;
using FruitNine.Game.Platform;

namespace FruitNine.Desktop;

/// <summary>
/// The settings store: one JSON object of integers in the save folder, written whole on every save.
/// A save goes to a temporary file that is flushed to disk and renamed over the old file, whose
/// previous contents are kept as the backup. A damaged file is set aside under a new name and play
/// goes on from the backup, or from an empty store. A folder where no save can be written is refused
/// at opening, before any play that could not be kept.
/// </summary>
public sealed class FileStore : IStore
{
    public const string FileName = "save.json";
    public const string BackupName = "save.json.bak";
    private const string TempName = "save.json.tmp";

    /// <summary>Set to 1 to log one line with the credit, then every other key, for every save written (for the fault tests).</summary>
    public const string TraceVariable = "FRUITNINE_TRACE_SAVES";

    private readonly SortedDictionary<string, int> values;
    private readonly ILog log;
    private readonly bool trace = Environment.GetEnvironmentVariable(TraceVariable) == "1";
    private bool failing;

    private FileStore(string folder, SortedDictionary<string, int> values, ILog log)
    {
        Folder = folder;
        this.values = values;
        this.log = log;
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    public string BackupPath => Path.Combine(Folder, BackupName);

    public IReadOnlyDictionary<string, int> Values => values;

    /// <summary>
    /// Reads the store from a folder, falling back to the backup or to an empty store, and says in one
    /// log line what was wrong. Throws when the folder cannot hold a save at all, since play would then
    /// never be saved.
    /// </summary>
    public static FileStore Open(string folder, ILog log)
    {
        Directory.CreateDirectory(folder);
        var main = Path.Combine(folder, FileName);
        var backup = Path.Combine(folder, BackupName);
        CheckWritable(folder);

        if (File.Exists(main))
        {
            if (TryRead(main) is { } good)
            {
                return new FileStore(folder, good, log);
            }

            return FromBackup(folder, backup, $"{main} is damaged, kept as {SetAside(main)}", log);
        }

        if (File.Exists(backup))
        {
            return FromBackup(folder, backup, $"{main} is missing", log);
        }

        return new FileStore(folder, new SortedDictionary<string, int>(StringComparer.Ordinal), log);
    }

    public bool Has(string key) => values.ContainsKey(key);

    public int Get(string key) => values.TryGetValue(key, out var v) ? v : 0;

    public void Set(string key, int value)
    {
        values[key] = value;
        Write();
    }

    /// <summary>Sets every key given and writes the file once.</summary>
    public void SetAll(IReadOnlyList<KeyValuePair<string, int>> entries)
    {
        foreach (var (key, value) in entries)
        {
            values[key] = value;
        }

        Write();
    }

    /// <summary>The values of a save file, or null when it cannot be read or is not an object of integers.</summary>
    public static SortedDictionary<string, int>? TryRead(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var result = new SortedDictionary<string, int>(StringComparer.Ordinal);
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (prop.Value.ValueKind != JsonValueKind.Number || !prop.Value.TryGetInt32(out var v))
                {
                    return null;
                }

                result[prop.Name] = v;
            }

            return result;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static FileStore FromBackup(string folder, string backup, string problem, ILog log)
    {
        if (!File.Exists(backup))
        {
            log.Line($"save: {problem}, and there is no backup: starting from a fresh save");
            return new FileStore(folder, new SortedDictionary<string, int>(StringComparer.Ordinal), log);
        }

        if (TryRead(backup) is { } good)
        {
            log.Line($"save: {problem}; using the backup {backup}");
            return new FileStore(folder, good, log);
        }

        log.Line($"save: {problem}, and the backup {backup} is damaged too, kept as {SetAside(backup)}: starting from a fresh save");
        return new FileStore(folder, new SortedDictionary<string, int>(StringComparer.Ordinal), log);
    }

    /// <summary>
    /// Fails unless a save can be written here: none of the store's file names is taken by a folder,
    /// and a file can be created in the folder.
    /// </summary>
    private static void CheckWritable(string folder)
    {
        foreach (var name in new[] { FileName, BackupName, TempName })
        {
            var path = Path.Combine(folder, name);
            if (Directory.Exists(path))
            {
                throw new IOException($"{path} is a folder, not a save file");
            }
        }

        var temp = Path.Combine(folder, TempName);
        using (new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
        }

        File.Delete(temp);
    }

    /// <summary>Renames a damaged file to the first free "name.damaged-N" and returns the new path.</summary>
    internal static string SetAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var aside = $"{path}.damaged-{n}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken meanwhile: try the next number.
            }
        }
    }

    private void Write()
    {
        var temp = Path.Combine(Folder, TempName);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    foreach (var (key, value) in values)
                    {
                        json.WriteNumber(key, value);
                    }

                    json.WriteEndObject();
                }

                stream.Flush(true);
            }

            // Logged once the new copy is on disk and before it replaces the old one, so that after a
            // crash the file holds the credit of the last line or of the one before it.
            if (trace)
            {
                var others = string.Join("", values.Where(v => v.Key != "Credit").Select(v => $" {v.Key}={v.Value}"));
                log.Line((values.TryGetValue("Credit", out var credit) ? $"saved Credit={credit}" : "saved Credit=none") + others);
            }

            if (File.Exists(FilePath))
            {
                File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, FilePath);
            }

            if (failing)
            {
                failing = false;
                log.Line($"save: writing {FilePath} works again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game plays on with the values in memory; the next save tries again.
            if (!failing)
            {
                failing = true;
                log.Line($"save: cannot write {FilePath}: {e.Message}");
            }
        }
    }
}
