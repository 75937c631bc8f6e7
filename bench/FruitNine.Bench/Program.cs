using BenchmarkDotNet.Running;

// Runs the game's benchmarks; pass BenchmarkDotNet options, for example --filter '*'.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
