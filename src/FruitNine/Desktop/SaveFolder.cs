namespace FruitNine.Desktop;

/// <summary>Where the save lives, and the lock that keeps a second copy of the game away from it.</summary>
public static class SaveFolder
{
    public const string LockName = "fruitnine.lock";

    /// <summary>The user's data folder for the game on this system.</summary>
    public static string Default()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "FruitNine");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "FruitNine");
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var data = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(data, "FruitNine");
    }

    /// <summary>
    /// Takes the folder's lock file for as long as the returned stream stays open, or returns null
    /// when another process holds it.
    /// </summary>
    public static FileStream? TryLock(string folder)
    {
        Directory.CreateDirectory(folder);
        try
        {
            return new FileStream(Path.Combine(folder, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(Path.Combine(folder, LockName)))
        {
            return null;
        }
    }
}
