/*
 * Exercises ErrorLog in two ways: directly, on temporary folders, and through a started game
 * process whose XDG_STATE_HOME points at a temporary folder. The direct tests that expect console
 * output swap Console.Error, which the whole test process shares, for a StringWriter and put it
 * back in a finally. The window test holds the save folder's lock so that the game fails to start,
 * then walks the X11 window tree with FindWindow, picks the message box by title and size, and
 * ends the game with Close. The Xlib declarations at the end serve that test.
 */
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Tests.Faults;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit;

namespace FruitNine.Tests.Shell;

/// <summary>The log file: where it lives, what heads it, how it is kept small, and what reaches the console.</summary>
public class LogTests
{
    /// <summary>
    /// Bounds each wait separately, so the window test may spend up to 60 s looking for the box and
    /// as long again waiting for the exit.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Only an absolute XDG_STATE_HOME is used; unset, empty and relative values fall back to
    /// .local/state under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/srv/state", "/home/ann", "/srv/state/FruitNine")]
    [InlineData(null, "/home/ann", "/home/ann/.local/state/FruitNine")]
    [InlineData("", "/home/ann", "/home/ann/.local/state/FruitNine")]
    [InlineData("relative/state", "/home/ann", "/home/ann/.local/state/FruitNine")]
    public void TheLogFolderFollowsXdgStateHome(string? xdgStateHome, string home, string expected)
    {
        // The expected paths have Unix roots and separators, so on Windows the test passes without
        // checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Assert.Equal(expected, ErrorLog.StateFolder(xdgStateHome, home));
    }

    [Fact]
    public void ALongLogIsRotatedIntoAFewCopiesEachHeadedByTheVersion()
    {
        using var dir = new TempFolder();
        // Small enough to overflow several times: 200 messages of 23 characters make 4600 before
        // any prefix, while four files of under 700 bytes hold less than 2800, so the oldest lines
        // must be dropped.
        const long limit = 600;
        using (var log = ErrorLog.Open(dir.Path, console: false, maxBytes: limit))
        {
            for (var n = 1; n <= 200; n++)
            {
                // D3 pads the number to three digits, which the fixed three-character slice below
                // relies on.
                log.Line($"line {n:D3} of the session");
            }
        }

        var current = dir.File(ErrorLog.FileName);
        // Ordered oldest to newest, since a higher suffix means an older copy. The three suffixes
        // are written out here, so lowering ErrorLog.KeptCopies makes the existence check fail.
        var files = new[] { $"{current}.3", $"{current}.2", $"{current}.1", current };
        Assert.All(files, f => Assert.True(File.Exists(f), $"{Path.GetFileName(f)} is missing"));
        Assert.False(File.Exists($"{current}.{ErrorLog.KeptCopies + 1}"), "more copies than are kept");

        // Oldest to newest, each file starts with the version and goes on where the one before stopped.
        var numbers = new List<int>();
        foreach (var f in files)
        {
            var lines = File.ReadAllLines(f);
            Assert.Contains(GameVersion.Line, lines[0]);
            // The 100 bytes of slack let a file end a little over the limit without failing.
            Assert.True(new FileInfo(f).Length < limit + 100, $"{Path.GetFileName(f)} has {new FileInfo(f).Length} bytes");
            // Skips the version header, then takes the three digits after the first "line ",
            // whatever prefix the log put before it: "042 of the session" gives 42.
            numbers.AddRange(lines.Skip(1).Select(l => int.Parse(l.Split("line ")[1][..3])));
        }

        // The newest line must have survived. The first number is left open because it depends on
        // how much was dropped; from there on no line may be missing, repeated or out of order.
        Assert.Equal(200, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [Fact]
    public void ALogLeftTooLongByTheLastSessionIsRotatedAtTheStart()
    {
        using var dir = new TempFolder();
        var current = dir.File(ErrorLog.FileName);
        // Over 700 bytes, so the file is past the 600-byte limit before the new session writes
        // anything.
        File.WriteAllText(current, new string('x', 700) + "\nlast line of the old session\n");

        using (var log = ErrorLog.Open(dir.Path, console: false, maxBytes: 600))
        {
            log.Line("first line of the new session");
        }

        Assert.EndsWith("last line of the old session\n", File.ReadAllText($"{current}.1"));
        var lines = File.ReadAllLines(current);
        // Exactly the version header and the new line: nothing of the old session may remain in
        // the current file.
        Assert.Equal(2, lines.Length);
        Assert.Contains($"{GameVersion.Line} (", lines[0]);
        Assert.EndsWith(" first line of the new session", lines[1]);
    }

    /// <summary>
    /// A link planted where the log goes is never written through (its target stays as it was), and a
    /// pipe there is never waited on: the log goes to the console and the game goes on.
    /// </summary>
    [Theory]
    [InlineData("a link", "is a link")]
    [InlineData("a FIFO", "cannot write")]
    public void ALogFileThatIsALinkOrAPipeIsNotWritten(string what, string words)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var dir = new TempFolder();
        // Known content that would change if the log were written through the link.
        File.WriteAllText(dir.File("target"), "private");
        if (what == "a link")
        {
            File.CreateSymbolicLink(dir.File(ErrorLog.FileName), dir.File("target"));
        }
        else
        {
            // Opening a FIFO for writing normally blocks until a reader opens it, and none does
            // here, so a log that simply opened the path would hang this test.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [dir.File(ErrorLog.FileName)])!;
            mkfifo.WaitForExit();
        }

        var error = new StringWriter();
        var old = Console.Error;
        // Swapped before Open, so that the complaint about the file is caught along with the
        // logged line.
        Console.SetError(error);
        try
        {
            // Declared inside the try, so the log is disposed before the finally restores
            // Console.Error. With console false, text still reaches standard error because no file
            // can be used.
            using var log = ErrorLog.Open(dir.Path, console: false);
            log.Line("still said");
            // A null FilePath is how the log reports that it has no file.
            Assert.Null(log.FilePath);
        }
        finally
        {
            Console.SetError(old);
        }

        Assert.Equal("private", File.ReadAllText(dir.File("target")));
        Assert.Contains(words, error.ToString());
        Assert.Contains("still said", error.ToString());
    }

    /// <summary>Without a home folder (no log folder) the log is never put in a shared temporary folder: it goes to standard error only.</summary>
    [Fact]
    public void WithoutALogFolderTheLogGoesToStandardErrorOnly()
    {
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        try
        {
            using var log = ErrorLog.Open(null, console: false);
            log.Line("said here");
            Assert.Null(log.FilePath);
        }
        finally
        {
            Console.SetError(old);
        }

        // Equal rather than Contains: apart from surrounding white space the message stands alone,
        // with no header, prefix or warning.
        Assert.Equal("said here", error.ToString().Trim());
    }

    [Fact]
    public void ALogThatCannotBeWrittenGoesToTheConsoleAndTheGameGoesOn()
    {
        using var dir = new TempFolder();
        // A plain file where a parent folder is needed makes creating the log folder fail whatever
        // the user's permissions, even for root.
        File.WriteAllText(dir.File("not-a-folder"), "");
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        try
        {
            using var log = ErrorLog.Open(Path.Combine(dir.File("not-a-folder"), "FruitNine"), console: false);
            log.Line("still said");
            Assert.Null(log.FilePath);
        }
        finally
        {
            Console.SetError(old);
        }

        // Trimming also removes the carriage return of a Windows line end, so the whole-line match
        // on "still said" works there too.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.StartsWith("log: cannot write", lines[0]);
        Assert.Contains("still said", lines);
    }

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGameLogsToItsFileAndToTheConsoleOnlyWhenVerbose(bool verbose)
    {
        using var state = new TempFolder();
        using var save = new TempFolder();
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = state.Path };
        // The spread covers the whole conditional: it adds --verbose when verbose is true and no
        // argument otherwise.
        string[] args = ["--save-dir", save.Path, "--no-audio", "--no-ads", "--window", "100x178", "--frames", "2", .. verbose ? new[] { "--verbose" } : []];

        var result = GameProcess.Run(Patience, environment, args);

        // Assert.True is used for its message, which shows the game's standard error when the exit
        // code is wrong.
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        var log = File.ReadAllLines(Path.Combine(state.Path, "FruitNine", ErrorLog.FileName));
        Assert.Contains($"{GameVersion.Line} (", log[0]);
        Assert.Contains(log, l => l.EndsWith(" Begin Game!", StringComparison.Ordinal));
        if (verbose)
        {
            Assert.Contains("Begin Game!", Report.Lines(result.Error));
        }
        else
        {
            // Without --verbose standard error must be completely empty, so even a stray warning
            // fails the test.
            Assert.Equal("", result.Error);
        }
    }

    [Fact]
    public void AGameThatCannotStartSaysWhyInTheLogToo()
    {
        using var state = new TempFolder();
        using var save = new TempFolder();
        // Held by the test until the method ends, so the game finds its save folder locked for its
        // whole run and gives up with exit code 2.
        using var held = SaveFolder.TryLock(save.Path);
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = state.Path };

        var result = GameProcess.Run(Patience, environment, "--save-dir", save.Path, "--no-audio");

        Assert.Equal(2, result.ExitCode);
        var log = File.ReadAllLines(Path.Combine(state.Path, "FruitNine", ErrorLog.FileName));
        Assert.Contains(log, l => l.Contains("error: Fruit Nine is already running", StringComparison.Ordinal));
    }

    /// <summary>In English the desktop's own box; in Chinese, which X11's box cannot show, the game's own box drawn from its pictures.</summary>
    [DisplayTheory]
    [InlineData("en", "Fruit Nine")]
    [InlineData("zh", "水果九")]
    public void StartedFromTheMenuAGameThatCannotStartShowsWhyInAWindow(string language, string title)
    {
        // The search and the close request go through X11, so without a display the test returns
        // early and passes.
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        using var state = new TempFolder();
        using var save = new TempFolder();
        using var held = SaveFolder.TryLock(save.Path);
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = state.Path, ["WAYLAND_DISPLAY"] = null };
        using var game = GameProcess.Start(environment, "--save-dir", save.Path, "--no-audio", "--lang", language, "--error-window");
        // Both streams are drained from the start, as a full pipe would block the game before it
        // could show its box.
        var error = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();

        // The desktop's message box comes up with the game's title (beside the game's own window, hidden and
        // soon gone); closed as its close box does, the game ends.
        var display = XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY")!);
        // Zero means that no connection was made; the Xlib calls below need a valid display.
        Assert.NotEqual(0, display);
        try
        {
            var started = Stopwatch.StartNew();
            nuint box = 0;
            // Ends when the box is found, the game exits or the time runs out; the last two leave
            // box at 0 for the assertion below.
            while (box == 0 && !game.HasExited && started.Elapsed < Patience)
            {
                Thread.Sleep(100);
                // The size test is needed because the game's own window can carry the same title.
                box = FindWindow(display, XDefaultRootWindow(display), title, w => IsSmall(display, w));
            }

            Assert.True(box != 0, "no small message box came up");
            Close(display, box);
        }
        finally
        {
            XCloseDisplay(display);
        }

        Assert.True(game.WaitForExit(Patience), "the game did not end when its message box closed");
        game.WaitForExit();
        // error.Result waits until standard error is closed. Standard output was drained but not
        // kept, hence the empty string.
        Assert.Contains("Fruit Nine is already running", Report.OneLineExit2(new GameProcess.Result(game.ExitCode, "", error.Result)));
    }

    /// <summary>Asks a window to close as a window manager's close box does.</summary>
    private static unsafe void Close(nint display, nuint window)
    {
        // An XClientMessageEvent: type, serial, send_event, display, window, message_type, format, data.
        var e = stackalloc byte[192];
        // The offsets fit 64-bit Xlib, where longs and pointers take 8 bytes and the ints at 0 and
        // 48 are padded to 8. The 192 bytes are 24 longs, the full size of an XEvent. Fields not
        // set below, such as serial and the rest of data, stay zero.
        new Span<byte>(e, 192).Clear();
        *(int*)e = 33;
        *(nint*)(e + 24) = display;
        *(nuint*)(e + 32) = window;
        *(nuint*)(e + 40) = XInternAtom(display, "WM_PROTOCOLS", 0);
        *(int*)(e + 48) = 32;
        *(nuint*)(e + 56) = XInternAtom(display, "WM_DELETE_WINDOW", 0);
        // With an empty event mask the event goes to the client that created the window. Xlib
        // buffers requests, so XSync then sends it and waits until the server has handled it.
        XSendEvent(display, window, 0, 0, e);
        XSync(display, 0);
    }

    /// <summary>
    /// A zero status means the size could not be read, and the bounds are then not looked at. A 500
    /// x 150 window fits; a 450 x 800 one fails on its height.
    /// </summary>
    private static bool IsSmall(nint display, nuint window) =>
        XGetGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _) != 0 &&
        width is > 0 and < 1200 && height is > 0 and < 400;

    /// <summary>
    /// Searches depth first, the window itself before its children, and returns 0 when nothing
    /// fits. A window with the right title but the wrong size is passed over, though its children
    /// are still searched.
    /// </summary>
    private static nuint FindWindow(nint display, nuint window, string title, Func<nuint, bool> fits)
    {
        // The name as the window set it (the box sets it in UTF-8, which the older call does not read).
        if (XGetWMName(display, window, out var name) != 0 && name.Value != 0)
        {
            // Items gives the length in bytes, so no terminator is needed. The text is copied into
            // a managed string, which lets Xlib's buffer be freed at once.
            var text = Marshal.PtrToStringUTF8(name.Value, (int)name.Items);
            XFree(name.Value);
            if (text == title && fits(window))
            {
                return window;
            }
        }

        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                // The children are packed window ids of native size: on 64-bit, child 2 is at byte
                // 16. The first match ends the search.
                if (FindWindow(display, (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size), title, fits) is var found && found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            // Runs on the early return too, so each level of the recursion frees its own list; a
            // window without children has none.
            if (children != 0)
            {
                XFree(children);
            }
        }
    }

    /// <summary>
    /// Loaded at the first call, not with the class, so tests that return early or never use X11
    /// run without the library.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(nint display);

    /// <summary>
    /// Returns zero on failure. On success the caller owns the text in Value and must XFree it.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern int XGetWMName(nint display, nuint window, out TextProperty name);

    /// <summary>Xlib's XTextProperty: the text, its encoding, its format and its length.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct TextProperty
    {
        /// <summary>
        /// Field order and sizes must match the C struct, as Xlib writes straight into it.
        /// </summary>
        public nint Value;
        public nuint Encoding;
        public int Format;
        public nuint Items;
    }

    /// <summary>
    /// On success the caller must XFree a non-null children list.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XGetGeometry(nint display, nuint window, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    /// <summary>
    /// With onlyIfExists 0 a missing atom is created, so a valid name yields a usable id.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern unsafe int XSendEvent(nint display, nuint window, int propagate, long mask, byte* e);

    /// <summary>
    /// With discard 0 events already queued are kept.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);
}
