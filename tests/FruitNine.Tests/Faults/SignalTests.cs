using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Tests.Shell;
using Xunit;

namespace FruitNine.Tests.Faults;

/// <summary>
/// The real game ended from outside: by any signal that would end it, or by losing its display (the
/// X server gone, or its window destroyed by another client). Each goes through the close-time save.
/// </summary>
public class SignalTests
{
    private const string SavedPrefix = "saved Credit=";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly Dictionary<string, string?> Trace = new() { [FileStore.TraceVariable] = "1" };

    /// <summary>The signals beyond SIGINT, SIGTERM and SIGHUP (tested with the window) that end a process by default.</summary>
    public static TheoryData<int> Signals()
    {
        var data = new TheoryData<int>();
        // Only positive numbers can go to kill as they are. PosixSignal.SIGQUIT is -3 in .NET, so
        // the filter would drop it; the 3 added below stands for it on Linux.
        foreach (var s in CloseGuard.FatalSignals().Select(s => (int)s).Where(s => s > 0))
        {
            data.Add(s);
        }

        // The usual ones by their numbers on this system (the enum names are negative stand-ins).
        data.Add(3);
        return data;
    }

    [DisplayTheory]
    [MemberData(nameof(Signals))]
    public void EveryFatalSignalClosesWithASave(int signal)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var dir = new TempFolder();
        var lines = new List<string>();
        using var game = Start(dir, lines, Environment.GetEnvironmentVariable("DISPLAY"));
        var before = WaitForPlay(game, lines);

        Assert.Equal(0, kill(game.Id, signal));

        Assert.True(game.WaitForExit(Patience), $"signal {signal}: the game did not end");
        // The wait with a limit can return before the last output lines have been delivered; this
        // one also waits for the end of the redirected streams, so the count below misses no save.
        game.WaitForExit();
        // For a process that a signal kills outright .NET reports 128 plus the signal's number,
        // 131 for signal 3, so 0 shows that the game closed by itself.
        Assert.True(game.ExitCode == 0, $"signal {signal}: exit code {game.ExitCode}\n{string.Join('\n', Snapshot(lines))}");
        Assert.True(Saves(lines) > before, $"signal {signal}: no save on the way out");
        // The lock can only be taken again if the ended game has let go of it.
        using var relock = SaveFolder.TryLock(dir.Path);
        Assert.NotNull(relock);
    }

    /// <summary>
    /// A session killed outright (as a native crash ends it, with no line of its own) is named by
    /// the next start's log; a session that closed cleanly is not.
    /// </summary>
    [DisplayFact]
    public void ASessionKilledOutrightIsNamedInTheNextStartsLog()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var dir = new TempFolder();
        var lines = new List<string>();
        int killed;
        using (var game = Start(dir, lines, Environment.GetEnvironmentVariable("DISPLAY")))
        {
            WaitForPlay(game, lines);
            killed = game.Id;
            Assert.Equal(0, kill(game.Id, 9));
            Assert.True(game.WaitForExit(Patience), "the game did not end");
        }

        string[] run = ["--save-dir", dir.Path, "--no-audio", "--no-ads", "--window", "100x178", "--frames", "30"];
        var next = GameProcess.Run(Patience, Trace, run);
        Assert.True(next.ExitCode == 0, next.Error);
        var line = Assert.Single(next.Error.Split('\n'), l => l.Contains("ended without closing", StringComparison.Ordinal));
        Assert.Contains($"process {killed},", line);

        var after = GameProcess.Run(Patience, Trace, run);
        Assert.True(after.ExitCode == 0, after.Error);
        Assert.DoesNotContain("ended without closing", after.Error, StringComparison.Ordinal);
    }

    /// <summary>The X server killed under the game, or the game's window destroyed by another client of the display.</summary>
    [DisplayTheory]
    [InlineData("server gone", "display: the connection to the X server was lost")]
    [InlineData("window destroyed", "display: X error")]
    public void ALostDisplayClosesWithASave(string how, string line)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var dir = new TempFolder();
        using var server = OwnServer(out var display);
        var lines = new List<string>();
        using var game = Start(dir, lines, display);
        var before = WaitForPlay(game, lines);

        if (how == "server gone")
        {
            server.Kill();
        }
        else
        {
            DestroyWindow(display, "Fruit Nine");
        }

        Assert.True(game.WaitForExit(Patience), $"{how}: the game did not end");
        game.WaitForExit();
        var all = Snapshot(lines);
        Assert.True(game.ExitCode == 1, $"exit code {game.ExitCode}:\n{string.Join('\n', all)}");
        var lost = Array.FindIndex(all, l => l.StartsWith(line, StringComparison.Ordinal));
        Assert.True(lost >= 0, string.Join('\n', all));
        Assert.Contains(all[lost..], l => l.StartsWith(SavedPrefix, StringComparison.Ordinal));
        Assert.True(Saves(lines) > before);
        if (!server.HasExited)
        {
            server.Kill();
        }
    }

    internal static Process Start(TempFolder dir, List<string> lines, string? display)
    {
        var env = new Dictionary<string, string?>(Trace) { ["DISPLAY"] = display };
        var game = GameProcess.Start(env, "--save-dir", dir.Path, "--no-audio", "--no-ads", "--window", "100x178");
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (lines)
                {
                    lines.Add(e.Data);
                }
            }
        };
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        return game;
    }

    /// <summary>Waits until the start-up is over and play runs; the number of saves so far.</summary>
    internal static int WaitForPlay(Process game, List<string> lines)
    {
        var started = Stopwatch.StartNew();
        while (!Snapshot(lines).Contains("Begin Game!"))
        {
            Assert.True(!game.HasExited && started.Elapsed < Patience, $"the game did not start:\n{string.Join('\n', Snapshot(lines))}");
            Thread.Sleep(50);
        }

        Thread.Sleep(500);
        return Saves(lines);
    }

    internal static int Saves(List<string> lines) => Snapshot(lines).Count(l => l.StartsWith(SavedPrefix, StringComparison.Ordinal));

    internal static string[] Snapshot(List<string> lines)
    {
        lock (lines)
        {
            return [.. lines];
        }
    }

    /// <summary>A virtual X server of the test's own on a free display number.</summary>
    internal static Process OwnServer(out string display)
    {
        // One server starts at a time, so that two tests never take the same free number.
        lock (ServerLock)
        {
            return StartServer(out display);
        }
    }

    private static readonly object ServerLock = new();

    private static Process StartServer(out string display)
    {
        for (var n = 200 + Random.Shared.Next(300); ; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var server = OwnedProcess.Start(new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", "640x960x24", "-nolisten", "tcp"]) { RedirectStandardError = true, RedirectStandardOutput = true });
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var started = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited && started.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(50);
            }

            if (server.HasExited)
            {
                server.Dispose();
                continue;
            }

            display = $":{n}";
            return server;
        }
    }

    /// <summary>Destroys a top-level window by its title, as another client of the display may.</summary>
    internal static unsafe void DestroyWindow(string display, string title)
    {
        // An X error (the window already gone) must not end the test's own process, as Xlib's default handler would.
        XSetErrorHandler(&IgnoreError);
        var d = XOpenDisplay(display);
        Assert.NotEqual(0, d);
        try
        {
            var window = Find(d, XDefaultRootWindow(d), title);
            Assert.True(window != 0, $"no window '{title}' on {display}");
            XDestroyWindow(d, window);
            XSync(d, 0);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    /// <summary>
    /// Searches depth first, the window itself before its children, since a window manager may put
    /// the titled window inside a frame of its own. Returns 0 if no window has the title.
    /// </summary>
    private static nuint Find(nint d, nuint window, string title)
    {
        if (XFetchName(d, window, out var name) != 0 && name != 0)
        {
            var text = Marshal.PtrToStringUTF8(name);
            // The name is memory of Xlib's, and the managed copy has been made by now.
            XFree(name);
            if (text == title)
            {
                return window;
            }
        }

        if (XQueryTree(d, window, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                // Window ids are C unsigned longs, as wide as a pointer on Linux: on 64 bits, the
                // child at index 2 starts at byte 16.
                var child = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (Find(d, child, title) is var found && found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            if (children != 0)
            {
                XFree(children);
            }
        }
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int IgnoreError(nint display, nint error) => 0;

    [DllImport("libX11.so.6")]
    private static extern unsafe nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    /// <summary>
    /// Sends a signal by its number, which Process.Kill cannot do; 0 means it was sent.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XFetchName(nint display, nuint window, out nint name);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyWindow(nint display, nuint window);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);
}
