/*
 * Checks what the command line accepts, prints and returns. Some tests go through RunMain, which
 * calls Program.Main inside the test process with the console redirected and hands back the exit
 * code and both texts. Others call PlayOptions.Parse directly and look at the values it read. A
 * mistake shows up as a UsageException from Parse, and from Main as exit code 2 with a single line
 * on the error stream.
 */
using FruitNine.Cli;
using Xunit;

namespace FruitNine.Tests.Shell;

public class CommandLineTests
{
    /// <summary>
    /// Each row pairs the arguments with text the error line must contain. Messages from simulate
    /// and bench begin with the command's name, those of play and replay do not. A word starting
    /// with two dashes is not taken as a value, so "--lang --fullscreen" lacks one, and a switch
    /// refuses even the empty value in "--fullscreen=".
    /// </summary>
    public static TheoryData<string[], string> BadOptions => new()
    {
        { ["--bogus"], "unknown option '--bogus'" },
        { ["play", "stray"], "unexpected argument 'stray'" },
        { ["--lang", "fr"], "--lang must be zh or en" },
        { ["--lang"], "--lang needs a value" },
        { ["--window", "450"], "--window needs WIDTHxHEIGHT" },
        { ["--window", "0x800"], "--window needs WIDTHxHEIGHT" },
        { ["--window", "-450x800"], "--window needs WIDTHxHEIGHT" },
        { ["--frames", "0"], "--frames needs a whole number from 1" },
        { ["--frames", "many"], "--frames needs a whole number from 1" },
        { ["--seed", "1.5"], "--seed needs a whole number" },
        { ["--screenshot", "shot.jpg"], "--screenshot needs a .png file name" },
        { ["--press", "ButtonStart"], "--press needs NAME@FRAME" },
        { ["--press", "ButtonStart@0"], "--press needs NAME@FRAME" },
        { ["--press", "@5"], "--press needs NAME@FRAME" },
        { ["--no-audio=yes"], "--no-audio takes no value" },
        { ["dance"], "unknown command 'dance'" },
        { ["--no-ads=1"], "--no-ads takes no value" },
        { ["--fullscreen="], "--fullscreen takes no value" },
        { ["--lang", "--fullscreen"], "--lang needs a value" },
        { ["--frames=0"], "--frames needs a whole number from 1" },
        { ["--bogus=3"], "unknown option '--bogus'" },
        { ["simulate", "--json=yes", "--spins", "1", "--bet", "1", "--lines", "1"], "simulate: --json takes no value" },
        { ["simulate", "--spins=0", "--bet=1", "--lines=1"], "simulate: --spins needs a whole number from 1 to 1000000000" },
        { ["simulate", "--spins=1", "--bet=1"], "simulate: --lines is required" },
        { ["bench", "--audio=1"], "bench: --audio takes no value" },
        { ["bench", "--seconds=0"], "bench: --seconds needs a whole number from 1 to 600" },
        { ["bench", "--seconds"], "bench: --seconds needs a value" },
        { ["bench", "stray"], "bench: unexpected argument 'stray'" },
        { ["replay"], "replay needs a replay file" },
        { ["replay", ""], "replay needs a replay file" },
        { ["replay", "x.fnreplay", "--speed=0"], "--speed needs a number from 0.1 to 100" },
        { ["replay", "x.fnreplay", "--headless=1"], "--headless takes no value" },
        { ["replay", "x.fnreplay", "--from", "0"], "--from needs a whole number from 1" },
        { ["replay", "x.fnreplay", "--game", "0"], "--game needs a whole number from 1" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void AMistakeGivesOneLineAndExitCode2(string[] args, string expected)
    {
        var (code, output, error) = RunMain(args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Dropping empty entries keeps the closing line break from counting as a second line.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        // .NET starts each stack trace line this way, so a mistake that surfaced as a raw
        // exception would be caught here.
        Assert.DoesNotContain("   at ", line);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("play", "--version")]
    public void VersionPrintsTheBuildsVersionAlone(params string[] args)
    {
        var (code, output, error) = RunMain(args);

        // Only the line ending is normalised, since it differs on Windows; the rest must match
        // exactly, so any extra output fails.
        Assert.Equal((0, $"Fruit Nine {FruitNine.Desktop.GameVersion.Number}\n", ""), (code, output.Replace("\r\n", "\n"), error));
    }

    [Fact]
    public void TheLogAndMessageSwitchesAreRead()
    {
        var o = PlayOptions.Parse(["--verbose", "--error-window"]);
        Assert.True(o.Verbose && o.ErrorWindow && !o.Version);
        Assert.True(PlayOptions.Parse(["-v"]).Verbose);
        Assert.False(PlayOptions.Parse([]).Verbose || PlayOptions.Parse([]).ErrorWindow);
        Assert.Contains("takes no value", Assert.Throws<UsageException>(() => PlayOptions.Parse(["--verbose=yes"])).Message);
    }

    [Fact]
    public void PlayOptionsAreRead()
    {
        // "Button@Odd@5" has two @ signs: the last one separates the frame, giving the name
        // "Button@Odd" and frame 5. The upper-case .PNG shows that the check of the file ending
        // ignores case.
        var o = PlayOptions.Parse(["--lang", "zh", "--window=800x600", "--seed", "-7", "--press", "ButtonWelcomeGo@320", "--press", "Button@Odd@5",
            "--screenshot", "out/shot.PNG", "--no-audio", "--select-language", "--fullscreen"]);

        Assert.Equal("ChineseSimplified", o.Language);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.WindowGiven);
        Assert.Equal(-7, o.Seed);
        Assert.Equal([new ScriptedPress("ButtonWelcomeGo", 320), new ScriptedPress("Button@Odd", 5)], o.Presses);
        Assert.Equal(Path.GetFullPath("out/shot.PNG"), o.Screenshot);
        // No --frames was passed: asking for a screenshot is enough to limit the run, whereas
        // without either option Frames stays null.
        Assert.Equal(PlayOptions.DefaultScreenshotFrames, o.Frames);
        Assert.True(o.NoAudio && o.SelectLanguage && o.Fullscreen);
        Assert.Equal("English", PlayOptions.Parse(["--lang", "en"]).Language);
    }

    [Theory]
    [InlineData("--seed", "-7")]
    [InlineData("--window", "800x600")]
    [InlineData("--lang", "zh")]
    [InlineData("--press", "ButtonBet@3")]
    [InlineData("--frames", "12")]
    public void AValueReadsTheSameAfterEqualsAsAfterASpace(string option, string value)
    {
        var spaced = PlayOptions.Parse([option, value]);
        var joined = PlayOptions.Parse([$"{option}={value}"]);

        Assert.Equal((spaced.Seed, spaced.Width, spaced.Height, spaced.Language, spaced.Frames), (joined.Seed, joined.Width, joined.Height, joined.Language, joined.Frames));
        // Presses is compared apart from the tuple so that xUnit matches it item by item; inside a
        // tuple the collection's own Equals would decide.
        Assert.Equal(spaced.Presses, joined.Presses);
    }

    [Fact]
    public void SimulateTakesValuesAfterEqualsAsPlayDoes()
    {
        // The same seed goes to both runs, so the two outputs can differ only if an option was
        // read differently.
        var (spacedCode, spaced, _) = RunMain(["simulate", "--spins", "300", "--bet", "2", "--lines", "8", "--seed", "-5", "--json"]);
        var (joinedCode, joined, _) = RunMain(["simulate", "--spins=300", "--bet=2", "--lines=8", "--seed=-5", "--json"]);

        Assert.Equal((0, 0), (spacedCode, joinedCode));
        Assert.Equal(spaced, joined);
        // Equal outputs alone would also pass if both runs ignored --spins, so the count is looked
        // up too. Spaces are removed to keep the check independent of the JSON layout.
        Assert.Contains("\"spins\":300", joined.Replace(" ", ""));
    }

    [Theory]
    [InlineData("bench --help")]
    [InlineData("bench --seed=4 --help")]
    [InlineData("simulate --spins=4 -h")]
    public void EveryCommandReadsHelpAmongOtherOptions(string args)
    {
        var (code, output, error) = RunMain(args.Split(' '));

        Assert.Equal(0, code);
        Assert.Equal("", error);
        // The first word of the arguments is the command, so "bench --seed=4 --help" must print
        // the usage of bench and not the general help.
        Assert.StartsWith("usage: fruitnine " + args.Split(' ')[0], output);
    }

    [Fact]
    public void TheDefaultsArePortrait450By800WithTheSystemLanguage()
    {
        var o = PlayOptions.Parse([]);

        // These values hold when nothing is given. WindowGiven stays false, which lets a caller
        // tell the default 450 by 800 from the same size asked for.
        Assert.Equal((450, 800), (o.Width, o.Height));
        Assert.False(o.WindowGiven);
        Assert.Null(o.Language);
        Assert.Null(o.Frames);
        Assert.Null(o.SaveDir);
        Assert.Empty(o.Presses);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("play --help")]
    [InlineData("help")]
    public void HelpListsTheOptionsAndTheKeys(string args)
    {
        var (code, output, error) = RunMain(args.Split(' '));

        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Contains("--screenshot FILE", output);
        Assert.Contains("--press NAME@FRAME", output);
        Assert.Contains("Space", output);
        Assert.Contains("F11, Alt+Enter", output);
    }

    /// <summary>
    /// Runs Program.Main with both console streams caught in memory. Console.Out and Console.Error
    /// belong to the whole process, so the finally block puts the old writers back even when Main
    /// throws; otherwise later output would go to disposed writers.
    /// </summary>
    private static (int Code, string Out, string Error) RunMain(string[] args)
    {
        var (oldOut, oldError) = (Console.Out, Console.Error);
        using var output = new StringWriter();
        using var error = new StringWriter();
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            var code = Program.Main(args);
            return (code, output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }
}
