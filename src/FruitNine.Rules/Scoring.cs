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
    public static int WholeGridPattern(ReadOnlySpan<int> grid)
    {
        var first = grid[0];
        bool same = true, fruit = true, bars = true;
        for (var cell = 0; cell < RuleTables.Cells; cell++)
        {
            var s = grid[cell];
            same &= s == first;
            fruit &= IsMixedFruit(s);
            bars &= IsBar(s);
        }

        return same ? first : fruit ? 9 : bars ? 10 : -1;
    }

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
        if (WholeGridPattern(grid) >= 0)
        {
            return true;
        }

        var link = RuleTables.Standard.LineCells;
        var played = Math.Min(lines, RuleTables.LineCount);
        for (var n = 0; n < played; n++)
        {
            if (LineRate(grid[link[3 * n]], grid[link[(3 * n) + 1]], grid[link[(3 * n) + 2]]) >= 0)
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
        var result = new ScoreResult { Pattern = WholeGridPattern(grid) };
        var stake = Stake(bet, lines, scale);
        if (result.Pattern >= 0)
        {
            result.prizes[ScoreResult.WholeGridSlot] = tables.GridPays[result.Pattern] * stake;
            result.FrameMask = AllCells;
            result.Total = result.prizes[ScoreResult.WholeGridSlot];
            return result;
        }

        var sevens = 0;
        var frames = 0;
        for (var cell = 0; cell < RuleTables.Cells; cell++)
        {
            if (grid[cell] == Seven)
            {
                frames |= 1 << cell;
                sevens++;
            }
        }

        var link = tables.LineCells;
        var pays = tables.LinePays;
        var unit = bet * scale;
        var total = 0;
        var played = Math.Min(lines, RuleTables.LineCount);
        for (var n = 0; n < played; n++)
        {
            int a = link[3 * n], b = link[(3 * n) + 1], c = link[(3 * n) + 2];
            var rate = LineRate(grid[a], grid[b], grid[c]);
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
}
