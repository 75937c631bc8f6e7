/*
 * Drives the game's step flow by planting values in its static state, running frames and checking
 * the step reached along with credits, locks, sounds and the store. Each test builds a game at the
 * betting step first and only then writes its own values, since that state is shared rather than
 * held by the game object. A spin at rest starts from step 110: a loss goes through 130 back to
 * 10, a win through 120 and on to 121, where the player chooses. In the CanP fields 0 means open
 * and 1 means locked.
 */
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Game;

/// <summary>The flow's steps, driven through the shared state, with and without a shuffled view order.</summary>
public class FlowTests
{
    /// <summary>
    /// Null runs the views unshuffled; 3 and 11 are shuffle seeds, so a result that hangs on the
    /// order in which views update shows up as a failing row.
    /// </summary>
    public static TheoryData<int?> Orders => new() { null, 3, 11 };

    private static HeadlessGame Betting(int? shuffle, int bet = 1, int lines = 8) =>
        TestScene.AtBetting(new SeededRandom(5), bet, lines, shuffleSeed: shuffle);

    /// <summary>Stands for a spin that has just come to rest on the given grid.</summary>
    private static void StoppedOn(params int[] grid)
    {
        // The grid has to be in place before step 110 runs, because that step judges the spin in
        // its next frame. The step is set through SetUp, as the step driver puts back a number it
        // finds changed outside its table.
        grid.CopyTo(GMain.Fin, 0);
        SRoll.RollStep = 0;
        SetUp.GameStep(110);
    }

    /// <summary>
    /// Only sounds from the source named GMain count, so a clip played by another view cannot hide
    /// the flow's own; null when it has played none.
    /// </summary>
    private static string? LastControllerClip(HeadlessGame game) =>
        game.Stage.SoundLog.LastOrDefault(s => s.Source.Name == "GMain").Clip;

    [Theory]
    [MemberData(nameof(Orders))]
    public void ALosingSpinReturnsToBettingInTwoFrames(int? shuffle)
    {
        var game = Betting(shuffle);
        // 777 is a marker no prize here produces: finding it unchanged at the end shows that a
        // loss never writes the win total.
        GMain.Winx50 = 777;
        StoppedOn(1, 2, 3, 4, 5, 6, 7, 1, 2);

        game.Frame();
        Assert.Equal(130, GMain.GameStep);
        Assert.Equal("snd_noline", LastControllerClip(game));
        game.Frame();
        Assert.Equal(10, GMain.GameStep);
        Assert.Equal(777, GMain.Winx50);
    }

    [Theory]
    [InlineData(new[] { 0, 3, 5, 8, 8, 8, 6, 8, 2 }, 2, "snd_line", 2120)]
    [InlineData(new[] { 8, 1, 8, 5, 6, 7, 3, 8, 4 }, 1, "snd_all7", 500)]
    [InlineData(new[] { 8, 8, 8, 8, 8, 8, 8, 8, 8 }, 1, "snd_all", 40000)]
    public void APrizePicksItsJingleAndIsShown(int[] grid, int bet, string jingle, int total)
    {
        var game = Betting(7, bet);
        StoppedOn(grid);

        game.Frame();
        Assert.Equal(120, GMain.GameStep);
        Assert.Equal(jingle, LastControllerClip(game));
        Assert.Equal(total, GMain.Winx50);

        game.Frame();
        Assert.Equal(total, GMain.WinPaid);
        // Entry 9 lies beyond the eight line prizes at 0 to 7; when it holds points the flow goes
        // to 1201 instead of 1208.
        Assert.Equal(GMain.LineWinPoint[9] != 0 ? 1201 : 1208, GMain.GameStep);
        for (var line = 0; line < 8; line++)
        {
            Assert.Equal(GMain.LineWinPoint[line] != 0 ? 2 : 0, GMain.LineOpen[8 + line]);
        }
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void ALinePrizeWaitsForThePlayerWithTakeScoreAndDoubleUpOpen(int? shuffle)
    {
        var game = Betting(shuffle);
        // Three frames cover 110 to 120, 120 to 1201 or 1208, and that to 121. The 30 frames after
        // them show that 121 does not time out.
        StoppedOn(0, 3, 5, 8, 8, 8, 6, 8, 2);
        game.Frames(3);

        Assert.Equal(121, GMain.GameStep);
        Assert.Equal(0, GMain.ButtonScoreCanP);
        Assert.Equal(0, GMain.ButtonBigDubCanP);
        game.Frames(30);
        Assert.Equal(121, GMain.GameStep);
    }

    [Fact]
    public void TheTransferStepWaitsForTheCountThenClearsTheWinDisplay()
    {
        var game = Betting(null);
        GMain.LineOpen[8] = 2;
        GMain.LineBoxOpen[4] = 2;
        GMain.WinPaid = 30;
        GMain.WinPaidCanToCredit = 1;
        SetUp.GameStep(122);
        var credits = GMain.Credits;

        game.Frame();
        Assert.Equal(122, GMain.GameStep);
        Assert.True(game.RunUntil(() => GMain.GameStep != 122, 2));
        Assert.Equal(credits + 30, GMain.Credits);
        Assert.Equal(0, GMain.LineOpen[8]);
        Assert.Equal(0, GMain.LineBoxOpen[4]);
        Assert.Equal(1, GMain.ButtonScoreCanP);
        Assert.Equal(0, GMain.ButtonExitCanP);
        // The store keeps a tenth of the credits in play, so the 30 won here adds 3 to the saved
        // figure.
        Assert.Equal((credits + 30) / 10, game.Store.Values["Credit"]);
    }

    /// <summary>
    /// The middle row is the boundary: credits equal to the stake still pay for a spin. At 70
    /// against 80, start is locked and auto play is switched off.
    /// </summary>
    [Theory]
    [InlineData(10000, 80, 0, 1, 2)]
    [InlineData(80, 80, 0, 1, 2)]
    [InlineData(70, 80, 1, 0, 1)]
    public void BackToBettingLocksStartWhenTheStakeCannotBePaid(int credits, int totalBet, int startLock, int auto, int word)
    {
        var game = Betting(null);
        GMain.Credits = credits;
        GMain.TotalBet = totalBet;
        GMain.NowIsAuto = 1;
        GMain.ButtonStartCanP = 0;
        SetUp.GameStep(130);

        game.Frame();
        Assert.Equal(10, GMain.GameStep);
        Assert.Equal(startLock, GMain.ButtonStartCanP);
        Assert.Equal(auto, GMain.NowIsAuto);
        if (auto == 0)
        {
            Assert.Equal(word, SWord.WordSW);
        }
    }

    [Fact]
    public void MaxBetStaysLockedBackAtBettingWhenItIsSet()
    {
        var game = Betting(null, 9, 8);
        SetUp.GameStep(130);
        game.Frame();
        Assert.Equal(1, GMain.ButtonBetMaxCanP);
        Assert.Equal(0, GMain.ButtonBetCanP);
    }

    [Fact]
    public void AnAllBonusPaysThePoolAfterAPause()
    {
        var game = Betting(4);
        // Eleven filled entries make the table complete; a single zero among them sends step 1202
        // to the win without paying the pool.
        Array.Fill(SAllBonus.Num, 1, 0, 11);
        SAllBonus.SW = 4;
        GMain.Bonus = 100000;
        var credits = GMain.Credits;
        SetUp.GameStep(1202);

        game.Frame();
        Assert.Equal(1203, GMain.GameStep);
        Assert.Equal("snd_allbonus", LastControllerClip(game));
        Assert.Contains(SGiveBonus.Step, new[] { 8, 7, 3 });
        // After 1.4 more seconds the step is still 1203, which proves the pause before the pool is
        // moved to the credits.
        game.Run(1.4f);
        Assert.Equal(1203, GMain.GameStep);
        Assert.True(game.RunUntil(() => GMain.GameStep == 121, 10));
        Assert.Equal(credits + 100000, GMain.Credits);
        Assert.Equal(0, GMain.Bonus);
        Assert.Equal(0, game.Store.Values["Bonus"]);
        Assert.Equal((credits + 100000) / 10, game.Store.Values["Credit"]);
    }

    [Fact]
    public void AnIncompleteTableGoesStraightToTheWin()
    {
        var game = Betting(null);
        SAllBonus.SW = 4;
        SAllBonus.Num[3] = 0;
        SetUp.GameStep(1202);
        game.Frame();
        // Both 1208 and 121 pass; any other step, such as the bonus step 1203, fails and is
        // reported by its own number.
        Assert.Equal(1208, GMain.GameStep == 1208 ? 1208 : GMain.GameStep == 121 ? 1208 : GMain.GameStep);
    }

    [Fact]
    public void AutoPlayPressesStartAboutASecondIntoBetting()
    {
        var game = Betting(null);
        GMain.ButtonStartCanP = 0;
        GMain.NowIsAuto = 1;
        game.Run(0.9f);
        Assert.Equal(0, GMain.ButtonStartSW);
        Assert.Equal(10, GMain.GameStep);
        game.Run(0.2f);
        // The press may be used up in the frame that makes it, so having left step 10 counts as
        // proof too.
        Assert.True(GMain.ButtonStartSW != 0 || GMain.GameStep != 10);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TakeAndStartPressesStartOnlyWhenItIsOpen(int startLock, bool pressed)
    {
        var game = Betting(null);
        GMain.ButtonStartCanP = startLock;
        GMain.TakeScoreAndStart = 1;
        game.Frame();
        // The request is cleared even when start is locked, so it cannot fire later once start
        // opens.
        Assert.Equal(0, GMain.TakeScoreAndStart);
        Assert.Equal(pressed, GMain.ButtonStartSW != 0 || GMain.GameStep != 10);
    }

    [Fact]
    public void NoCreditsOpenTheNoMoneyDialogAfterASecond()
    {
        var game = Betting(null);
        GMain.Credits = 0;
        GMain.LineOpen[0] = 2;
        game.Run(0.95f);
        Assert.Null(game.Stage.Find("NoMoney(Clone)"));

        // This brings the time to 1.05 seconds, so the dialog must open between 0.95 and 1.05.
        game.Run(0.1f);
        Assert.NotNull(game.Stage.Find("NoMoney(Clone)"));
        Assert.Equal(0, GMain.Bet + GMain.BetLine + GMain.TotalBet);
        Assert.Equal(1, GMain.ButtonStartCanP);
        Assert.Equal(1, GMain.ButtonExitCanP);
        Assert.Equal(0, GMain.LineOpen[0]);
        Assert.Equal("snd_exit", LastControllerClip(game));
    }

    [Fact]
    public void FewCreditsAboveZeroDoNotOpenTheNoMoneyDialog()
    {
        var game = Betting(null);
        GMain.Credits = 10;
        game.Run(3);
        Assert.Null(game.Stage.Find("NoMoney(Clone)"));
    }

    [Fact]
    public void AStepOutsideTheTableLeavesTheFlowIdle()
    {
        var game = Betting(null);
        // No row has the number 999, so nothing runs and the flow stays there until the step is
        // set again.
        SetUp.GameStep(999);
        var credits = GMain.Credits;
        game.Run(2);
        Assert.Equal(999, GMain.GameStep);
        Assert.Equal(credits, GMain.Credits);
    }
}
