using System.Numerics;

namespace FruitNine.Rules.Odds;

/// <summary>
/// The sums of one way of building a grid, for every line count: by prize-test bucket, the weight,
/// and for each number of lines played the prizes of each kind and their squares, the pay, its
/// square and the grids that pay. Pays are in bets per line (bet 1, scale 1). Whole numbers only,
/// so sums from any number of threads add up to the same figures.
/// </summary>
internal sealed class BranchSums
{
    public const int Lines = RuleTables.LineCount;
    public const int Kinds = PrizeKinds.Count;

    /// <summary>Figures kept for each line count: a count and a squared count per kind, the pay, its square, the hits.</summary>
    public const int Fields = (2 * Kinds) + 3;
    public const int PayField = 2 * Kinds;
    public const int PaySquareField = PayField + 1;
    public const int HitField = PayField + 2;

    public readonly Int128[] Count = new Int128[GridSums.Buckets];

    /// <summary>[b, lines - 1, field].</summary>
    public readonly Int128[] Figures = new Int128[GridSums.Buckets * Lines * Fields];

    public ref Int128 At(int b, int lines, int field) => ref Figures[(((b * Lines) + lines - 1) * Fields) + field];

    /// <summary>
    /// Adds a walk's sums at <paramref name="weight"/> a grid, the grids paying besides their lines
    /// <paramref name="sevens"/>[lines - 1] for <paramref name="sevensCount"/>[lines - 1] paying
    /// sevens (0 for none) unless they show a pattern.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Fold(GridSums raw, long weight, ReadOnlySpan<int> sevens, ReadOnlySpan<int> sevensCount)
    {
        var t = RuleTables.Standard;
        const int rates = PrizeKinds.LineKinds;
        for (var b = 0; b < GridSums.Buckets; b++)
        {
            if (raw.Count[b] == 0)
            {
                continue;
            }

            Count[b] += (Int128)raw.Count[b] * weight;
            long patterned = 0;
            for (var q = 0; q < PrizeKinds.GridKinds; q++)
            {
                patterned += raw.Grid[(b * PrizeKinds.GridKinds) + q];
            }

            var plain = raw.Count[b] - patterned;
            for (var lines = 1; lines <= Lines; lines++)
            {
                Int128 linePay = 0, squares = 0;
                for (var r = 0; r < rates; r++)
                {
                    long count = 0, pairs = 0;
                    for (var n = 0; n < lines; n++)
                    {
                        count += raw.Line[(((b * Lines) + n) * rates) + r];
                        pairs += raw.LinePairs[(((b * Lines) + n) * rates) + r];
                    }

                    At(b, lines, PrizeKinds.LineKind(r)) += (Int128)count * weight;
                    At(b, lines, Kinds + PrizeKinds.LineKind(r)) += (Int128)pairs * weight;
                    linePay += (Int128)count * t.LinePays[r];
                }

                for (var n = 0; n < lines; n++)
                {
                    squares += raw.PaySquares[(b * Lines) + n];
                }

                Int128 gridPay = 0, gridSquares = 0;
                for (var q = 0; q < PrizeKinds.GridKinds; q++)
                {
                    var g = raw.Grid[(b * PrizeKinds.GridKinds) + q];
                    At(b, lines, PrizeKinds.GridKind(q)) += (Int128)g * weight;
                    At(b, lines, Kinds + PrizeKinds.GridKind(q)) += (Int128)g * weight;
                    long pay = t.GridPays[q] * lines;
                    gridPay += (Int128)g * pay;
                    gridSquares += (Int128)g * pay * pay;
                }

                long s = sevens[lines - 1];
                if (s > 0)
                {
                    At(b, lines, PrizeKinds.SevensKind(sevensCount[lines - 1])) += (Int128)plain * weight;
                    At(b, lines, Kinds + PrizeKinds.SevensKind(sevensCount[lines - 1])) += (Int128)plain * weight;
                }

                At(b, lines, PayField) += (linePay + (s * plain) + gridPay) * weight;
                At(b, lines, PaySquareField) += (squares + (2 * s * linePay) + (s * s * plain) + gridSquares) * weight;
                At(b, lines, HitField) += ((s > 0 ? plain : raw.Hits[(b * Lines) + lines - 1]) + patterned) * weight;
            }
        }
    }

    public void Add(BranchSums other)
    {
        for (var i = 0; i < Count.Length; i++)
        {
            Count[i] += other.Count[i];
        }

        for (var i = 0; i < Figures.Length; i++)
        {
            Figures[i] += other.Figures[i];
        }
    }

    /// <summary>
    /// The expected figures of the grid that stands after an attempt loop of <paramref name="attempts"/>
    /// draws from these sums' grids, stopping at the first grid the prize test calls a prize (when
    /// <paramref name="stopAtPrize"/>) or no prize; with no loop (attempts 0), of one grid drawn.
    /// One fraction per field, exact.
    /// </summary>
    public Fraction[] Expected(int lines, int attempts, bool stopAtPrize)
    {
        BigInteger prize = 0, none = 0;
        var prizeSums = new BigInteger[Fields];
        var noneSums = new BigInteger[Fields];
        for (var b = 0; b < GridSums.Buckets; b++)
        {
            var isPrize = b == 0 || (b <= lines && b != GridSums.NoPrize);
            var into = isPrize ? prizeSums : noneSums;
            if (isPrize)
            {
                prize += (BigInteger)Count[b];
            }
            else
            {
                none += (BigInteger)Count[b];
            }

            for (var f = 0; f < Fields; f++)
            {
                into[f] += (BigInteger)At(b, lines, f);
            }
        }

        var total = prize + none;
        var result = new Fraction[Fields];
        var (success, failure) = stopAtPrize ? (prize, none) : (none, prize);
        var (successSums, failureSums) = stopAtPrize ? (prizeSums, noneSums) : (noneSums, prizeSums);
        if (attempts == 0 || success.IsZero || failure.IsZero)
        {
            // One draw, or a loop whose every attempt ends the same way: the grid is one draw.
            for (var f = 0; f < Fields; f++)
            {
                result[f] = Fraction.Of(successSums[f] + failureSums[f], total);
            }

            return result;
        }

        // A grid that ends the loop stands with weight (1 - (F/N)^A) / S, one that never does (the last
        // attempt) with (F/N)^(A-1) / N: over the common denominator S N^A.
        var all = BigInteger.Pow(total, attempts);
        var fails = BigInteger.Pow(failure, attempts - 1);
        var successFactor = all - (fails * failure);
        var failureFactor = fails * success;
        var denominator = success * all;
        for (var f = 0; f < Fields; f++)
        {
            result[f] = Fraction.Of((successFactor * successSums[f]) + (failureFactor * failureSums[f]), denominator);
        }

        return result;
    }
}
