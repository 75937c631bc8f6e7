using System.Diagnostics;
using System.Text.Json;
using FruitNine.Cli;
using FruitNine.Rules;

namespace FruitNine.Bench;

/// <summary>
/// The speed of simulate's spin loop for bench/run.sh, on one thread and on every core, against the
/// same number of bare random draws shared out the same way, measured in the same run: spins of the
/// real selection and scoring through the simulator's own runner, and for the baseline as many draws
/// from the same generator as a spin makes on average, with nothing done with them but a sum. The
/// two take turns and each keeps its fastest sample, so that whatever else the machine runs slows
/// both alike. Prints one JSON line; also the bytes the spin loop allocates per spin.
/// </summary>
public static class SimulateSpeed
{
    private const int Samples = 5;

    private const double SampleSeconds = 1;

    private const int Bet = 1;

    private const int Lines = 8;

    public static int Run()
    {
        var threads = Environment.ProcessorCount;
        var drawsPerSpin = DrawsPerSpin(1_000_000);
        var figures = new Dictionary<string, object>
        {
            ["threads"] = threads,
            ["lines"] = Lines,
            ["drawsPerSpin"] = Math.Round(drawsPerSpin, 2),
            ["bytesPerSpin"] = BytesPerSpin(),
        };

        foreach (var (key, count) in new[] { ("1", 1), ("All", threads) })
        {
            // Sized from a first try, so that a sample lasts about a second.
            var spinRate = Spins(count, 2_000_000L * count);
            var drawRate = Draws(count, 2_000_000L * count, drawsPerSpin);
            double bestSpins = 0, bestDraws = 0;
            for (var n = 0; n < Samples; n++)
            {
                bestSpins = Math.Max(bestSpins, Spins(count, (long)(spinRate * SampleSeconds)));
                bestDraws = Math.Max(bestDraws, Draws(count, (long)(drawRate * SampleSeconds), drawsPerSpin));
            }

            figures["spinsPerSecond" + key] = Math.Round(bestSpins);
            figures["drawSpinsPerSecond" + key] = Math.Round(bestDraws);
        }

        Console.WriteLine(JsonSerializer.Serialize(figures));
        return 0;
    }

    /// <summary>Spins a second of simulate's runner on the given threads.</summary>
    private static double Spins(int threads, long spins)
    {
        var run = new OddsRun(1, Bet, [Lines], spins);
        var clock = Stopwatch.StartNew();
        run.Play(threads);
        return run.Total / clock.Elapsed.TotalSeconds;
    }

    /// <summary>"Spins" a second of bare draws: the runner's chunks, each as many draws as its spins would make.</summary>
    private static double Draws(int threads, long spins, double drawsPerSpin)
    {
        var chunks = (spins + OddsRun.ChunkSpins - 1) / OddsRun.ChunkSpins;
        var drawsPerChunk = (long)(OddsRun.ChunkSpins * drawsPerSpin);
        var next = -1L;
        var sums = new long[threads];
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            long sum = 0;
            for (var chunk = Interlocked.Increment(ref next); chunk < chunks; chunk = Interlocked.Increment(ref next))
            {
                var random = Xoshiro256StarStar.FromSeed((ulong)chunk);
                for (var d = 0L; d < drawsPerChunk; d++)
                {
                    sum += random.Range(0, 9);
                }
            }

            sums[t] = sum;
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        var seconds = clock.Elapsed.TotalSeconds;
        GC.KeepAlive(sums);
        return chunks * OddsRun.ChunkSpins / seconds;
    }

    /// <summary>How many draws a spin makes on average, at the benchmark's bet and lines.</summary>
    private static double DrawsPerSpin(int spins)
    {
        var random = new CountingRandom(Xoshiro256StarStar.FromSeed(1));
        Span<int> grid = stackalloc int[RuleTables.Cells];
        var marks = SpinMarks.Draw(ref random);
        var counter = 0;
        random.Count = 0;
        for (var n = 0; n < spins; n++)
        {
            counter = Selection.Select(ref random, counter, marks, Lines, grid).Counter;
        }

        return (double)random.Count / spins;
    }

    /// <summary>The bytes a spin allocates: what a run of twice the spins allocates more than a run of the spins, on one thread.</summary>
    private static double BytesPerSpin()
    {
        const long spins = 8 * OddsRun.ChunkSpins;
        Allocated(spins);
        var once = Allocated(spins);
        var twice = Allocated(2 * spins);
        return Math.Round(Math.Max(0, twice - once) / (double)spins, 2);
    }

    private static long Allocated(long spins)
    {
        var before = GC.GetTotalAllocatedBytes(true);
        new OddsRun(1, Bet, [Lines], spins).Play(1);
        return GC.GetTotalAllocatedBytes(true) - before;
    }

    /// <summary>The generator with a count of its draws.</summary>
    private struct CountingRandom(Xoshiro256StarStar generator) : IRangeRandom
    {
        private Xoshiro256StarStar generator = generator;

        public long Count;

        public int Range(int min, int max)
        {
            Count++;
            return generator.Range(min, max);
        }
    }
}
