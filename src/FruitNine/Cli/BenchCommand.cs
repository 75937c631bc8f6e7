namespace FruitNine.Cli;

/// <summary>The bench verb: placeholder until the benchmarks are wired to the command line.</summary>
public static class BenchCommand
{
    public static int Run(string[] args)
    {
        Console.WriteLine("bench: the benchmarks live in bench/FruitNine.Bench (dotnet run -c Release --project bench/FruitNine.Bench)");
        return 0;
    }
}
