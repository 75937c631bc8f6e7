using FruitNine.Game.Platform;

namespace FruitNine.Desktop;

/// <summary>
/// Where settings.json lives: on Linux in the desktop's settings folder ($XDG_CONFIG_HOME/FruitNine,
/// else ~/.config/FruitNine); on Windows (%APPDATA%) and macOS (Application Support) beside the
/// save, where those systems keep an application's own files. A save folder given on the command
/// line keeps its settings beside it, so such a folder holds the whole machine.
/// </summary>
public static class SettingsFolder
{
    /// <summary>The settings folder for a save folder; <paramref name="saveDirGiven"/> when the player named it.</summary>
    public static string For(string saveDir, bool saveDirGiven) =>
        For(saveDir, saveDirGiven, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), SaveFolder.Home());

    /// <summary>The same choice from the facts it rests on: the system, XDG_CONFIG_HOME and the home folder.</summary>
    public static string For(string saveDir, bool saveDirGiven, bool freeDesktop, string? configHome, string? home)
    {
        if (saveDirGiven || !freeDesktop)
        {
            return saveDir;
        }

        // As the base-directory convention says, a relative XDG_CONFIG_HOME is ignored.
        if (!string.IsNullOrEmpty(configHome) && Path.IsPathRooted(configHome))
        {
            return Path.Combine(configHome, "FruitNine");
        }

        return home != null ? Path.Combine(home, ".config", "FruitNine") : saveDir;
    }

    /// <summary>
    /// The folder to read the settings from: <paramref name="folder"/>, made if it is missing, after a
    /// settings file that an earlier build left in the save folder is moved there (one log line).
    /// Where the folder cannot be made or the file moved, the save folder serves, with one log line.
    /// </summary>
    public static string Prepare(string folder, string saveDir, ILog log)
    {
        if (Path.GetFullPath(folder) == Path.GetFullPath(saveDir))
        {
            return folder;
        }

        var old = Path.Combine(saveDir, SettingsFile.FileName);
        var moved = Path.Combine(folder, SettingsFile.FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(old) && !File.Exists(moved) && !Directory.Exists(moved))
            {
                File.Move(old, moved);
                log.Line($"settings: moved {old} to {moved}");
            }

            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Line($"settings: cannot use {folder} ({e.Message}): keeping the settings in {saveDir}");
            return saveDir;
        }
    }
}
