/*
 * Checks how SRoll.Fin_Input fills GMain.Fin, by feeding it known random draws. Prepare resets the
 * static game state and sets the lines and counters, then Select replays a DrawScript and compares
 * the draws made with the script, so the order and range of draws are part of what is tested. The
 * first draw of 0 to 2 gives a losing grid unless it is 0; then a draw of 0 to 199 picks a whole
 * grid (below 4), an eights grid (4 to 14) or a win-seeking grid. Two marked spin counts override
 * that choice. The last test uses a seeded source and sorts 40000 spins by their recorded draws.
 */
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using Xunit;
using FruitNine.Tests.Harness;

namespace FruitNine.Tests.Reels;

/// <summary>The choice of a spin's nine symbols: each branch replayed draw by draw, then its promises over many spins.</summary>
public class SelectionTests
{
    /// <summary>A grid of 1 to 7 with no prize on any of the eight lines.</summary>
    private static readonly int[] Plain = [1, 2, 3, 4, 5, 6, 7, 1, 2];

    /// <summary>
    /// With the defaults the next count is 101, which matches neither mark, 15 nor 60, so a test
    /// gets a marked spin only when it asks for one.
    /// </summary>
    private static MemoryStore Prepare(int betLine = 8, int rollCount = 100, int first = 15, int second = 60)
    {
        // The game state is static and outlives a test, so it is reset before the values below are
        // set.
        GameState.ResetAll();
        var store = new MemoryStore();
        Sys.Store = store;
        GMain.BetLine = betLine;
        GMain.RollCount = rollCount;
        GMain.RollGetAllNum = first;
        GMain.RollGetAllNum1 = second;
        // 100 is outside the symbols 0 to 8, so a selection that left cell 0 unwritten would fail
        // the grid comparison.
        GMain.Fin[0] = 100;
        return store;
    }

    /// <summary>Runs one selection on the script and checks that exactly the scripted draws were made.</summary>
    private static int[] Select(DrawScript script)
    {
        var random = script.Random();
        Sys.Rand = random;
        SRoll.Fin_Input();
        // The strict source already rejects a wrong draw; comparing the full lists also catches a
        // selection that stopped before the script's end.
        Assert.Equal(script.Expected, random.Draws);
        // Returns a copy, because Fin is the shared array that the next selection overwrites.
        return [.. GMain.Fin];
    }

    /// <summary>
    /// After the nine symbols, a draw of 0 from 0 to 1 places a cherry and a second such draw
    /// places a seven. The cherry's cell draw indexes the cells 4, 5, 7 and 8, where no line
    /// begins, while the seven's is the cell itself. In the fourth row, cell draws 3 and 2 put the
    /// cherry on cell 8 and the seven on cell 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 0, new[] { 1, 2, 3, 4, 5, 6, 7, 1, 2 })]
    [InlineData(0, 0, 1, 0, new[] { 1, 2, 3, 4, 0, 6, 7, 1, 2 })]
    [InlineData(0, 1, 1, 0, new[] { 1, 2, 3, 4, 5, 0, 7, 1, 2 })]
    [InlineData(0, 2, 1, 0, new[] { 1, 2, 3, 4, 5, 6, 7, 0, 2 })]
    [InlineData(0, 3, 0, 2, new[] { 1, 2, 8, 4, 5, 6, 7, 1, 0 })]
    [InlineData(1, 0, 0, 0, new[] { 8, 2, 3, 4, 5, 6, 7, 1, 2 })]
    [InlineData(0, 1, 0, 5, new[] { 1, 2, 3, 4, 5, 8, 7, 1, 2 })]
    public void ALosingGridGetsItsCherryAndSevenPlacements(int zeroDraw, int zeroCell, int eightDraw, int eightCell, int[] grid)
    {
        Prepare();
        var script = new DrawScript().Draw(0, 3, 2).From1To7(Plain).Draw(0, 2, zeroDraw);
        if (zeroDraw == 0)
        {
            // The cell is drawn only when the cherry is placed; a draw of 1 skips it, and the
            // seven follows the same rule.
            script.Draw(0, 4, zeroCell);
        }

        script.Draw(0, 2, eightDraw);
        if (eightDraw == 0)
        {
            script.Draw(0, 9, eightCell);
        }

        Assert.Equal(grid, Select(script));
    }

    [Theory]
    [InlineData(8, 2)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    public void ALosingGridIsDrawnAgainWhileAPlayedLinePays(int betLine, int attempts)
    {
        // Three bells on the top row (line 1): a prize only when two or more lines are played.
        int[] topRow = [3, 3, 3, 1, 2, 4, 6, 7, 1];
        Prepare(betLine);
        var script = new DrawScript().Draw(0, 3, 1).From1To7(topRow);
        if (attempts == 2)
        {
            script.From1To7(Plain);
        }

        // The cherry and seven draws come once, after a grid has been accepted, and not after the
        // rejected one.
        script.Draw(0, 2, 1).Draw(0, 2, 1);
        Assert.Equal(attempts == 2 ? Plain : topRow, Select(script));
    }

    [Fact]
    public void ALosingGridStandsAfterFiftyPayingAttempts()
    {
        Prepare();
        var script = new DrawScript().Draw(0, 3, 1);
        // Forty-nine grids of nine 7s pay and are thrown away, which leaves one attempt of the
        // fifty.
        for (var n = 0; n < 49; n++)
        {
            script.From1To7(7, 7, 7, 7, 7, 7, 7, 7, 7);
        }

        // This grid also pays, with 4 4 4 on the middle row, but as the fiftieth it is kept.
        int[] last = [1, 2, 3, 4, 4, 4, 5, 6, 7];
        script.From1To7(last).Draw(0, 2, 1).Draw(0, 2, 1);
        Assert.Equal(last, Select(script));
    }

    [Theory]
    [InlineData(0, new[] { 8, 8, 8, 8, 8, 8, 8, 8, 8 })]
    [InlineData(3, new[] { 8, 8, 8, 8, 8, 8, 8, 8, 8 })]
    public void TheSecondDrawBelowFourGivesAWholeGrid(int a, int[] grid)
    {
        Prepare();
        Assert.Equal(grid, Select(new DrawScript().Draw(0, 3, 0).Draw(0, 200, a).Draw(0, 1000, 999)));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(14)]
    public void TheSecondDrawFromFourToFourteenGivesAnEightsGrid(int a)
    {
        Prepare();
        var script = new DrawScript().Draw(0, 3, 0).Draw(0, 200, a)
            .From0To7(1, 1, 1, 1, 1, 1, 1, 1, 1).Draw(0, 1000, 0);
        // A count draw of 0 gives two sevens, laid on cells 0 and 1; the nine swaps of a cell with
        // itself then leave them there.
        for (var i = 0; i < 9; i++)
        {
            script.Draw(0, 9, i);
        }

        Assert.Equal([8, 8, 1, 1, 1, 1, 1, 1, 1], Select(script));
    }

    /// <summary>
    /// The rows hold both edges of each band of the draw 0 to 999: two sevens for 350 values, three
    /// for 250, four for 200, five for 150 and six for 50.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(349, 2)]
    [InlineData(350, 3)]
    [InlineData(599, 3)]
    [InlineData(600, 4)]
    [InlineData(799, 4)]
    [InlineData(800, 5)]
    [InlineData(949, 5)]
    [InlineData(950, 6)]
    [InlineData(999, 6)]
    public void AnEightsGridHoldsTheDrawnCountOfSevens(int b, int sevens)
    {
        Prepare();
        var script = new DrawScript().Draw(0, 3, 0).Draw(0, 200, 10)
            .From0To7(2, 2, 2, 2, 2, 2, 2, 2, 2).Draw(0, 1000, b);
        for (var i = 0; i < 9; i++)
        {
            script.Draw(0, 9, i);
        }

        var grid = Select(script);
        Assert.Equal(Enumerable.Repeat(8, sevens).Concat(Enumerable.Repeat(2, 9 - sevens)), grid);
    }

    /// <summary>
    /// Draw number i names the cell that cell i is swapped with, in order from 0 to 8. A later swap
    /// can move a seven again: the one sent from cell 0 to cell 8 comes back with the last swap.
    /// </summary>
    [Fact]
    public void AnEightsGridScattersItsSevensByNineSwaps()
    {
        Prepare();
        var script = new DrawScript().Draw(0, 3, 0).Draw(0, 200, 9)
            .From0To7(0, 1, 2, 3, 4, 5, 6, 7, 0).Draw(0, 1000, 100)
            .Draw(0, 9, 8).Draw(0, 9, 4)
            .Draw(0, 9, 2).Draw(0, 9, 3).Draw(0, 9, 4).Draw(0, 9, 5).Draw(0, 9, 6).Draw(0, 9, 7)
            .Draw(0, 9, 0);

        // 8 8 2 3 4 5 6 7 0, then swap 0-8, 1-4 and 8-0.
        Assert.Equal([8, 4, 2, 3, 8, 5, 6, 7, 0], Select(script));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(199)]
    public void TheSecondDrawFromFifteenSeeksAWin(int a)
    {
        Prepare();
        // Each attempt draws nine symbols and then 0 to 4, where only 0 adds a seven and needs a
        // cell draw. The first attempt draws 2 and gets none; the second draws 0 and puts the
        // seven on cell 0.
        var script = new DrawScript().Draw(0, 3, 0).Draw(0, 200, a)
            .From0To7(Plain).Draw(0, 5, 2)
            .From0To7(1, 2, 3, 4, 4, 4, 7, 1, 2).Draw(0, 5, 0).Draw(0, 9, 0);

        // The first grid pays nothing and is drawn again; the second pays on the middle row.
        Assert.Equal([8, 2, 3, 4, 4, 4, 7, 1, 2], Select(script));
    }

    [Fact]
    public void AWinSeekingGridStandsAfterFiftyAttemptsWithoutAPrize()
    {
        Prepare();
        var script = new DrawScript().Draw(0, 3, 0).Draw(0, 200, 100);
        for (var n = 0; n < 49; n++)
        {
            // A draw of 4 adds no seven, so these attempts have no cell draw.
            script.From0To7(Plain).Draw(0, 5, 4);
        }

        int[] last = [3, 2, 1, 4, 5, 6, 7, 1, 2];
        script.From0To7(last).Draw(0, 5, 0).Draw(0, 9, 4);
        Assert.Equal([3, 2, 1, 4, 8, 6, 7, 1, 2], Select(script));
    }

    /// <summary>The whole-grid outcome for each edge of its band of the draw 0..999.</summary>
    public static TheoryData<int, int[], int[]> WholeGrids()
    {
        // Mixed fruit is drawn as an index into 0, 1, 2, 4, so a draw of 3 becomes symbol 4. Mixed
        // bars are drawn as the symbols 5 to 7 themselves.
        int[] mixedFruitDraws = [0, 1, 2, 3, 0, 1, 2, 3, 1];
        int[] mixedFruit = [0, 1, 2, 4, 0, 1, 2, 4, 1];
        int[] mixedBars = [5, 5, 6, 6, 7, 7, 5, 6, 5];
        var data = new TheoryData<int, int[], int[]>
        {
            { 0, mixedFruitDraws, mixedFruit },
            { 299, mixedFruitDraws, mixedFruit },
            { 500, mixedBars, mixedBars },
            { 609, mixedBars, mixedBars },
        };
        (int Low, int High, int Symbol)[] nines =
        [
            (300, 499, 0), (610, 699, 1), (700, 779, 2), (780, 839, 3), (840, 899, 4),
            (900, 949, 5), (950, 979, 6), (980, 997, 7), (998, 999, 8),
        ];
        // Both edges of a band are tested, so a limit that is off by one shows. Together with the
        // two mixed bands these cover 0 to 999 without a gap. Nine alike need no fill draws, hence
        // the empty list.
        foreach (var (low, high, symbol) in nines)
        {
            data.Add(low, [], Enumerable.Repeat(symbol, 9).ToArray());
            data.Add(high, [], Enumerable.Repeat(symbol, 9).ToArray());
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WholeGrids))]
    public void AWholeGridFollowsItsOutcomeTable(int b, int[] fillDraws, int[] grid)
    {
        Prepare();
        var script = new DrawScript().Draw(0, 3, 0).Draw(0, 200, 1).Draw(0, 1000, b);
        foreach (var d in fillDraws)
        {
            // The value tells the kind of fill: fruit draws are at most 3 and use the range 0 to
            // 4, bar draws are at least 5 and use 5 to 8, upper ends excluded.
            script.Draw(d < 5 ? 0 : 5, d < 5 ? 4 : 8, d);
        }

        Assert.Equal(grid, Select(script));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(8, 0)]
    [InlineData(1, 2)]
    [InlineData(8, 2)]
    public void MixedWholeGridsAreRefilledWhileAnyLineShowsThree(int betLine, int e)
    {
        // Refilled whatever the number of lines played: the first two fills each show a line of three.
        Prepare(betLine);
        var script = new DrawScript().Draw(0, 3, 0).Draw(0, 200, 2).Draw(0, 1000, e == 0 ? 100 : 550);
        // The second fruit fill becomes 1 2 4 / 0 4 4 / 2 0 4, with three alike only in the right
        // column. The second bar fill has 7 7 7 only on a diagonal. With one line played neither
        // is on a played line, yet both are refilled.
        int[][] fills = e == 0
            ? [[0, 0, 0, 0, 0, 0, 0, 0, 0], [1, 2, 3, 0, 3, 3, 2, 0, 3], [0, 1, 2, 3, 0, 1, 2, 3, 1]]
            : [[5, 6, 7, 5, 6, 7, 5, 6, 7], [5, 6, 7, 6, 7, 5, 7, 5, 6], [5, 5, 6, 6, 7, 7, 5, 6, 5]];
        foreach (var fill in fills)
        {
            foreach (var d in fill)
            {
                script.Draw(e == 0 ? 0 : 5, e == 0 ? 4 : 8, d);
            }
        }

        int[] expected = e == 0 ? [0, 1, 2, 4, 0, 1, 2, 4, 1] : [5, 5, 6, 6, 7, 7, 5, 6, 5];
        Assert.Equal(expected, Select(script));
    }

    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3, 0, 1, 2, 3, 1 }, new[] { 0, 1, 2, 4, 0, 1, 2, 4, 1 })]
    [InlineData(1, new int[0], new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(2, new[] { 5, 5, 6, 6, 7, 7, 5, 6, 5 }, new[] { 5, 5, 6, 6, 7, 7, 5, 6, 5 })]
    public void TheFirstMarkedSpinIsMixedFruitCherriesOrMixedBars(int e, int[] fillDraws, int[] grid)
    {
        Prepare(rollCount: 14, first: 15);
        // Counting this spin takes 14 to the mark at 15. The usual draws are still made, but their
        // values no longer decide: 2 would mean a losing grid, and the extra draw e picks the
        // outcome instead.
        var script = new DrawScript().Draw(0, 3, 2).Draw(0, 200, 150).Draw(0, 1000, 999).Draw(0, 3, e);
        foreach (var d in fillDraws)
        {
            script.Draw(e == 0 ? 0 : 5, e == 0 ? 4 : 8, d);
        }

        Assert.Equal(grid, Select(script));
        Assert.Equal(15, GMain.RollCount);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    public void TheSecondMarkedSpinIsNineOnesTwosOrThrees(int e, int symbol)
    {
        Prepare(rollCount: 59, second: 60);
        // The second mark draws from 3 to 5, and the symbol is that value less 2.
        var script = new DrawScript().Draw(0, 3, 1).Draw(0, 200, 100).Draw(0, 1000, 0).Draw(3, 6, e);
        Assert.Equal(Enumerable.Repeat(symbol, 9), Select(script));
    }

    [Fact]
    public void ASpinMarkedTwiceTakesTheSecondMarksOutcome()
    {
        Prepare(rollCount: 16, first: 17, second: 17);
        // Count 17 meets both marks, so both extra draws are made, first mark first. Its 1 would
        // give nine cherries, but the second mark's 5 replaces them with nine 3s.
        var script = new DrawScript().Draw(0, 3, 1).Draw(0, 200, 199).Draw(0, 1000, 400).Draw(0, 3, 1).Draw(3, 6, 5);
        Assert.Equal(Enumerable.Repeat(3, 9), Select(script));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(41, 42)]
    [InlineData(9999999, 10000000)]
    [InlineData(10000000, 1)]
    public void EachSpinCountsAndStoresTheCounter(int before, int after)
    {
        // Marks of -1 match no count, so these spins follow the ordinary branches.
        var store = Prepare(rollCount: before, first: -1, second: -1);
        GMain.D1or10or100 = FruitNine.Rules.RuleTables.Standard.CreditScale;
        SetUp.GameStep(110);
        GMain.Bet = 1;
        Sys.Rand = new SeededRandom(before);
        SRoll.Fin_Input();

        // One save holds the count with the grid just chosen, before any cell shows it.
        Assert.Equal(after, GMain.RollCount);
        Assert.Single(store.Writes, w => w.Key == "RollCount");
        Assert.Equal(after, store.Get("RollCount"));
        Assert.Equal(FruitNine.Rules.GameInProgress.PackGrid(GMain.Fin), store.Get(FruitNine.Rules.GameInProgress.SpinGridKey));
        Assert.Equal((1, GMain.BetLine), (store.Get(FruitNine.Rules.GameInProgress.SpinBetKey), store.Get(FruitNine.Rules.GameInProgress.SpinLinesKey)));
    }

    [Fact]
    public void TheCounterWrapsOntoAMarkedCount()
    {
        // After 10000000 the count is 1 again, so marks are compared with the wrapped count.
        Prepare(rollCount: 10000000, first: 1, second: 60);
        var script = new DrawScript().Draw(0, 3, 1).Draw(0, 200, 199).Draw(0, 1000, 999).Draw(0, 3, 1);
        Assert.Equal(Enumerable.Repeat(0, 9), Select(script));
    }

    /// <summary>
    /// The branch a spin took, worked out from its recorded draws rather than from the grid, so
    /// that the grid can be checked against it.
    /// </summary>
    private enum Way
    {
        Losing,
        WholeGrid,
        Eights,
        WinSeeking,
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(3, 12)]
    [InlineData(8, 13)]
    public void ManySpinsKeepEveryBranchsPromises(int betLine, int seed)
    {
        Prepare(betLine, rollCount: 100, first: -1, second: -1);
        GMain.D1or10or100 = FruitNine.Rules.RuleTables.Standard.CreditScale;
        GMain.Bet = 1;
        // Whole-grid prizes are multiples of the total bet, so the scoring call further down needs
        // a real stake.
        GMain.TotalBet = FruitNine.Rules.Scoring.Stake(1, betLine, GMain.D1or10or100);
        var random = new RecordingRandom(new SeededRandom(seed));
        Sys.Rand = random;
        var seen = new Dictionary<Way, int>();
        var mixedSeen = new HashSet<int>();
        for (var spin = 0; spin < 40000; spin++)
        {
            // Cleared for each spin, because the checks address draws by their position within one
            // selection.
            random.Draws.Clear();
            SRoll.Fin_Input();
            var fin = GMain.Fin;
            Assert.All(fin, s => Assert.InRange(s, 0, 8));

            var draws = random.Draws;
            // The second draw tells the branch: a losing grid goes straight to its symbols, drawn
            // from 0 to 6, while the others first draw from 0 to 199.
            var way = draws[1].Max == 7 ? Way.Losing : draws[1].Value < 4 ? Way.WholeGrid : draws[1].Value <= 14 ? Way.Eights : Way.WinSeeking;
            seen[way] = seen.GetValueOrDefault(way) + 1;
            var sevens = fin.Count(s => s == 8);
            switch (way)
            {
                case Way.Losing:
                    // These five cells begin the eight lines, and a cherry there would pay as soon
                    // as its line is played.
                    Assert.Equal(0, new[] { 0, 1, 2, 3, 6 }.Count(c => fin[c] == 0));
                    Assert.True(sevens <= 1);

                    // The cherry may complete an all-fruit grid; nothing else can pay.
                    GMain.ChkLine_Proc();
                    Assert.True(GMain.FinWinPaidTotal == 0 || GMain.AllSameIcon == 9, string.Join(",", fin));
                    break;
                case Way.Eights:
                    // Draws 0 and 1 choose the branch and 2 to 10 fill the grid, so the count of
                    // sevens is draw 11.
                    var b = draws[11].Value;
                    Assert.Equal(b < 350 ? 2 : b < 600 ? 3 : b < 800 ? 4 : b < 950 ? 5 : 6, sevens);
                    break;
                case Way.WinSeeking:
                    Assert.True(sevens <= 1);
                    break;
                case Way.WholeGrid:
                    var outcome = draws[2].Value;
                    // Only the two mixed bands promise a grid without three alike; the other
                    // outcomes are nine of one symbol.
                    if (outcome < 300 || (outcome >= 500 && outcome < 610))
                    {
                        mixedSeen.Add(outcome < 300 ? 0 : 2);
                        Assert.All(fin, s => Assert.Contains(s, outcome < 300 ? new[] { 0, 1, 2, 4 } : new[] { 5, 6, 7 }));
                        for (var n = 0; n < 8; n++)
                        {
                            // LineLink holds three cell numbers per line, so line n uses entries
                            // 3n to 3n + 2. All eight lines are checked, whatever betLine is.
                            var l = GMain.LineLink;
                            Assert.False(fin[l[3 * n]] == fin[l[3 * n + 1]] && fin[l[3 * n]] == fin[l[3 * n + 2]], string.Join(",", fin));
                        }
                    }

                    break;
            }
        }

        // Whole grids are the rarest branch, about 4 in 600 spins or some 270 of the 40000, so all
        // four branches should turn up.
        Assert.Equal(4, seen.Count);
        Assert.Equal(2, mixedSeen.Count);
        // Two of the three first draws lose, so the share should lie near 0.667.
        Assert.InRange(seen[Way.Losing] / 40000.0, 0.64, 0.69);
    }
}
