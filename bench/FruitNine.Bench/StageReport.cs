using System.Globalization;
using System.Text.Json;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using Perfolizer.Horology;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace FruitNine.Bench;

/// <summary>
/// Runs <see cref="StageBenchmarks"/> in a short job inside this process and prints one JSON line of
/// frames per second (from the median time of a frame), bytes allocated per frame and object
/// counts, game and bare, per phase. The benchmark's own log goes to standard error.
/// </summary>
public static class StageReport
{
    public static int Run()
    {
        var figures = new Dictionary<string, object>();
        foreach (var phase in Enum.GetValues<StagePhase>())
        {
            var game = StageDriver.Reach(phase);
            figures[Key(phase, StageKind.Game, "Objects")] = StageDriver.CountObjects(game.Stage);
            figures[Key(phase, StageKind.Bare, "Objects")] = StageDriver.CountObjects(StageDriver.Bare(game.Stage));
        }

        var config = ManualConfig.CreateEmpty()
            .AddJob(Job.Default
                .WithToolchain(InProcessEmitToolchain.Instance)
                .WithLaunchCount(1)
                .WithWarmupCount(5)
                .WithIterationCount(10)
                .WithIterationTime(TimeInterval.FromMilliseconds(250)))
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .AddLogger(new ErrorLogger())
            .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "fruitnine-bench-artifacts"))
            .WithOptions(ConfigOptions.DisableLogFile);
        var summary = BenchmarkRunner.Run<StageBenchmarks>(config);
        foreach (var report in summary.Reports)
        {
            var parameters = report.BenchmarkCase.Parameters;
            var phase = (StagePhase)parameters["Phase"];
            var kind = (StageKind)parameters["Kind"];
            if (report.ResultStatistics is not { } stats)
            {
                Console.Error.WriteLine($"stage: no result for {phase} {kind}");
                return 1;
            }

            figures[Key(phase, kind, "Fps")] = Math.Round(1e9 / stats.Median, 0);
            figures[Key(phase, kind, "BytesPerFrame")] = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? -1;
        }

        Console.WriteLine(JsonSerializer.Serialize(figures));
        return 0;
    }

    private static string Key(StagePhase phase, StageKind kind, string what) =>
        string.Create(CultureInfo.InvariantCulture, $"{char.ToLowerInvariant(phase.ToString()[0])}{phase.ToString()[1..]}{kind}{what}");

    /// <summary>BenchmarkDotNet's log, to standard error, so that standard output holds only the figures.</summary>
    private sealed class ErrorLogger : ILogger
    {
        public string Id => nameof(ErrorLogger);

        public int Priority => 0;

        public void Write(LogKind logKind, string text) => Console.Error.Write(text);

        public void WriteLine() => Console.Error.WriteLine();

        public void WriteLine(LogKind logKind, string text) => Console.Error.WriteLine(text);

        public void Flush() => Console.Error.Flush();
    }
}
