using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace FruitNine.Rules;

/// <summary>
/// The choice of every spin's grid at its start: a losing grid most of the time, else a grid searched
/// for a win, a grid seeded with sevens or a whole-grid prize, steered by the spin count and its
/// two marks. The draws are made in a fixed order, so a seeded source replays a game.
/// </summary>
public static class Selection
{
    /// <summary>The count after <paramref name="counter"/>, wrapping to 1 after the table's wrap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int NextCount(int counter)
    {
        var next = counter + 1;
        var wrap = RuleTables.Standard.CounterWrap;
        return next > wrap ? next - wrap : next;
    }

    /// <summary>The count after <paramref name="spins"/> more spins from <paramref name="counter"/>, as that many <see cref="NextCount"/> steps give it.</summary>
    public static int CountAfter(int counter, long spins)
    {
        var wrap = RuleTables.Standard.CounterWrap;
        return spins == 0 ? counter : (int)(((counter + spins - 1) % wrap) + 1);
    }

    /// <summary>
    /// Counts the spin and fills <paramref name="grid"/> (nine cells) with its symbols for the first
    /// <paramref name="lines"/> lines played. <paramref name="counter"/> is the count before the spin.
    /// </summary>
    public static SelectResult Select<TRandom>(ref TRandom random, int counter, SpinMarks marks, int lines, Span<int> grid)
        where TRandom : IRangeRandom
    {
        var t = RuleTables.Standard;
        var count = NextCount(counter);
        var first = count == marks.First;
        var second = count == marks.Second;

        var w = Draw(ref random, t.LosingOneIn);
        if (!first && !second && w != 0)
        {
            LosingGrid(ref random, lines, grid);
            return new SelectResult(count, SelectionBranch.Losing, -1, first, second);
        }

        var a = Draw(ref random, t.SecondDraw);
        if (first || a < t.WholeGridBelow || second)
        {
            var e = WholeGrid(ref random, first, second, grid);
            return new SelectResult(count, SelectionBranch.WholeGrid, e, first, second);
        }

        if (a < t.EightsBelow)
        {
            EightsGrid(ref random, grid);
            return new SelectResult(count, SelectionBranch.Eights, -1, first, second);
        }

        WinSeekingGrid(ref random, lines, grid);
        return new SelectResult(count, SelectionBranch.WinSeeking, -1, first, second);
    }

    /// <summary>A draw in [0, <paramref name="max"/>) through a copy of the generator held in registers, put back after.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Draw<TRandom>(ref TRandom random, int max)
        where TRandom : IRangeRandom
    {
        var r = random;
        var x = r.Range(0, max);
        random = r;
        return x;
    }

    /// <summary>Symbols 1 to 7 in every cell until no played line pays, then perhaps a cherry where it begins no line and a single seven.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void LosingGrid<TRandom>(ref TRandom random, int lines, Span<int> grid)
        where TRandom : IRangeRandom
    {
        // Drawn from a copy held in registers, put back at the end.
        var r = random;
        DrawUntil(ref r, 1, 7, 0, lines, false, out var held);
        if (r.Range(0, 2) == 0)
        {
            // Cells 4, 5, 7 and 8 begin no line, so a cherry there pays nothing.
            var n = r.Range(0, 4);
            held.Place(n < 2 ? 4 + n : 5 + n, Scoring.Cherry);
        }

        if (r.Range(0, 2) == 0)
        {
            held.Place(r.Range(0, RuleTables.Cells), Scoring.Seven);
        }

        random = r;
        held.Store(grid);
    }

    /// <summary>Symbols 0 to 7, perhaps one seven, until a played line or the grid pays.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void WinSeekingGrid<TRandom>(ref TRandom random, int lines, Span<int> grid)
        where TRandom : IRangeRandom
    {
        DrawUntil(ref random, 0, 8, RuleTables.Standard.SevenOneIn, lines, true, out var held);
        held.Store(grid);
    }

    /// <summary>
    /// Draws grids until the prize test comes out as <paramref name="paying"/>, at most the tables'
    /// attempts: every cell <paramref name="first"/> plus a draw in [0, <paramref name="symbols"/>),
    /// then, when <paramref name="sevenOneIn"/> is not 0, one chance in it of a seven in a drawn cell.
    /// The last grid drawn is held (<see cref="HeldGrid"/>) until the caller stores it. Inlined into
    /// each caller, so that its figures are constants there, and with the test inlined, so that the
    /// generator's state stays in registers for every draw of every attempt.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void DrawUntil<TRandom>(ref TRandom random, int first, int symbols, int sevenOneIn, int lines, bool paying, out HeldGrid held)
        where TRandom : IRangeRandom
    {
        var played = Math.Clamp(lines, 0, RuleTables.LineCount);
        var attempts = RuleTables.Standard.Attempts;
        // The generator and the grid in locals, so that both stay in registers; handed back at the end.
        var r = random;
        var grid = default(HeldGrid);
        for (var attempt = 0; attempt < attempts; attempt++)
        {
            // The nine cells in order.
            var c0 = first + r.Range(0, symbols);
            var c1 = first + r.Range(0, symbols);
            var c2 = first + r.Range(0, symbols);
            var c3 = first + r.Range(0, symbols);
            var c4 = first + r.Range(0, symbols);
            var c5 = first + r.Range(0, symbols);
            var c6 = first + r.Range(0, symbols);
            var c7 = first + r.Range(0, symbols);
            grid.Set(c0, c1, c2, c3, c4, c5, c6, c7, first + r.Range(0, symbols));
            var present = grid.Present();
            if (sevenOneIn != 0 && r.Range(0, sevenOneIn) == 0)
            {
                grid.Place(r.Range(0, RuleTables.Cells), Scoring.Seven);
                present = grid.Present();
            }

            if (grid.HasPrize(present, played) == paying)
            {
                break;
            }
        }

        held = grid;
        random = r;
    }

    /// <summary>Symbols 0 to 7 with two to six sevens scattered over the grid.</summary>
    private static void EightsGrid<TRandom>(ref TRandom random, Span<int> grid)
        where TRandom : IRangeRandom
    {
        var t = RuleTables.Standard;
        for (var c = 0; c < RuleTables.Cells; c++)
        {
            grid[c] = random.Range(0, 8);
        }

        var sevens = 2 + Band(t.SevensBounds, random.Range(0, t.SevensDraw));
        for (var c = 0; c < sevens; c++)
        {
            grid[c] = Scoring.Seven;
        }

        for (var i = 0; i < RuleTables.Cells; i++)
        {
            var j = random.Range(0, RuleTables.Cells);
            (grid[i], grid[j]) = (grid[j], grid[i]);
        }
    }

    private static int WholeGrid<TRandom>(ref TRandom random, bool first, bool second, Span<int> grid)
        where TRandom : IRangeRandom
    {
        var t = RuleTables.Standard;
        var e = Band(t.WholeGridBounds, random.Range(0, t.WholeGridDraw));
        if (first)
        {
            e = random.Range(0, 3);
        }

        if (second)
        {
            e = random.Range(3, 6);
        }

        FillWholeGrid(ref random, e, grid);
        if (e is 0 or 2)
        {
            // The mixed patterns must not also show a line of three.
            while (Scoring.AnyLineOfThree(grid))
            {
                FillWholeGrid(ref random, e, grid);
            }
        }

        return e;
    }

    /// <summary>Fills the grid for whole-grid outcome e: 0 mixed fruit, 1 cherries, 2 mixed bars, 3 to 10 nine of symbol e - 2.</summary>
    private static void FillWholeGrid<TRandom>(ref TRandom random, int e, Span<int> grid)
        where TRandom : IRangeRandom
    {
        for (var c = 0; c < RuleTables.Cells; c++)
        {
            grid[c] = e switch
            {
                // Cherry, lemon, orange or melon: the bell (3) becomes the melon (4).
                0 => random.Range(0, 4) is var f && f == 3 ? 4 : f,
                1 => Scoring.Cherry,
                2 => random.Range(5, 8),
                _ => e - 2,
            };
        }
    }

    /// <summary>How many of the ascending bounds the draw reaches: the index of the band it falls in.</summary>
    private static int Band(ReadOnlySpan<int> bounds, int draw)
    {
        var band = 0;
        while (band < bounds.Length && draw >= bounds[band])
        {
            band++;
        }

        return band;
    }
}
