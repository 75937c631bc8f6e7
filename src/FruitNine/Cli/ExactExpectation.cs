using FruitNine.Rules;
using FruitNine.Rules.Odds;

namespace FruitNine.Cli;

/// <summary>
/// What the exact odds expect of a run of spins from a fresh machine, its marked spins included as
/// they fall in it, and how far a sample lies from that, in standard errors of a sample that size.
/// </summary>
public sealed class ExactExpectation
{
    /// <summary>A sample within this many standard errors of every exact figure agrees with the odds.</summary>
    public const double AgreeWithin = 4;

    private readonly LineCountOdds odds;
    private readonly double first;
    private readonly double second;
    private readonly long spins;

    public ExactExpectation(LineCountOdds odds, long spins, SpinMarks marks)
    {
        this.odds = odds;
        this.spins = spins;
        first = MarkedIn(marks.First) / (double)spins;
        second = MarkedIn(marks.Second) / (double)spins;
    }

    private long MarkedIn(int mark)
    {
        var wrap = RuleTables.Standard.CounterWrap;
        return spins >= mark ? ((spins - mark) / wrap) + 1 : 0;
    }

    private double Mixed(Func<SpinFigures, double> figure) =>
        ((1 - first - second) * figure(odds.Unmarked)) + (first * figure(odds.FirstMarked)) + (second * figure(odds.SecondMarked));

    /// <summary>Expected prizes of a kind per spin.</summary>
    public double Kind(int index) => Mixed(f => f.Kinds[index]);

    public double ReturnToPlayer => Mixed(f => f.Pay) / odds.Lines;

    public double HitFrequency => Mixed(f => f.Hit);

    /// <summary>The distance of a kind's count in the sample from its expectation, in standard errors; null where the kind cannot come and did not.</summary>
    public double? KindDistance(int index, long count)
    {
        var mean = Kind(index);
        var variance = Mixed(f => f.KindSquares[index]) - (mean * mean);
        return Distance((double)count / spins, mean, variance);
    }

    public double? ReturnDistance(double sampleReturn) =>
        Distance(sampleReturn, ReturnToPlayer, odds.Unmarked.Variance / odds.Lines / odds.Lines);

    public double? HitDistance(double sampleHit) => Distance(sampleHit, HitFrequency, HitFrequency * (1 - HitFrequency));

    private double? Distance(double sample, double mean, double variance)
    {
        if (variance <= 0)
        {
            return sample == mean ? null : double.PositiveInfinity;
        }

        return (sample - mean) / Math.Sqrt(variance / spins);
    }

    public static bool Agrees(double? distance) => distance is not { } d || Math.Abs(d) <= AgreeWithin;
}
