using FruitNine.Game.Platform;

namespace FruitNine.Replay;

/// <summary>
/// Writes the session's replay as it goes: each line reaches the file when it happens, so a crash
/// keeps everything but what was not yet written. While a game round is open its lines (the saves
/// with the result chosen, the presses) are held back and written, with the seed the round drew
/// from, once it is settled: a copy of the file taken at any moment tells nothing of a round still
/// in play or to come. A crash loses only the round that was open. A recorder that cannot write
/// says so once in the log and stops recording; play goes on.
/// </summary>
public sealed class SessionRecorder : IDisposable
{
    private readonly Func<IReadOnlyDictionary<string, int>> save;
    private readonly ILog log;
    private readonly List<string> held = [];
    private StreamWriter? writer;
    private SortedDictionary<string, int> last;
    private bool holding;

    /// <summary>The frame being run (or about to be): the one a part of the session ends in.</summary>
    private long frame;

    public SessionRecorder(Stream file, ReplayHeader header, Func<IReadOnlyDictionary<string, int>> save, ILog log)
    {
        this.save = save;
        this.log = log;
        writer = new StreamWriter(file) { NewLine = "\n" };
        last = new SortedDictionary<string, int>(header.Save, StringComparer.Ordinal);
        Write(ReplayFile.HeaderLine(header));
    }

    /// <summary>Follows a session that reseeds: each part's seed is written once the part is over, and a round's lines with it.</summary>
    public void Follow(Desktop.SessionRandom random)
    {
        if (random.Reseeds)
        {
            random.PartEnded = PartEnded;
        }
    }

    /// <summary>
    /// A part of the session is over: its seed is written, after the lines it held if it was a
    /// round; when a round begins next, its lines are held from here on.
    /// </summary>
    public void PartEnded(long seed, bool roundBegins)
    {
        holding = false;
        foreach (var line in held)
        {
            Write(line);
        }

        held.Clear();
        Write(ReplayFile.SeedLine(frame, seed));
        holding = roundBegins;
    }

    /// <summary>The input the game is about to run this frame with.</summary>
    public void Input(long frame, FrameInput input)
    {
        this.frame = frame;
        if (input.MouseDown || input.Touches.Count > 0)
        {
            Write(ReplayFile.InputLines(frame, input));
        }
    }

    /// <summary>The time this frame runs with, when it is not the usual one.</summary>
    public void FrameTime(long frame, float seconds)
    {
        if (seconds != GameFrame.Time)
        {
            Write(ReplayFile.FrameTimeLine(frame, seconds));
        }
    }

    /// <summary>A key closed the full-screen advert before this frame.</summary>
    public void AdvertClosed(long frame) => Write($"a {frame}");

    /// <summary>After each frame: the save, when the frame changed it.</summary>
    public void FrameDone(long frame)
    {
        this.frame = frame;
        var now = save();
        if (!Same(now, last))
        {
            last = new SortedDictionary<string, int>(now.ToDictionary(), StringComparer.Ordinal);
            Write(ReplayFile.SaveLine('c', frame, last));
        }
    }

    /// <summary>The session closed after this frame; the save is the one the close left.</summary>
    public void End(long frame) => Write(ReplayFile.SaveLine('e', frame, save()));

    public void Dispose()
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Nothing more can be kept.
        }

        writer = null;
    }

    public static bool Same(IReadOnlyDictionary<string, int> a, IReadOnlyDictionary<string, int> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v == kv.Value);

    private void Write(string lines)
    {
        if (writer == null)
        {
            return;
        }

        if (holding)
        {
            held.Add(lines);
            return;
        }

        try
        {
            writer.Write(lines);
            writer.Write('\n');
            writer.Flush();
        }
        catch (IOException e)
        {
            log.Line($"the session's replay stopped recording: {e.Message}");
            writer = null;
        }
    }
}
