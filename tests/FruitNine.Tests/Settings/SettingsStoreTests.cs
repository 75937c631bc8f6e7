/*
 * Tests the settings store against real files: what is written on a change, what is read at a
 * start, and what happens to a file that cannot be used. SettingsFile.Open reads the folder's file
 * and the result is put into the static Sys.Settings, through which GameSettings then reads and
 * writes. A restart is imitated by opening the same folder again for a new game. In these tests
 * the store is assigned after the game is made and before its frames run, so that the game starts
 * on the values in the file.
 */
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Harness;
using FruitNine.Tests.Panel;
using Xunit;

namespace FruitNine.Tests.Settings;

/// <summary>The settings file beside the save: kept across restarts, written whole, a damaged one set aside.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets a folder of its
    /// own, and Dispose removes it with everything the case left there.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("fruitnine-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private string SettingsPath => Path.Combine(folder, SettingsFile.FileName);

    /// <summary>A game at betting on the real settings file of the folder, as the window starts one.</summary>
    private HeadlessGame GameOnFile(ListLog? log = null)
    {
        var game = Machine.Ready();
        Sys.Settings = SettingsFile.Open(folder, log ?? new ListLog());
        return game;
    }

    [Fact]
    public void ChangesOnTheSettingsScreenSurviveARestart()
    {
        var game = GameOnFile();
        game.OpenSettings();
        // Three steps down from 100 give a music volume of 70, and three steps up from no limit
        // give 50 automatic spins; both are looked for after the restart.
        game.StepRow(0, -3);
        game.StepRow(SSettings.LanguageRow, -1);
        game.StepRow(5, 3);
        game.Tap("SettingsClose");
        Assert.Null(game.Stage.Find("Settings(Clone)"));

        // A new run on the same folder reads the file back before the first frame.
        var settings = SettingsFile.Open(folder, new ListLog());
        // The device reports English, so Chinese after the start can only come from the saved
        // file.
        var again = TestScene.NewGame(device: new FixedDevice { Language = "English" });
        Sys.Settings = settings;
        again.Frames(3);

        Assert.Equal(70, GameSettings.MusicVolume.Value);
        Assert.Equal(0.7f, again.Stage.Mix.Music, 3);
        Assert.Equal(1, GMain.ChineseOrEnglish);
        Assert.Equal(50, GameSettings.AutoSpins.Value);
        // A leftover temporary file would mean that a write was not carried through to the real
        // name.
        Assert.False(File.Exists(SettingsPath + ".tmp"));
    }

    /// <summary>
    /// Four kinds of damage: JSON cut short, valid JSON that is not an object, a value of the wrong
    /// type, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ \"MusicVolume\": 40, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"MusicVolume\": \"loud\" }")]
    [InlineData("")]
    public void ADamagedFileIsSetAsideWithOneLogLineAndTheDefaultsAreUsed(string damaged)
    {
        File.WriteAllText(SettingsPath, damaged);
        var log = new ListLog();

        var settings = SettingsFile.Open(folder, log);
        Sys.Settings = settings;

        var line = Assert.Single(log.Lines);
        Assert.Contains("settings.json is damaged", line);
        Assert.Equal(damaged, File.ReadAllText(SettingsPath + ".damaged-1"));
        // The damaged file is moved away, not copied, which leaves the name free for the next
        // write.
        Assert.False(File.Exists(SettingsPath));
        Assert.Equal((100, 100, 0, 60, 0), (GameSettings.MusicVolume.Value, GameSettings.EffectsVolume.Value, GameSettings.MuteAll.Value, GameSettings.RealityCheckMinutes, GameSettings.AutoSpins.Value));

        // The next change writes a whole new file.
        GameSettings.MuteAll.Value = 1;
        // Setting the value is enough to write the file; no separate save call is needed.
        Assert.Equal(1, SettingsFile.TryRead(SettingsPath)!["MuteAll"]);
    }

    [Fact]
    public void ASettingsNameTakenByAFolderPlaysOnTheDefaultsWithOneLine()
    {
        // A folder under the file's own name can be neither read as settings nor replaced by a
        // written file.
        Directory.CreateDirectory(SettingsPath);
        var log = new ListLog();
        Sys.Settings = SettingsFile.Open(folder, log);

        GameSettings.MuteAll.Value = 1;

        // The log is counted after the change, so opening and the write that cannot succeed may
        // produce only one line between them. The changed value still holds for the running game.
        Assert.Single(log.Lines);
        Assert.Equal(1, GameSettings.MuteAll.Value);
        Assert.True(Directory.Exists(SettingsPath));
    }

    [Fact]
    public void AValueOutsideItsChoicesReadsAsTheDefault()
    {
        // 55 and 7 are numbers but not among the choices of their rows. Each falls back to its own
        // default, not to the nearest choice, while the valid 5000 beside them is kept.
        File.WriteAllText(SettingsPath, "{ \"MusicVolume\": 55, \"RealityCheckMinutes\": 7, \"AutoWinLimit\": 5000 }");
        Sys.Settings = SettingsFile.Open(folder, new ListLog());

        Assert.Equal(100, GameSettings.MusicVolume.Value);
        Assert.Equal(60, GameSettings.RealityCheckMinutes);
        Assert.Equal(5000, GameSettings.AutoWinLimit.Value);
    }

    [Fact]
    public void TheMusicButtonIsNotRememberedAndAnOldFilesMusicFlagIsIgnored()
    {
        var game = GameOnFile();
        game.Press("ButtonMusic");
        game.Frames(2);
        Assert.Equal(1, GMain.MusicOnOff);
        // Pressing the button need not create a file at all; if one exists, it must not hold the
        // flag. The existence check comes first so that TryRead is only called on a file that is
        // there.
        Assert.False(File.Exists(SettingsPath) && SettingsFile.TryRead(SettingsPath)!.ContainsKey("MusicOff"));

        // A file of an earlier build that remembered the button still loads, and the music starts on.
        File.WriteAllText(SettingsPath, "{ \"MusicOff\": 1, \"MusicVolume\": 40 }");
        var log = new ListLog();
        var fresh = TestScene.NewGame();
        Sys.Settings = SettingsFile.Open(folder, log);
        fresh.Frames(3);
        // An unknown name in the file does not count as damage, so nothing is logged.
        Assert.Empty(log.Lines);
        Assert.Equal((0, 40), (GMain.MusicOnOff, GameSettings.MusicVolume.Value));
        Assert.Equal(0.4f, fresh.Stage.Mix.Music, 3);
    }

    [Fact]
    public void TheLanguageScreensChoiceHoldsForThisRunOnly()
    {
        var game = FruitNine.Tests.Screens.Screens.New(askLanguage: true);
        Sys.Settings = SettingsFile.Open(folder, new ListLog());
        game.Run(2);
        game.Press("ButtonChinese");
        game.Run(2);
        Assert.Equal(1, GMain.ChineseOrEnglish);
        // The stored language stays 0, meaning that none was chosen, although the running game has
        // switched to 1.
        Assert.Equal(0, GameSettings.Language.Value);
        Assert.False(File.Exists(SettingsPath) && SettingsFile.TryRead(SettingsPath)!.ContainsKey("Language"));

        // The next run starts in the system's language again.
        Assert.Equal(2, GameSettings.StartLanguage(2));
    }

    [Fact]
    public void TheRealityCheckIntervalIsAPlainValueForTheRecords()
    {
        Sys.Settings = SettingsFile.Open(folder, new ListLog());
        Assert.Equal(60, GameSettings.RealityCheckMinutes);

        // Step moves by one choice, not by one minute: from 60 down to 30, and the file holds the
        // new value at once.
        GameSettings.RealityCheck.Step(-1);
        Assert.Equal(30, GameSettings.RealityCheckMinutes);
        Assert.Equal(30, SettingsFile.TryRead(SettingsPath)!["RealityCheckMinutes"]);
    }
}
