namespace FruitNine.Rules.Odds;

/// <summary>
/// The exact odds with a number of lines played: the figures of an unmarked spin, of the two marked
/// spins of each cycle of the spin counter, and of the long run over a cycle, which is what a
/// machine pays over its life. Pays are in bets per line; returns are per unit of stake.
/// </summary>
public sealed class LineCountOdds(int lines, SpinFigures unmarked, SpinFigures firstMarked, SpinFigures secondMarked, SpinFigures longRun)
{
    /// <summary>A volatility index below this reads as low, from <see cref="HighFrom"/> as high, between as medium.</summary>
    public const double MediumFrom = 5;

    public const double HighFrom = 15;

    public int Lines => lines;

    public SpinFigures Unmarked => unmarked;

    public SpinFigures FirstMarked => firstMarked;

    public SpinFigures SecondMarked => secondMarked;

    public SpinFigures LongRun => longRun;

    /// <summary>The long-run return to player: pay per unit staked.</summary>
    public double ReturnToPlayer => longRun.Pay / lines;

    /// <summary>The return of the unmarked spins alone.</summary>
    public double UnmarkedReturn => unmarked.Pay / lines;

    /// <summary>What the two marked spins of each counter cycle add to the long-run return.</summary>
    public double MarkedEffect => (firstMarked.Pay + secondMarked.Pay - (2 * unmarked.Pay)) / RuleTables.Standard.CounterWrap / lines;

    /// <summary>The chance that a spin pays anything.</summary>
    public double HitFrequency => longRun.Hit;

    /// <summary>Spins per win: the hit frequency's inverse.</summary>
    public double SpinsPerWin => 1 / longRun.Hit;

    /// <summary>The variance of the pay of a spin, in bets per line squared.</summary>
    public double Variance => longRun.Variance;

    public double StandardDeviation => Math.Sqrt(longRun.Variance);

    /// <summary>The standard deviation of the pay per unit of stake.</summary>
    public double VolatilityIndex => StandardDeviation / lines;

    public Volatility Volatility => VolatilityIndex < MediumFrom ? Volatility.Low : VolatilityIndex < HighFrom ? Volatility.Medium : Volatility.High;

    /// <summary>The range the return of <paramref name="spins"/> spins falls in with the two-sided chance of the normal quantile <paramref name="z"/>.</summary>
    public (double Low, double High) ReturnBand(long spins, double z)
    {
        var half = z * VolatilityIndex / Math.Sqrt(spins);
        return (ReturnToPlayer - half, ReturnToPlayer + half);
    }
}
