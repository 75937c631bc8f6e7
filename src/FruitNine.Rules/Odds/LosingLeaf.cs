namespace FruitNine.Rules.Odds;

/// <summary>
/// A losing grid drawn, then perhaps a cherry in a cell that begins no line and perhaps a single
/// seven: each drawn grid is counted once for its prize test, with every change it may get after it
/// at its whole-number weight. A change takes the lines through its cell out of play and adds no
/// prize, except that a cherry may complete a whole-grid pattern (the walk checks both when it is
/// built, see <see cref="ExactOdds"/>).
/// </summary>
internal readonly struct LosingLeaf(
    long total,
    long unchanged,
    int[] cherryCells,
    long cherryWeight,
    uint[] keptByCherry,
    KillSpread withSeven) : IGridLeaf
{
    public bool Special(int present, int[] grid)
    {
        var patterns = ScoringKernels.PatternTable;
        if (patterns[present] >= 0)
        {
            return true;
        }

        foreach (var cell in cherryCells)
        {
            if (patterns[Rest(grid, cell)] >= 0)
            {
                return true;
            }
        }

        return false;
    }

    public IEnumerable<(int Around, int Symbols)> SpecialSets() =>
        PatternSets.Largest.Select(m => (-1, m))
            .Concat(cherryCells.SelectMany(c => PatternSets.Largest.Where(m => (m & (1 << Scoring.Cherry)) != 0).Select(m => (c, m))));

    /// <summary>The symbols of the grid with a cherry in <paramref name="cell"/>.</summary>
    private static int Rest(int[] grid, int cell)
    {
        var rest = 1 << Scoring.Cherry;
        for (var c = 0; c < RuleTables.Cells; c++)
        {
            rest |= c == cell ? 0 : 1 << grid[c];
        }

        return rest;
    }

    public ulong Key(uint finds, int pattern, int present, int[] grid)
    {
        // The pattern, if any, that a cherry in each of its cells makes of the rest.
        var key = finds | ((ulong)(pattern + 1) << 32);
        var patterns = ScoringKernels.PatternTable;
        for (var i = 0; i < cherryCells.Length; i++)
        {
            key |= (ulong)(patterns[Rest(grid, cherryCells[i])] + 1) << (36 + (4 * i));
        }

        return key;
    }

    public void Add(GridSums sums, ulong key, long times)
    {
        var finds = (uint)key;
        var pattern = (int)((key >> 32) & 15) - 1;
        var b = GridSums.BucketOf(finds, pattern);
        sums.Count[b] += total * times;
        if (pattern >= 0)
        {
            sums.Grid[(b * PrizeKinds.GridKinds) + pattern] += unchanged * times;
        }
        else
        {
            sums.AddLines(b, finds, unchanged * times);
        }

        for (var i = 0; i < cherryCells.Length; i++)
        {
            var made = (int)((key >> (36 + (4 * i))) & 15) - 1;
            if (made >= 0)
            {
                sums.Grid[(b * PrizeKinds.GridKinds) + made] += cherryWeight * times;
            }
            else
            {
                sums.AddLines(b, finds & keptByCherry[i], cherryWeight * times);
            }
        }

        sums.AddLines(b, finds, withSeven, times);
    }
}
