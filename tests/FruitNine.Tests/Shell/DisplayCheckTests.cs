using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Tests.Faults;
using Xunit;

namespace FruitNine.Tests.Shell;

/// <summary>
/// The display check before the window: it opens and closes a connection of its own, and an X server
/// that has just lost its last client resets and refuses connections for a moment, which the
/// window's start rides out.
/// </summary>
public class DisplayCheckTests
{
    [DisplayFact]
    public void TheWindowOpensOnAServerThatResetsAfterTheCheck()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var server = SignalTests.OwnServer(out var display);
        using var dir = new TempFolder();
        try
        {
            var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
            for (var run = 0; run < 3; run++)
            {
                var result = GameProcess.Run(TimeSpan.FromSeconds(60), environment, "--save-dir", dir.Path, "--no-audio", "--no-ads", "--window", "100x178", "--frames", "5");
                Assert.True(result.ExitCode == 0, $"run {run}: exit code {result.ExitCode}: {result.Error}");
            }
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    [DisplayFact]
    public void ADisplayThatCannotBeReachedIsTold()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.Equal("cannot reach the display :7391", DisplayCheck.Problem(":7391", null, DisplayCheck.DefaultTimeout));
        Assert.Equal("no display to open the window on (DISPLAY is not set)", DisplayCheck.Problem(null, null, DisplayCheck.DefaultTimeout));
        Assert.Null(DisplayCheck.Problem(null, "wayland-0", DisplayCheck.DefaultTimeout));
    }
}
