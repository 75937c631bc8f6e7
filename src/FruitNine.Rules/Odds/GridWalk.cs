namespace FruitNine.Rules.Odds;

/// <summary>
/// Counts every grid whose cell c holds a symbol in [low[c], low[c] + counts[c]) by what it adds.
/// The cells are independent draws and the lines share cells: once the corners and the centre are
/// set, the other cells fall into groups that share no line (the middle column's two edges, the
/// middle row's), so the lines' finds (scoring's own table) are worked out for each group alone and
/// the grids counted as the product of the groups' tallies. A grid that shows a pattern, or whose
/// key depends on more than its finds (<see cref="IGridLeaf.Special"/>), is walked on its own
/// (<see cref="WalkSpecial"/>) and moved from its finds' count to its own.
/// </summary>
internal static class GridWalk
{
    /// <summary>The cells every group's lines are worked out from.</summary>
    private static readonly int[] Outer = [0, 2, 4, 6, 8];

    private static readonly (int A, int B, int C, int Shift)[] OuterLines;

    /// <summary>The other cells in groups that share no line, and each group's lines.</summary>
    private static readonly (int[] Cells, (int A, int B, int C, int Shift)[] Lines)[] Groups;

    private static readonly byte[] FindTable = ScoringKernels.FindTable.ToArray();

    private static readonly sbyte[] Patterns = ScoringKernels.PatternTable.ToArray();

    static GridWalk()
    {
        var link = RuleTables.Standard.LineCells.ToArray();
        var inner = Enumerable.Range(0, RuleTables.Cells).Where(c => !Outer.Contains(c)).ToList();

        // Groups: inner cells joined when a line holds both.
        var group = inner.ToDictionary(c => c, c => c);
        int Root(int c) => group[c] == c ? c : Root(group[c]);
        var lines = Enumerable.Range(0, RuleTables.LineCount).Select(n => (A: link[3 * n], B: link[(3 * n) + 1], C: link[(3 * n) + 2], Shift: 4 * n)).ToArray();
        foreach (var line in lines)
        {
            var free = new[] { line.A, line.B, line.C }.Where(inner.Contains).ToArray();
            for (var i = 1; i < free.Length; i++)
            {
                group[Root(free[i])] = Root(free[0]);
            }
        }

        OuterLines = [.. lines.Where(l => Outer.Contains(l.A) && Outer.Contains(l.B) && Outer.Contains(l.C))];
        Groups = [.. inner.GroupBy(Root).Select(g =>
        {
            var cells = g.ToArray();
            return (cells, lines.Where(l => cells.Contains(l.A) || cells.Contains(l.B) || cells.Contains(l.C)).ToArray());
        })];
    }

    /// <summary>
    /// Counts the grids whose first outer cell holds <paramref name="firstOuter"/> (one share of the
    /// walk) by their finds, as plain grids, into the sums' pending keys.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void Walk<TLeaf>(int[] low, int[] counts, int firstOuter, ref TLeaf leaf, GridSums sums)
        where TLeaf : struct, IGridLeaf
    {
        var grid = new int[RuleTables.Cells];
        var outerLow = Outer.Select(c => low[c]).ToArray();
        var outerCounts = Outer.Select(c => counts[c]).ToArray();
        (outerLow[0], outerCounts[0]) = (firstOuter, 1);
        var pending = sums.Pending;
        var buffers = Groups.Select(g => new uint[g.Cells.Aggregate(1, (n, c) => n * counts[c])]).ToArray();
        var tallies = Groups.Select(g => new (uint Finds, long Count)[g.Cells.Aggregate(1, (n, c) => n * counts[c])]).ToArray();
        var sizes = new int[Groups.Length];
        foreach (var _ in Odometer(Outer, outerLow, outerCounts, grid))
        {
            var outerFinds = Finds(OuterLines, grid);
            for (var g = 0; g < Groups.Length; g++)
            {
                sizes[g] = Tally(Groups[g], low, counts, grid, buffers[g], tallies[g]);
            }

            Product(tallies, sizes, 0, outerFinds, 1, pending);
        }

        Flush(ref leaf, sums);
    }

    /// <summary>
    /// Walks the special grids one by one (those <see cref="IGridLeaf.Special"/> names, found among
    /// the grids of each largest pattern the symbols can make, and of each such pattern around a
    /// cell) that hold <paramref name="firstCell"/> in cell 0 (one share of them), moving each from
    /// the count of its finds to its own key.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void WalkSpecial<TLeaf>(int[] low, int[] counts, int firstCell, ref TLeaf leaf, GridSums sums)
        where TLeaf : struct, IGridLeaf
    {
        var grid = new int[RuleTables.Cells];
        var index = new int[RuleTables.Cells];
        var sets = leaf.SpecialSets().ToList();

        // Grids of sets that share no symbol and name no cell cannot be met twice.
        var disjoint = sets.All(a => a.Around < 0) && sets.Sum(a => System.Numerics.BitOperations.PopCount((uint)a.Symbols)) == System.Numerics.BitOperations.PopCount((uint)sets.Aggregate(0, (m, a) => m | a.Symbols));
        var seen = disjoint ? null : new HashSet<int>();
        var lines = Groups.SelectMany(g => g.Lines).Concat(OuterLines).ToArray();
        foreach (var (around, symbols) in sets)
        {
            var choices = new int[RuleTables.Cells][];
            for (var c = 0; c < RuleTables.Cells; c++)
            {
                var range = c == 0 ? [firstCell] : Enumerable.Range(low[c], counts[c]);
                choices[c] = [.. c == around ? range : range.Where(s => (symbols & (1 << s)) != 0)];
            }

            if (choices.Any(n => n.Length == 0))
            {
                continue;
            }

            Array.Clear(index);
            while (true)
            {
                var code = 0;
                var present = 0;
                for (var c = 0; c < RuleTables.Cells; c++)
                {
                    grid[c] = choices[c][index[c]];
                    code = (code * RuleTables.Symbols) + grid[c];
                    present |= 1 << grid[c];
                }

                if (leaf.Special(present, grid) && (seen == null || seen.Add(code)))
                {
                    var finds = Finds(lines, grid);
                    sums.Pending.Add(finds, -1);
                    sums.Pending.Add(leaf.Key(finds, Patterns[present], present, grid), 1);
                }

                var i = RuleTables.Cells - 1;
                while (i >= 0 && ++index[i] == choices[i].Length)
                {
                    index[i] = 0;
                    i--;
                }

                if (i < 0)
                {
                    break;
                }
            }
        }

        Flush(ref leaf, sums);
    }

    private static void Flush<TLeaf>(ref TLeaf leaf, GridSums sums)
        where TLeaf : struct, IGridLeaf
    {
        foreach (var (key, times) in sums.Pending.Entries())
        {
            if (times != 0)
            {
                leaf.Add(sums, key, times);
            }
        }

        sums.Pending.Clear();
    }

    /// <summary>Every grid of the groups' tallies from <paramref name="g"/> on, counted by its finds.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void Product((uint Finds, long Count)[][] tallies, int[] sizes, int g, uint finds, long count, CountTable pending)
    {
        if (g == tallies.Length)
        {
            pending.Add(finds, count);
            return;
        }

        var tally = tallies[g];
        for (var i = 0; i < sizes[g]; i++)
        {
            Product(tallies, sizes, g + 1, finds | tally[i].Finds, count * tally[i].Count, pending);
        }
    }

    /// <summary>The finds of a group's lines over every filling of its cells, as distinct finds with their counts; returns how many.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static int Tally((int[] Cells, (int A, int B, int C, int Shift)[] Lines) group, int[] low, int[] counts, int[] grid, uint[] finds, (uint Finds, long Count)[] tally)
    {
        var cells = group.Cells;
        var n = 0;
        for (var i = 0; i < cells.Length; i++)
        {
            grid[cells[i]] = low[cells[i]];
        }

        while (true)
        {
            finds[n++] = Finds(group.Lines, grid);
            var i = cells.Length - 1;
            while (i >= 0 && ++grid[cells[i]] == low[cells[i]] + counts[cells[i]])
            {
                grid[cells[i]] = low[cells[i]];
                i--;
            }

            if (i < 0)
            {
                break;
            }
        }

        // Few distinct finds come (most fillings pay nothing): each is looked for among those seen.
        var size = 0;
        for (var i = 0; i < n; i++)
        {
            var f = finds[i];
            var at = 0;
            while (at < size && tally[at].Finds != f)
            {
                at++;
            }

            if (at == size)
            {
                tally[size++] = (f, 1);
            }
            else
            {
                tally[at].Count++;
            }
        }

        return size;
    }

    /// <summary>Sets the cells to every combination of their ranges in turn, the last cell fastest.</summary>
    private static IEnumerable<int> Odometer(int[] cells, int[] low, int[] counts, int[] grid)
    {
        if (counts.Any(n => n == 0))
        {
            yield break;
        }

        for (var i = 0; i < cells.Length; i++)
        {
            grid[cells[i]] = low[i];
        }

        while (true)
        {
            yield return 0;
            var i = cells.Length - 1;
            while (i >= 0 && ++grid[cells[i]] == low[i] + counts[i])
            {
                grid[cells[i]] = low[i];
                i--;
            }

            if (i < 0)
            {
                yield break;
            }
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static uint Finds((int A, int B, int C, int Shift)[] lines, int[] grid)
    {
        uint finds = 0;
        foreach (var (a, b, c, shift) in lines)
        {
            finds |= (uint)FindTable[(((grid[a] * RuleTables.Symbols) + grid[b]) * RuleTables.Symbols) + grid[c]] << shift;
        }

        return finds;
    }
}
