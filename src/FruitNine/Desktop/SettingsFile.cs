using FruitNine.Game;
using FruitNine.Game.Platform;

namespace FruitNine.Desktop;

/// <summary>
/// The player's settings: settings.json beside the save, an object of integers written whole and
/// atomically on every change. A damaged file is set aside with one log line and the defaults are
/// used; a file that cannot be written leaves the settings in memory for this run.
/// </summary>
public sealed class SettingsFile : IStore
{
    public const string FileName = "settings.json";

    private readonly SortedDictionary<string, int> values;
    private readonly ILog log;
    private bool failing;

    private SettingsFile(string path, SortedDictionary<string, int> values, ILog log)
    {
        FilePath = path;
        this.values = values;
        this.log = log;
    }

    public string FilePath { get; }

    public IReadOnlyDictionary<string, int> Values => values;

    /// <summary>Reads the settings in a folder; a missing file gives the defaults, a damaged one is set aside.</summary>
    public static SettingsFile Open(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        if (Directory.Exists(path))
        {
            log.Line($"settings: {path} is a folder, not a settings file: using the default settings for this run");
            return new SettingsFile(path, new SortedDictionary<string, int>(StringComparer.Ordinal), log) { failing = true };
        }

        if (!File.Exists(path) && new FileInfo(path).LinkTarget == null)
        {
            return new SettingsFile(path, new SortedDictionary<string, int>(StringComparer.Ordinal), log);
        }

        // Read as the save is read; a setting of this game's whose value is not a whole number is damage too.
        // One that cannot be read at all stops the game, untouched, as the save does.
        var content = SaveReader.Read(path, "settings", out var damage, ParseSettings);
        if (content != null)
        {
            return new SettingsFile(path, content.Values, log);
        }

        log.Line($"settings: {path} is damaged ({damage}), kept as {FileStore.SetAside(path)}: using the default settings");
        return new SettingsFile(path, new SortedDictionary<string, int>(StringComparer.Ordinal), log);
    }

    /// <summary>The values of a settings file, or null when it is damaged or cannot be read.</summary>
    public static SortedDictionary<string, int>? TryRead(string path)
    {
        try
        {
            return SaveReader.Read(path, "settings", out _, ParseSettings)?.Values;
        }
        catch (SaveReadException)
        {
            return null;
        }
    }

    private static readonly IReadOnlySet<string> Keys = GameSettings.All.Select(s => s.Key).ToHashSet(StringComparer.Ordinal);

    private static SaveContent? ParseSettings(ReadOnlyMemory<byte> bytes, out string damage) =>
        SaveReader.Parse(bytes, Keys, [], checksum: false, out damage);

    public bool Has(string key) => values.ContainsKey(key);

    public int Get(string key) => values.TryGetValue(key, out var v) ? v : 0;

    public void Set(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value && File.Exists(FilePath))
        {
            return;
        }

        values[key] = value;
        if (Directory.Exists(FilePath))
        {
            return;
        }

        try
        {
            FileStore.WriteAtomically(FilePath, null, values);
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing)
            {
                failing = true;
                log.Line($"settings: cannot write {FilePath}: {e.Message}");
            }
        }
    }
}
