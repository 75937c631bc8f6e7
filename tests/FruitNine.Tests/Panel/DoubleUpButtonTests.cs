/*
 * Checks what the double-up, small and big buttons do at chosen moments of the double-up game.
 * InDoubleUp plays a winning spin and enters that game, at GameStep 210; a test then sets the
 * inner step through SetUp.DoubleUpStep, presses a button and reads SDubleUp and the button locks.
 * Step 10 waits for a guess and step 25 follows a win.
 */
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using Xunit;
using FruitNine.Tests.Harness;

namespace FruitNine.Tests.Panel;

/// <summary>The double-up, small and big buttons as the double-up game sees them.</summary>
public class DoubleUpButtonTests
{
    private static HeadlessGame InDoubleUp(int? shuffleSeed = null)
    {
        var game = Machine.Ready(shuffleSeed);
        game.BetAndStart(1);
        // The row of ones pays 12 times the line bet, so there is a win to double.
        game.EndSpin(Machine.MiddleRowOfOnes);
        game.Tap("ButtonBigDub");
        game.Frames(2);
        Assert.Equal(210, GMain.GameStep);
        return game;
    }

    [Theory]
    [InlineData("ButtonSmall", 1)]
    [InlineData("ButtonBig", 0)]
    public void AGuessIsTakenWhenTheGameWaitsForOne(string button, int bigSmall)
    {
        var game = InDoubleUp(shuffleSeed: 2);
        SetUp.DoubleUpStep(10);
        // Starts from the opposite guess, so the final value can only come from the press: small
        // goes from 0 to 1.
        SDubleUp.BigSmall = 1 - bigSmall;
        game.Press(button);
        // Three frames fall inside the cool-down, so the guess must not have been taken yet.
        game.Frames(3);
        Assert.Equal(10, SDubleUp.Step);

        game.Run(0.25f);
        Assert.Equal(20, SDubleUp.Step);
        Assert.Equal(bigSmall, SDubleUp.BigSmall);
        // Both guess buttons lock together, which keeps a second guess off the same card.
        Assert.Equal((1, 1), (GMain.ButtonBigCanP, GMain.ButtonSmallCanP));
    }

    [Fact]
    public void AGuessOutsideItsMomentChangesNothing()
    {
        var game = InDoubleUp();
        SetUp.DoubleUpStep(15);
        game.Tap("ButtonBig");
        Assert.Equal(15, SDubleUp.Step);
        Assert.Equal((0, 0), (GMain.ButtonBigCanP, GMain.ButtonSmallCanP));
    }

    [Fact]
    public void DoubleUpAgainAfterAWinGoesOnWithTheNextCard()
    {
        var game = InDoubleUp();
        SetUp.DoubleUpStep(25);
        GMain.ButtonBigDubCanP = 0;
        GMain.ButtonScoreCanP = 0;
        // The count taken before the press is the index of the first sound the press adds.
        var sounds = game.SoundsOf("ButtonBigDub").Count;

        game.Tap("ButtonBigDub");
        Assert.Equal("snd_button2", game.SoundsOf("ButtonBigDub")[sounds]);
        Assert.Contains(SDubleUp.Step, new[] { 30, 31 });
        Assert.Equal((1, 1), (GMain.ButtonBigDubCanP, GMain.ButtonScoreCanP));
        Assert.Equal(210, GMain.GameStep);
    }

    [Fact]
    public void DoubleUpPressedOutsideAWinOnlyClicks()
    {
        var game = InDoubleUp();
        SetUp.DoubleUpStep(10);
        GMain.ButtonBigDubCanP = 0;
        game.Tap("ButtonBigDub");
        // A press that does nothing more plays snd_button, while one that goes on to the next card
        // plays snd_button2.
        Assert.Equal("snd_button", game.SoundsOf("ButtonBigDub").Last());
        Assert.Equal(10, SDubleUp.Step);
        Assert.Equal(210, GMain.GameStep);
    }

    [Fact]
    public void DoubleUpWithoutAutoPlayLeavesAutoAlone()
    {
        var game = Machine.Ready();
        game.BetAndStart(1);
        game.EndSpin(Machine.MiddleRowOfOnes);
        // InDoubleUp is not used here because this count must be taken before the double-up press.
        var sounds = game.SoundsOf("ButtonAuto").Count;
        game.Tap("ButtonBigDub");
        game.Frames(2);
        Assert.Equal(0, GMain.NowIsAuto);
        Assert.Equal(sounds, game.SoundsOf("ButtonAuto").Count);
    }
}
