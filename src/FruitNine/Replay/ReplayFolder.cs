namespace FruitNine.Replay;

/// <summary>Where the session replays live (beside the save), how they are named, and the last ones kept.</summary>
public static class ReplayFolder
{
    public const string FolderName = "replays";
    public const string Extension = ".fnreplay";
    public const int Kept = 20;

    public static string In(string saveDir) => Path.Combine(saveDir, FolderName);

    /// <summary>
    /// A new replay file for a session starting now, created new (never through a link), after
    /// removing the oldest so that with it at most <see cref="Kept"/> remain.
    /// </summary>
    public static (string Path, FileStream Stream) Create(string saveDir, DateTime now)
    {
        var folder = In(saveDir);
        Directory.CreateDirectory(folder);
        if (new DirectoryInfo(folder).LinkTarget != null)
        {
            // Replays are written only inside the save folder: a link planted in its place is neither written through nor pruned.
            throw new IOException($"{folder} is a link; the game does not write through links: remove it");
        }

        Prune(folder, Kept - 1);
        var stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (var n = 0; ; n++)
        {
            var name = Path.Combine(folder, $"session-{stamp}{(n == 0 ? "" : "-" + n)}{Extension}");
            try
            {
                return (name, new FileStream(name, FileMode.CreateNew, FileAccess.Write, FileShare.Read));
            }
            catch (IOException) when (File.Exists(name) && n < 100)
            {
                // Two sessions in one second: take the next name.
            }
        }
    }

    /// <summary>A replay's place in time: its start stamp, then its number among sessions of the same second.</summary>
    private static (string Stamp, int Number) Age(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var parts = name.Split('-');
        return parts.Length == 4 && int.TryParse(parts[3], System.Globalization.CultureInfo.InvariantCulture, out var n)
            ? (parts[1] + parts[2], n)
            : (parts.Length >= 3 ? parts[1] + parts[2] : name, 0);
    }

    /// <summary>
    /// The path of a recording in the replay folder by its name, or null when the name is not one
    /// the game gives (no folders, no links out) or no such recording is there.
    /// </summary>
    public static string? PathOf(string folder, string name)
    {
        if (!System.Text.RegularExpressions.Regex.IsMatch(name, @"^session-\d{8}-\d{6}(-\d{1,3})?\.fnreplay$"))
        {
            return null;
        }

        var path = Path.Combine(folder, name);
        return File.Exists(path) && new FileInfo(path).LinkTarget == null ? path : null;
    }

    /// <summary>Removes the oldest replays until at most this many remain.</summary>
    public static void Prune(string folder, int keep)
    {
        if (new DirectoryInfo(folder).LinkTarget != null)
        {
            return;
        }

        var files = Directory.GetFiles(folder, "session-*" + Extension).OrderBy(Age).ThenBy(f => f, StringComparer.Ordinal).ToList();
        foreach (var old in files.Take(Math.Max(0, files.Count - keep)))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Kept for now; the next session tries again.
            }
        }
    }
}
