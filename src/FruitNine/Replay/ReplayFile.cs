using System.Globalization;
using System.Numerics;
using System.Text.Json;
using FruitNine.Game.Platform;

namespace FruitNine.Replay;

/// <summary>
/// A recorded session: its header, each frame's input as the game received it, the frames where a key
/// closed the full-screen advert, the save after every frame that changed it, and the save once the
/// session closed. Text, one line a record:
/// <code>
/// fruitnine-replay 1 {header}
/// i FRAME m X Y            mouse button down at X, Y (game screen pixels)
/// i FRAME t PHASE X Y      a touch
/// a FRAME                  a key closed the full-screen advert
/// d FRAME SECONDS          this frame's time, where it was not the usual 1/60 s (test runs)
/// c FRAME {save}           the save after this frame
/// e FRAME {save}           the session closed after this frame, with this save
/// s FRAME SEED             the part of the session that ended in this frame drew from SEED
/// </code>
/// Frames count from 1, as the stage does. A session that reseeds (real play) writes each part's
/// seed, and a game round's lines, only once the part is over; one with a fixed seed has it in the
/// header. Format 1 files (the seed always in the header) are read as before.
/// </summary>
public sealed class ReplayFile
{
    public const string Magic = "fruitnine-replay";
    public const int Format = 2;

    public required ReplayHeader Header { get; init; }

    public SortedDictionary<long, FrameInput> Inputs { get; } = [];

    public HashSet<long> AdvertCloses { get; } = [];

    /// <summary>Frames that ran with another time than the usual 1/60 s.</summary>
    public Dictionary<long, float> FrameTimes { get; } = [];

    public SortedDictionary<long, SortedDictionary<string, int>> Checkpoints { get; } = [];

    /// <summary>The seeds of the session's parts, in order, with the frame each part ended in.</summary>
    public List<(long Frame, long Seed)> Seeds { get; } = [];

    /// <summary>The frame after which the session closed, or null when it stopped without closing.</summary>
    public long? EndFrame { get; set; }

    public SortedDictionary<string, int>? EndSave { get; set; }

    /// <summary>The last frame anything in the file speaks of.</summary>
    public long LastFrame => new[]
    {
        EndFrame ?? 0,
        Inputs.Count > 0 ? Inputs.Keys.Max() : 0,
        Checkpoints.Count > 0 ? Checkpoints.Keys.Max() : 0,
        FrameTimes.Count > 0 ? FrameTimes.Keys.Max() : 0,
        AdvertCloses.Count > 0 ? AdvertCloses.Max() : 0,
        Seeds.Count > 0 ? Seeds[^1].Frame : 0,
    }.Max();

    public static string HeaderLine(ReplayHeader header) => $"{Magic} {Format} {JsonSerializer.Serialize(header, ReplayJson.Default.ReplayHeader)}";

    public static string InputLines(long frame, FrameInput input)
    {
        var lines = new List<string>();
        if (input.MouseDown)
        {
            lines.Add($"i {frame} m {F(input.MousePosition.X)} {F(input.MousePosition.Y)}");
        }

        foreach (var t in input.Touches)
        {
            lines.Add($"i {frame} t {(int)t.Phase} {F(t.Position.X)} {F(t.Position.Y)}");
        }

        return string.Join('\n', lines);
    }

    public static string FrameTimeLine(long frame, float seconds) => $"d {frame} {F(seconds)}";

    public static string SeedLine(long frame, long seed) => string.Create(CultureInfo.InvariantCulture, $"s {frame} {seed}");

    public static string SaveLine(char kind, long frame, IReadOnlyDictionary<string, int> save) =>
        $"{kind} {frame} {JsonSerializer.Serialize(new SortedDictionary<string, int>(save.ToDictionary(), StringComparer.Ordinal), ReplayJson.Default.SortedDictionaryStringInt32)}";

    /// <summary>The largest replay read: far more than a day of play records.</summary>
    public const int MaxBytes = 64 << 20;

    /// <summary>The last frame a replay may speak of: a day of play at 60 frames a second.</summary>
    public const long MaxFrames = 60L * 60 * 60 * 24;

    /// <summary>The most touches one frame may hold (a hand has five fingers, a screen takes ten).</summary>
    public const int MaxTouches = 64;

    /// <summary>Reads a replay file; a file cut short in its last line (a crash) keeps every whole line.</summary>
    public static ReplayFile Read(string path)
    {
        string text;
        try
        {
            text = System.Text.Encoding.UTF8.GetString(Desktop.SafeFile.ReadAll(path, MaxBytes));
        }
        catch (Desktop.BadFileException e)
        {
            throw new ReplayException($"{path} is {e.Reason}, not a replay");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"cannot read the replay {path}: {e.Message}");
        }

        if (text.Length == 0)
        {
            throw new ReplayException($"{path} is empty or not a regular file, not a replay");
        }

        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            lines[n] = lines[n].TrimEnd('\r');
        }

        // A file that ends with its line break holds no line after it.
        return Parse(lines.Length > 1 && lines[^1].Length == 0 ? lines[..^1] : lines, path);
    }

    public static ReplayFile Parse(IReadOnlyList<string> lines, string name)
    {
        if (lines.Count == 0 || !lines[0].StartsWith(Magic + " ", StringComparison.Ordinal))
        {
            throw new ReplayException($"{name} is not a Fruit Nine replay");
        }

        var head = lines[0].Split(' ', 3);
        if (head.Length < 3 || head[1] is not ("1" or "2"))
        {
            throw new ReplayException($"{name} is a replay of another format ({(head.Length > 1 ? head[1] : "?")})");
        }

        ReplayHeader header;
        try
        {
            header = JsonSerializer.Deserialize(head[2], ReplayJson.Default.ReplayHeader) ?? throw new JsonException("empty");
        }
        catch (JsonException)
        {
            throw new ReplayException($"{name}: its header is damaged");
        }

        if (!Cli.PlayOptions.IsWindowSize(header.Width, header.Height))
        {
            throw new ReplayException($"{name}: its header asks for a {header.Width}x{header.Height} window; a window is {Cli.PlayOptions.MinWindowSide} to {Cli.PlayOptions.MaxWindowSide} pixels each way");
        }

        var file = new ReplayFile { Header = header };
        var inputs = new Dictionary<long, FrameBuilder>();
        for (var n = 1; n < lines.Count; n++)
        {
            var added = file.TryAdd(lines[n], inputs);
            if (added == null)
            {
                continue;
            }

            // Only the very last line may be cut short, by a crash while it was written.
            if (n == lines.Count - 1 && added == Cut)
            {
                break;
            }

            throw new ReplayException($"{name}: line {n + 1} {added}");
        }

        foreach (var (frame, input) in inputs)
        {
            file.Inputs[frame] = input.Build();
        }

        return file;
    }

    private const string Cut = "is damaged";

    /// <summary>Adds a line; null when it was sound, else what is wrong with it.</summary>
    private string? TryAdd(string line, Dictionary<long, FrameBuilder> inputs)
    {
        var parts = line.Split(' ', 3);
        if (parts.Length < 2 || parts[0].Length != 1 || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            return line.Length == 0 ? null : Cut;
        }

        if (frame > MaxFrames)
        {
            return $"speaks of frame {frame}, beyond the {MaxFrames} frames (a day of play) a replay may hold";
        }

        switch (parts[0][0])
        {
            case 'i' when parts.Length == 3:
                if (!inputs.TryGetValue(frame, out var input))
                {
                    inputs[frame] = input = new FrameBuilder();
                }

                return input.Add(parts[2].Split(' '));
            case 'd' when parts.Length == 3:
                if (!P(parts[2], out var seconds) || seconds <= 0)
                {
                    return Cut;
                }

                FrameTimes[frame] = seconds;
                return null;
            case 's' when parts.Length == 3:
                if (!long.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) || (Seeds.Count > 0 && frame < Seeds[^1].Frame))
                {
                    return Cut;
                }

                Seeds.Add((frame, seed));
                return null;
            case 'a' when parts.Length == 2:
                AdvertCloses.Add(frame);
                return null;
            case 'c' or 'e' when parts.Length == 3:
                SortedDictionary<string, int>? save;
                try
                {
                    save = JsonSerializer.Deserialize(parts[2], ReplayJson.Default.SortedDictionaryStringInt32);
                }
                catch (JsonException)
                {
                    return Cut;
                }

                if (save == null)
                {
                    return Cut;
                }

                save = new SortedDictionary<string, int>(save, StringComparer.Ordinal);
                if (parts[0][0] == 'c')
                {
                    Checkpoints[frame] = save;
                }
                else
                {
                    EndFrame = frame;
                    EndSave = save;
                }

                return null;
            default:
                return Cut;
        }
    }

    /// <summary>One frame's input as its lines are read, built once at the end so that reading stays linear in touches.</summary>
    private sealed class FrameBuilder
    {
        private readonly List<Touch> touches = [];
        private bool mouseDown;
        private Vector2 mouse;

        public string? Add(string[] f)
        {
            if (f is ["m", var x, var y] && P(x, out var mx) && P(y, out var my))
            {
                mouseDown = true;
                mouse = new Vector2(mx, my);
                return null;
            }

            if (f is ["t", var phase, var tx, var ty] && int.TryParse(phase, CultureInfo.InvariantCulture, out var ph)
                && Enum.IsDefined((TouchPhase)ph) && P(tx, out var x2) && P(ty, out var y2))
            {
                if (touches.Count == MaxTouches)
                {
                    return $"gives its frame more than {MaxTouches} touches";
                }

                touches.Add(new Touch((TouchPhase)ph, new Vector2(x2, y2)));
                return null;
            }

            return Cut;
        }

        public FrameInput Build() => new() { MouseDown = mouseDown, MousePosition = mouse, Touches = [.. touches] };
    }

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static bool P(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
