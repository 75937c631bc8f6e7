using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Tests.Shell;
using Xunit;

namespace FruitNine.Tests.Shipping;

/// <summary>
/// The game as a player installed it (CI installs the .deb and names its command in
/// FRUITNINE_INSTALLED): started from another folder, it draws the same machine as the build under
/// test and keeps its save and log in the player's own folders. Skipped where nothing is installed.
/// </summary>
public class InstalledGameTests
{
    public const string Variable = "FRUITNINE_INSTALLED";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private static readonly string[] ToTheMachine =
        ["--frames", "480", "--press", "ButtonWelcomeGo@310", "--press", "ButtonWelcomeGo@330", "--no-audio", "--no-ads", "--lang", "en", "--seed", "7"];

    [InstalledFact]
    public void TheInstalledGameDrawsTheMachineFromAnotherFolder()
    {
        var command = Environment.GetEnvironmentVariable(Variable)!;
        using var home = new TempFolder();
        using var elsewhere = new TempFolder();
        var installedShot = elsewhere.File("installed.png");

        var version = PackagingTests.Run(elsewhere.Path, command, "--version");
        Assert.Equal((0, GameVersion.Line), (version.Code, version.Out.Trim()));

        // A player's environment: their own home, no folders chosen by the tests.
        var player = new Dictionary<string, string?> { ["HOME"] = home.Path, ["XDG_STATE_HOME"] = null, ["XDG_DATA_HOME"] = null, ["XDG_CONFIG_HOME"] = null };
        var installed = PackagingTests.Run(elsewhere.Path, player, command, ["--screenshot", installedShot, .. ToTheMachine]);
        Assert.True(installed.Code == 0, $"the installed game failed: {installed.Out}");
        Assert.Equal("", installed.Out);

        // The save and the log are the player's, under the home folder, not beside the program.
        Assert.Equal(1000, FileStore.TryRead(Path.Combine(home.Path, ".local", "share", "FruitNine", FileStore.FileName))?["Credit"]);
        var log = File.ReadAllLines(Path.Combine(home.Path, ".local", "state", "FruitNine", ErrorLog.FileName));
        Assert.StartsWith(GameVersion.Line, log[0][24..]);

        using var save = new TempFolder();
        var builtShot = elsewhere.File("built.png");
        var built = GameProcess.Run(Patience, ["--screenshot", builtShot, "--save-dir", save.Path, .. ToTheMachine]);
        Assert.True(built.ExitCode == 0, built.Error);
        Assert.True(ShareOfDifferentPixels(installedShot, builtShot) < 0.005, "the installed game draws another picture than the build");

        // The menu entry and the icons are where the desktop looks for them.
        var share = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(command))!, "..", "share"));
        Assert.True(File.Exists(Path.Combine(share, "applications", $"{PackagingTests.AppId}.desktop")), "no desktop entry");
        Assert.True(File.Exists(Path.Combine(share, "metainfo", $"{PackagingTests.AppId}.metainfo.xml")), "no software-centre entry");
        Assert.All(new[] { 16, 24, 32, 48, 64, 128, 256, 512 }, size => Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", "fruitnine.png")), $"no {size} px icon"));
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "scalable", "apps", "fruitnine.svg")), "no scalable icon");
    }

    private static double ShareOfDifferentPixels(string a, string b)
    {
        var first = PngPicture.Read(a);
        var second = PngPicture.Read(b);
        Assert.True(first != null && second != null, "a screenshot is missing");
        Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
        var different = 0;
        for (var y = 0; y < first.Height; y++)
        {
            for (var x = 0; x < first.Width; x++)
            {
                var p = first[x, y];
                var q = second[x, y];
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24)
                {
                    different++;
                }
            }
        }

        return different / (double)(first.Width * first.Height);
    }
}
