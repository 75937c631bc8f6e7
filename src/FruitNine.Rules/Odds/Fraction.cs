using System.Numerics;

namespace FruitNine.Rules.Odds;

/// <summary>An exact fraction of whole numbers of any size, for sums that must not round until the end.</summary>
internal readonly record struct Fraction(BigInteger Numerator, BigInteger Denominator)
{
    public static Fraction Zero => new(0, 1);

    public static Fraction Of(BigInteger numerator, BigInteger denominator) => new(numerator, denominator);

    public static Fraction operator +(Fraction a, Fraction b) =>
        a.Numerator.IsZero ? b : b.Numerator.IsZero ? a
        : a.Denominator == b.Denominator ? new(a.Numerator + b.Numerator, a.Denominator)
        : new((a.Numerator * b.Denominator) + (b.Numerator * a.Denominator), a.Denominator * b.Denominator);

    public static Fraction operator *(Fraction a, Fraction b) => new(a.Numerator * b.Numerator, a.Denominator * b.Denominator);

    public static Fraction operator *(Fraction a, BigInteger b) => new(a.Numerator * b, a.Denominator);

    /// <summary>The nearest double, from a quotient of at least 62 bits: correct to the last bit but one.</summary>
    public double ToDouble()
    {
        if (Numerator.IsZero)
        {
            return 0;
        }

        var negative = Numerator.Sign < 0;
        var n = BigInteger.Abs(Numerator);
        var shift = 64 - (int)(n.GetBitLength() - Denominator.GetBitLength());
        var q = shift >= 0 ? (n << shift) / Denominator : n / (Denominator << -shift);
        var value = Math.ScaleB((double)q, -shift);
        return negative ? -value : value;
    }
}
