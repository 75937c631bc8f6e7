namespace FruitNine.Rules.Odds;

/// <summary>
/// The exact figures of one kind of spin at one line count, in bets per line (a bet of 1, unscaled):
/// for every prize kind the expected number per spin and the expected square of that number, the
/// expected pay and squared pay, and the chance that the spin pays anything.
/// </summary>
public sealed class SpinFigures
{
    internal SpinFigures(Fraction[] figures)
    {
        Kinds = [.. figures.Take(PrizeKinds.Count).Select(f => f.ToDouble())];
        KindSquares = [.. figures.Skip(PrizeKinds.Count).Take(PrizeKinds.Count).Select(f => f.ToDouble())];
        Pay = figures[BranchSums.PayField].ToDouble();
        PaySquare = figures[BranchSums.PaySquareField].ToDouble();
        Hit = figures[BranchSums.HitField].ToDouble();
        var pay = figures[BranchSums.PayField];
        Variance = (figures[BranchSums.PaySquareField] + (pay * pay * -1)).ToDouble();
    }

    /// <summary>The variance of the pay, worked out before any rounding.</summary>
    public double Variance { get; }

    /// <summary>Expected prizes of each kind per spin, by tally index.</summary>
    public double[] Kinds { get; }

    /// <summary>The expected square of the number of prizes of each kind in a spin.</summary>
    public double[] KindSquares { get; }

    public double Pay { get; }

    public double PaySquare { get; }

    public double Hit { get; }
}
