/*
 * Presses panel buttons in a headless game and reads the result from the static fields of GMain
 * and SWord. Each test calls Machine.Ready first, which brings the game to betting with the reel
 * cells removed, and only then writes a bet, credits or locks of its own. Tap presses a button and
 * runs 0.25 seconds so that its cool-down ends before anything is checked. In the CanP fields 0
 * leaves a button open and 1 locks it.
 */
using FruitNine.Game;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Panel;

/// <summary>The bet, lines and max-bet buttons, and what a start press takes and adds to the bonus pool.</summary>
public class BetButtonTests
{
    private static void SetBet(int bet, int lines) => TestScene.PlaceBet(bet, lines);

    /// <summary>
    /// Bet wraps from 9 to 1, but lines wrap from 8 to 0 and take the bet down with them, which
    /// locks start. From 0 and 0 either button gives 1 and 1, since a bet needs a line. Max bet
    /// locks only at 9 times 8 times 10, or 720.
    /// </summary>
    [Theory]
    // bet, lines, button -> bet, lines, total, max-bet lock, start lock, board
    [InlineData(9, 3, "ButtonBet", 1, 3, 30, 0, 0, 2)]
    [InlineData(0, 0, "ButtonBet", 1, 1, 10, 0, 0, 2)]
    [InlineData(4, 0, "ButtonBet", 5, 1, 50, 0, 0, 2)]
    [InlineData(8, 8, "ButtonBet", 9, 8, 720, 1, 0, 2)]
    [InlineData(9, 7, "ButtonBetLine", 9, 8, 720, 1, 0, 2)]
    [InlineData(4, 8, "ButtonBetLine", 0, 0, 0, 0, 1, 1)]
    [InlineData(0, 0, "ButtonBetLine", 1, 1, 10, 0, 0, 2)]
    [InlineData(0, 3, "ButtonBetLine", 1, 4, 40, 0, 0, 2)]
    [InlineData(2, 2, "ButtonBetMax", 9, 8, 720, 1, 0, 2)]
    public void BetAndLinesStepAndSetTheGates(int bet, int lines, string button, int newBet, int newLines, int total, int maxLock, int startLock, int word)
    {
        var game = Machine.Ready();
        SetBet(bet, lines);
        game.Tap(button);

        Assert.Equal((newBet, newLines, total), (GMain.Bet, GMain.BetLine, GMain.TotalBet));
        Assert.Equal(maxLock, GMain.ButtonBetMaxCanP);
        Assert.Equal(startLock, GMain.ButtonStartCanP);
        Assert.Equal(word, SWord.WordSW);
        // No lines needs its own branch, because newLines - 1 would be -1 as an index.
        if (newLines == 0)
        {
            Assert.All(GMain.LineOpen[..8], v => Assert.Equal(0, v));
        }
        else
        {
            Assert.NotEqual(0, GMain.LineOpen[newLines - 1]);
        }
    }

    [Fact]
    public void SteppingTheLinesOpensOneMoreLineAPressAndClosesThemAllAtTheEnd()
    {
        var game = Machine.Ready();
        game.Tap("ButtonBet");
        for (var lines = 1; lines <= 8; lines++)
        {
            Assert.Equal(lines, GMain.BetLine);
            for (var line = 0; line < 8; line++)
            {
                Assert.Equal(line < lines, GMain.LineOpen[line] != 0);
            }

            game.Tap("ButtonBetLine");
        }

        Assert.Equal((0, 0), (GMain.Bet, GMain.BetLine));
        Assert.All(GMain.LineOpen[..8], v => Assert.Equal(0, v));
    }

    [Fact]
    public void MaxBetLocksItselfUntilTheBetMovesAway()
    {
        var game = Machine.Ready();
        game.Tap("ButtonBetMax");
        Assert.Equal(1, GMain.ButtonBetMaxCanP);
        Assert.All(GMain.LineOpen[..8], v => Assert.NotEqual(0, v));

        game.Tap("ButtonBetMax");
        Assert.Equal(0, GMain.ButtonBetMaxSW);

        // The bet wraps from 9 to 1 with 8 lines still open, so the total falls to 80 and the lock
        // lifts.
        game.Tap("ButtonBet");
        Assert.Equal((1, 8), (GMain.Bet, GMain.BetLine));
        Assert.Equal(0, GMain.ButtonBetMaxCanP);
    }

    [Fact]
    public void MaxBetThatTheCreditsCannotCoverLeavesStartAndBoardAlone()
    {
        var game = Machine.Ready();
        // This bet of 10 is covered and opens start, so the later checks can show that max bet
        // left that lock alone.
        game.Tap("ButtonBet");
        GMain.Credits = 500;
        // The 5 differs from the 2 a covered bet writes, so any write to the board would show.
        SWord.WordSW = 5;
        game.Tap("ButtonBetMax");

        Assert.Equal(720, GMain.TotalBet);
        Assert.Equal(0, GMain.ButtonStartCanP);
        Assert.Equal(5, SWord.WordSW);

        // A bet change recomputes both.
        game.Tap("ButtonBet");
        Assert.Equal(80, GMain.TotalBet);
        Assert.Equal(0, GMain.ButtonStartCanP);
        Assert.Equal(2, SWord.WordSW);
    }

    /// <summary>
    /// The cases fit a tenth of the total, rounded down to a ten, going in first, then 100000 more
    /// if the pool is still below 100000. So 99900 + 70 = 99970 becomes 199970, while 99990 + 70 =
    /// 100060 stays.
    /// </summary>
    [Theory]
    // bet, lines, bonus before -> bonus after
    [InlineData(9, 1, 5, 100005)]
    [InlineData(5, 5, 200000, 200020)]
    [InlineData(9, 8, 99990, 100060)]
    [InlineData(9, 8, 99900, 199970)]
    public void StartFeedsTheBonusPoolAndStoresIt(int bet, int lines, int bonus, int expected)
    {
        var game = Machine.Ready();
        SetBet(bet, lines);
        GMain.ButtonStartCanP = 0;
        GMain.Bonus = bonus;
        game.Tap("ButtonStart");

        Assert.Equal(expected, GMain.Bonus);
        // The store holds a tenth of the pool in whole numbers: 100005 is kept as 10000.
        Assert.Equal(expected / 10, game.Store.Get("Bonus"));
        Assert.Equal(10000 - GMain.TotalBet, GMain.Credits);
        Assert.Contains(SGiveBonus.Step, new[] { 6, 7, 3 });
    }

    [Fact]
    public void TheBetButtonsLeaveThePanelWhileTheReelsSpin()
    {
        var game = Machine.Ready();
        game.BetAndStart(1);
        game.Frame();
        foreach (var name in new[] { "ButtonBet", "ButtonBetLine", "ButtonBetMax" })
        {
            // A button off the panel is parked at Y -270, and one on it stands at 141.
            Assert.Equal(-270, game.YOf(name));
        }

        foreach (var name in new[] { "ButtonStop1", "ButtonStop2", "ButtonStop3", "ButtonAuto", "ButtonExit" })
        {
            Assert.Equal(141, game.YOf(name));
        }

        // A losing grid leaves no prize to settle, so the flow returns to betting and the two
        // button sets swap back.
        game.EndSpin(Machine.Losing);
        game.Frame();
        foreach (var name in new[] { "ButtonBet", "ButtonBetLine", "ButtonBetMax" })
        {
            Assert.Equal(141, game.YOf(name));
        }

        Assert.Equal(-270, game.YOf("ButtonStop1"));
    }
}
