using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace FruitNine.Rules;

/// <summary>
/// The pay rules: what a line, the scattered sevens and the whole grid pay, the stake of a spin and
/// the selection's prize test, all from <see cref="RuleTables"/>.
/// </summary>
public static class Scoring
{
    public const int Cherry = 0;
    public const int Seven = 8;
    public const int AllCells = (1 << RuleTables.Cells) - 1;

    /// <summary>The rate of a line of three sevens.</summary>
    private const int SevensLineRate = Seven + 3;

    /// <summary>The bit of <see cref="Present"/> for a cell holding no symbol of the game.</summary>
    private const int OtherSymbol = int.MinValue;

    // Worked out once from the rules below and the tables, so that grids are tested by lookups instead of branches.
    private static readonly int FruitMask = SymbolMask(IsMixedFruit);
    private static readonly int BarMask = SymbolMask(IsBar);
    private static readonly sbyte[] LineRates = BuildLineRates();
    private static readonly sbyte[] GridPatterns = BuildGridPatterns();

    /// <summary>The line multiplier of rate r at entry r + 1, and 0 at entry 0 for a line that pays nothing.</summary>
    private static readonly int[] PaysByRate = [0, .. RuleTables.Standard.LinePays];

    /// <summary>Bit c of entry n set for each cell c of line n.</summary>
    private static readonly int[] LineMasks = BuildLineMasks();

    /// <summary>The tables' line cells (each checked to be a cell 0 to 8 at load), for walking without bounds checks.</summary>
    private static readonly int[] LineCellIndex = RuleTables.Standard.LineCells.ToArray();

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

    /// <summary>The whole-grid pattern the grid shows (0 to 8 nine alike, 9 mixed fruit, 10 mixed bars), or -1.</summary>
    public static int WholeGridPattern(ReadOnlySpan<int> grid) => WholeGridPattern(grid, Present(ref Cells(grid)));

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
    public static bool HasPrize(ReadOnlySpan<int> grid, int lines)
    {
        ref var cells = ref Cells(grid);
        var present = Present(ref cells);
        var played = Math.Min(lines, RuleTables.LineCount);
        if (present < 0)
        {
            return WholeGridPattern(grid, present) >= 0 || AnyLineRate(grid, played);
        }

        // Every line is looked up and the finds or-ed together, with no early way out to mispredict:
        // a pattern or rate of -1 (none) adds nothing, any other sets a bit.
        var found = GridPatterns[present] + 1;
        ref var link = ref MemoryMarshal.GetArrayDataReference(LineCellIndex);
        ref var rates = ref MemoryMarshal.GetArrayDataReference(LineRates);
        for (var n = 0; n < played; n++)
        {
            found |= Unsafe.Add(ref rates, RateIndex(ref cells, ref Unsafe.Add(ref link, 3 * n))) + 1;
        }

        return found != 0;
    }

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
        var tables = RuleTables.Standard;
        ref var cells = ref Cells(grid);
        var present = Present(ref cells);
        var result = new ScoreResult { Pattern = present < 0 ? WholeGridPattern(grid, present) : GridPatterns[present] };
        var stake = Stake(bet, lines, scale);
        if (result.Pattern >= 0)
        {
            result.prizes[ScoreResult.WholeGridSlot] = tables.GridPays[result.Pattern] * stake;
            result.FrameMask = AllCells;
            result.Total = result.prizes[ScoreResult.WholeGridSlot];
            return result;
        }

        var frames = SevensMask(ref cells);

        var played = Math.Min(lines, RuleTables.LineCount);
        var rateSet = default(LineRateSet);
        Span<int> rates = rateSet;
        if (present < 0)
        {
            OtherLineRates(grid, played, rates);
        }
        else
        {
            GameLineRates(ref cells, played, rates);
        }

        // Looked up for every line, paying or not (rate -1 pays 0), with no branch to mispredict.
        var unit = bet * scale;
        var total = 0;
        var sevensLines = 0;
        for (var n = 0; n < played; n++)
        {
            var rate = rates[n];
            var prize = PaysByRate[rate + 1] * unit;
            result.prizes[n] = prize;
            total += prize;
            sevensLines |= rate == SevensLineRate ? LineMasks[n] : 0;
        }

        // The sevens of paying lines of three sevens are paid by their lines, not again as scattered sevens.
        frames &= ~sevensLines;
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

        result.Sevens = sevens;
        result.FrameMask = frames;
        result.Total = total;
        return result;
    }

    /// <summary>The first of the grid's nine cells; a shorter grid is refused before any cell is read.</summary>
    private static ref int Cells(ReadOnlySpan<int> grid)
    {
        if (grid.Length < RuleTables.Cells)
        {
            throw new ArgumentException($"a grid holds {RuleTables.Cells} cells, not {grid.Length}", nameof(grid));
        }

        return ref MemoryMarshal.GetReference(grid);
    }

    /// <summary>Bit s set for every symbol s the nine cells show, and the sign bit for a cell that holds none of them.</summary>
    private static int Present(ref int cells)
    {
        // Or-ed without a branch: a value from 9 to 15 sets a bit above the symbols', a negative
        // value or one from 16 up shows in the or of the values themselves.
        int present = 0, values = 0;
        for (var cell = 0; cell < RuleTables.Cells; cell++)
        {
            var s = Unsafe.Add(ref cells, cell);
            present |= 1 << s;
            values |= s;
        }

        return (uint)values < 16 && (present & ~((1 << RuleTables.Symbols) - 1)) == 0 ? present : OtherSymbol;
    }

    /// <summary>Bit c set for every cell c that holds a seven. A method of its own, so that its loop stays in registers.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int SevensMask(ref int cells)
    {
        var mask = 0;
        for (var cell = 0; cell < RuleTables.Cells; cell++)
        {
            mask |= (Unsafe.Add(ref cells, cell) == Seven ? 1 : 0) << cell;
        }

        return mask;
    }

    /// <summary>
    /// The index into <see cref="LineRates"/> of the line whose three cells <paramref name="line"/> lists,
    /// for a grid of the game's symbols only (its <see cref="Present"/> not negative).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int RateIndex(ref int cells, ref int line) =>
        (((Unsafe.Add(ref cells, line) * RuleTables.Symbols) + Unsafe.Add(ref cells, Unsafe.Add(ref line, 1))) * RuleTables.Symbols)
        + Unsafe.Add(ref cells, Unsafe.Add(ref line, 2));

    /// <summary>The rates of the first <paramref name="played"/> lines of a grid of the game's symbols only.</summary>
    private static void GameLineRates(ref int cells, int played, Span<int> rates)
    {
        ref var link = ref MemoryMarshal.GetArrayDataReference(LineCellIndex);
        ref var table = ref MemoryMarshal.GetArrayDataReference(LineRates);
        for (var n = 0; n < played; n++)
        {
            rates[n] = Unsafe.Add(ref table, RateIndex(ref cells, ref Unsafe.Add(ref link, 3 * n)));
        }
    }

    /// <summary>The rates of the first <paramref name="played"/> lines of a grid that holds other values than the game's symbols.</summary>
    private static void OtherLineRates(ReadOnlySpan<int> grid, int played, Span<int> rates)
    {
        var link = RuleTables.Standard.LineCells;
        for (var n = 0; n < played; n++)
        {
            // Any rate below 0 pays nothing, as -1 does.
            rates[n] = Math.Max(-1, LineRate(grid[link[3 * n]], grid[link[(3 * n) + 1]], grid[link[(3 * n) + 2]]));
        }
    }

    /// <summary>Whether one of the first <paramref name="played"/> lines pays, for a grid that holds other values than the game's symbols.</summary>
    private static bool AnyLineRate(ReadOnlySpan<int> grid, int played)
    {
        var link = RuleTables.Standard.LineCells;
        for (var n = 0; n < played; n++)
        {
            if (LineRate(grid[link[3 * n]], grid[link[(3 * n) + 1]], grid[link[(3 * n) + 2]]) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    private static int WholeGridPattern(ReadOnlySpan<int> grid, int present)
    {
        if (present < 0)
        {
            // Not the game's symbols: only nine equal cells make a pattern.
            return grid.IndexOfAnyExcept(grid[0]) < 0 ? grid[0] : -1;
        }

        return GridPatterns[present];
    }

    /// <summary>The whole-grid pattern of a grid of the game's symbols that shows exactly the symbols of <paramref name="present"/>, or -1.</summary>
    private static int PatternOf(int present) =>
        (present & (present - 1)) == 0 ? System.Numerics.BitOperations.TrailingZeroCount(present)
        : (present & ~FruitMask) == 0 ? 9
        : (present & ~BarMask) == 0 ? 10
        : -1;

    private static int SymbolMask(Func<int, bool> member)
    {
        var mask = 0;
        for (var s = 0; s < RuleTables.Symbols; s++)
        {
            mask |= member(s) ? 1 << s : 0;
        }

        return mask;
    }

    private static int[] BuildLineMasks()
    {
        var link = RuleTables.Standard.LineCells;
        var masks = new int[RuleTables.LineCount];
        for (var n = 0; n < masks.Length; n++)
        {
            masks[n] = (1 << link[3 * n]) | (1 << link[(3 * n) + 1]) | (1 << link[(3 * n) + 2]);
        }

        return masks;
    }

    private static sbyte[] BuildGridPatterns()
    {
        var patterns = new sbyte[1 << RuleTables.Symbols];
        patterns[0] = -1;
        for (var present = 1; present < patterns.Length; present++)
        {
            patterns[present] = (sbyte)PatternOf(present);
        }

        return patterns;
    }

    private static sbyte[] BuildLineRates()
    {
        const int n = RuleTables.Symbols;
        var rates = new sbyte[n * n * n];
        for (var a = 0; a < n; a++)
        {
            for (var b = 0; b < n; b++)
            {
                for (var c = 0; c < n; c++)
                {
                    rates[(((a * n) + b) * n) + c] = (sbyte)LineRate(a, b, c);
                }
            }
        }

        return rates;
    }

    /// <summary>One rate per line, kept on the stack (not stack-allocated, so that scoring is compiled in tiers like the rest).</summary>
    [InlineArray(RuleTables.LineCount)]
    private struct LineRateSet
    {
        private int first;
    }
}
