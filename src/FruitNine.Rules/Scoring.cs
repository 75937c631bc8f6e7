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

    /// <summary>The bit of <see cref="Present"/> for a cell holding no symbol of the game.</summary>
    private const int OtherSymbol = int.MinValue;

    // Worked out once from the rules below, so that grids are tested by lookups instead of branches.
    private static readonly int FruitMask = SymbolMask(IsMixedFruit);
    private static readonly int BarMask = SymbolMask(IsBar);
    private static readonly sbyte[] LineRates = BuildLineRates();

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
    public static int WholeGridPattern(ReadOnlySpan<int> grid) => WholeGridPattern(grid, Present(grid));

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
        var present = Present(grid);
        if (WholeGridPattern(grid, present) >= 0)
        {
            return true;
        }

        var link = RuleTables.Standard.LineCells;
        var played = Math.Min(lines, RuleTables.LineCount);
        for (var n = 0; n < played; n++)
        {
            if (LineRate(grid, link[3 * n], link[(3 * n) + 1], link[(3 * n) + 2], present) >= 0)
            {
                return true;
            }
        }

        return false;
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
        var present = Present(grid);
        var result = new ScoreResult { Pattern = WholeGridPattern(grid, present) };
        var stake = Stake(bet, lines, scale);
        if (result.Pattern >= 0)
        {
            result.prizes[ScoreResult.WholeGridSlot] = tables.GridPays[result.Pattern] * stake;
            result.FrameMask = AllCells;
            result.Total = result.prizes[ScoreResult.WholeGridSlot];
            return result;
        }

        var frames = 0;
        for (var cell = 0; cell < RuleTables.Cells; cell++)
        {
            frames |= (grid[cell] == Seven ? 1 : 0) << cell;
        }

        var sevens = System.Numerics.BitOperations.PopCount((uint)frames);

        var link = tables.LineCells;
        var pays = tables.LinePays;
        var unit = bet * scale;
        var total = 0;
        var played = Math.Min(lines, RuleTables.LineCount);
        for (var n = 0; n < played; n++)
        {
            int a = link[3 * n], b = link[(3 * n) + 1], c = link[(3 * n) + 2];
            var rate = LineRate(grid, a, b, c, present);
            if (rate < 0)
            {
                continue;
            }

            result.prizes[n] = pays[rate] * unit;
            total += result.prizes[n];
            if (rate == Seven + 3)
            {
                // The line's sevens are paid by the line, not again as scattered sevens.
                var line = (1 << a) | (1 << b) | (1 << c);
                sevens -= System.Numerics.BitOperations.PopCount((uint)(frames & line));
                frames &= ~line;
            }
        }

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

    /// <summary>Bit s set for every symbol s the grid shows, and the sign bit for a cell that holds none of them.</summary>
    private static int Present(ReadOnlySpan<int> grid)
    {
        var present = 0;
        for (var cell = 0; cell < RuleTables.Cells; cell++)
        {
            var s = grid[cell];
            present |= (uint)s < RuleTables.Symbols ? 1 << s : OtherSymbol;
        }

        return present;
    }

    private static int WholeGridPattern(ReadOnlySpan<int> grid, int present)
    {
        if (present < 0)
        {
            // Not the game's symbols: only nine equal cells make a pattern.
            return grid.IndexOfAnyExcept(grid[0]) < 0 ? grid[0] : -1;
        }

        return (present & (present - 1)) == 0 ? grid[0] : (present & ~FruitMask) == 0 ? 9 : (present & ~BarMask) == 0 ? 10 : -1;
    }

    /// <summary>The line multiplier of cells a, b and c, from the table when the grid holds only the game's symbols.</summary>
    private static int LineRate(ReadOnlySpan<int> grid, int a, int b, int c, int present) => present < 0
        ? LineRate(grid[a], grid[b], grid[c])
        : LineRates[(((grid[a] * RuleTables.Symbols) + grid[b]) * RuleTables.Symbols) + grid[c]];

    private static int SymbolMask(Func<int, bool> member)
    {
        var mask = 0;
        for (var s = 0; s < RuleTables.Symbols; s++)
        {
            mask |= member(s) ? 1 << s : 0;
        }

        return mask;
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
}
