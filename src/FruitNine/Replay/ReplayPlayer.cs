using System.Globalization;
using FruitNine.Game.Platform;
using FruitNine.Game.Records;
using FruitNine.Rules;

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

    /// <summary>The stake frame of the one game being played again, or null when the whole session is.</summary>
    public long? OneGame { get; init; }

    /// <summary>The frame in which that game was settled, once it was.</summary>
    public long? SettledAt { get; private set; }

    /// <summary>The one game played again is settled in this frame: the replay ends there.</summary>
    public void GameSettled(long frame) => SettledAt ??= frame;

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

    /// <summary>One line saying how the replay ended, its figures as the meters show them.</summary>
    public string Summary(long frame)
    {
        if (DivergedAt is { } at)
        {
            return $"the replay diverged at frame {at}: {Difference}";
        }

        var state = State();
        if (UnsettledFrom is { } open)
        {
            return $"the replay matches the session up to frame {open - 1}, its last settled round (the round begun in frame {open} was never settled, so its draws were not kept): {state}";
        }

        if (OneGame is { } game)
        {
            return SettledAt is { } settled
                ? $"the replay of the game begun in frame {game} matches the session: settled in frame {settled}, {state}"
                : $"the replay of the game begun in frame {game} stopped at frame {frame} before it was settled, matching the session so far: {state}";
        }

        if (frame < EndFrame)
        {
            return $"the replay stopped at frame {frame} of {EndFrame}, matching the session so far: {state}";
        }

        return file.EndFrame == null
            ? $"the replay matches the session up to its last recorded frame {frame} (it ended without closing): {state}"
            : $"the replay matches the session: {frame} frames, {state}";
    }

    /// <summary>What the replay came to, for its window.</summary>
    public ReplayOutcome Outcome()
    {
        var (credits, pool, rows, spins) = Figures();
        return new ReplayOutcome
        {
            Kind = DivergedAt != null ? ReplayOutcome.Different : UnsettledFrom != null || (OneGame != null && SettledAt == null) ? ReplayOutcome.NotFinished : ReplayOutcome.Same,
            Frame = DivergedAt ?? 0,
            Credits = credits,
            Pool = pool,
            Rows = rows,
            Spins = spins,
        };
    }

    /// <summary>The credits and the pool as the meters show them (the save keeps them in larger units), the all-bonus rows lit and the spin count.</summary>
    private (long Credits, long Pool, int Rows, long Spins) Figures()
    {
        var s = save();
        var scale = (long)RuleTables.Standard.CreditScale;
        Span<int> lit = stackalloc int[AllBonusRecord.Rows + 1];
        AllBonusRecord.Unpack(s.GetValueOrDefault(MachineRecord.AllBonusKey), lit);
        var rows = 0;
        for (var n = 0; n < AllBonusRecord.Rows; n++)
        {
            rows += lit[n];
        }

        return (s.GetValueOrDefault(MachineRecord.CreditKey) * scale, s.GetValueOrDefault(MachineRecord.BonusKey) * scale, rows, s.GetValueOrDefault(MachineRecord.RollCountKey));
    }

    private string State()
    {
        var (credits, pool, rows, spins) = Figures();
        return string.Create(CultureInfo.InvariantCulture,
            $"credits {RecordPainter.Amount(credits)}, pool {RecordPainter.Amount(pool)}, all-bonus rows {rows} of {AllBonusRecord.Rows}, spins {spins}");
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
            .Select(k => $"{Money.GetValueOrDefault(k, k)} {Show(want, k)} in the session, {Show(now, k)} in the replay"));
        return false;
    }

    /// <summary>The saved amounts of money by the names the player knows them by; the save keeps them in larger units than the meters.</summary>
    private static readonly Dictionary<string, string> Money = new(StringComparer.Ordinal)
    {
        [MachineRecord.CreditKey] = "credits",
        [MachineRecord.BonusKey] = "pool",
        [GameInProgress.WinPaidKey] = "win on the table",
        [GameInProgress.DubleUpStakeKey] = "double-up stake",
    };

    /// <summary>A saved value as the player sees it: money as the meters show it, anything else as kept.</summary>
    private static string Show(IReadOnlyDictionary<string, int> d, string key) =>
        !d.TryGetValue(key, out var v) ? "unset"
        : Money.ContainsKey(key) ? RecordPainter.Amount(v * (long)RuleTables.Standard.CreditScale)
        : v.ToString(CultureInfo.InvariantCulture);
}
