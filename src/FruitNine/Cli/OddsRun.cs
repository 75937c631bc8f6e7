using FruitNine.Rules;

namespace FruitNine.Cli;

/// <summary>
/// Plays spins through the rules' selection and scoring on several threads. The spins of a run are
/// cut into chunks of a fixed size, each with a stream of its own (the seed's generator jumped once
/// more for every chunk) and its own place on the spin counter, so a seed gives the same figures
/// whatever the number of threads. Each thread tallies on its own; the tallies are summed at the end.
/// </summary>
public sealed class OddsRun
{
    /// <summary>Spins in a chunk: a few milliseconds of work, small against any run worth sharing out.</summary>
    public const int ChunkSpins = 1 << 16;

    private readonly int[] lineCounts;
    private readonly int bet;
    private readonly long spins;
    private readonly long chunksPerRun;
    private readonly Xoshiro256StarStar[]? streams;
    private readonly SpinMarks marks;
    private long nextJob = -1;
    private long done;

    /// <summary>
    /// A run of <paramref name="spins"/> spins at <paramref name="bet"/> a line for each of
    /// <paramref name="lineCounts"/>, all from one seed: the marked spins are drawn from the seed's
    /// generator, as a fresh machine draws them, and chunk k plays on that generator jumped k + 1 times.
    /// With no seed, every chunk's generator comes from the operating system (and the marks too).
    /// </summary>
    public OddsRun(long? seed, int bet, IReadOnlyList<int> lineCounts, long spins)
    {
        this.bet = bet;
        this.lineCounts = [.. lineCounts];
        this.spins = spins;
        chunksPerRun = (spins + ChunkSpins - 1) / ChunkSpins;
        var generator = seed is { } s ? Xoshiro256StarStar.FromSeed((ulong)s) : Xoshiro256StarStar.FromOperatingSystem();
        marks = SpinMarks.Draw(ref generator);
        if (seed != null)
        {
            streams = new Xoshiro256StarStar[chunksPerRun];
            for (var k = 0; k < chunksPerRun; k++)
            {
                generator.Jump();
                streams[k] = generator;
            }
        }
    }

    /// <summary>Spins played so far, over every line count; safe to read while the run goes on.</summary>
    public long Done => Interlocked.Read(ref done);

    public long Total => spins * lineCounts.Length;

    public SpinMarks Marks => marks;

    /// <summary>Plays every spin on <paramref name="threads"/> threads, calling <paramref name="tick"/> every tenth of a second meanwhile; one tally per line count, in the order given.</summary>
    public OddsTally[] Play(int threads, Action? tick = null)
    {
        nextJob = -1;
        done = 0;
        var tallies = new OddsTally[threads][];
        var workers = new Thread[threads];
        Exception? failure = null;
        for (var t = 0; t < threads; t++)
        {
            var own = tallies[t] = [.. lineCounts.Select(_ => new OddsTally())];
            workers[t] = new Thread(() =>
            {
                try
                {
                    Work(own);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, e, null);
                    Interlocked.Exchange(ref nextJob, long.MaxValue / 2);
                }
            })
            {
                IsBackground = true,
                Name = $"simulate {t + 1}",
            };
            workers[t].Start();
        }

        foreach (var worker in workers)
        {
            while (!worker.Join(100))
            {
                tick?.Invoke();
            }
        }

        if (failure != null)
        {
            throw new InvalidOperationException("a simulation thread failed", failure);
        }

        var sums = lineCounts.Select(_ => new OddsTally()).ToArray();
        foreach (var own in tallies)
        {
            for (var r = 0; r < sums.Length; r++)
            {
                sums[r].Add(own[r]);
            }
        }

        return sums;
    }

    private void Work(OddsTally[] own)
    {
        var jobs = chunksPerRun * lineCounts.Length;
        for (var job = Interlocked.Increment(ref nextJob); job < jobs; job = Interlocked.Increment(ref nextJob))
        {
            var run = (int)(job / chunksPerRun);
            var chunk = job % chunksPerRun;
            var first = chunk * ChunkSpins;
            var count = (int)Math.Min(ChunkSpins, spins - first);
            var random = streams != null ? streams[chunk] : Xoshiro256StarStar.FromOperatingSystem();
            PlayChunk(ref random, Selection.CountAfter(0, first), count, lineCounts[run], own[run]);
            Interlocked.Add(ref done, count);
        }
    }

    /// <summary>The spin loop: select, score, tally; nothing allocated.</summary>
    private void PlayChunk(ref Xoshiro256StarStar random, int counter, int count, int lines, OddsTally tally)
    {
        Span<int> grid = stackalloc int[RuleTables.Cells];
        var scale = RuleTables.Standard.CreditScale;
        // Counted on this thread's stack and added to its tally at the end, so that no two threads write to one cache line.
        Span<long> kinds = stackalloc long[OddsTally.Kinds];
        Span<long> prizes = stackalloc long[OddsTally.Kinds];
        Span<long> marked = stackalloc long[4];
        long won = 0, hits = 0, wonSquared = 0;
        for (var n = 0; n < count; n++)
        {
            var pick = Selection.Select(ref random, counter, marks, lines, grid);
            counter = pick.Counter;
            Scoring.Score(grid, bet, lines, scale, out var score);
            long total = score.Total;
            won += total;
            wonSquared += total * total;
            if (pick.FirstMarked)
            {
                marked[0]++;
                marked[1] += total;
            }

            if (pick.SecondMarked)
            {
                marked[2]++;
                marked[3] += total;
            }

            if (total == 0)
            {
                continue;
            }

            hits++;
            if (score.IsWholeGrid)
            {
                kinds[OddsTally.FirstGrid + score.Pattern]++;
                prizes[OddsTally.FirstGrid + score.Pattern] += total;
                continue;
            }

            for (var line = 0; line < lines; line++)
            {
                var prize = score.Prize(line);
                if (prize != 0)
                {
                    var kind = OddsTally.LineKind(score.LineRate(line));
                    kinds[kind]++;
                    prizes[kind] += prize;
                }
            }

            var sevens = score.Prize(ScoreResult.SevensSlot);
            if (sevens != 0)
            {
                kinds[OddsTally.FirstSevens + score.Sevens - 2]++;
                prizes[OddsTally.FirstSevens + score.Sevens - 2] += sevens;
            }
        }

        for (var k = 0; k < OddsTally.Kinds; k++)
        {
            tally.Count[k] += kinds[k];
            tally.Prize[k] += prizes[k];
        }

        tally.MarkedCount[0] += marked[0];
        tally.MarkedWon[0] += marked[1];
        tally.MarkedCount[1] += marked[2];
        tally.MarkedWon[1] += marked[3];
        tally.Spins += count;
        tally.Won += won;
        tally.Hits += hits;
        tally.WonSquared += wonSquared;
    }
}
