using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Harness;
using Xunit;
using static FruitNine.Tests.Screens.Screens;

namespace FruitNine.Tests.Screens;

/// <summary>Closing the window at any moment of a win keeps the whole win in the stored credits.</summary>
public class CloseWindowTests
{
    /// <summary>
    /// A credit of 10000 less a stake of 30; stored without any win it would be 997.
    /// </summary>
    private const int CreditsAfterStake = 9970;

    /// <summary>A spin of 30 that won <paramref name="win"/> on line 0, up to the win display (step 121).</summary>
    private static HeadlessGame AtWinDisplay(int win, int? shuffleSeed = null)
    {
        var game = AtPlay(shuffleSeed: shuffleSeed);
        GMain.Credits = CreditsAfterStake;
        GMain.Bet = 1;
        GMain.BetLine = 3;
        GMain.TotalBet = 30;

        // The scored grid, as line evaluation leaves it, and the flow's step after the reels stop.
        GMain.LineWinPoint[0] = win;
        GMain.FinWinPaidTotal = win;
        SetUp.GameStep(120);
        FramesUntil(game, () => GMain.GameStep == 121, 10);
        Assert.Equal(win, GMain.WinPaid);
        return game;
    }

    private static int StoredCredit(HeadlessGame game) => game.Store.Get("Credit");

    [Theory]
    [InlineData(20)]
    [InlineData(5000)]
    public void ClosingDuringTheWinDisplayStoresTheWholeWin(int win)
    {
        var game = AtWinDisplay(win);
        game.Run(3);
        Assert.Equal(121, GMain.GameStep);

        GMain.SaveMoneyOnClose();
        Assert.Equal((CreditsAfterStake + win) / 10, StoredCredit(game));
    }

    [Theory]
    [InlineData(1, null)]
    [InlineData(60, null)]
    [InlineData(110, 7)]
    [InlineData(160, null)]
    [InlineData(199, 8)]
    public void ClosingWhileTheWinCountsIntoTheCreditsStoresTheWholeWin(int frames, int? shuffleSeed)
    {
        const int win = 10000;
        var game = AtWinDisplay(win, shuffleSeed);

        // As take score does at the end of its cool-down.
        var stored = StoredCredit(game);
        GMain.WinPaidCanToCredit = 1;
        SetUp.GameStep(122);
        game.Frames(frames);
        Assert.Equal(122, GMain.GameStep);
        Assert.InRange(GMain.WinPaid, 1, win - 1);
        Assert.Equal(stored, StoredCredit(game));

        GMain.SaveMoneyOnClose();
        Assert.Equal((CreditsAfterStake + win) / 10, StoredCredit(game));
    }

    [Fact]
    public void ClosingAfterTheWinWasCountedStoresTheCreditsOnce()
    {
        var game = AtWinDisplay(2120);
        GMain.WinPaidCanToCredit = 1;
        SetUp.GameStep(122);
        game.Run(3);
        Assert.Equal(10, GMain.GameStep);

        GMain.SaveMoneyOnClose();
        Assert.Equal((CreditsAfterStake + 2120) / 10, StoredCredit(game));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void ClosingDuringADoubleUpStoresTheWinAsDoubledSoFar(int doublings)
    {
        const int win = 200;
        var game = AtWinDisplay(win);

        // As the double-up button does at the end of its cool-down.
        SetUp.GameStep(200);
        FramesUntil(game, () => GMain.GameStep == 210, 5);
        game.Run(1);
        GMain.WinPaid = win << doublings;
        game.Run(0.5f);

        GMain.SaveMoneyOnClose();
        Assert.Equal((CreditsAfterStake + (win << doublings)) / 10, StoredCredit(game));
    }

    // Closing while the pool counts finishes the award: the pool is paid once and the table restarts.
    [Fact]
    public void ClosingWhileTheBonusPoolCountsIntoTheCreditsFinishesTheAward()
    {
        const int win = 15 * 30;
        const int pool = 250000;
        var game = AtWinDisplay(win);

        // Ten rows collected before, the eleventh by this spin: the flow awards the pool.
        GMain.Bonus = pool;
        game.Store.Set("Bonus", pool / 10);
        Array.Fill(SAllBonus.Num, 1, 0, 11);
        var counter = SAllBonus.Num[11];
        SAllBonus.SW = 5;
        SetUp.GameStep(1203);
        game.Run(1.5f + 0.5f);
        Assert.Equal(1204, GMain.GameStep);
        Assert.InRange(GMain.Bonus, 1, pool - 1);

        GMain.SaveMoneyOnClose();
        Assert.Equal((CreditsAfterStake + win + pool) / 10, StoredCredit(game));
        Assert.Equal(0, game.Store.Get("Bonus"));
        Assert.Equal((counter + 1) * 1_000_000, game.Store.Get("AllBonus"));
    }

    // The row collected by this spin is recorded only when its flash ends; a close during the flash keeps it.
    [Theory]
    [InlineData(10, true)]
    [InlineData(3, false)]
    public void ClosingWhileACollectedRowFlashesKeepsTheRow(int row, bool lastRow)
    {
        const int win = 30 * 30;
        const int pool = 180000;
        var game = AtWinDisplay(win);
        GMain.Bonus = pool;
        game.Store.Set("Bonus", pool / 10);
        Array.Fill(SAllBonus.Num, lastRow ? 1 : 0, 0, 11);
        SAllBonus.Num[row] = 0;
        var counter = SAllBonus.Num[11];

        // The record was unpacked at start-up; the flow has written the row code and waits for the
        // row's flash to end.
        SAllBonus.SW = 2;
        SAllBonus.FlashSW = 100 + row;
        SetUp.GameStep(1202);
        game.Run(0.5f);

        GMain.SaveMoneyOnClose();
        if (lastRow)
        {
            Assert.Equal((CreditsAfterStake + win + pool) / 10, StoredCredit(game));
            Assert.Equal(0, game.Store.Get("Bonus"));
            Assert.Equal((counter + 1) * 1_000_000, game.Store.Get("AllBonus"));
        }
        else
        {
            int[] weights = [1, 2, 10, 20, 100, 200, 1000, 2000, 10000, 20000, 100000];
            Assert.Equal((CreditsAfterStake + win) / 10, StoredCredit(game));
            Assert.Equal(pool / 10, game.Store.Get("Bonus"));
            Assert.Equal((counter * 1_000_000) + weights[row], game.Store.Get("AllBonus"));
        }
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3, 0, 0, 0, 4, 5, 6 }, 1, 3, 80)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 1, 2 }, 1, 3, 0)]
    [InlineData(new[] { 0, 1, 2, 4, 0, 1, 2, 4, 0 }, 2, 8, 15 * 160)]
    public void ClosingDuringASpinPaysTheResultItHadAlreadyChosen(int[] grid, int bet, int lines, int prize)
    {
        var game = AtPlay();
        GMain.Credits = CreditsAfterStake;
        TestScene.PlaceBet(bet, lines);
        grid.CopyTo(GMain.Fin, 0);
        SRoll.RollStep = 3;
        SetUp.GameStep(110);
        foreach (var cell in Enumerable.Range(0, 9))
        {
            game.Stage.Destroy(game.Stage.Find($"Roll{cell}")!);
        }

        game.Frame();
        GMain.SaveMoneyOnClose();
        GMain.SaveMoneyOnClose();
        Assert.Equal((CreditsAfterStake + prize) / 10, StoredCredit(game));
    }

    [Fact]
    public void ClosingBeforeTheResultWasChosenGivesTheStakeBack()
    {
        var game = AtPlay();
        GMain.Credits = CreditsAfterStake;
        GMain.Bet = 1;
        GMain.BetLine = 3;
        GMain.TotalBet = 30;
        SRoll.RollStep = 1;
        SetUp.GameStep(100);
        GMain.SaveMoneyOnClose();
        Assert.Equal((CreditsAfterStake + 30) / 10, StoredCredit(game));
    }

    [Theory]
    [InlineData(22, 1, 10, 0, 0)]
    [InlineData(22, 1, 40, 0, 2)]
    [InlineData(23, 0, 40, 1, 2)]
    [InlineData(20, 0, 0, 1, 2)]
    [InlineData(20, 0, 0, 0, 0)]
    [InlineData(21, 1, 0, 4, 50)]
    public void ClosingOnAGuessNotYetJudgedSettlesIt(int step, int open, int card, int winsLeft, int factor)
    {
        const int win = 300;
        var game = AtWinDisplay(win);
        SetUp.GameStep(210);
        GMain.Winx50 = win;
        SetUp.DoubleUpStep(step);
        SDubleUp.BigSmall = 0;
        SDubleUp.WinCount = factor == 50 ? 4 : 0;
        GMain.DubleUpWinCount = SDubleUp.WinCount + winsLeft;
        GMain.PokerData[4] = card;
        GMain.PokerOpen[4] = open;
        GMain.WinPaid = factor == 50 ? 16 * win : win;

        GMain.SaveMoneyOnClose();
        Assert.Equal((CreditsAfterStake + factor * win) / 10, StoredCredit(game));
    }
}
