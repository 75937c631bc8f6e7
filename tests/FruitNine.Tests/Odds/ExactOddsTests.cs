using FruitNine.Cli;
using FruitNine.Rules;
using FruitNine.Rules.Odds;
using Xunit;

namespace FruitNine.Tests.Odds;

/// <summary>The exact odds sheet against a brute-force count of every draw, against the selection draw by draw, and against seeded play.</summary>
public class ExactOddsTests
{
    private static readonly Lazy<OddsSheet> Sheet = new(() => OddsSheet.Compute());

    /// <summary>A machine whose cells draw from three symbols: brute force counts it in a moment.</summary>
    private static readonly Machine Small = new(1, 3, 3);

    [Fact]
    public void TheSheetOfASmallMachineIsTheBruteForceCountOfEveryGrid()
    {
        var sheet = OddsSheet.Compute(machine: Small);
        for (var lines = 1; lines <= RuleTables.LineCount; lines++)
        {
            var brute = BruteForce.Unmarked(Small, lines);
            var exact = sheet[lines].Unmarked;
            Close(brute.Pay, exact.Pay, $"pay at {lines}");
            Close(brute.PaySquare, exact.PaySquare, $"squared pay at {lines}");
            Close(brute.Hit, exact.Hit, $"hits at {lines}");
            for (var k = 0; k < PrizeKinds.Count; k++)
            {
                Close(brute.Kinds[k], exact.Kinds[k], $"kind {k} at {lines}");
                Close(brute.KindSquares[k], exact.KindSquares[k], $"squared kind {k} at {lines}");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void SeededPlayAgreesWithTheExactOddsForEveryKind(int lines)
    {
        const int spins = 3_000_000;
        var run = new OddsRun(20260 + lines, 1, [lines], spins);
        var tally = run.Play(Environment.ProcessorCount)[0];
        var exact = new ExactExpectation(Sheet.Value[lines], spins, run.Marks);
        var report = new OddsReport(1, 1, [lines], [tally], [exact]);
        Assert.True(report.Agrees, report.Table());
        var staked = (double)spins * Scoring.Stake(1, lines, RuleTables.Standard.CreditScale);
        Assert.True(ExactExpectation.Agrees(exact.ReturnDistance(tally.Won / staked)));
    }

    [Fact]
    public void TheFiguresHangTogether()
    {
        var t = RuleTables.Standard;
        foreach (var odds in Sheet.Value.All)
        {
            // The shares of the kinds make up the return, and the long run is the cycle's mix of the spins.
            var shares = PrizeKinds.All.Sum(k => odds.LongRun.Kinds[k.Index] * k.Times * (k.Group == "line" ? 1 : odds.Lines)) / odds.Lines;
            Close(odds.ReturnToPlayer, shares, "shares");
            Close(odds.ReturnToPlayer, odds.UnmarkedReturn + odds.MarkedEffect, "marked effect");
            Assert.InRange(odds.MarkedEffect, 1e-7, 1e-5);
            Assert.InRange(odds.HitFrequency, 0.3, 0.4);
            Assert.True(odds.Variance > 0);

            // Nine sevens come only from the whole-grid draw's last band: a closed form.
            var nineSevens = (1.0 / t.LosingOneIn) * ((double)t.WholeGridBelow / t.SecondDraw) * ((t.WholeGridDraw - t.WholeGridBounds[^1]) / (double)t.WholeGridDraw);
            Close(nineSevens, odds.Unmarked.Kinds[PrizeKinds.GridKind(8)], "nine sevens");

            // A first-marked spin is one of three whole grids, a second-marked one of three others.
            Close((t.GridPays[9] + t.GridPays[0] + t.GridPays[10]) / 3.0, odds.FirstMarked.Pay / odds.Lines, "first-marked");
            Close((t.GridPays[1] + t.GridPays[2] + t.GridPays[3]) / 3.0, odds.SecondMarked.Pay / odds.Lines, "second-marked");
        }

        // The steered selection returns more than it takes below eight lines, by design.
        Assert.True(Sheet.Value[1].ReturnToPlayer > 1);
        Assert.True(Sheet.Value[8].ReturnToPlayer < 1);
    }

    /// <summary>The odds the game shows are shipped with the rules: they are the live computation's (else rerun `fruitnine odds --summary`).</summary>
    [Fact]
    public void TheShippedOddsAreTheLiveComputations()
    {
        var shipped = OddsSummary.Standard;
        foreach (var odds in Sheet.Value.All)
        {
            var line = shipped[odds.Lines];
            Assert.True(
                line.ReturnToPlayer == odds.ReturnToPlayer && line.HitFrequency == odds.HitFrequency && line.VolatilityIndex == odds.VolatilityIndex,
                "src/FruitNine.Rules/Odds/odds.json is out of date; it should read:\n" + OddsSummary.Json(Sheet.Value));
            Assert.Equal(odds.Volatility, line.Volatility);
        }
    }

    [Fact]
    public void TheScatterLeavesEverySetOfItsSizeWithAllWaysCounted()
    {
        for (var sevens = 2; sevens <= 6; sevens++)
        {
            var places = ExactOdds.Scattered(sevens).ToList();
            Assert.Equal((long)Math.Pow(9, 9), places.Sum(p => p.Ways));
            Assert.All(places, p => Assert.Equal(sevens, System.Numerics.BitOperations.PopCount((uint)p.Mask)));
            Assert.Equal(Choose(9, sevens), places.Count);
        }
    }

    [Theory]
    [InlineData(0, 30.0 / 23, 50.0 / 23)]
    [InlineData(999, 30.0 / 23, 50.0 / 23)]
    [InlineData(1000, 30.0 / 23, 0)]
    [InlineData(2000, 0, 0)]
    public void TheDoubleUpReturnsByTheSizeOfTheWin(int storedWin, double once, double toTheEnd)
    {
        Assert.Equal(once, DoubleUpOdds.OnceAndTake(storedWin), 12);
        Assert.Equal(toTheEnd, DoubleUpOdds.ToTheEnd(storedWin), 12);
    }

    /// <summary>The selection builds each kind of grid as the sheet reads it: the draws scripted, the grid compared cell by cell.</summary>
    [Fact]
    public void TheSelectionBuildsEachGridAsTheSheetReadsIt()
    {
        var marks = new SpinMarks(10, 50);
        var grid = new int[RuleTables.Cells];

        // A losing grid of the losing symbols (index 0 is symbol LosingFirst), then a cherry and a seven.
        for (var n = 0; n < ExactOdds.CherryCells.Length; n++)
        {
            for (var s = 0; s < RuleTables.Cells; s++)
            {
                int[] cells = [0, 1, 2, 3, 4, 5, 6, 0, 1];
                var random = new Script([1, .. cells, 0, n, 0, s]);
                var pick = Selection.Select(ref random, 0, marks, 8, grid);
                Assert.Equal(SelectionBranch.Losing, pick.Branch);
                var expected = cells.Select(c => c + Machine.Standard.LosingFirst).ToArray();
                expected[ExactOdds.CherryCells[n]] = Scoring.Cherry;
                expected[s] = Scoring.Seven;
                Assert.Equal(expected, grid);
            }
        }

        // A searched grid: the drawn symbols as they are, then one chance in sevenOneIn of a seven.
        {
            int[] cells = [0, 0, 0, 7, 6, 5, 4, 3, 2];
            var random = new Script([0, 199, .. cells, 0, 4]);
            Selection.Select(ref random, 0, marks, 8, grid);
            Assert.Equal([0, 0, 0, 7, 8, 5, 4, 3, 2], grid);
            Assert.True(Machine.Standard.DrawnSymbols == 8);
        }

        // A sevens grid: the drawn cells, the count from its band, sevens in the first cells, then each cell swapped with a drawn one.
        var t = RuleTables.Standard;
        for (var band = 0; band <= t.SevensBounds.Length; band++)
        {
            int[] cells = [1, 2, 3, 4, 5, 6, 7, 0, 1];
            int[] swaps = [8, 0, 4, 4, 2, 7, 1, 3, 5];
            var draw = band == 0 ? 0 : t.SevensBounds[band - 1];
            var random = new Script([0, t.WholeGridBelow, .. cells, draw, .. swaps]);
            Selection.Select(ref random, 0, marks, 8, grid);
            var sevens = 2 + band;
            var expected = (int[])cells.Clone();
            for (var c = 0; c < sevens; c++)
            {
                expected[c] = Scoring.Seven;
            }

            for (var i = 0; i < RuleTables.Cells; i++)
            {
                (expected[i], expected[swaps[i]]) = (expected[swaps[i]], expected[i]);
            }

            Assert.Equal(expected, grid);
            var mask = Enumerable.Range(0, 9).Where(c => grid[c] == Scoring.Seven).Sum(c => 1 << c);
            Assert.Contains(ExactOdds.Scattered(sevens), p => p.Mask == mask);
        }

        // Marked spins: the outcome ranges the sheet mixes.
        var seen = new HashSet<int>();
        for (var e = 0; e < 12; e++)
        {
            var random = new Script([0, 0, 0, e, e, e, e, e, e, e, e, e, e]);
            var first = Selection.Select(ref random, 9, marks, 8, grid);
            var other = new Script([0, 0, 0, e, e, e, e, e, e, e, e, e, e]);
            var second = Selection.Select(ref other, 49, marks, 8, grid);
            Assert.InRange(first.Outcome, ExactOdds.FirstMarkedOutcomes.Min, ExactOdds.FirstMarkedOutcomes.Max - 1);
            Assert.InRange(second.Outcome, ExactOdds.SecondMarkedOutcomes.Min, ExactOdds.SecondMarkedOutcomes.Max - 1);
            seen.Add(first.Outcome);
            seen.Add(second.Outcome);
        }

        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void TheHighWordFromTwoMultipliesIsTheFullProducts()
    {
        var random = new Random(5);
        for (var i = 0; i < 100_000; i++)
        {
            var a = (ulong)random.NextInt64() ^ ((ulong)random.Next() << 40);
            var b = i < 10 ? uint.MaxValue - (ulong)i : (ulong)random.NextInt64(1, uint.MaxValue);
            Assert.Equal(Math.BigMul(a, b, out _), Xoshiro256StarStar.HighOfNarrow(a, b));
        }
    }

    private static long Choose(int n, int k) => k == 0 ? 1 : Choose(n - 1, k - 1) * n / k;

    private static void Close(double expected, double actual, string what) =>
        Assert.True(Math.Abs(expected - actual) <= 1e-11 * Math.Max(1, Math.Abs(expected)), $"{what}: {expected:R} against {actual:R}");

    /// <summary>Draws from a script: each value taken as the offset from the range's minimum; past its end, seeded draws.</summary>
    private struct Script(int[] values) : IRangeRandom
    {
        private readonly Random rest = new(3);
        private int next;

        public int Range(int min, int max) => next < values.Length ? min + (values[next++] % (max - min)) : rest.Next(min, max);
    }
}
