/*
 * Runs the game as a separate process and judges it from outside, by its exit code, error output,
 * screenshot and save file. Some tests need a working display; others take the display away, or
 * put a mute one in its place, to check the one-line messages. Each test gives the game its own
 * temporary save folder, so runs share no state. The local listener made by SilentDisplay plays
 * the X server that never answers.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using FruitNine.Desktop;
using FruitNine.Window;
using Xunit;

namespace FruitNine.Tests.Shell;

/// <summary>The real program in a real window, under the current display.</summary>
public class WindowSmokeTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    [DisplayFact]
    public void TheWindowDrawsTheGame()
    {
        using var dir = new TempFolder();
        var shot = dir.File("shot.png");

        var result = GameProcess.Run(Patience, "--screenshot", shot, "--frames", "120", "--save-dir", dir.Path, "--no-audio");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        Assert.True(File.Exists(shot), "no screenshot");
        var image = PngPicture.Read(shot);
        Assert.True(image != null, "the screenshot is not a PNG");
        Assert.Equal((450, 800), (image.Width, image.Height));
        // Every second pixel in both directions is sampled, 225 x 400 = 90,000 in all. A window
        // filled with one colour would give a single entry here, far below the 500 that must be
        // passed.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var c = image[x, y];
                colours.Add((c.R, c.G, c.B));
            }
        }

        Assert.True(colours.Count > 500, $"only {colours.Count} colours: the picture is blank");

        // The game's start-up wrote its first save through the file store.
        Assert.Equal(1000, FileStore.TryRead(dir.File(FileStore.FileName))?["Credit"]);
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoInOneLine()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var dir = new TempFolder();
        // Null removes a variable, so the game finds neither an X nor a Wayland display even when
        // the tests run on a desktop.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var result = GameProcess.Run(Patience, noDisplay, "--save-dir", dir.Path, "--no-audio");

        Assert.Equal(1, result.ExitCode);
        var lines = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith("fruitnine: no display", StringComparison.Ordinal));
        // .NET starts each frame of a stack trace with "   at ", so a printed exception fails the
        // test even when the right line is there too.
        Assert.DoesNotContain(lines, l => l.Contains("   at "));
    }

    [Fact]
    public void ADisplayThatNeverAnswersGivesOneLineAfterTheTimeOut()
    {
        // The library is only probed for, and freed again at once: without it there is no X client
        // to wait for the silent display.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return;
        }

        NativeLibrary.Free(x11);

        // An X display on TCP port 6000 + n that takes the connection and then says nothing.
        using var silent = SilentDisplay();
        var number = ((IPEndPoint)silent.LocalEndpoint).Port - 6000;
        using var dir = new TempFolder();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = $"127.0.0.1:{number}", ["WAYLAND_DISPLAY"] = null };
        // The list keeps the accepted sockets referenced. A collected one would be closed, and the
        // game would then see a lost connection instead of silence.
        var accepted = new List<Socket>();
        // AcceptSocket blocks until a client comes. Stopping the listener makes it throw a
        // SocketException, which is how the loop and the thread end.
        var acceptor = new Thread(() =>
        {
            try
            {
                while (true)
                {
                    accepted.Add(silent.AcceptSocket());
                }
            }
            catch (SocketException)
            {
            }
        }) { IsBackground = true };
        acceptor.Start();
        var started = Stopwatch.StartNew();

        var result = GameProcess.Run(Patience, environment, "--save-dir", dir.Path, "--no-audio");

        // The order matters: Stop releases the blocked accept, Join waits for the thread to leave,
        // and only then does this thread touch the list the other one was filling.
        silent.Stop();
        acceptor.Join();
        accepted.ForEach(s => s.Dispose());
        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"fruitnine: the display 127.0.0.1:{number} does not answer (waited 5 s)", line);
        // At least one accepted connection shows that the game reached the listener, and did not
        // give up before trying.
        Assert.NotEmpty(accepted);
        // The limit covers the program's start and end on top of its 5 s wait, and is well under
        // Patience, so a slow finish fails here too.
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(60), $"took {started.Elapsed}");
    }

    /// <summary>
    /// Returns a listener that is already started, so its port cannot be taken between the choice
    /// and the use; the caller disposes it. A port that cannot be bound raises a SocketException
    /// and the next number is tried.
    /// </summary>
    private static TcpListener SilentDisplay()
    {
        for (var number = 50; number < 100; number++)
        {
            var listener = new TcpListener(IPAddress.Loopback, 6000 + number);
            try
            {
                listener.Start();
                return listener;
            }
            catch (SocketException)
            {
                listener.Dispose();
            }
        }

        throw new InvalidOperationException("no free X display port from 6050 to 6099");
    }

    [DisplayFact]
    public void AutoPlayHoldsOffTheScreensaverUntilItStops()
    {
        using var dir = new TempFolder();

        var result = GameProcess.Run(Patience, "--save-dir", dir.Path, "--no-audio", "--no-ads", "--lang", "en", "--verbose", "--frames", "1000",
            "--press", "ButtonWelcomeGo@330", "--press", "ButtonWelcomeGo@360", "--press", "ButtonWelcomeGo@390",
            "--press", "ButtonBetMax@820", "--press", "ButtonAuto@850");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        var lines = result.Error.Split('\n');
        // The first hold is compared with the last release. FindIndex and FindLastIndex give -1
        // when no line matches, so a missing hold or a missing release fails the check as well as
        // a wrong order.
        var held = Array.FindIndex(lines, l => l.Contains("screensaver: held off while auto play runs", StringComparison.Ordinal));
        var allowed = Array.FindLastIndex(lines, l => l.Contains("screensaver: allowed again", StringComparison.Ordinal));
        Assert.True(held >= 0 && allowed > held, result.Error);
    }

    [DisplayFact]
    public void ATerminateSignalClosesTheGameCleanly()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var dir = new TempFolder();
        using var game = GameProcess.Start("--save-dir", dir.Path, "--no-audio");
        // Both streams are read while the game runs, so it cannot stall on a full pipe. The error
        // text is kept for the failure message.
        var error = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        var save = dir.File(FileStore.FileName);
        var started = Stopwatch.StartNew();
        // The first save marks a started game. The loop also stops when the game exits early, so a
        // crash does not cost the whole of Patience.
        while (!File.Exists(save) && !game.HasExited && started.Elapsed < Patience)
        {
            Thread.Sleep(50);
        }

        Assert.True(File.Exists(save), "the game did not start");
        // The save is written during start-up; the pause lets the game move on from there before
        // the signal arrives.
        Thread.Sleep(300);
        // Process.Kill would send SIGKILL on Unix, which a program cannot handle, so the kill
        // command is used to send SIGTERM.
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString()]))
        {
            kill.WaitForExit();
        }

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not close on SIGTERM");
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {error.Result}");
        Assert.Equal(1000, FileStore.TryRead(save)?["Credit"]);
        // Taking the folder's lock again shows that the ended game no longer holds it.
        using var relock = SaveFolder.TryLock(dir.Path);
        Assert.NotNull(relock);
    }
}
