/*
 * Plays double-up rounds by pressing panel buttons in a headless game, and checks the steps,
 * cards, win and credits that follow. WinShown puts a win on show and hands the game a scripted
 * random source; Tap presses a button and lets time pass, and Until runs frames until a wanted
 * step comes. A test queues the card of a guess in the script before it presses. The game keeps
 * its state in statics (GMain, SDubleUp, Sys), so WinShown has to run before a test reads any of
 * them.
 */
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.DoubleUp;

/// <summary>Whole double-up games played with real presses on the panel, from a shown win to betting.</summary>
public class DoubleUpPressTests
{
    /// <summary>
    /// First number of the deal, drawn as the double-up opens: 17 lets the first test win three
    /// guesses, 22 lets the last one win five.
    /// </summary>
    private const int ThreeWins = 17;
    private const int FiveWins = 22;

    /// <summary>
    /// A shown win waiting for the player, with the welcome screen taken away; the double-up draws
    /// come from the script from here on. The seed's shown cards leave the scripted cards free.
    /// </summary>
    private static (HeadlessGame Game, ScriptedRandom Script) WinShown(int winPaid, int winx50, int? shuffleSeed, params int[] deal)
    {
        var game = TestScene.NewGame(new SeededRandom(9), shuffleSeed: shuffleSeed);
        game.Frame();
        game.Stage.Destroy(game.Stage.Find("Welcome(Clone)")!);
        game.Frames(2);
        Assert.Equal(10, GMain.GameStep);

        var script = new ScriptedRandom(deal, strict: true);
        // Swapped in only after the start-up frames, so that their draws come from the seeded
        // source and the deal is left for the double-up.
        Sys.Rand = script;
        GMain.WinPaid = winPaid;
        GMain.Winx50 = winx50;
        GMain.ButtonScoreCanP = 0;
        GMain.ButtonBigDubCanP = 0;
        SetUp.GameStep(121);
        game.Frame();
        return (game, script);
    }

    private static void Tap(HeadlessGame game, string button)
    {
        game.Press(button);
        game.Run(0.25f);
    }

    /// <summary>
    /// The message is built after the run, so a timeout reports the steps the game was stuck at.
    /// </summary>
    private static void Until(HeadlessGame game, Func<bool> condition, float seconds = 3) =>
        Assert.True(game.RunUntil(condition, seconds), $"Step {SDubleUp.Step}, GameStep {GMain.GameStep}");

    [Theory]
    [InlineData(null)]
    [InlineData(6)]
    public void ThreeWinsByPressesThenTakeScorePayEightTimesTheWin(int? shuffle)
    {
        // Each win doubles the stake: 120, 240, 480, 960. The 1 in the deal means no face-up card.
        var (game, script) = WinShown(120, 120, shuffle, ThreeWins, 1);
        var credits = GMain.Credits;

        Tap(game, "ButtonBigDub");
        Until(game, () => SDubleUp.Step == 10);
        Assert.Equal(141, game.Stage.Find("ButtonBig")!.Position.Y);
        Assert.Equal(141, game.Stage.Find("ButtonSmall")!.Position.Y);

        // The screen shuts the reels off from presses; the panel below it stays reachable.
        var reel = game.Stage.WorldToScreen(new(288, 711));
        Assert.Equal("DubleBG", game.Stage.Pick(reel, 1000)!.Name);

        (string Button, int Card)[] guesses = [("ButtonBig", 40), ("ButtonSmall", 3), ("ButtonBig", 27)];
        foreach (var (button, card) in guesses)
        {
            script.Enqueue(card);
            Tap(game, button);
            Until(game, () => SDubleUp.Step == 25);
            Assert.Equal(card, GMain.PokerData[4]);
            // 27 is the last guess, so its win is left on the table for take score. Doubling again
            // moves the played card from slot 4 to slot 5.
            if (card != 27)
            {
                Tap(game, "ButtonBigDub");
                Until(game, () => SDubleUp.Step == 10);
                Assert.Equal(card, GMain.PokerData[5]);
            }
        }

        Assert.Equal(960, GMain.WinPaid);
        Tap(game, "ButtonScore");
        Assert.Null(game.Stage.Find("DubleUp(Clone)"));
        // Taking the score moves the last card to slot 5 too, as doubling again does.
        Assert.Equal(27, GMain.PokerData[5]);
        Until(game, () => GMain.GameStep == 10, 10);
        Assert.Equal(credits + 960, GMain.Credits);
        Assert.Equal(-270, game.Stage.Find("ButtonBig")!.Position.Y);
        Assert.Equal(0, GMain.ButtonAutoCanP);
        Assert.Equal(0, script.Remaining);
    }

    [Fact]
    public void ALostGuessByPressGivesNothingAndReturnsToBetting()
    {
        var (game, script) = WinShown(500, 500, 3, 0, 1);
        var credits = GMain.Credits;
        Tap(game, "ButtonBigDub");
        Until(game, () => SDubleUp.Step == 10);

        script.Enqueue(44);
        Tap(game, "ButtonSmall");
        Until(game, () => SDubleUp.Step == 50);
        Assert.Equal(0, GMain.WinPaid);

        // Neither take score nor double-up answers during the pause.
        Tap(game, "ButtonScore");
        Tap(game, "ButtonBigDub");
        // Still the double-up's own step; a take-score that got through would have moved the game
        // to 122.
        Assert.Equal(210, GMain.GameStep);
        Until(game, () => GMain.GameStep == 10);
        Assert.Null(game.Stage.Find("DubleUp(Clone)"));
        Assert.Equal(credits, GMain.Credits);
        Assert.Equal(44, GMain.PokerData[5]);
    }

    [Fact]
    public void AfterFiveWinsByPressesDoubleUpIsDeadAndTakeScorePaysFiftyTimesTheSpinsWin()
    {
        // The fifth win pays 250 * 50 = 12500 from Winx50, not the 3200 that doubling 100 five
        // times would give.
        var (game, script) = WinShown(100, 250, 12, FiveWins, 1);
        var credits = GMain.Credits;
        Tap(game, "ButtonBigDub");
        for (var n = 0; n < 5; n++)
        {
            Until(game, () => SDubleUp.Step == 10);
            script.Enqueue(30 + n);
            Tap(game, "ButtonBig");
            // Step 25 follows a win that can be doubled again, 61 the fifth win, after which the
            // loop presses nothing more.
            Until(game, () => SDubleUp.Step is 25 or 61);
            if (n < 4)
            {
                Tap(game, "ButtonBigDub");
            }
        }

        Assert.Equal(61, SDubleUp.Step);
        Assert.Equal(250 * 50, GMain.WinPaid);
        Tap(game, "ButtonBigDub");
        Tap(game, "ButtonBig");
        Assert.Equal(61, SDubleUp.Step);

        Tap(game, "ButtonScore");
        Until(game, () => GMain.GameStep == 10, 20);
        Assert.Equal(credits + 12500, GMain.Credits);
        Assert.Equal(0, script.Remaining);
    }
}
