using FruitNine.Rules;

namespace FruitNine.Cli;

/// <summary>
/// What a share of a run's spins brought: counts and winnings by kind of prize, the sums for the
/// confidence intervals, and the marked spins. Whole numbers only, so tallies add up to the same
/// figures in any order and the report does not depend on how the spins were shared out.
/// </summary>
public sealed class OddsTally
{
    /// <summary>Line kinds in report order: cherry, two cherries, three cherries, three of symbol 1 to 8, mixed bars.</summary>
    public const int LineKinds = PrizeKinds.LineKinds;

    /// <summary>Scattered sevens by count, 2 to 8.</summary>
    public const int SevensKinds = PrizeKinds.SevensKinds;

    /// <summary>Whole-grid patterns by their code, 0 to 10.</summary>
    public const int GridKinds = PrizeKinds.GridKinds;

    public const int Kinds = LineKinds + SevensKinds + GridKinds;

    public const int FirstSevens = LineKinds;

    public const int FirstGrid = LineKinds + SevensKinds;

    public long Spins;

    public long Won;

    /// <summary>The sum over the spins of the square of each spin's win, for the variance.</summary>
    public Int128 WonSquared;

    /// <summary>Spins that won anything.</summary>
    public long Hits;

    public readonly long[] Count = new long[Kinds];

    public readonly long[] Prize = new long[Kinds];

    /// <summary>The first- and second-marked spins: how many came and what they won.</summary>
    public readonly long[] MarkedCount = new long[2];

    public readonly long[] MarkedWon = new long[2];

    /// <summary>The report row of a line's multiplier index: cherries first, then three alike by symbol, mixed bars last.</summary>
    public static int LineKind(int rate) => PrizeKinds.LineKind(rate);

    public void Add(OddsTally other)
    {
        Spins += other.Spins;
        Won += other.Won;
        WonSquared += other.WonSquared;
        Hits += other.Hits;
        for (var k = 0; k < Kinds; k++)
        {
            Count[k] += other.Count[k];
            Prize[k] += other.Prize[k];
        }

        for (var m = 0; m < 2; m++)
        {
            MarkedCount[m] += other.MarkedCount[m];
            MarkedWon[m] += other.MarkedWon[m];
        }
    }
}
