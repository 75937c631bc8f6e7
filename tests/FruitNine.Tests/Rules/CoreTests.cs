using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Rules;
using Xunit;

namespace FruitNine.Tests.Rules;

/// <summary>The rules core as other code drives it: through a struct random source, with the same draws and results as the game.</summary>
public class CoreTests
{
    /// <summary>A small struct generator, as a fast simulator would hand the core.</summary>
    private struct Lcg(ulong state) : IRangeRandom
    {
        private ulong state = state;

        public int Range(int min, int max)
        {
            state = (state * 6364136223846793005UL) + 1442695040888963407UL;
            return max <= min ? min : min + (int)((state >> 33) % (ulong)(max - min));
        }
    }

    /// <summary>The same generator behind the platform's interface, for the game's adapters.</summary>
    private sealed class LcgSource(ulong seed) : IRandom
    {
        private Lcg inner = new(seed);

        public int Range(int min, int max) => inner.Range(min, max);
    }

    /// <summary>Records the ranges asked for and answers each with its lowest value.</summary>
    private struct Lowest : IRangeRandom
    {
        public List<(int Min, int Max)> Asked;

        public readonly int Range(int min, int max)
        {
            Asked.Add((min, max));
            return min;
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(8, 2)]
    [InlineData(3, 3)]
    public void TheGameSelectsAndScoresThroughTheCore(int lines, ulong seed)
    {
        GameState.ResetAll();
        Sys.Rand = new LcgSource(seed);
        Sys.Store = new MemoryStore();
        GMain.D1or10or100 = RuleTables.Standard.CreditScale;
        GMain.Bet = 2;
        GMain.BetLine = lines;
        GMain.TotalBet = Scoring.Stake(2, lines, GMain.D1or10or100);
        GMain.RollGetAllNum = 5;
        GMain.RollGetAllNum1 = 9;

        var random = new Lcg(seed);
        var counter = 0;
        var grid = new int[9];
        for (var spin = 0; spin < 400; spin++)
        {
            var chosen = Selection.Select(ref random, counter, new SpinMarks(5, 9), lines, grid);
            counter = chosen.Counter;
            var score = Scoring.Score(grid, 2, lines, GMain.D1or10or100);

            SRoll.Fin_Input();
            GMain.ChkLine_Proc();
            Assert.Equal(grid, GMain.Fin);
            Assert.Equal(counter, GMain.RollCount);
            Assert.Equal(score.Total, GMain.FinWinPaidTotal);
            Assert.Equal(Math.Max(score.Pattern, 0), GMain.AllSameIcon);
        }
    }

    [Fact]
    public void TheDoubleUpsFirstDrawCoversTheTableBeforeItsEndMark()
    {
        var random = new Lowest { Asked = [] };
        var t = RuleTables.Standard;
        Assert.Equal(t.WinCounts[0], FruitNine.Rules.DoubleUp.DrawWinCount(ref random, 0));
        Assert.Equal([(0, 23)], random.Asked);
    }

    // Stored win, drawn count, count allowed: large wins may be doubled once at most, very large ones not at all.
    [Theory]
    [InlineData(999, 5, 5)]
    [InlineData(1000, 5, 1)]
    [InlineData(1000, 0, 0)]
    [InlineData(1999, 3, 1)]
    [InlineData(2000, 1, 0)]
    [InlineData(2000, 0, 0)]
    public void LargeWinsCapTheWinCount(int storedWin, int drawn, int allowed)
    {
        var position = Array.IndexOf(RuleTables.Standard.WinCounts.ToArray(), drawn);
        var random = new FixedDraw(position);
        Assert.Equal(allowed, FruitNine.Rules.DoubleUp.DrawWinCount(ref random, storedWin));
    }

    private struct FixedDraw(int value) : IRangeRandom
    {
        public readonly int Range(int min, int max) => value;
    }

    // Card, guess (0 big, 1 small), wins so far, win in play, spin's win: won, seven, win afterwards.
    [Theory]
    [InlineData(24, FruitNine.Rules.DoubleUp.Big, 0, 100, 50, false, false, 0)]
    [InlineData(25, FruitNine.Rules.DoubleUp.Big, 0, 100, 50, true, true, 200)]
    [InlineData(28, FruitNine.Rules.DoubleUp.Small, 1, 200, 50, true, true, 400)]
    [InlineData(29, FruitNine.Rules.DoubleUp.Small, 0, 100, 50, false, false, 0)]
    [InlineData(52, FruitNine.Rules.DoubleUp.Big, 3, 800, 50, true, false, 1600)]
    [InlineData(1, FruitNine.Rules.DoubleUp.Small, 4, 1600, 50, true, false, 2500)]
    public void AGuessIsJudgedByItsCard(int card, int guess, int wins, int winPaid, int spinWin, bool won, bool seven, int after)
    {
        Assert.Equal(new Judgement(won, seven, after), FruitNine.Rules.DoubleUp.Judge(card, guess, wins, winPaid, spinWin));
    }

    // Pool and stake in play, pool afterwards: a tenth of every hundred staked, and a pool at or below 99999 starts again 100000 higher.
    [Theory]
    [InlineData(99989, 100, 199999)]
    [InlineData(99990, 100, 100000)]
    [InlineData(100000, 720, 100070)]
    [InlineData(0, 720, 100070)]
    [InlineData(150000, 99, 150000)]
    public void EachStakeFeedsThePool(int pool, int stake, int after)
    {
        Assert.Equal(after, Pool.AfterStake(pool, stake));
    }

    // Grids holding values that are no symbol of the game take the slow way through the rules and score as they always did.
    [Theory]
    [InlineData(new[] { -5, -5, -5, 1, 2, 3, 4, 1, 2 }, 8, false, 0)]
    [InlineData(new[] { 9, 1, 2, 6, 6, 6, 1, 2, 3 }, 1, true, 500)]
    [InlineData(new[] { 9, 1, 2, 6, 6, 6, 1, 2, 3 }, 8, true, 500)]
    [InlineData(new[] { 1, 2, 3, 6, 6, 6, 4, 1, 2 }, 1, true, 500)]
    // Three or nine of a value that is no symbol earn nothing: no line multiplier and no pattern is theirs.
    [InlineData(new[] { 9, 9, 9, 1, 2, 3, 4, 1, 2 }, 2, false, 0)]
    [InlineData(new[] { 12, 12, 12, 1, 2, 3, 4, 1, 2 }, 8, false, 0)]
    [InlineData(new[] { 9, 9, 9, 9, 9, 9, 9, 9, 9 }, 8, false, 0)]
    [InlineData(new[] { 12, 12, 12, 12, 12, 12, 12, 12, 12 }, 8, false, 0)]
    public void GridsOfOtherValuesScoreByTheSameRules(int[] grid, int lines, bool prize, int total)
    {
        Assert.Equal(prize, Scoring.HasPrize(grid, lines));
        Assert.Equal(total, Scoring.Score(grid, 1, lines, 10).Total);
    }

    [Fact]
    public void AShortGridIsRefusedBeforeAnyCellIsRead()
    {
        Assert.Throws<ArgumentException>(() => Scoring.HasPrize(new int[8], 8));
        Assert.Throws<ArgumentException>(() => Scoring.Score(new int[8], 1, 8, 10));
    }
}
