/*
 * Plays whole-grid prizes through the real flow and checks what happens when the last missing row
 * of the table is collected. Start loads a record, a pool and credits from a memory store,
 * WholeGridPrize runs the flow until it waits at step 121, and TakeScore brings it back to betting
 * so that another prize can follow. The game state is static, so a test calls Start before it
 * reads or sets GMain. AssertPaidAndReset holds the checks that the first two tests share.
 */
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using Xunit;
using static FruitNine.Tests.Bonus.BonusPlay;
using FruitNine.Tests.Harness;

namespace FruitNine.Tests.Bonus;

/// <summary>Collecting all eleven rows: the pool is counted into the credits and the table starts again.</summary>
public class AllBonusAwardTests
{
    // Every row but row 10 (nine sevens), and every row but rows 9 and 10.
    private const int AllButTen = 1033333;
    /// <summary>
    /// The leading 1 is the table counter and the rest a sum of row weights: rows 0 to 8 give
    /// 13333, row 9 would add 20000 and row 10 another 100000.
    /// </summary>
    private const int AllButNineAndTen = 1013333;

    [Theory]
    [MemberData(nameof(Orders), MemberType = typeof(BonusPlay))]
    public void ThePrizeThatCompletesTheTablePaysThePoolAsTheFirstWholeGridPrizeOfARun(int? shuffle)
    {
        var game = Start(shuffle, AllButTen, storedBonus: 12345, storedCredit: 5000);
        // Stored amounts are a tenth of the live ones here, so a stored 12345 is read as 123450.
        Assert.Equal(123450, GMain.Bonus);
        var credits = GMain.Credits;

        var outcome = WholeGridPrize(game, 10);

        Assert.True(outcome.Awarded);
        AssertPaidAndReset(game, outcome, credits + 123450, counter: 2);
        // Only the pool has reached the credits; the prize's own win of 500 stakes still waits in
        // WinPaid.
        Assert.Equal(500 * GMain.TotalBet, GMain.WinPaid);
    }

    [Theory]
    [MemberData(nameof(Orders), MemberType = typeof(BonusPlay))]
    public void ThePrizeThatCompletesTheTablePaysThePoolAlsoWhenItIsALaterPrizeOfTheRun(int? shuffle)
    {
        var game = Start(shuffle, AllButNineAndTen, storedBonus: 20000, storedCredit: 3000);

        var first = WholeGridPrize(game, 9);
        Assert.False(first.Awarded);
        Assert.Equal(AllButTen, first.RecordWhenDecided);
        TakeScore(game);
        // Read after TakeScore, which pays the first prize's win into the credits; an earlier
        // reading would make the expected sum too low.
        var credits = GMain.Credits;
        Assert.Equal(4, SAllBonus.SW);

        var second = WholeGridPrize(game, 10);

        Assert.True(second.Awarded);
        AssertPaidAndReset(game, second, credits + 200000, counter: 2);
    }

    [Theory]
    [MemberData(nameof(Orders), MemberType = typeof(BonusPlay))]
    public void ALaterPrizeIsDecidedOnlyAfterItsOwnRowIsStored(int? shuffle)
    {
        var game = Start(shuffle);
        int[] rows = [3, 6, 6, 0];
        // Row 3 adds 20 and row 6 adds 1000; the second row 6 adds nothing, and row 0 adds 1.
        int[] stored = [1000020, 1001020, 1001020, 1001021];
        for (var n = 0; n < rows.Length; n++)
        {
            var outcome = WholeGridPrize(game, rows[n]);
            Assert.Equal(stored[n], outcome.RecordWhenDecided);
            Assert.True(outcome.FramesToDecide > 90, $"prize {n} was decided before its row had flashed");
            TakeScore(game);
        }
    }

    [Fact]
    public void TheTableCanBeCompletedAgainAfterAnAward()
    {
        var game = Start(7, 3033333, storedBonus: 10000);
        var credits = GMain.Credits;
        Assert.True(WholeGridPrize(game, 10).Awarded);
        game.Frames(3);
        Assert.Equal(4000000, game.Store.Values["AllBonus"]);
        Assert.Equal(credits + 100000, GMain.Credits);
        TakeScore(game);

        // The pool is seeded again by the next spin start; a new table filled row by row pays it.
        GMain.Bonus = 5000;
        // The pool was set in live units, so 5000 is paid as it stands. Rows 0 to 9 leave the
        // table one row short, so none of them may award.
        for (var row = 0; row < 10; row++)
        {
            Assert.False(WholeGridPrize(game, row).Awarded);
            TakeScore(game);
        }

        credits = GMain.Credits;
        var last = WholeGridPrize(game, 10);
        Assert.True(last.Awarded);
        game.Frames(3);
        Assert.Equal(credits + 5000, GMain.Credits);
        Assert.Equal(5000000, game.Store.Values["AllBonus"]);
    }

    [Fact]
    public void AllRowsBlinkTogetherWhileThePoolIsCounted()
    {
        var game = Start(null, AllButTen, storedBonus: 10000);
        // The prize is posted by hand because WholeGridPrize would run on to 121, past the two
        // steps to be watched here.
        Array.Fill(GMain.Fin, 8);
        GMain.ChkLine_Proc();
        SetUp.GameStep(120);
        Assert.True(game.RunUntil(() => GMain.GameStep == 1203, 5));

        var phases = new HashSet<int>();
        var changes = 0;
        var previous = RowImages(game)[0];
        while (GMain.GameStep is 1203 or 1204)
        {
            game.Frame();
            var images = RowImages(game);
            Assert.All(images, image => Assert.Equal(images[0], image));
            phases.Add(images[0]);
            changes += images[0] != previous ? 1 : 0;
            previous = images[0];
        }

        Assert.Equal([0, 1], phases.Order());
        // A single change would already give both images, so the count shows that the blinking
        // goes on.
        Assert.True(changes > 30, $"only {changes} blinks");
    }

    private static void AssertPaidAndReset(HeadlessGame game, Outcome outcome, int credits, int counter)
    {
        var store = game.Store.Values;
        // WholeGridPrize starts this value at 5 and replaces it only when SW differs during 1203
        // or 1204. It stays 5 without an award too, so callers check Awarded first.
        Assert.Equal(5, outcome.SwDuringAward);
        Assert.Equal(121, GMain.GameStep);
        Assert.Equal(credits, GMain.Credits);
        Assert.Equal(credits / GMain.D1or10or100, store["Credit"]);
        Assert.Equal(0, GMain.Bonus);
        Assert.Equal(0, store["Bonus"]);

        // The reset is stored a frame or two after the flow hands back.
        game.Frames(3);
        Assert.Equal(counter * 1000000, store["AllBonus"]);
        Assert.Equal(counter * 1000000, GMain.AllBonus);
        Assert.Equal(Lit(), RowImages(game));
        Assert.Equal(4, SAllBonus.SW);

        // The meter stays up showing the emptied pool.
        Assert.Equal(3, SGiveBonus.Step);
        Assert.Equal(10, game.Stage.Find("BonusNum0")!.Surface!.Current);
    }
}
