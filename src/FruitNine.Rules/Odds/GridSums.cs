namespace FruitNine.Rules.Odds;

/// <summary>
/// Whole-number sums over a set of grids, kept apart by what the selection's prize test says of
/// each grid: bucket 0 a whole-grid pattern (a prize at every line count), bucket 1 + n a grid whose
/// first winning line is line n (a prize from n + 1 lines played), bucket 9 no prize at all. Line
/// sums are kept by line, so that one walk serves every line count.
/// </summary>
internal sealed class GridSums
{
    public const int Buckets = 10;
    public const int NoPrize = Buckets - 1;
    private const int Lines = RuleTables.LineCount;
    private const int Rates = PrizeKinds.LineKinds;

    /// <summary>Weight of the grids in each bucket.</summary>
    public readonly long[] Count = new long[Buckets];

    /// <summary>[b, pattern]: weight of the grids that pay a whole-grid pattern.</summary>
    public readonly long[] Grid = new long[Buckets * PrizeKinds.GridKinds];

    /// <summary>[b, n, rate]: weight of the grids whose line n pays at that rate (and no pattern).</summary>
    public readonly long[] Line = new long[Buckets * Lines * Rates];

    /// <summary>[b, n, rate]: the same for pairs of lines n' &lt;= n paying one rate, twice for n' &lt; n: the sum of the squared counts.</summary>
    public readonly long[] LinePairs = new long[Buckets * Lines * Rates];

    /// <summary>[b, n]: the weighted sum of p(n) p(n') over line pairs n' &lt;= n, twice for n' &lt; n: the squared line pay is the sum over n &lt; lines.</summary>
    public readonly long[] PaySquares = new long[Buckets * Lines];

    /// <summary>[b, lines - 1]: weight of the grids whose played lines pay something.</summary>
    public readonly long[] Hits = new long[Buckets * Lines];

    /// <summary>Grids waiting to be added, counted by what they add (<see cref="IGridLeaf.Key"/>): most grids repeat another's.</summary>
    public readonly CountTable Pending = new();

    public static int BucketOf(uint finds, int pattern) =>
        pattern >= 0 ? 0 : finds == 0 ? NoPrize : 1 + (System.Numerics.BitOperations.TrailingZeroCount(finds) / 4);

    /// <summary>Adds the lines of <paramref name="finds"/> (each line's rate plus one, four bits a line) at one weight.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void AddLines(int b, uint finds, long weight)
    {
        var first = Lines;
        for (var left = finds; left != 0;)
        {
            var n = System.Numerics.BitOperations.TrailingZeroCount(left) / 4;
            var find = (int)(left >> (4 * n)) & 15;
            left &= ~(15u << (4 * n));
            var pay = ScoringKernels.PayOfFind(find);
            Line[(((b * Lines) + n) * Rates) + find - 1] += weight;
            if (pay > 0 && first == Lines)
            {
                first = n;
            }

            long squares = (long)pay * pay;
            var same = 1L;
            for (var earlier = finds & ((1u << (4 * n)) - 1); earlier != 0;)
            {
                var m = System.Numerics.BitOperations.TrailingZeroCount(earlier) / 4;
                var other = (int)(earlier >> (4 * m)) & 15;
                earlier &= ~(15u << (4 * m));
                squares += 2L * pay * ScoringKernels.PayOfFind(other);
                same += other == find ? 2 : 0;
            }

            PaySquares[(b * Lines) + n] += squares * weight;
            LinePairs[(((b * Lines) + n) * Rates) + find - 1] += same * weight;
        }

        for (var l = first; l < Lines; l++)
        {
            Hits[(b * Lines) + l] += weight;
        }
    }

    /// <summary>Adds the lines of <paramref name="finds"/> under a spread of changes that each take some lines away (<see cref="KillSpread"/>).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void AddLines(int b, uint finds, KillSpread spread, long times)
    {
        var positive = 0;
        for (var left = finds; left != 0;)
        {
            var n = System.Numerics.BitOperations.TrailingZeroCount(left) / 4;
            var find = (int)(left >> (4 * n)) & 15;
            left &= ~(15u << (4 * n));
            var pay = ScoringKernels.PayOfFind(find);
            positive |= pay > 0 ? 1 << n : 0;
            Line[(((b * Lines) + n) * Rates) + find - 1] += spread.Keeps(n, n) * times;
            long squares = (long)pay * pay * spread.Keeps(n, n);
            long same = spread.Keeps(n, n);
            for (var earlier = finds & ((1u << (4 * n)) - 1); earlier != 0;)
            {
                var m = System.Numerics.BitOperations.TrailingZeroCount(earlier) / 4;
                var other = (int)(earlier >> (4 * m)) & 15;
                earlier &= ~(15u << (4 * m));
                var both = spread.Keeps(n, m);
                squares += 2L * pay * ScoringKernels.PayOfFind(other) * both;
                same += other == find ? 2 * both : 0;
            }

            PaySquares[(b * Lines) + n] += squares * times;
            LinePairs[(((b * Lines) + n) * Rates) + find - 1] += same * times;
        }

        for (var l = 0; l < Lines; l++)
        {
            Hits[(b * Lines) + l] += spread.KeepsAny(positive & ((2 << l) - 1)) * times;
        }
    }

    public void Add(GridSums other)
    {
        Sum(Count, other.Count);
        Sum(Grid, other.Grid);
        Sum(Line, other.Line);
        Sum(LinePairs, other.LinePairs);
        Sum(PaySquares, other.PaySquares);
        Sum(Hits, other.Hits);
    }

    private static void Sum(long[] into, long[] from)
    {
        for (var i = 0; i < into.Length; i++)
        {
            into[i] += from[i];
        }
    }
}
