/*
 * Starts a private weston compositor, runs the game against it with no X display to fall back on,
 * and checks the exit code, the logged window kind and the screenshot. The temporary runtime
 * folder ties the two processes together: weston makes its socket there and the game looks for it
 * there. The compositor has to be up before the game starts, and it is ended in the finally block
 * whatever the outcome.
 */
using System.Diagnostics;
using Xunit;

namespace FruitNine.Tests.Shell;

/// <summary>
/// Under a Wayland session the game's window is a Wayland one: weston's headless compositor stands
/// in for the desktop (where weston is not installed the test has nothing to run on and passes).
/// </summary>
public class WaylandTests
{
    private const string Weston = "/usr/bin/weston";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    [Fact]
    public void WithOnlyAWaylandDisplayTheGameDrawsInAWaylandWindow()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(Weston))
        {
            return;
        }

        using var runtime = new TempFolder();
        using var dir = new TempFolder();
        // The XDG rules want the runtime folder open to its owner alone, which is mode 0700.
        File.SetUnixFileMode(runtime.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var socket = "fruitnine-" + Guid.NewGuid().ToString("N")[..8];
        var info = new ProcessStartInfo(Weston, ["--backend=headless-backend.so", $"--socket={socket}", "--idle-time=0"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        info.Environment["XDG_RUNTIME_DIR"] = runtime.Path;
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment.Remove("DISPLAY");
        using var compositor = OwnedProcess.Start(info);
        // Both pipes are drained, since a full one would block weston at its next write.
        compositor.BeginErrorReadLine();
        compositor.BeginOutputReadLine();
        try
        {
            // The socket file is the sign that weston is ready. The wait also ends when weston
            // exits or 20 s pass, which leaves the assertion below to report the failure.
            var started = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(runtime.Path, socket)) && !compositor.HasExited && started.Elapsed < TimeSpan.FromSeconds(20))
            {
                Thread.Sleep(50);
            }

            Assert.True(File.Exists(Path.Combine(runtime.Path, socket)), "weston did not start");
            var shot = dir.File("shot.png");
            var environment = new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = runtime.Path, ["WAYLAND_DISPLAY"] = socket, ["DISPLAY"] = null };

            var result = GameProcess.Run(Patience, environment, "--save-dir", dir.Path, "--no-audio", "--no-ads", "--frames", "60", "--verbose", "--screenshot", shot);

            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
            Assert.Contains("window: wayland,", result.Error);
            var picture = PngPicture.Read(shot);
            Assert.True(picture != null && picture.Width > 100, "no picture of the window");
        }
        finally
        {
            if (!compositor.HasExited)
            {
                compositor.Kill();
            }

            // Waiting here keeps the compositor from still using its runtime folder when the
            // folder is disposed.
            compositor.WaitForExit();
        }
    }
}
