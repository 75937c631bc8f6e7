using BenchmarkDotNet.Running;
using FruitNine.Bench;

// Runs the game's benchmarks; pass BenchmarkDotNet options, for example --filter '*'.
// "stage-json" runs the stage benchmarks in a short job and prints their figures as one JSON line (bench/run.sh uses it).
if (args is ["stage-json"])
{
    return StageReport.Run();
}

// "simulate-json" measures simulate's spin loop on one thread and on every core against bare random draws.
if (args is ["simulate-json"])
{
    return SimulateSpeed.Run();
}

BenchmarkSwitcher.FromAssembly(typeof(StageReport).Assembly).Run(args);
return 0;
