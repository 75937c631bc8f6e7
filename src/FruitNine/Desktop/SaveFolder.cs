namespace FruitNine.Desktop;

/// <summary>Where the save lives, and the lock that keeps a second copy of the game away from it.</summary>
public static class SaveFolder
{
    public const string LockName = "fruitnine.lock";

    /// <summary>
    /// The user's data folder for the game on this system, always an absolute path; null when the
    /// system names no home folder that exists (then the player points --save-dir at one).
    /// </summary>
    public static string? Default()
    {
        if (OperatingSystem.IsWindows())
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return Path.IsPathRooted(appData) ? Path.Combine(appData, "FruitNine") : null;
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!OperatingSystem.IsMacOS() && !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "FruitNine");
        }

        if (Home() is not { } home)
        {
            return null;
        }

        return OperatingSystem.IsMacOS()
            ? Path.Combine(home, "Library", "Application Support", "FruitNine")
            : Path.Combine(home, ".local", "share", "FruitNine");
    }

    /// <summary>The line to say when <see cref="Default"/> finds no folder.</summary>
    public static string NoDefaultProblem() =>
        $"no home folder to keep the save in (HOME is {(Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } h ? $"'{h}', which does not exist" : "not set")}): point --save-dir at a folder";

    /// <summary>
    /// Takes the folder's lock for as long as the returned lock stays open, or returns null when
    /// another process holds it.
    /// </summary>
    public static FolderLock? TryLock(string folder) => FolderLock.TryTake(folder);

    /// <summary>The home folder: HOME when it names a folder that exists, else the one the system's user database gives.</summary>
    internal static string? Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            return Path.IsPathRooted(home) && Directory.Exists(home) ? home : null;
        }

        // With no HOME set, .NET asks the user database; it gives an empty path when that folder does not exist.
        var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.IsPathRooted(profile) && Directory.Exists(profile) ? profile : null;
    }
}
