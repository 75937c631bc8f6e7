using System.Diagnostics;
using System.Runtime.InteropServices;
using FruitNine.Desktop;
using FruitNine.Window;
using Xunit;

namespace FruitNine.Tests.Shell;

/// <summary>
/// The real window on a virtual display of its own, driven by synthetic X input: a click whose press
/// and release come a millisecond apart (as a touchpad tap sends them) counts like any other.
/// </summary>
public class QuickClickTests
{
    private const string Xvfb = "/usr/bin/Xvfb";

    /// <summary>BET sits at stage (64, 141): this pixel of the 450 x 800 window.</summary>
    private const int BetX = 50, BetY = 690;

    private const ulong Enter = 0xff0d, Space = 0x20, LeftAlt = 0xffe9;

    [Fact]
    public async Task FiveInstantClicksOnBetGiveABetOfFive()
    {
        using var session = GameSession.Start();
        if (session == null)
        {
            return;
        }

        // Go on the welcome screen once it has come forward, then the machine at betting.
        await Task.Delay(7000);
        for (var n = 0; n < 3; n++)
        {
            session.X.Key(Enter);
            await Task.Delay(1000);
        }

        await Task.Delay(2000);
        await session.ClickBet(5);
        session.X.Key(Space);

        var log = await session.CloseAndReadLog();
        Assert.Contains("saved Credit=995", log);
    }

    [Fact]
    public async Task AFastAltEnterTogglesFullscreenAndIsNotReadAsEnter()
    {
        using var session = GameSession.Start();
        if (session == null)
        {
            return;
        }

        // Alt and Enter down and up in one burst once Go has come forward: read as Enter, it would
        // press Go and the clicks below would set a bet of 5 on the machine.
        await Task.Delay(8000);
        session.X.Chord(LeftAlt, Enter);
        await Task.Delay(3000);
        await session.ClickBet(5);

        // Enter alone presses Go; then three clicks and start stake a bet of 3.
        session.X.Key(Enter);
        await Task.Delay(3000);
        await session.ClickBet(3);
        session.X.Key(Space);

        var log = await session.CloseAndReadLog();
        Assert.Contains("saved Credit=997", log);
        Assert.DoesNotContain("saved Credit=995", log);
    }

    /// <summary>
    /// A start that fails (a save folder under a file) shows its error window; an instant click on its
    /// OK closes it and the game ends. In English on Linux the desktop's box (SDL's), in Chinese the game's own.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public async Task AnInstantClickOnTheErrorWindowsOkClosesIt(string language)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(Xvfb) || !NativeLibrary.TryLoad("libXtst.so.6", out _))
        {
            return;
        }

        using var display = VirtualDisplay.Start(1024, 768);
        using var x = XInput.Open(display.Name);
        using var save = new TempFolder();
        File.WriteAllText(save.File("file"), "");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null };
        using var game = GameProcess.Start(environment, "--error-window", "--save-dir", save.File("file/FruitNine"), "--no-audio", "--lang", language);
        _ = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            var box = await x.WaitForWindow(TimeSpan.FromSeconds(30));
            Assert.True(box != null, "no error window opened");
            var (left, top, width, height) = box.Value;

            // OK: the desktop's box centres it at its foot; the game's own puts it at the bottom right.
            var (okX, okY) = language == "en" ? (left + (width / 2), top + height - 27) : (left + width - 20 - 48, top + height - 20 - 16);
            await Task.Delay(500);
            x.InstantClick(okX, okY);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "the error window stayed open after an instant click on OK");
            Assert.Equal(2, game.ExitCode);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>The game in a 450 x 800 window on a display of its own, its saves traced on standard error.</summary>
    private sealed class GameSession : IDisposable
    {
        private readonly VirtualDisplay display;
        private readonly TempFolder save = new();
        private readonly Process game;
        private readonly Task<string> error;

        private GameSession(VirtualDisplay display)
        {
            this.display = display;
            var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null, [FileStore.TraceVariable] = "1" };
            game = GameProcess.Start(environment, "--save-dir", save.Path, "--no-audio", "--no-ads", "--window", "450x800", "--lang", "en");
            error = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            X = XInput.Open(display.Name);
        }

        public XInput X { get; }

        /// <summary>A session, or null where there is no Xvfb or X test extension.</summary>
        public static GameSession? Start() =>
            OperatingSystem.IsLinux() && File.Exists(Xvfb) && NativeLibrary.TryLoad("libXtst.so.6", out _) ? new GameSession(VirtualDisplay.Start(450, 800)) : null;

        /// <summary>Instant clicks on BET, 0.4 s apart so that the button's cool-down is over each time.</summary>
        public async Task ClickBet(int times)
        {
            for (var n = 0; n < times; n++)
            {
                X.InstantClick(BetX, BetY);
                await Task.Delay(400);
            }
        }

        /// <summary>Closes the game as the desktop does (a terminate signal) and returns its log.</summary>
        public async Task<string> CloseAndReadLog()
        {
            await Task.Delay(1500);
            using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString()]))
            {
                await kill.WaitForExitAsync();
            }

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not close");
            return await error;
        }

        public void Dispose()
        {
            X.Dispose();
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }

            game.Dispose();
            save.Dispose();
            display.Dispose();
        }
    }

    /// <summary>An Xvfb server on a free display number, stopped afterwards.</summary>
    private sealed class VirtualDisplay : IDisposable
    {
        private readonly Process server;

        private VirtualDisplay(Process server, string name)
        {
            this.server = server;
            Name = name;
        }

        public string Name { get; }

        public static VirtualDisplay Start(int width, int height)
        {
            for (var n = 140; n < 200; n++)
            {
                if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    continue;
                }

                var info = new ProcessStartInfo(Xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
                {
                    info.ArgumentList.Add(a);
                }

                var server = OwnedProcess.Start(info);
                _ = server.StandardError.ReadToEndAsync();
                _ = server.StandardOutput.ReadToEndAsync();
                var started = Stopwatch.StartNew();
                while (!File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited && started.Elapsed < TimeSpan.FromSeconds(10))
                {
                    Thread.Sleep(50);
                }

                if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    return new VirtualDisplay(server, $":{n}");
                }

                server.Dispose();
            }

            throw new InvalidOperationException("no free display number for Xvfb");
        }

        public void Dispose()
        {
            // Asked to stop, the server removes its lock and socket files; killed, it would leave them.
            if (!server.HasExited)
            {
                using (var stop = Process.Start("kill", ["-TERM", server.Id.ToString()]))
                {
                    stop.WaitForExit();
                }

                if (!server.WaitForExit(TimeSpan.FromSeconds(10)))
                {
                    server.Kill();
                    server.WaitForExit();
                }
            }

            server.Dispose();
        }
    }

    /// <summary>Synthetic pointer and key events through the X test extension.</summary>
    internal sealed class XInput : IDisposable
    {
        private readonly nint display;

        private XInput(nint display) => this.display = display;

        public static XInput Open(string name)
        {
            var display = XOpenDisplay(name);
            return display != 0 ? new XInput(display) : throw new InvalidOperationException($"cannot open {name}");
        }

        /// <summary>The place and size of the first shown top-level window larger than a pixel, once there is one; null if none comes in time.</summary>
        public async Task<(int X, int Y, int Width, int Height)?> WaitForWindow(TimeSpan wait)
        {
            var started = Stopwatch.StartNew();
            while (started.Elapsed < wait)
            {
                if (FindWindow() is { } found)
                {
                    return found;
                }

                await Task.Delay(100);
            }

            return null;
        }

        private (int, int, int, int)? FindWindow()
        {
            if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0)
            {
                return null;
            }

            try
            {
                for (var n = 0; n < count; n++)
                {
                    var window = Marshal.ReadIntPtr(children, n * IntPtr.Size);
                    if (XGetWindowAttributes(display, window, out var a) != 0 && a.MapState == 2 && a.Width > 1 && a.Height > 1)
                    {
                        return (a.X, a.Y, a.Width, a.Height);
                    }
                }

                return null;
            }
            finally
            {
                if (children != 0)
                {
                    XFree(children);
                }
            }
        }

        public void InstantClick(int x, int y)
        {
            XTestFakeMotionEvent(display, -1, x, y, 0);
            XSync(display, 0);
            Thread.Sleep(50);
            XTestFakeButtonEvent(display, 1, 1, 0);
            XSync(display, 0);
            Thread.Sleep(1);
            XTestFakeButtonEvent(display, 1, 0, 0);
            XSync(display, 0);
        }

        /// <summary>The keys pressed in order and let go in reverse, all in one burst.</summary>
        public void Chord(params ulong[] keysyms)
        {
            var codes = keysyms.Select(k => XKeysymToKeycode(display, k)).ToList();
            codes.ForEach(c => XTestFakeKeyEvent(display, c, 1, 0));
            Enumerable.Reverse(codes).ToList().ForEach(c => XTestFakeKeyEvent(display, c, 0, 0));
            XSync(display, 0);
        }

        public void Key(ulong keysym)
        {
            var code = XKeysymToKeycode(display, keysym);
            XTestFakeKeyEvent(display, code, 1, 0);
            XSync(display, 0);
            Thread.Sleep(60);
            XTestFakeKeyEvent(display, code, 0, 0);
            XSync(display, 0);
        }

        public void Dispose() => XCloseDisplay(display);

        [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
        private static extern nint XOpenDisplay(string name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(nint display);

        [DllImport("libX11.so.6")]
        private static extern int XSync(nint display, int discard);

        [DllImport("libX11.so.6")]
        private static extern nint XDefaultRootWindow(nint display);

        [DllImport("libX11.so.6")]
        private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

        [DllImport("libX11.so.6")]
        private static extern int XGetWindowAttributes(nint display, nint window, out WindowAttributes attributes);

        [DllImport("libX11.so.6")]
        private static extern int XFree(nint data);

        /// <summary>Xlib's XWindowAttributes, as far as it is read here, padded to its full size.</summary>
        [StructLayout(LayoutKind.Sequential)]
        private struct WindowAttributes
        {
            public int X, Y, Width, Height, BorderWidth, Depth;
            public nint Visual, Root;
            public int Class, BitGravity, WinGravity, BackingStore;
            public nuint BackingPlanes, BackingPixel;
            public int SaveUnder;
            public nint Colormap;
            public int MapInstalled, MapState;
            public nint AllEventMasks, YourEventMask, DoNotPropagateMask;
            public int OverrideRedirect;
            public nint Screen;
        }

        [DllImport("libX11.so.6")]
        private static extern byte XKeysymToKeycode(nint display, ulong keysym);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
    }
}
