using System.Globalization;
using FruitNine.Desktop;
using FruitNine.Window;

namespace FruitNine.Cli;

/// <summary>A scripted press of a button object at a game frame (frames count from 1).</summary>
public readonly record struct ScriptedPress(string Button, long Frame);

/// <summary>The options of the play verb.</summary>
public sealed class PlayOptions
{
    public const int DefaultWidth = 450;
    public const int DefaultHeight = 800;
    /// <summary>
    /// Applies only when --screenshot comes without --frames; with neither option Frames stays null
    /// and the game plays on.
    /// </summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>The device language name given by --lang, or null for the system's.</summary>
    public string? Language { get; private set; }

    public bool SelectLanguage { get; private set; }

    public bool Fullscreen { get; private set; }

    /// <summary>
    /// Set together with Height from one --window value, and then within 100 to 16384.
    /// </summary>
    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    /// <summary>True when --window gave the size; otherwise the window may shrink to fit a small monitor.</summary>
    public bool WindowGiven { get; private set; }

    public string? SaveDir { get; private set; }

    /// <summary>The assets folder given by --assets, or null to find the game's own.</summary>
    public string? AssetsDir { get; private set; }

    /// <summary>
    /// Null means --seed was absent, which no number could say without giving up that number as a
    /// seed.
    /// </summary>
    public int? Seed { get; private set; }

    /// <summary>
    /// A full path ending in .png in any letter case, or null. Once Parse has returned, a path here
    /// means Frames has a value too.
    /// </summary>
    public string? Screenshot { get; private set; }

    /// <summary>Game frames to run before quitting (and taking the screenshot), or null to play on.</summary>
    public long? Frames { get; private set; }

    /// <summary>
    /// Kept in the order of the command line, not sorted by frame; a press given twice is in the
    /// list twice.
    /// </summary>
    public List<ScriptedPress> Presses { get; } = [];

    public bool NoAudio { get; private set; }

    /// <summary>Play without the house adverts (for screenshots and quiet sessions).</summary>
    public bool NoAds { get; private set; }

    /// <summary>
    /// Parse only records this and neither prints nor exits, so acting on it is the caller's part.
    /// </summary>
    public bool Help { get; private set; }

    public bool Version { get; private set; }

    /// <summary>The log on standard error as well as in its file.</summary>
    public bool Verbose { get; private set; }

    /// <summary>A problem that stops the game is shown in a small window too (for a start from the desktop's menu).</summary>
    public bool ErrorWindow { get; private set; }

    /// <summary>Draw every frame whole (to compare with drawing only what changed).</summary>
    public bool FullRedraw { get; private set; }

    /// <summary>File for a hash of every drawn frame's pixels, or null.</summary>
    public string? FrameHashes { get; private set; }

    public static PlayOptions Parse(IReadOnlyList<string> args)
    {
        var o = new PlayOptions();
        // The handlers write straight into o, so when one throws, the half-filled object is not
        // returned. --lang is matched exactly: 'en' becomes English, but 'EN' is refused. Paths
        // are made full here, so a later change of the current folder does not move them.
        new OptionParser()
            .Switch("--help|-h", () => o.Help = true)
            .Value("--lang", v => o.Language = v switch
            {
                "zh" => "ChineseSimplified",
                "en" => "English",
                _ => throw new UsageException($"--lang must be zh or en, not '{v}'"),
            })
            .Switch("--select-language", () => o.SelectLanguage = true)
            .Switch("--fullscreen", () => o.Fullscreen = true)
            .Value("--window", v =>
            {
                (o.Width, o.Height) = ParseSize(v);
                // Reached only when ParseSize accepted the text, and set even for 450x800, so
                // asking for the default size still differs from not asking.
                o.WindowGiven = true;
            })
            .Value("--save-dir", v => o.SaveDir = Folder("--save-dir", v))
            .Value("--assets", v => o.AssetsDir = Folder("--assets", v))
            .Value("--seed", v => o.Seed = OptionParser.Int("--seed", v))
            .Value("--screenshot", v => o.Screenshot = v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                ? Path.GetFullPath(v)
                : throw new UsageException($"--screenshot needs a .png file name, not '{v}'"))
            .Value("--frames", v => o.Frames = OptionParser.Int("--frames", v, 1))
            .Value("--press", v => o.Presses.Add(ParsePress(v)))
            .Switch("--no-audio", () => o.NoAudio = true)
            .Switch("--no-ads", () => o.NoAds = true)
            .Switch("--verbose|-v", () => o.Verbose = true)
            .Switch("--error-window", () => o.ErrorWindow = true)
            .Switch("--version", () => o.Version = true)
            .Switch("--full-redraw", () => o.FullRedraw = true)
            .Value("--frame-hashes", v => o.FrameHashes = v.Length > 0 ? Path.GetFullPath(v) : throw new UsageException("--frame-hashes needs a file name"))
            .Parse(args);

        // Waits until all arguments are parsed so that the order of options does not matter:
        // --screenshot a.png alone gives 60 frames, while --frames 5 before or after it stays 5.
        if (o.Screenshot != null && o.Frames == null)
        {
            o.Frames = DefaultScreenshotFrames;
        }

        return o;
    }

    public static IEnumerable<string> HelpLines()
    {
        yield return "usage: fruitnine [play] [options]";
        yield return "";
        yield return "Plays Fruit Nine in a window.";
        yield return "";
        yield return "options:";
        yield return "  --lang zh|en          play in Chinese or English (default: the system language)";
        yield return "  --select-language     open the language screen first";
        yield return "  --fullscreen          start in borderless fullscreen";
        yield return $"  --window WxH          window size in pixels (default {DefaultWidth}x{DefaultHeight}); the picture keeps this shape";
        yield return $"  --save-dir DIR        where the save lives, the settings beside it (default {SaveFolder.Default() ?? "none: no home folder"})";
        yield return "  --assets DIR          play with the images, sounds and scene in DIR (default: the game's own)";
        yield return "  --seed N              seeded random source, for testing";
        yield return $"  --screenshot FILE     save a PNG of the window after --frames game frames (default {DefaultScreenshotFrames}) and quit";
        yield return "  --frames N            run exactly N game frames, one per drawn frame, then quit";
        yield return "  --press NAME@FRAME    press the button object NAME at game frame FRAME (repeatable)";
        yield return "  --no-audio            no sound";
        yield return "  --no-ads              no house adverts";
        yield return $"  --verbose             the log on the console too ({(ErrorLog.DefaultFolder() is { } logs ? $"it is always written to {Path.Combine(logs, ErrorLog.FileName)}" : "without a home folder it is shown only there")})";
        yield return "  --error-window        show a problem that stops the game in a small window (the desktop's menu starts the game so)";
        yield return "  --version             the game's version";
        yield return "  --full-redraw         draw every frame whole, not only what changed (for comparing pictures)";
        yield return "  --frame-hashes FILE   write a hash of every drawn frame's pixels to FILE, one line a frame";
        yield return "  --help                this text";
        yield return "";
        yield return "keys:";
        foreach (var line in KeyShortcuts.HelpLines())
        {
            yield return line;
        }

        yield return "";
        yield return "gamepad:";
        foreach (var line in GamepadShortcuts.HelpLines())
        {
            yield return line;
        }
    }

    /// <summary>The smallest and largest window side in pixels.</summary>
    public const int MinWindowSide = 100;

    public const int MaxWindowSide = 16384;

    /// <summary>A window size the game opens: each side from <see cref="MinWindowSide"/> to <see cref="MaxWindowSide"/>.</summary>
    public static bool IsWindowSize(int width, int height) =>
        width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide;

    private static (int Width, int Height) ParseSize(string value)
    {
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            IsWindowSize(w, h))
        {
            return (w, h);
        }

        throw new UsageException($"--window needs WIDTHxHEIGHT in pixels, {MinWindowSide} to {MaxWindowSide} each, not '{value}'");
    }

    /// <summary>
    /// The length is tested first because Path.GetFullPath throws an ArgumentException on an empty
    /// string, where callers expect a UsageException. Whether the folder exists is not checked
    /// here.
    /// </summary>
    private static string Folder(string option, string value) =>
        value.Length > 0 ? Path.GetFullPath(value) : throw new UsageException($"{option} needs a folder");

    private static ScriptedPress ParsePress(string value)
    {
        // The last '@' divides name from frame, so a name may hold one itself: a@b@12 means button
        // a@b at frame 12.
        var at = value.LastIndexOf('@');
        // An index above 0 rules out both a missing '@' (-1) and an empty name (0). A frame of 0,
        // or one too large for long, falls through to the usage error.
        if (at > 0 && long.TryParse(value[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame >= 1)
        {
            return new ScriptedPress(value[..at], frame);
        }

        throw new UsageException($"--press needs NAME@FRAME with a frame from 1, not '{value}'");
    }
}
