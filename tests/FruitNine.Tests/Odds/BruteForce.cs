/*
 * Works out the expected figures of one unmarked spin by listing grids and weighting each with its
 * chance. Unmarked builds one Sum for each way the selection can go (Losing, Searched, Eights and
 * WholeGrid) and mixes them by the shares in RuleTables. Each of the four gets its grids from
 * Grids and passes them to Sum.Add, which scores them. The chances within a branch must add up to
 * 1, or the mix would be wrong. The cost grows with the ninth power of the symbol count.
 */
using FruitNine.Rules;
using FruitNine.Rules.Odds;

namespace FruitNine.Tests.Odds;

/// <summary>
/// The odds of a machine counted the slow way: every grid each attempt can draw, every cherry and
/// seven a losing grid can get, every whole grid, scored one by one with the attempt loops' chances
/// in doubles. Only a machine with few symbols is quick enough.
/// </summary>
internal static class BruteForce
{
    /// <summary>
    /// Figures for one spin at bet 1. Kinds holds the expected number of prizes of each kind, and
    /// KindSquares the expected square of that number, not the square of the expectation.
    /// </summary>
    public sealed record Figures(double Pay, double PaySquare, double Hit, double[] Kinds, double[] KindSquares);

    private sealed class Sum
    {
        public double Pay, PaySquare, Hit;
        public readonly double[] Kinds = new double[PrizeKinds.Count];
        public readonly double[] KindSquares = new double[PrizeKinds.Count];

        public void Add(int[] grid, int lines, double chance)
        {
            var score = Scoring.Score(grid, 1, lines, 1);
            // Prizes are counted per grid before weighting, because the squares need the whole
            // count. Two lines of one kind at chance p add 2p to Kinds and 4p to KindSquares. A
            // whole grid counts as its own kind only, without its lines or sevens.
            var kinds = new int[PrizeKinds.Count];
            if (score.IsWholeGrid)
            {
                kinds[PrizeKinds.GridKind(score.Pattern)]++;
            }
            else
            {
                for (var n = 0; n < lines; n++)
                {
                    if (score.LineRate(n) >= 0)
                    {
                        kinds[PrizeKinds.LineKind(score.LineRate(n))]++;
                    }
                }

                if (score.Prize(ScoreResult.SevensSlot) > 0)
                {
                    kinds[PrizeKinds.SevensKind(score.Sevens)]++;
                }
            }

            Pay += chance * score.Total;
            PaySquare += chance * score.Total * (double)score.Total;
            Hit += score.Total > 0 ? chance : 0;
            for (var k = 0; k < kinds.Length; k++)
            {
                Kinds[k] += chance * kinds[k];
                KindSquares[k] += chance * kinds[k] * kinds[k];
            }
        }

        public void Mix(Sum other, double share)
        {
            // Squares can be mixed by share like the plain means because they are raw second
            // moments; variances could not be.
            Pay += share * other.Pay;
            PaySquare += share * other.PaySquare;
            Hit += share * other.Hit;
            for (var k = 0; k < Kinds.Length; k++)
            {
                Kinds[k] += share * other.Kinds[k];
                KindSquares[k] += share * other.KindSquares[k];
            }
        }
    }

    public static Figures Unmarked(Machine machine, int lines)
    {
        var t = RuleTables.Standard;
        var losing = Losing(machine, lines);
        var searched = Searched(machine, lines);
        var eights = Eights(machine, lines);
        var whole = new Sum();
        for (var e = 0; e < 11; e++)
        {
            // Ten bounds cut the draw into eleven bands. The first starts at 0 and the last ends
            // at WholeGridDraw, so the shares add up to 1.
            var low = e == 0 ? 0 : t.WholeGridBounds[e - 1];
            var high = e < 10 ? t.WholeGridBounds[e] : t.WholeGridDraw;
            whole.Mix(WholeGrid(e, lines), (high - low) / (double)t.WholeGridDraw);
        }

        var all = new Sum();
        // The losing branch takes all but one in LosingOneIn. The second draw splits the rest at
        // WholeGridBelow and EightsBelow, and the three parts add up to that rest.
        var rest = 1.0 / t.LosingOneIn;
        all.Mix(losing, 1 - rest);
        all.Mix(whole, rest * t.WholeGridBelow / t.SecondDraw);
        all.Mix(eights, rest * (t.EightsBelow - t.WholeGridBelow) / t.SecondDraw);
        all.Mix(searched, rest * (t.SecondDraw - t.EightsBelow) / t.SecondDraw);
        return new Figures(all.Pay, all.PaySquare, all.Hit, all.Kinds, all.KindSquares);
    }

    /// <summary>Every grid of nine cells from the symbols given, each once.</summary>
    private static IEnumerable<int[]> Grids(int[][] symbols)
    {
        var total = symbols.Aggregate(1, (n, s) => n * s.Length);
        for (var i = 0; i < total; i++)
        {
            // The index is read as a number with one digit per cell, cell 8 lowest. With three
            // symbols in each cell, index 5 gives cell 8 symbol index 2 and cell 7 index 1. Each
            // grid is a new array, so callers can keep them in a list.
            var grid = new int[9];
            var x = i;
            for (var c = 8; c >= 0; c--)
            {
                grid[c] = symbols[c][x % symbols[c].Length];
                x /= symbols[c].Length;
            }

            yield return grid;
        }
    }

    private static int[][] Same(int[] symbols) => [.. Enumerable.Repeat(symbols, 9)];

    private static Sum Losing(Machine machine, int lines)
    {
        var drawn = Grids(Same([.. Enumerable.Range(machine.LosingFirst, machine.LosingSymbols)])).ToList();
        var none = drawn.Count(g => !Scoring.HasPrize(g, lines)) / (double)drawn.Count;
        var sum = new Sum();
        foreach (var g in drawn)
        {
            // Up to 50 attempts look for a grid without a prize. Such a grid can come at any
            // attempt, which sums to the geometric series on the left. A grid with a prize remains
            // only if the first 49 attempts failed and it is the fiftieth.
            var chance = !Scoring.HasPrize(g, lines) ? (1 - Math.Pow(1 - none, 50)) / (none * drawn.Count) : Math.Pow(1 - none, 49) / drawn.Count;
            for (var cherry = -1; cherry < 4; cherry++)
            {
                for (var seven = -1; seven < 9; seven++)
                {
                    // The copy keeps the drawn grid unchanged for the other 49 combinations of
                    // cherry and seven. The seven is written last and replaces a cherry in the
                    // same cell.
                    var f = (int[])g.Clone();
                    if (cherry >= 0)
                    {
                        f[ExactOdds.CherryCells[cherry]] = Scoring.Cherry;
                    }

                    if (seven >= 0)
                    {
                        f[seven] = Scoring.Seven;
                    }

                    // Index -1 means that none is added, at one half. Four cherry cells share the
                    // other half at 0.125 each, and nine cells share the seven's.
                    sum.Add(f, lines, chance * (cherry < 0 ? 0.5 : 0.125) * (seven < 0 ? 0.5 : 0.5 / 9));
                }
            }
        }

        return sum;
    }

    private static Sum Searched(Machine machine, int lines)
    {
        var t = RuleTables.Standard;
        var symbols = Enumerable.Range(0, machine.DrawnSymbols).ToArray();
        var attempts = new List<(int[] Grid, double Chance)>();
        var plain = Grids(Same(symbols)).ToList();
        attempts.AddRange(plain.Select(g => (g, (1 - (1.0 / t.SevenOneIn)) / plain.Count)));
        for (var c = 0; c < 9; c++)
        {
            // Cell c is fixed to a seven and the other eight vary, so three symbols give 6561
            // grids for each cell.
            var withSeven = Grids([.. Enumerable.Range(0, 9).Select(x => x == c ? new[] { Scoring.Seven } : symbols)]).ToList();
            attempts.AddRange(withSeven.Select(g => (g, 1.0 / t.SevenOneIn / 9 / withSeven.Count)));
        }

        var prize = attempts.Where(a => Scoring.HasPrize(a.Grid, lines)).Sum(a => a.Chance);
        var sum = new Sum();
        foreach (var (g, chance) in attempts)
        {
            // The losing search turned round: here a grid with a prize ends the attempts, and one
            // without is kept only at the fiftieth.
            sum.Add(g, lines, Scoring.HasPrize(g, lines) ? chance * (1 - Math.Pow(1 - prize, 50)) / prize : chance * Math.Pow(1 - prize, 49));
        }

        return sum;
    }

    private static Sum Eights(Machine machine, int lines)
    {
        var t = RuleTables.Standard;
        var symbols = Enumerable.Range(0, machine.DrawnSymbols).ToArray();
        var sum = new Sum();
        // Band n puts 2 + n sevens in the grid, from two to six.
        for (var n = 0; n <= 4; n++)
        {
            var low = n == 0 ? 0 : t.SevensBounds[n - 1];
            var high = n < 4 ? t.SevensBounds[n] : t.SevensDraw;
            foreach (var (mask, ways) in ExactOdds.Scattered(2 + n))
            {
                var grids = Grids([.. Enumerable.Range(0, 9).Select(c => (mask & (1 << c)) != 0 ? new[] { Scoring.Seven } : symbols)]).ToList();
                foreach (var g in grids)
                {
                    // The chance is the band's share, times the part of the 9^9 swap sequences
                    // that leave the sevens on this mask, split evenly over the symbols of the
                    // other cells.
                    sum.Add(g, lines, (high - low) / (double)t.SevensDraw * ways / Math.Pow(9, 9) / grids.Count);
                }
            }
        }

        return sum;
    }

    private static Sum WholeGrid(int e, int lines)
    {
        // Outcomes 0 and 2 mix several symbols, and grids with a line of three are dropped,
        // leaving the others equally likely. The rest fill the grid with one symbol: outcome 1
        // with 0, outcome 3 with 1, outcome 10 with 8.
        int[] symbols = e switch { 0 => [0, 1, 2, 4], 1 => [0], 2 => [5, 6, 7], _ => [e - 2] };
        var grids = Grids(Same(symbols)).Where(g => e is not (0 or 2) || !Scoring.AnyLineOfThree(g)).ToList();
        var sum = new Sum();
        foreach (var g in grids)
        {
            sum.Add(g, lines, 1.0 / grids.Count);
        }

        return sum;
    }
}
