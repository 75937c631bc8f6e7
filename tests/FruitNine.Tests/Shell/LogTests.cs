using FruitNine.Desktop;
using FruitNine.Tests.Faults;
using Raylib_cs;
using Xunit;

namespace FruitNine.Tests.Shell;

/// <summary>The log file: where it lives, what heads it, how it is kept small, and what reaches the console.</summary>
public class LogTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("/srv/state", "/home/ann", "/srv/state/FruitNine")]
    [InlineData(null, "/home/ann", "/home/ann/.local/state/FruitNine")]
    [InlineData("", "/home/ann", "/home/ann/.local/state/FruitNine")]
    [InlineData("relative/state", "/home/ann", "/home/ann/.local/state/FruitNine")]
    public void TheLogFolderFollowsXdgStateHome(string? xdgStateHome, string home, string expected)
    {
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
        const long limit = 600;
        using (var log = ErrorLog.Open(dir.Path, console: false, maxBytes: limit))
        {
            for (var n = 1; n <= 200; n++)
            {
                log.Line($"line {n:D3} of the session");
            }
        }

        var current = dir.File(ErrorLog.FileName);
        var files = new[] { $"{current}.3", $"{current}.2", $"{current}.1", current };
        Assert.All(files, f => Assert.True(File.Exists(f), $"{Path.GetFileName(f)} is missing"));
        Assert.False(File.Exists($"{current}.{ErrorLog.KeptCopies + 1}"), "more copies than are kept");

        // Oldest to newest, each file starts with the version and goes on where the one before stopped.
        var numbers = new List<int>();
        foreach (var f in files)
        {
            var lines = File.ReadAllLines(f);
            Assert.Contains(GameVersion.Line, lines[0]);
            Assert.True(new FileInfo(f).Length < limit + 100, $"{Path.GetFileName(f)} has {new FileInfo(f).Length} bytes");
            numbers.AddRange(lines.Skip(1).Select(l => int.Parse(l.Split("line ")[1][..3])));
        }

        Assert.Equal(200, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [Fact]
    public void ALogLeftTooLongByTheLastSessionIsRotatedAtTheStart()
    {
        using var dir = new TempFolder();
        var current = dir.File(ErrorLog.FileName);
        File.WriteAllText(current, new string('x', 700) + "\nlast line of the old session\n");

        using (var log = ErrorLog.Open(dir.Path, console: false, maxBytes: 600))
        {
            log.Line("first line of the new session");
        }

        Assert.EndsWith("last line of the old session\n", File.ReadAllText($"{current}.1"));
        var lines = File.ReadAllLines(current);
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
        File.WriteAllText(dir.File("target"), "private");
        if (what == "a link")
        {
            File.CreateSymbolicLink(dir.File(ErrorLog.FileName), dir.File("target"));
        }
        else
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [dir.File(ErrorLog.FileName)])!;
            mkfifo.WaitForExit();
        }

        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        try
        {
            using var log = ErrorLog.Open(dir.Path, console: false);
            log.Line("still said");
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

        Assert.Equal("said here", error.ToString().Trim());
    }

    [Fact]
    public void ALogThatCannotBeWrittenGoesToTheConsoleAndTheGameGoesOn()
    {
        using var dir = new TempFolder();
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
        string[] args = ["--save-dir", save.Path, "--no-audio", "--no-ads", "--window", "100x178", "--frames", "2", .. verbose ? new[] { "--verbose" } : []];

        var result = GameProcess.Run(Patience, environment, args);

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
            Assert.Equal("", result.Error);
        }
    }

    [Fact]
    public void AGameThatCannotStartSaysWhyInTheLogToo()
    {
        using var state = new TempFolder();
        using var save = new TempFolder();
        using var held = SaveFolder.TryLock(save.Path);
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = state.Path };

        var result = GameProcess.Run(Patience, environment, "--save-dir", save.Path, "--no-audio");

        Assert.Equal(2, result.ExitCode);
        var log = File.ReadAllLines(Path.Combine(state.Path, "FruitNine", ErrorLog.FileName));
        Assert.Contains(log, l => l.Contains("error: Fruit Nine is already running", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void StartedFromTheMenuAGameThatCannotStartShowsWhyInAWindow()
    {
        using var state = new TempFolder();
        using var save = new TempFolder();
        using var held = SaveFolder.TryLock(save.Path);
        var shot = state.File("message.png");
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = state.Path };

        var result = GameProcess.Run(Patience, environment, "--save-dir", save.Path, "--no-audio", "--error-window", "--screenshot", shot);

        Assert.Contains("Fruit Nine is already running", Report.OneLineExit2(result));
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.True(Raylib.IsImageValid(image), "no picture of the message window");
            Assert.True(image.Width < 800 && image.Height < 400, $"a {image.Width} x {image.Height} window is not a small message");
            var colours = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            }

            Assert.True(colours.Count >= 4, $"only {colours.Count} colours: the message is not drawn");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
