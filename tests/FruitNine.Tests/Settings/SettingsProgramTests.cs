/*
 * Runs the real game as a separate process and judges it by its exit code, its error output and
 * the settings file it leaves. Play starts each run on a temporary save folder, and since that
 * folder is given explicitly, settings.json lies directly in it. Two runs that share one
 * TempFolder therefore stand for a restart.
 */
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Tests.Faults;
using FruitNine.Tests.Shell;
using Xunit;

namespace FruitNine.Tests.Settings;

/// <summary>The settings file through the real program: kept from one run to the next, a damaged one reported in one line.</summary>
public class SettingsProgramTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private static GameProcess.Result Play(TempFolder dir, params string[] more) =>
        GameProcess.Run(Timeout, ["--save-dir", dir.Path, "--no-audio", "--no-ads", "--lang", "en", .. more]);

    [DisplayFact]
    public void ASettingChangedInOneRunIsThereInTheNext()
    {
        using var dir = new TempFolder();
        // The presses must come in this order, welcome screen first, and all before frame 600. Two
        // steps down at 10 each take the music volume from 100 to 80.
        var first = Play(dir, "--frames", "600", "--press", "ButtonWelcomeGo@320", "--press", "ButtonSettings@500", "--press", "SettingDown0@530", "--press", "SettingDown0@560");
        Assert.Equal(0, first.ExitCode);
        Assert.Equal(80, SettingsFile.TryRead(dir.File(SettingsFile.FileName))!["MusicVolume"]);

        var second = Play(dir, "--frames", "30");
        Assert.Equal(0, second.ExitCode);
        // Nothing is pressed in the second run, so 80 also shows that starting does not put the
        // default back.
        Assert.Equal(80, SettingsFile.TryRead(dir.File(SettingsFile.FileName))!["MusicVolume"]);
        Assert.DoesNotContain("settings:", second.Error);
    }

    [DisplayFact]
    public void ADamagedSettingsFileStartsWithTheDefaultsAndOneLogLine()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsFile.FileName), "{ \"MusicVolume\": 30,");

        var run = Play(dir, "--frames", "30", "--verbose");

        Assert.Equal(0, run.ExitCode);
        var line = Assert.Single(Report.Lines(run.Error), l => l.StartsWith("settings:", StringComparison.Ordinal));
        Assert.Contains("damaged", line);
        // The broken text is kept unchanged under a new name, so the player's file is not lost.
        Assert.Equal("{ \"MusicVolume\": 30,", File.ReadAllText(dir.File(SettingsFile.FileName) + ".damaged-1"));
        // Stack trace lines in .NET begin with "   at ", so this rules out an exception dump
        // beside the one line.
        Assert.DoesNotContain(Report.Lines(run.Error), l => l.Contains("   at ", StringComparison.Ordinal));
    }
}
