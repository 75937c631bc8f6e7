/*
 * Drives the timed reminder that interrupts play, mostly on a machine with working reels under
 * auto play. The keeper's SinceCheck counts seconds since the last check, and tests set it
 * directly instead of playing out the interval. Once it passes SRealityCheck.IntervalMinutes, the
 * dialog waits for the machine to rest at betting, then opens and switches auto play off. Its two
 * buttons either clear the count and let play go on or lead to the exit dialog.
 */
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Records;
using FruitNine.Tests.Harness;
using FruitNine.Tests.Panel;
using Xunit;

namespace FruitNine.Tests.Records;

/// <summary>The reality check: it comes after its interval at the next rest, stops auto play, and answers as it says.</summary>
public class RealityCheckTests
{
    /// <summary>A real machine (reels and all) under auto play at one credit on eight lines.</summary>
    private static HeadlessGame AutoPlaying()
    {
        // The reels stay in and the seed is fixed, so spins take their real time and run the same
        // way each time.
        var game = TestScene.NewGame(new SeededRandom(12));
        game.Frame();
        game.Stage.Destroy(game.Stage.Find("Welcome(Clone)")!);
        game.Frames(2);
        game.Tap("ButtonBetMax");
        game.Tap("ButtonAuto");
        Assert.Equal(1, GMain.NowIsAuto);
        return game;
    }

    private static bool IsOpen(HeadlessGame game) => game.Stage.Find("RealityCheck(Clone)") != null;

    [Fact]
    public void AfterTheIntervalItStopsAutoPlayAtTheNextRestAndPlayOnCarriesOn()
    {
        var game = AutoPlaying();
        SRealityCheck.IntervalMinutes = 15;
        var keeper = RecordsPlay.Keeper;

        // Not before the interval is up.
        keeper.SinceCheck = 15 * 60 - 30;
        // The count starts at 870 of 900 seconds, and 25 more bring it to about 895, just short of
        // due.
        Assert.False(game.RunUntil(() => IsOpen(game), 25));
        // Shows that games were really being played in that time, so the dialog was not missing
        // merely because the machine stood idle.
        Assert.True(keeper.Session.Spins > 0);

        // Due: it waits for betting, whatever the game was doing, then stops auto play.
        Assert.True(game.RunUntil(() => IsOpen(game), 60));
        // This is what rest means here: the betting step, reels stopped, no win left to pay into
        // the credits, and auto play off.
        Assert.Equal((10, 0, 0, 0), (GMain.GameStep, SRoll.RollStep, GMain.WinPaidCanToCredit, GMain.NowIsAuto));
        var credits = GMain.Credits;
        var spins = keeper.Session.Spins;
        game.Tap("ButtonStart");
        game.Run(5);
        // Start was tapped with the dialog open; five seconds later no stake has been taken and no
        // spin counted.
        Assert.Equal((credits, spins, 10), (GMain.Credits, keeper.Session.Spins, GMain.GameStep));

        // It shows the session's figures: the net position among them, in its colour.
        var net = keeper.Session.Net(GMain.Credits);
        Assert.Contains(game.Stage.Objects, o => o.Name == "RecordLabel(Clone)" && o.Surface!.CurrentImage == "rec_net_1");

        game.Tap("ButtonPlayOn");
        Assert.False(IsOpen(game));
        Assert.Equal(0, SRealityCheck.SW);
        // Playing on starts the interval afresh; without that the dialog would be due again at
        // once.
        Assert.True(keeper.SinceCheck < 1);
        game.Tap("ButtonStart");
        Assert.Equal(110, GMain.GameStep);
        // The tap on start now takes exactly one total bet, so the dialog itself changed no
        // credits.
        Assert.Equal(net - GMain.TotalBet, keeper.Session.Net(GMain.Credits));
    }

    [Fact]
    public void LeaveTakesTheExitPath()
    {
        var game = AutoPlaying();
        RecordsPlay.Keeper.SinceCheck = 60 * 60;
        Assert.True(game.RunUntil(() => IsOpen(game), 60));

        game.Tap("ButtonLeave");
        Assert.False(IsOpen(game));
        // Leaving does not end the program directly; it brings up the exit dialog, which still has
        // to be answered.
        Assert.True(game.RunUntil(() => SExitGame.SW == 1, 2));
        Assert.NotNull(game.Stage.Find("ExitGame(Clone)"));
    }

    [Fact]
    public void ItWaitsForTheWelcomeScreenToGo()
    {
        var game = TestScene.NewGame(new SeededRandom(12));
        game.Frames(3);
        RecordsPlay.Keeper.SinceCheck = 60 * 60;
        // The check is long due and three seconds pass, yet the welcome screen holds it back.
        Assert.False(game.RunUntil(() => IsOpen(game), 3));
        Assert.NotNull(game.Stage.Find("Welcome(Clone)"));

        // Removing the welcome screen is the only change, so it must have been what the check was
        // waiting for.
        game.Stage.Destroy(game.Stage.Find("Welcome(Clone)")!);
        Assert.True(game.RunUntil(() => IsOpen(game), 1));
    }

    [Fact]
    public void OffMeansNever()
    {
        var game = AutoPlaying();
        // Zero switches the check off, so even ten hours on the count neither open it nor stop
        // auto play.
        SRealityCheck.IntervalMinutes = 0;
        RecordsPlay.Keeper.SinceCheck = 10 * 3600;
        Assert.False(game.RunUntil(() => IsOpen(game), 20));
        Assert.Equal(1, GMain.NowIsAuto);
    }

    [Theory]
    [InlineData(15, true)]
    [InlineData(30, true)]
    [InlineData(60, true)]
    [InlineData(120, true)]
    [InlineData(0, true)]
    [InlineData(45, false)]
    [InlineData(-15, false)]
    public void TheIntervalIsOneOfItsChoices(int minutes, bool taken)
    {
        // A known starting value shows what a refusal does: 45 returns false and leaves 60 in
        // place, while 15 returns true and replaces it.
        SRealityCheck.IntervalMinutes = 60;
        Assert.Equal(taken, SRealityCheck.SetInterval(minutes));
        Assert.Equal(taken ? minutes : 60, SRealityCheck.IntervalMinutes);
    }
}
