/*
 * Checks where the desktop program keeps settings.json and how a file from the old place reaches
 * it. The path rule, SettingsFolder.For, is tried on a table of plain values without touching the
 * disk. SettingsFolder.Prepare is then run on temporary folders: it moves the file if it can and
 * returns the folder to use, which is the data folder when the wanted one cannot be made. The last
 * test starts the real program under a home folder of its own, so that rule and move are seen
 * working together.
 */
using FruitNine.Desktop;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Faults;
using FruitNine.Tests.Shell;
using Xunit;

namespace FruitNine.Tests.Settings;

/// <summary>settings.json in the desktop's settings folder, and one left beside the save by an earlier build moved there once.</summary>
public class SettingsFolderTests
{
    /// <summary>
    /// The configuration folder counts only as an absolute path: null, empty and "relative/cfg" all
    /// fall back to .config under the home folder. With no home either, the settings stay beside
    /// the save. The last two rows pass a good "/cfg" and still expect the data folder, because a
    /// save folder given by hand or a desktop outside the convention overrules it.
    /// </summary>
    [Theory]
    [InlineData(false, true, "/cfg", "/home/p", "/cfg/FruitNine")]
    [InlineData(false, true, null, "/home/p", "/home/p/.config/FruitNine")]
    [InlineData(false, true, "", "/home/p", "/home/p/.config/FruitNine")]
    [InlineData(false, true, "relative/cfg", "/home/p", "/home/p/.config/FruitNine")]
    [InlineData(false, true, null, null, "/data/FruitNine")]
    [InlineData(true, true, "/cfg", "/home/p", "/data/FruitNine")]
    [InlineData(false, false, "/cfg", "/home/p", "/data/FruitNine")]
    public void TheSettingsFolderFollowsTheDesktopsConvention(bool saveDirGiven, bool freeDesktop, string? configHome, string? home, string expected) =>
        Assert.Equal(expected, SettingsFolder.For("/data/FruitNine", saveDirGiven, freeDesktop, configHome, home));

    [Fact]
    public void AnOldSettingsFileIsMovedOnceWithOneLogLine()
    {
        using var root = new TempFolder();
        var data = Directory.CreateDirectory(root.File("data")).FullName;
        var config = root.File("config/FruitNine");
        File.WriteAllText(Path.Combine(data, SettingsFile.FileName), "{ \"MusicVolume\": 40 }");
        var log = new ListLog();

        Assert.Equal(config, SettingsFolder.Prepare(config, data, log));
        Assert.Equal("{ \"MusicVolume\": 40 }", File.ReadAllText(Path.Combine(config, SettingsFile.FileName)));
        // The old copy must be gone, since a file left behind would be met again at the next
        // start.
        Assert.False(File.Exists(Path.Combine(data, SettingsFile.FileName)));
        Assert.StartsWith("settings: moved ", Assert.Single(log.Lines));

        // Once moved, a later start says nothing; a file that reappears in the old place leaves the new one as it is.
        Assert.Equal(config, SettingsFolder.Prepare(config, data, log));
        // The volume differs from the moved file's 40, so overwriting the new file would show in
        // the text read back below.
        File.WriteAllText(Path.Combine(data, SettingsFile.FileName), "{ \"MusicVolume\": 10 }");
        Assert.Equal(config, SettingsFolder.Prepare(config, data, log));
        Assert.Equal("{ \"MusicVolume\": 40 }", File.ReadAllText(Path.Combine(config, SettingsFile.FileName)));
        // One log serves all three Prepare calls, so a single line here means that the second and
        // third added nothing.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void ASettingsFolderThatCannotBeMadeKeepsTheSettingsBesideTheSave()
    {
        using var root = new TempFolder();
        var data = Directory.CreateDirectory(root.File("data")).FullName;
        // A plain file named "config" makes it impossible to create "config/FruitNine" below it,
        // which forces the failure without changing any permissions.
        File.WriteAllText(root.File("config"), "a file where the folder should be");
        File.WriteAllText(Path.Combine(data, SettingsFile.FileName), "{ \"MusicVolume\": 40 }");
        var log = new ListLog();

        // The returned folder is the one that still holds the player's file, so the settings stay
        // in use although the move failed.
        Assert.Equal(data, SettingsFolder.Prepare(root.File("config/FruitNine"), data, log));
        Assert.True(File.Exists(Path.Combine(data, SettingsFile.FileName)));
        Assert.StartsWith("settings: cannot use ", Assert.Single(log.Lines));
    }

    [DisplayFact]
    public void ThePlayersGameMovesTheOldSettingsFileAndKeepsItsSettings()
    {
        using var home = new TempFolder();
        var data = Directory.CreateDirectory(Path.Combine(home.Path, ".local", "share", "FruitNine")).FullName;
        File.WriteAllText(Path.Combine(data, SettingsFile.FileName), "{ \"MusicVolume\": 40 }");
        // With both XDG variables null, the data and settings folders have to come from HOME,
        // which is the temporary folder.
        var player = new Dictionary<string, string?> { ["HOME"] = home.Path, ["XDG_DATA_HOME"] = null, ["XDG_CONFIG_HOME"] = null };

        // No --save-dir is passed: a save folder given by hand would keep the settings beside the
        // save, and nothing would be moved.
        var run = GameProcess.Run(TimeSpan.FromSeconds(90), player, "--frames", "30", "--no-audio", "--no-ads", "--lang", "en", "--verbose");

        Assert.True(run.ExitCode == 0, run.Error);
        var moved = Path.Combine(home.Path, ".config", "FruitNine", SettingsFile.FileName);
        Assert.Equal(40, SettingsFile.TryRead(moved)?["MusicVolume"]);
        Assert.False(File.Exists(Path.Combine(data, SettingsFile.FileName)));
        Assert.True(File.Exists(Path.Combine(data, FileStore.FileName)), "the save stays in the data folder");
        Assert.Single(Report.Lines(run.Error), l => l.StartsWith("settings: moved ", StringComparison.Ordinal));
    }
}
