using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace FruitNine.Bench;

/// <summary>
/// Runs the cases of <see cref="StageBenchmarks"/> for bench/run.sh and prints one JSON line of frames
/// per second, bytes allocated per frame and object counts, game and bare, per phase. Within a phase
/// the game and its bare stage take turns, sample after sample, and each keeps its fastest sample:
/// on a shared machine whatever else runs slows some samples, for seconds at a time, and taking
/// turns gives both stages the same chances. (The game's state is class-wide, so the two phases run
/// one after the other.) BenchmarkDotNet runs the same cases with `--filter '*StageBenchmarks*'`.
/// </summary>
public static class StageReport
{
    /// <summary>Invocations of a thousand frames in a sample: a few hundredths of a second.</summary>
    private const int InvocationsPerSample = 16;

    /// <summary>Time both stages run, taking turns, before the samples count: the just-in-time compiler's tiers settle.</summary>
    private const double WarmupSeconds = 2;

    private const int Samples = 24;

    public static int Run()
    {
        var figures = new Dictionary<string, object>();
        foreach (var phase in Enum.GetValues<StagePhase>())
        {
            // The bare stage first: it copies a game of its own, and the game proper must be the last one set up.
            var cases = new[] { StageKind.Bare, StageKind.Game }.Select(kind => new StageBenchmarks { Phase = phase, Kind = kind }).ToList();
            foreach (var c in cases)
            {
                c.Setup();
                figures[Key(phase, c.Kind, "Objects")] = c.Objects;
            }

            var warmup = Stopwatch.StartNew();
            while (warmup.Elapsed.TotalSeconds < WarmupSeconds)
            {
                cases.ForEach(c => Sample(c));
            }

            var best = cases.ToDictionary(c => c.Kind, _ => double.MaxValue);
            var bytes = cases.ToDictionary(c => c.Kind, _ => 0L);
            for (var n = 0; n < Samples; n++)
            {
                foreach (var c in cases)
                {
                    var (seconds, allocated) = Sample(c);
                    best[c.Kind] = Math.Min(best[c.Kind], seconds);
                    bytes[c.Kind] += allocated;
                }
            }

            foreach (var c in cases)
            {
                c.Cleanup();
                const double frames = (double)InvocationsPerSample * StageBenchmarks.FramesPerInvoke;
                figures[Key(phase, c.Kind, "Fps")] = Math.Round(frames / best[c.Kind], 0);
                figures[Key(phase, c.Kind, "BytesPerFrame")] = Math.Round(bytes[c.Kind] / (frames * Samples), 0);
            }
        }

        Console.WriteLine(JsonSerializer.Serialize(figures));
        return 0;
    }

    /// <summary>The time and the bytes allocated of one sample.</summary>
    private static (double Seconds, long Bytes) Sample(StageBenchmarks c)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < InvocationsPerSample; i++)
        {
            c.Frames();
        }

        return (clock.Elapsed.TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    private static string Key(StagePhase phase, StageKind kind, string what) =>
        string.Create(CultureInfo.InvariantCulture, $"{char.ToLowerInvariant(phase.ToString()[0])}{phase.ToString()[1..]}{kind}{what}");
}
