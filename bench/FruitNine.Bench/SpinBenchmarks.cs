using BenchmarkDotNet.Attributes;
using FruitNine.Game.Platform.Headless;
using FruitNine.Rules;

namespace FruitNine.Bench;

/// <summary>
/// Spins through the rules' result selection and scoring, without the engine. Each operation is
/// one spin, so the mean time is the time of a spin and its reciprocal the spins per second.
/// </summary>
[MemoryDiagnoser]
public class SpinBenchmarks
{
    private const int SpinsPerInvoke = 10_000;

    private readonly int[] fin = new int[RuleTables.Cells];
    private SeededRandom random = new(1);
    private int counter;

    // Past the marked spins, as in long play.
    private readonly SpinMarks marks = new(15, 60);

    [Params(1, 8)]
    public int Lines { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        random = new SeededRandom(1);
        counter = 1000;
    }

    [Benchmark(OperationsPerInvoke = SpinsPerInvoke)]
    public int SelectAndScore()
    {
        var won = 0;
        var scale = RuleTables.Standard.CreditScale;
        for (var n = 0; n < SpinsPerInvoke; n++)
        {
            counter = Selection.Select(ref random, counter, marks, Lines, fin).Counter;
            won += Scoring.Score(fin, 1, Lines, scale).Total;
        }

        return won;
    }

    [Benchmark(OperationsPerInvoke = SpinsPerInvoke)]
    public int SelectOnly()
    {
        var sum = 0;
        for (var n = 0; n < SpinsPerInvoke; n++)
        {
            counter = Selection.Select(ref random, counter, marks, Lines, fin).Counter;
            sum += fin[4];
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = SpinsPerInvoke)]
    public int ScoreOnly()
    {
        var won = 0;
        var scale = RuleTables.Standard.CreditScale;
        for (var n = 0; n < SpinsPerInvoke; n++)
        {
            // A grid that pays lines and sevens, varied a little so the branches do not settle.
            fin[0] = n & 1;
            fin[1] = 8;
            fin[2] = 8;
            fin[3] = 5;
            fin[4] = 6 + (n & 1);
            fin[5] = 7;
            fin[6] = 8;
            fin[7] = 3;
            fin[8] = 4;
            won += Scoring.Score(fin, 1, Lines, scale).Total;
        }

        return won;
    }
}
