namespace FruitNine.Rules;

/// <summary>
/// The pay rules: what a line, the scattered sevens and the whole grid pay, the stake of a spin and
/// the selection's prize test, all from <see cref="RuleTables"/>. This is the rule as it reads; the
/// tables and kernels that apply it to millions of grids a second are <see cref="ScoringKernels"/>,
/// built from the functions here.
/// </summary>
public static class Scoring
{
    public const int Cherry = 0;
    public const int Seven = 8;
    public const int AllCells = (1 << RuleTables.Cells) - 1;

    /// <summary>The rate of a line of three sevens.</summary>
    internal const int SevensLineRate = Seven + 3;

    /// <summary>The stake of one spin in in-play units: the bet per line times the lines played, scaled.</summary>
    public static int Stake(int bet, int lines, int scale) => bet * lines * scale;

    /// <summary>A bar symbol: bar, double bar or triple bar.</summary>
    public static bool IsBar(int symbol) => symbol is 5 or 6 or 7;

    /// <summary>A symbol of the mixed-fruit grid: cherry, lemon, orange or melon.</summary>
    public static bool IsMixedFruit(int symbol) => symbol is 0 or 1 or 2 or 4;

    /// <summary>
    /// Which line multiplier three symbols earn (an index into the line pays), or -1: a cherry pays
    /// from the line's first cell only, three alike beat mixed bars.
    /// </summary>
    public static int LineRate(int a, int b, int c)
    {
        if (a == Cherry)
        {
            return b != Cherry ? 0 : c != Cherry ? 1 : 2;
        }

        if (a == b && a == c)
        {
            return a + 3;
        }

        return IsBar(a) && IsBar(b) && IsBar(c) ? 3 : -1;
    }

    /// <summary>
    /// The whole-grid pattern of a grid of the game's symbols that shows exactly the symbols of
    /// <paramref name="present"/> (bit s for symbol s, not 0): 0 to 8 nine alike, 9 mixed fruit,
    /// 10 mixed bars, or -1.
    /// </summary>
    internal static int PatternOf(int present)
    {
        if ((present & (present - 1)) == 0)
        {
            return System.Numerics.BitOperations.TrailingZeroCount(present);
        }

        var fruit = true;
        var bars = true;
        for (var s = 0; s < RuleTables.Symbols; s++)
        {
            if ((present & (1 << s)) != 0)
            {
                fruit &= IsMixedFruit(s);
                bars &= IsBar(s);
            }
        }

        return fruit ? 9 : bars ? 10 : -1;
    }

    /// <summary>
    /// The whole-grid pattern the grid shows (0 to 8 nine alike, 9 mixed fruit, 10 mixed bars), or -1.
    /// A cell holding no symbol of the game is in no pattern.
    /// </summary>
    public static int WholeGridPattern(ReadOnlySpan<int> grid) => ScoringKernels.PatternShown(ScoringKernels.Present(ref ScoringKernels.Cells(grid)));

    /// <summary>The all-bonus table row of a whole-grid pattern: rows run by rising multiplier.</summary>
    public static int AllBonusRow(int pattern) => pattern switch
    {
        9 => 0,
        0 => 1,
        10 => 2,
        _ => 2 + pattern,
    };

    /// <summary>
    /// The selection's prize test: whether the grid holds a whole-grid pattern or a paying line among
    /// the first <paramref name="lines"/> lines. Scattered sevens are not counted.
    /// </summary>
    public static bool HasPrize(ReadOnlySpan<int> grid, int lines) => ScoringKernels.HasPrize(grid, lines, ScoringKernels.Vector);

    /// <summary>Whether any of the eight lines, played or not, shows three equal symbols.</summary>
    public static bool AnyLineOfThree(ReadOnlySpan<int> grid)
    {
        var link = RuleTables.Standard.LineCells;
        for (var n = 0; n < RuleTables.LineCount; n++)
        {
            var a = grid[link[3 * n]];
            if (a == grid[link[(3 * n) + 1]] && a == grid[link[(3 * n) + 2]])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Scores a grid of nine symbols at a bet per line on the first <paramref name="lines"/> lines,
    /// amounts scaled by <paramref name="scale"/>. A whole-grid prize replaces every line and sevens
    /// prize; a line of three sevens takes its cells out of the sevens count.
    /// </summary>
    public static ScoreResult Score(ReadOnlySpan<int> grid, int bet, int lines, int scale)
    {
        Score(grid, bet, lines, scale, out var result);
        return result;
    }

    /// <summary>
    /// <see cref="Score(ReadOnlySpan{int}, int, int, int)"/> into the caller's own value, for loops
    /// that score millions of grids: the prizes are written where they are read, never copied.
    /// </summary>
    public static void Score(ReadOnlySpan<int> grid, int bet, int lines, int scale, out ScoreResult result) =>
        ScoringKernels.Score(grid, bet, lines, scale, ScoringKernels.Vector, out result);

    /// <summary>
    /// Each line's rate plus one (0 for a line that pays nothing) in four bits, line n at bit 4n, line
    /// by line from <see cref="LineRate"/>, for a grid of any values. A rate the line pays have no entry
    /// for (three of a value above the symbols, or below them) pays nothing, as -1 does.
    /// </summary>
    internal static uint LineFindsByTheRule(ReadOnlySpan<int> grid)
    {
        var link = RuleTables.Standard.LineCells;
        var rates = RuleTables.Standard.LinePays.Length;
        uint finds = 0;
        for (var n = 0; n < RuleTables.LineCount; n++)
        {
            var rate = LineRate(grid[link[3 * n]], grid[link[(3 * n) + 1]], grid[link[(3 * n) + 2]]);
            finds |= (uint)(rate >= 0 && rate < rates ? rate + 1 : 0) << (4 * n);
        }

        return finds;
    }

    /// <summary>
    /// Fills the prizes of a grid that shows no whole-grid pattern, given its played lines' finds (as
    /// <see cref="LineFindsByTheRule"/> packs them) and the cells holding a seven: each paying line by
    /// its multiplier, then the scattered sevens not on a paying line of three sevens.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static void PayLinesAndSevens(uint finds, int sevensCells, int bet, int scale, int stake, ref ScoreResult result)
    {
        var tables = RuleTables.Standard;
        var unit = bet * scale;
        var total = 0;
        var sevensLines = 0;
        for (var left = finds; left != 0;)
        {
            // Only the paying lines: the others' slots stay 0.
            var n = System.Numerics.BitOperations.TrailingZeroCount(left) / 4;
            var find = (int)(left >> (4 * n)) & 15;
            left &= ~(15u << (4 * n));
            var prize = ScoringKernels.PayOfFind(find) * unit;
            result.prizes[n] = prize;
            total += prize;
            sevensLines |= find == SevensLineRate + 1 ? ScoringKernels.LineMask(n) : 0;
        }

        // The sevens of paying lines of three sevens are paid by their lines, not again as scattered sevens.
        var frames = sevensCells & ~sevensLines;
        var sevens = System.Numerics.BitOperations.PopCount((uint)frames);
        if (sevens >= 2)
        {
            // Seven or eight scattered sevens have no entry of their own: they pay as the most the table holds.
            var sevensPays = tables.SevensPays;
            result.prizes[ScoreResult.SevensSlot] = sevensPays[Math.Min(sevens, sevensPays.Length - 1)] * stake;
            total += result.prizes[ScoreResult.SevensSlot];
        }
        else
        {
            frames = 0;
        }

        result.lineFinds = finds;
        result.Sevens = sevens;
        result.FrameMask = frames;
        result.Total = total;
    }
}
