using System.Globalization;
using FruitNine.Game.Platform;

namespace FruitNine.Replay;

/// <summary>
/// Feeds a recorded session back to the game frame by frame and checks it as it goes: after every
/// frame the save must be what the session's was, changing exactly where the session's changed.
/// The first frame where it is not is where the replay diverged.
/// </summary>
public sealed class ReplayPlayer(ReplayFile file, Func<IReadOnlyDictionary<string, int>> save)
{
    private SortedDictionary<string, int> expected = new(file.Header.Save, StringComparer.Ordinal);

    public ReplayFile File => file;

    /// <summary>The first frame whose save differed from the session's, or null while none has.</summary>
    public long? DivergedAt { get; private set; }

    public string? Difference { get; private set; }

    /// <summary>The frame where a round began that the session never settled (its draws are not in the file), or null.</summary>
    public long? UnsettledFrom { get; private set; }

    /// <summary>The replay reached a round the session did not settle, in this frame: it matched up to the frame before.</summary>
    public void RoundNotSettled(long frame) => UnsettledFrom ??= frame;

    /// <summary>The frame the session closed after, or the last frame it recorded if it did not close.</summary>
    public long EndFrame { get; } = file.EndFrame ?? file.LastFrame;

    public FrameInput InputFor(long frame) => file.Inputs.GetValueOrDefault(frame) ?? FrameInput.None;

    public float FrameTimeOf(long frame) => file.FrameTimes.TryGetValue(frame, out var t) ? t : GameFrame.Time;

    public bool ClosesAdvert(long frame) => file.AdvertCloses.Contains(frame);

    /// <summary>Checks the save after a frame; false once the replay has diverged.</summary>
    public bool FrameDone(long frame)
    {
        if (DivergedAt != null)
        {
            return false;
        }

        if (file.Checkpoints.TryGetValue(frame, out var checkpoint))
        {
            expected = checkpoint;
        }

        return Check(frame, expected);
    }

    /// <summary>After the close at the session's end: the save must be the one the session closed with.</summary>
    public bool Closed(long frame) => DivergedAt == null && (file.EndSave == null || Check(frame, file.EndSave));

    /// <summary>One line saying how the replay ended.</summary>
    public string Summary(long frame)
    {
        if (DivergedAt is { } at)
        {
            return $"the replay diverged at frame {at}: {Difference}";
        }

        var s = save();
        var state = string.Create(CultureInfo.InvariantCulture,
            $"credits {s.GetValueOrDefault("Credit")}, pool {s.GetValueOrDefault("Bonus")}, all-bonus record {s.GetValueOrDefault("AllBonus")}, spins {s.GetValueOrDefault("RollCount")}");
        if (UnsettledFrom is { } open)
        {
            return $"the replay matches the session up to frame {open - 1}, its last settled round (the round begun in frame {open} was never settled, so its draws were not kept): {state}";
        }

        if (frame < EndFrame)
        {
            return $"the replay stopped at frame {frame} of {EndFrame}, matching the session so far: {state}";
        }

        return file.EndFrame == null
            ? $"the replay matches the session up to its last recorded frame {frame} (it ended without closing): {state}"
            : $"the replay matches the session: {frame} frames, {state}";
    }

    private bool Check(long frame, SortedDictionary<string, int> want)
    {
        var now = save();
        if (SessionRecorder.Same(now, want))
        {
            return true;
        }

        DivergedAt = frame;
        var keys = want.Keys.Union(now.Keys).Order(StringComparer.Ordinal);
        Difference = string.Join(", ", keys
            .Where(k => want.GetValueOrDefault(k, int.MinValue) != now.GetValueOrDefault(k, int.MinValue))
            .Select(k => $"{k} {Show(want, k)} in the session, {Show(now, k)} in the replay"));
        return false;
    }

    private static string Show(IReadOnlyDictionary<string, int> d, string key) =>
        d.TryGetValue(key, out var v) ? v.ToString(CultureInfo.InvariantCulture) : "unset";
}
