using System.Globalization;
using FruitNine.Desktop;

namespace FruitNine.Cli;

/// <summary>A mistake on the command line: one line for the user, exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>A scripted press of a button object at a game frame (frames count from 1).</summary>
public readonly record struct ScriptedPress(string Button, long Frame);

/// <summary>The options of the play verb.</summary>
public sealed class PlayOptions
{
    public const int DefaultWidth = 450;
    public const int DefaultHeight = 800;
    public const int DefaultScreenshotFrames = 60;

    /// <summary>The device language name given by --lang, or null for the system's.</summary>
    public string? Language { get; private set; }

    public bool SelectLanguage { get; private set; }

    public bool Fullscreen { get; private set; }

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    /// <summary>True when --window gave the size; otherwise the window may shrink to fit a small monitor.</summary>
    public bool WindowGiven { get; private set; }

    public string? SaveDir { get; private set; }

    /// <summary>The assets folder given by --assets, or null to find the game's own.</summary>
    public string? AssetsDir { get; private set; }

    public int? Seed { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>Game frames to run before quitting (and taking the screenshot), or null to play on.</summary>
    public long? Frames { get; private set; }

    public List<ScriptedPress> Presses { get; } = [];

    public bool NoAudio { get; private set; }

    /// <summary>Play without the house adverts (for screenshots and quiet sessions).</summary>
    public bool NoAds { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Draw every frame whole (to compare with drawing only what changed).</summary>
    public bool FullRedraw { get; private set; }

    /// <summary>File for a hash of every drawn frame's pixels, or null.</summary>
    public string? FrameHashes { get; private set; }

    public static PlayOptions Parse(IReadOnlyList<string> args)
    {
        var o = new PlayOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string Value()
            {
                if (inline != null)
                {
                    return inline;
                }

                if (i + 1 >= args.Count)
                {
                    throw new UsageException($"{arg} needs a value");
                }

                return args[++i];
            }

            void NoValue()
            {
                if (inline != null)
                {
                    throw new UsageException($"{arg} takes no value");
                }
            }

            switch (arg)
            {
                case "--help" or "-h":
                    NoValue();
                    o.Help = true;
                    break;
                case "--lang":
                    o.Language = Value() switch
                    {
                        "zh" => "ChineseSimplified",
                        "en" => "English",
                        var v => throw new UsageException($"--lang must be zh or en, not '{v}'"),
                    };
                    break;
                case "--select-language":
                    NoValue();
                    o.SelectLanguage = true;
                    break;
                case "--fullscreen":
                    NoValue();
                    o.Fullscreen = true;
                    break;
                case "--window":
                    (o.Width, o.Height) = ParseSize(Value());
                    o.WindowGiven = true;
                    break;
                case "--save-dir":
                    var dir = Value();
                    if (dir.Length == 0)
                    {
                        throw new UsageException("--save-dir needs a folder");
                    }

                    o.SaveDir = Path.GetFullPath(dir);
                    break;
                case "--assets":
                    var assets = Value();
                    if (assets.Length == 0)
                    {
                        throw new UsageException("--assets needs a folder");
                    }

                    o.AssetsDir = Path.GetFullPath(assets);
                    break;
                case "--seed":
                    o.Seed = ParseInt(arg, Value(), int.MinValue);
                    break;
                case "--screenshot":
                    var file = Value();
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        throw new UsageException($"--screenshot needs a .png file name, not '{file}'");
                    }

                    o.Screenshot = Path.GetFullPath(file);
                    break;
                case "--frames":
                    o.Frames = ParseInt(arg, Value(), 1);
                    break;
                case "--press":
                    o.Presses.Add(ParsePress(Value()));
                    break;
                case "--no-audio":
                    NoValue();
                    o.NoAudio = true;
                    break;
                case "--no-ads":
                    o.NoAds = true;
                    break;
                case "--full-redraw":
                    NoValue();
                    o.FullRedraw = true;
                    break;
                case "--frame-hashes":
                    var hashes = Value();
                    o.FrameHashes = hashes.Length > 0 ? Path.GetFullPath(hashes) : throw new UsageException("--frame-hashes needs a file name");
                    break;
                default:
                    throw new UsageException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }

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
        yield return $"  --save-dir DIR        where the save lives (default {SaveFolder.Default()})";
        yield return "  --assets DIR          play with the images, sounds and scene in DIR (default: the game's own)";
        yield return "  --seed N              seeded random source, for testing";
        yield return $"  --screenshot FILE     save a PNG of the window after --frames game frames (default {DefaultScreenshotFrames}) and quit";
        yield return "  --frames N            run exactly N game frames, one per drawn frame, then quit";
        yield return "  --press NAME@FRAME    press the button object NAME at game frame FRAME (repeatable)";
        yield return "  --no-audio            no sound";
        yield return "  --no-ads              no house adverts";
        yield return "  --full-redraw         draw every frame whole, not only what changed (for comparing pictures)";
        yield return "  --frame-hashes FILE   write a hash of every drawn frame's pixels to FILE, one line a frame";
        yield return "  --help                this text";
        yield return "";
        yield return "keys:";
        foreach (var line in KeyShortcuts.HelpLines())
        {
            yield return line;
        }
    }

    private static (int Width, int Height) ParseSize(string value)
    {
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= 100 and <= 16384 && h is >= 100 and <= 16384)
        {
            return (w, h);
        }

        throw new UsageException($"--window needs WIDTHxHEIGHT in pixels, 100 to 16384 each, not '{value}'");
    }

    private static int ParseInt(string option, string value, int min)
    {
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min)
        {
            return n;
        }

        throw new UsageException(min > 0 ? $"{option} needs a whole number from {min}, not '{value}'" : $"{option} needs a whole number, not '{value}'");
    }

    private static ScriptedPress ParsePress(string value)
    {
        var at = value.LastIndexOf('@');
        if (at > 0 && long.TryParse(value[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame >= 1)
        {
            return new ScriptedPress(value[..at], frame);
        }

        throw new UsageException($"--press needs NAME@FRAME with a frame from 1, not '{value}'");
    }
}
