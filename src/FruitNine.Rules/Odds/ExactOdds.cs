namespace FruitNine.Rules.Odds;

/// <summary>
/// Works out the whole distribution of a spin's pay, exactly, from the rule tables and scoring's own
/// tables: every grid each way of building a grid can stand on is walked once with a whole-number
/// weight (cells are independent uniform draws; a losing grid's cherry and seven are a spread of
/// changes; the sevens' places after the scatter are a distribution over the 512 sets of cells); the
/// attempt loops' factors and the mixing of the ways are exact fractions of whole numbers of any
/// size, turned into doubles only at the end, so that every figure is right to the last digit or so
/// of a double. The ways of building a grid are the selection's (<see cref="Selection"/>); tests
/// hold the two together draw by draw.
/// </summary>
public static class ExactOdds
{
    /// <summary>The whole-grid outcomes a first-marked spin draws from, [min, max), and a second-marked.</summary>
    public static readonly (int Min, int Max) FirstMarkedOutcomes = (0, 3);

    public static readonly (int Min, int Max) SecondMarkedOutcomes = (3, 6);

    /// <summary>The cells a losing grid's cherry may go to: they begin no line.</summary>
    public static readonly int[] CherryCells = [4, 5, 7, 8];

    private const int Losing = 0;
    private const int Searched = 1;
    private const int Eights = 2;
    private const int WholeGrids = 11;

    /// <summary>Whole-grid outcome e's grids are counted in shares by the symbols of its first two cells, at most 4 x 4 of them.</summary>
    private const int WholeShares = 16;

    private sealed record Job(int Branch, int[] Low, int[] Counts, int Slice, bool Special, bool LosingLeaf, long Weight, int[] Sevens, int[] SevensCount);

    /// <summary>
    /// The figures of an unmarked, a first-marked and a second-marked spin, and of the long run over
    /// a cycle of the spin counter (both marks once in it), at every line count: entry [kind][lines - 1]. <paramref name="progress"/>
    /// hears the share of the work done, from any thread.
    /// </summary>
    public static SpinFigures[][] Compute(Machine? machine = null, Action<double>? progress = null)
    {
        machine ??= Machine.Standard;
        var t = RuleTables.Standard;
        var jobs = Jobs(machine, out var losingLeaf, out var totals);
        var branches = new[] { new BranchSums(), new BranchSums(), new BranchSums() };
        var grids = Enumerable.Range(0, WholeGrids).Select(_ => new BranchSums()).ToArray();
        var done = 0;
        var work = jobs.Count + (WholeGrids * WholeShares);
        var gate = new object();
        // The largest shares first (the mixed whole grids, scored one by one, are the slowest), each thread
        // taking one at a time, so that none is left to finish alone.
        var order = Enumerable.Range(0, work)
            .OrderByDescending(i => i < WholeGrids * WholeShares ? (i / WholeShares is 0 or 2 ? long.MaxValue : 0) : jobs[i - (WholeGrids * WholeShares)].Counts.Aggregate(1L, (n, c) => n * c))
            .ToList();
        Parallel.ForEach(
            System.Collections.Concurrent.Partitioner.Create(order, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering),
            () => new[] { new BranchSums(), new BranchSums(), new BranchSums() },
            (i, _, own) =>
            {
                if (i < WholeGrids * WholeShares)
                {
                    var share = WholeGrid((int)i / WholeShares, (int)i % WholeShares);
                    lock (grids)
                    {
                        grids[i / WholeShares].Add(share);
                    }
                }
                else
                {
                    var job = jobs[(int)i - (WholeGrids * WholeShares)];
                    var raw = new GridSums();
                    if (job.LosingLeaf)
                    {
                        var leaf = losingLeaf;
                        Walk(job, ref leaf, raw);
                    }
                    else
                    {
                        var leaf = default(PlainLeaf);
                        Walk(job, ref leaf, raw);
                    }

                    own[job.Branch].Fold(raw, job.Weight, job.Sevens, job.SevensCount);
                }

                progress?.Invoke((double)Interlocked.Increment(ref done) / work);
                return own;
            },
            own =>
            {
                lock (gate)
                {
                    for (var b = 0; b < branches.Length; b++)
                    {
                        branches[b].Add(own[b]);
                    }
                }
            });

        // Every grid of a way counted: the weights add up to the way's whole.
        for (var b = 0; b < branches.Length; b++)
        {
            var sum = branches[b].Count.Aggregate(Int128.Zero, (a, c) => a + c);
            if (sum != totals[b])
            {
                throw new InvalidOperationException($"odds: way {b} counted {sum} of {totals[b]}");
            }
        }

        var result = new SpinFigures[4][];
        for (var m = 0; m < result.Length; m++)
        {
            result[m] = new SpinFigures[RuleTables.LineCount];
        }

        Parallel.For(1, RuleTables.LineCount + 1, lines =>
        {
            var losing = branches[Losing].Expected(lines, t.Attempts, stopAtPrize: false);
            var searched = branches[Searched].Expected(lines, t.Attempts, stopAtPrize: true);
            var eights = branches[Eights].Expected(lines, 0, false);
            var byOutcome = grids.Select(g => g.Expected(lines, 0, false)).ToArray();

            var whole = Mix(Enumerable.Range(0, WholeGrids).Select(e => (Band(t.WholeGridBounds, t.WholeGridDraw, e), byOutcome[e])));
            var rest = new Fraction(1, t.LosingOneIn);
            var unmarked = Mix(
            [
                (new Fraction(t.LosingOneIn - 1, t.LosingOneIn), losing),
                (rest * new Fraction(t.WholeGridBelow, t.SecondDraw), whole),
                (rest * new Fraction(t.EightsBelow - t.WholeGridBelow, t.SecondDraw), eights),
                (rest * new Fraction(t.SecondDraw - t.EightsBelow, t.SecondDraw), searched),
            ]);
            var first = Uniform(byOutcome, FirstMarkedOutcomes);
            var second = Uniform(byOutcome, SecondMarkedOutcomes);
            result[0][lines - 1] = new SpinFigures(unmarked);
            result[1][lines - 1] = new SpinFigures(first);
            result[2][lines - 1] = new SpinFigures(second);

            // Over a whole cycle of the spin counter, each mark comes once.
            var cycle = t.CounterWrap;
            result[3][lines - 1] = new SpinFigures(Mix([(new Fraction(cycle - 2, cycle), unmarked), (new Fraction(1, cycle), first), (new Fraction(1, cycle), second)]));
        });

        return result;
    }

    private static void Walk<TLeaf>(Job job, ref TLeaf leaf, GridSums raw)
        where TLeaf : struct, IGridLeaf
    {
        if (job.Special)
        {
            GridWalk.WalkSpecial(job.Low, job.Counts, job.Slice, ref leaf, raw);
        }
        else
        {
            GridWalk.Walk(job.Low, job.Counts, job.Slice, ref leaf, raw);
        }
    }

    private static Fraction Band(ReadOnlySpan<int> bounds, int draw, int band)
    {
        var low = band == 0 ? 0 : bounds[band - 1];
        var high = band < bounds.Length ? bounds[band] : draw;
        return new Fraction(high - low, draw);
    }

    private static Fraction[] Uniform(Fraction[][] byOutcome, (int Min, int Max) outcomes) =>
        Mix(Enumerable.Range(outcomes.Min, outcomes.Max - outcomes.Min).Select(e => (new Fraction(1, outcomes.Max - outcomes.Min), byOutcome[e])));

    private static Fraction[] Mix(IEnumerable<(Fraction Share, Fraction[] Figures)> parts)
    {
        var mixed = Enumerable.Repeat(Fraction.Zero, BranchSums.Fields).ToArray();
        foreach (var (share, figures) in parts)
        {
            for (var f = 0; f < mixed.Length; f++)
            {
                mixed[f] += share * figures[f];
            }
        }

        return mixed;
    }

    /// <summary>The walks of the losing, searched and sevens grids, cut on the first two cells so that they share out over the cores.</summary>
    private static List<Job> Jobs(Machine machine, out LosingLeaf losingLeaf, out Int128[] totals)
    {
        var t = RuleTables.Standard;
        var jobs = new List<Job>();
        const int cells = RuleTables.Cells;
        var none = new int[RuleTables.LineCount];

        // Losing grids: every cell from the losing symbols, then the changes, weighed over a common denominator.
        losingLeaf = BuildLosingLeaf(machine, out var losingTotal);
        Split(jobs, Losing, Filled(cells, machine.LosingFirst, machine.LosingSymbols), true, 1, none, none);

        // Searched grids: every cell drawn, then one chance in sevenOneIn of a seven in one of the nine cells.
        var drawn = machine.DrawnSymbols;
        Split(jobs, Searched, Filled(cells, 0, drawn), false, (long)cells * (t.SevenOneIn - 1), none, none);
        for (var c = 0; c < cells; c++)
        {
            var low = Enumerable.Range(0, cells).Select(x => x == c ? Scoring.Seven : 0).ToArray();
            var counts = Enumerable.Range(0, cells).Select(x => x == c ? 1 : drawn).ToArray();
            var (sevens, count) = SevensOf(1 << c);
            Split(jobs, Searched, (low, counts), false, drawn, sevens, count);
        }

        // Sevens grids: the count of sevens, then where the scatter leaves them; the other cells drawn.
        var places = new Dictionary<int, Int128>();
        for (var n = 0; n <= t.SevensBounds.Length; n++)
        {
            var band = (long)Band(t.SevensBounds, t.SevensDraw, n).Numerator;
            var sevens = 2 + n;
            foreach (var (mask, ways) in Scattered(sevens))
            {
                var weight = band * ways * (long)Math.Pow(drawn, sevens);
                var low = Enumerable.Range(0, cells).Select(c => (mask & (1 << c)) != 0 ? Scoring.Seven : 0).ToArray();
                var counts = Enumerable.Range(0, cells).Select(c => (mask & (1 << c)) != 0 ? 1 : drawn).ToArray();
                var (pays, count) = SevensOf(mask);
                Split(jobs, Eights, (low, counts), false, weight, pays, count);
            }
        }

        var all = (Int128)Math.Pow(drawn, cells);
        totals =
        [
            losingTotal * (Int128)Math.Pow(machine.LosingSymbols, cells),
            all * cells * t.SevenOneIn,
            all * t.SevensDraw * (Int128)Math.Pow(cells, cells),
        ];
        return jobs;
    }

    private static (int[] Low, int[] Counts) Filled(int cells, int low, int count) =>
        (Enumerable.Repeat(low, cells).ToArray(), Enumerable.Repeat(count, cells).ToArray());

    /// <summary>One walk cut into a share for each symbol of cell 0, its special grids likewise.</summary>
    private static void Split(List<Job> jobs, int branch, (int[] Low, int[] Counts) cells, bool losing, long weight, int[] sevens, int[] count)
    {
        var (low, counts) = cells;
        for (var s = low[0]; s < low[0] + counts[0]; s++)
        {
            jobs.Add(new Job(branch, low, counts, s, false, losing, weight, sevens, count));
            jobs.Add(new Job(branch, low, counts, s, true, losing, weight, sevens, count));
        }
    }

    /// <summary>What the sevens in the cells of <paramref name="mask"/> pay at each line count (in bets per line), and how many pay, from scoring itself.</summary>
    private static (int[] Pays, int[] Count) SevensOf(int mask)
    {
        var pays = new int[RuleTables.LineCount];
        var count = new int[RuleTables.LineCount];
        var grid = new int[RuleTables.Cells];
        for (var filler = 0; filler < Scoring.Seven; filler++)
        {
            for (var c = 0; c < grid.Length; c++)
            {
                grid[c] = (mask & (1 << c)) != 0 ? Scoring.Seven : filler;
            }

            if (Scoring.WholeGridPattern(grid) < 0)
            {
                break;
            }
        }

        for (var lines = 1; lines <= RuleTables.LineCount; lines++)
        {
            var score = Scoring.Score(grid, 1, lines, 1);
            pays[lines - 1] = score.Prize(ScoreResult.SevensSlot);
            count[lines - 1] = pays[lines - 1] > 0 ? score.Sevens : 0;
        }

        return (pays, count);
    }

    /// <summary>
    /// Where the scatter leaves <paramref name="sevens"/> sevens that start in cells 0 to sevens - 1:
    /// for i = 0 to 8, cells i and j swap, j drawn from the nine. The ways out of 9^9 for each set of cells.
    /// </summary>
    public static IEnumerable<(int Mask, long Ways)> Scattered(int sevens)
    {
        const int cells = RuleTables.Cells;
        var ways = new long[1 << cells];
        ways[(1 << sevens) - 1] = 1;
        for (var i = 0; i < cells; i++)
        {
            var next = new long[ways.Length];
            for (var mask = 0; mask < ways.Length; mask++)
            {
                if (ways[mask] == 0)
                {
                    continue;
                }

                for (var j = 0; j < cells; j++)
                {
                    var bi = (mask >> i) & 1;
                    var bj = (mask >> j) & 1;
                    var swapped = bi == bj ? mask : mask ^ (1 << i) ^ (1 << j);
                    next[swapped] += ways[mask];
                }
            }

            ways = next;
        }

        return ways.Select((w, mask) => (mask, w)).Where(x => x.w != 0);
    }

    /// <summary>
    /// The changes a losing grid may get, over a common denominator: a cherry with one chance in two,
    /// in one of <see cref="CherryCells"/>, then a seven with one chance in two in any cell. Checked
    /// here against scoring: a cherry there ends every line through its cell, a seven too, and a
    /// grid holding a seven shows no pattern and pays no sevens.
    /// </summary>
    private static LosingLeaf BuildLosingLeaf(Machine machine, out long total)
    {
        const int cells = RuleTables.Cells;
        var cherries = CherryCells.Length;
        total = 2L * cherries * 2 * cells;
        var unchanged = (long)cherries * cells;
        var cherryWeight = (long)cells;
        var sevenWeight = (long)cherries;
        var link = RuleTables.Standard.LineCells.ToArray();
        var baseSymbols = Enumerable.Range(machine.LosingFirst, machine.LosingSymbols).ToArray();

        int Killed(int cell, int value)
        {
            var killed = 0;
            for (var n = 0; n < RuleTables.LineCount; n++)
            {
                var at = Array.IndexOf(link[(3 * n)..((3 * n) + 3)], cell);
                if (at < 0)
                {
                    continue;
                }

                // Every other cell of the line holds a drawn symbol or a cherry where cherries go.
                var others = Enumerable.Range(0, 3).Where(p => p != at).Select(p => link[(3 * n) + p]).ToArray();
                IEnumerable<int> Values(int c) => CherryCells.Contains(c) ? [.. baseSymbols, Scoring.Cherry] : baseSymbols;
                foreach (var x in Values(others[0]))
                {
                    foreach (var y in Values(others[1]))
                    {
                        var three = new int[3];
                        three[at] = value;
                        three[Array.IndexOf(link[(3 * n)..((3 * n) + 3)], others[0])] = x;
                        three[Array.IndexOf(link[(3 * n)..((3 * n) + 3)], others[1])] = y;
                        if (ScoringKernels.FindOf(three[0], three[1], three[2]) != 0)
                        {
                            throw new InvalidOperationException($"odds: a {(value == Scoring.Cherry ? "cherry" : "seven")} in cell {cell} can pay on line {n}");
                        }
                    }
                }

                killed |= 1 << n;
            }

            return killed;
        }

        uint Kept(int killedLines)
        {
            uint kept = 0;
            for (var n = 0; n < RuleTables.LineCount; n++)
            {
                kept |= (killedLines & (1 << n)) == 0 ? 15u << (4 * n) : 0;
            }

            return kept;
        }

        var patterns = ScoringKernels.PatternTable;
        for (var set = 1; set < 1 << Scoring.Seven; set++)
        {
            if (patterns[set | (1 << Scoring.Seven)] >= 0)
            {
                throw new InvalidOperationException("odds: a single seven can complete a pattern");
            }
        }

        var single = Enumerable.Repeat(baseSymbols[0], cells).ToArray();
        single[0] = Scoring.Seven;
        if (Scoring.Score(single, 1, RuleTables.LineCount, 1).Prize(ScoreResult.SevensSlot) != 0)
        {
            throw new InvalidOperationException("odds: a single seven pays");
        }

        var changes = new List<(int, long)>();
        for (var s = 0; s < cells; s++)
        {
            changes.Add((Killed(s, Scoring.Seven), sevenWeight));
            foreach (var c in CherryCells)
            {
                // A seven on the cherry's cell replaces it.
                changes.Add((Killed(s, Scoring.Seven) | (c == s ? 0 : Killed(c, Scoring.Cherry)), 1));
            }
        }

        return new LosingLeaf(total, unchanged, CherryCells, cherryWeight, [.. CherryCells.Select(c => Kept(Killed(c, Scoring.Cherry)))], new KillSpread(changes));
    }

    /// <summary>Whole-grid outcome e: every grid its fill can give, those with a line of three refilled away for the mixed patterns, each scored.</summary>
    private static BranchSums WholeGrid(int e, int share)
    {
        var sums = new BranchSums();
        var grid = new int[RuleTables.Cells];
        int[] symbols = e switch
        {
            0 => [0, 1, 2, 4],
            2 => [5, 6, 7],
            1 => [Scoring.Cherry],
            _ => [e - 2],
        };
        var total = (int)Math.Pow(symbols.Length, RuleTables.Cells);
        for (var i = 0; i < total; i++)
        {
            var x = i;
            for (var c = RuleTables.Cells - 1; c >= 0; c--)
            {
                grid[c] = symbols[x % symbols.Length];
                x /= symbols.Length;
            }

            if ((e is 0 or 2 && Scoring.AnyLineOfThree(grid)) || Share(grid, symbols) != share)
            {
                continue;
            }

            AddScored(sums, grid, 1);
        }

        return sums;
    }

    /// <summary>Which share a whole grid is counted in: by the places of its first two cells' symbols in the fill's list.</summary>
    private static int Share(int[] grid, int[] symbols) =>
        symbols.Length == 1 ? 0 : (Array.IndexOf(symbols, grid[0]) * 4) + Array.IndexOf(symbols, grid[1]);

    /// <summary>Adds one grid as scoring scores it at every line count, into bucket 0.</summary>
    internal static void AddScored(BranchSums sums, int[] grid, long weight)
    {
        sums.Count[0] += weight;
        Span<int> kinds = stackalloc int[PrizeKinds.Count];
        for (var lines = 1; lines <= RuleTables.LineCount; lines++)
        {
            var score = Scoring.Score(grid, 1, lines, 1);
            kinds.Clear();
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

            for (var k = 0; k < PrizeKinds.Count; k++)
            {
                sums.At(0, lines, k) += kinds[k] * weight;
                sums.At(0, lines, BranchSums.Kinds + k) += kinds[k] * kinds[k] * weight;
            }

            long total = score.Total;
            sums.At(0, lines, BranchSums.PayField) += total * weight;
            sums.At(0, lines, BranchSums.PaySquareField) += total * total * weight;
            sums.At(0, lines, BranchSums.HitField) += total > 0 ? weight : 0;
        }
    }
}
