/*
 * Checks two habits of the desktop device: it reads the machine identifier lazily and once, and it
 * lets one replay window show at a time. Both tests pass in their own delegates, so they can count
 * the reads and see how a replay is started without opening a real window.
 */
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game.Platform.Headless;
using Xunit;

namespace FruitNine.Tests.Shell;

public class DesktopDeviceTests
{
    [Fact]
    public void TheMachineIdentifierIsReadOnlyWhenAskedForAndThenOnce()
    {
        var reads = 0;
        // Counts its calls, so a read during construction or a second read after the first would
        // show in the total.
        var device = new DesktopDevice("English", 450, 800, new ListLog(), () =>
        {
            reads++;
            return "4c4c4544";
        });

        Assert.Equal(0, reads);
        Assert.Equal("4c4c4544", device.MachineId);
        Assert.Equal("4c4c4544", device.MachineId);
        Assert.Equal(1, reads);
    }

    /// <summary>
    /// REPLAY from the records opens one replay window at a time: more presses while it shows start
    /// nothing, and once it is closed the next press opens another, of the game asked for.
    /// </summary>
    [Fact]
    public void OneReplayWindowAtATime()
    {
        // The test relies on the sleep command, which Windows does not have.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var dir = new TempFolder();
        const string session = "session-20261223-200000.fnreplay";
        File.WriteAllText(dir.File(session), "");
        var started = new List<System.Diagnostics.ProcessStartInfo>();
        var windows = new List<System.Diagnostics.Process>();
        var log = new ListLog();
        var device = new DesktopDevice("English", 450, 800, log)
        {
            Recording = (dir.Path, session),
            StartProgram = info =>
            {
                started.Add(info);
                // A real process stands for the replay window: it lives until killed, so the
                // device can tell a showing window from a closed one.
                var window = OwnedProcess.Start(new System.Diagnostics.ProcessStartInfo("sleep", ["30"]) { UseShellExecute = false });
                windows.Add(window);
                return window;
            },
        };
        try
        {
            Assert.True(device.Replay(session, 1200));
            Assert.False(device.Replay(session, 1200));
            Assert.False(device.Replay(session, 3400));
            Assert.Single(started);
            // Both refusals are logged, the repeat of game 1200 and the request for game 3400.
            Assert.Equal(2, log.Lines.Count(l => l.Contains("one is already showing", StringComparison.Ordinal)));

            windows[0].Kill();
            // Kill only asks for the end; without the wait the next Replay could still find the
            // process alive.
            windows[0].WaitForExit();
            Assert.True(device.Replay(session, 3400));

            Assert.Equal(2, started.Count);
            Assert.Equal(["replay", dir.File(session), "--game", "1200"], started[0].ArgumentList.TakeLast(4));
            Assert.Equal(["replay", dir.File(session), "--game", "3400"], started[1].ArgumentList.TakeLast(4));
        }
        finally
        {
            foreach (var window in windows)
            {
                window.Dispose();
            }
        }
    }
}
