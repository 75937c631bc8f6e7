/*
 * Follows a press from the raw input of a frame to its effect, using the pair of static values
 * each button has in GMain. A CanP value of 1 locks the button and 0 opens it; the SW value is 1
 * when a press is posted, 2 while the button runs its cool-down and 0 when it is free again.
 * Simple cases go through Press and Tap, while those about fingers and clicks build a FrameInput
 * by hand to control exactly what arrives in one frame. SRoll.RollStep shows how far the reels
 * are, with 3 meaning that all cells spin.
 */
using FruitNine.Game;
using FruitNine.Game.Platform;
using Xunit;

namespace FruitNine.Tests.Panel;

/// <summary>How presses reach the buttons: locked presses are lost, busy buttons take one press, fingers are independent.</summary>
public class PressProtocolTests
{
    [Fact]
    public void APressOnALockedButtonIsDroppedNotKeptForLater()
    {
        var game = Machine.Ready();
        // Nothing is bet yet, so start is locked.
        Assert.Equal(1, GMain.ButtonStartCanP);

        game.Press("ButtonStart");
        Assert.Equal(0, GMain.ButtonStartSW);
        game.Tap("ButtonBet");
        Assert.Equal(0, GMain.ButtonStartCanP);
        // The bet has opened start, so a press kept from before would now spin and take 10 credits
        // within this second.
        game.Run(1);

        Assert.Equal(10, GMain.GameStep);
        Assert.Equal(0, SRoll.RollStep);
        Assert.Equal(10000, GMain.Credits);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(2)]
    public void TwoTapsWithinOneCoolDownMakeOnePress(int? shuffleSeed)
    {
        var game = Machine.Ready(shuffleSeed);
        // The three presses lie a few frames apart, all inside one cool-down of 0.2 s, or 12
        // frames at 60 a second. Only the first may raise the bet.
        game.Press("ButtonBet");
        game.Frames(3);
        game.Press("ButtonBet");
        game.Frames(3);
        game.Press("ButtonBet");
        game.Run(0.3f);
        Assert.Equal(1, GMain.Bet);
        Assert.Equal(0, GMain.ButtonBetSW);

        game.Tap("ButtonBet");
        Assert.Equal(2, GMain.Bet);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(4)]
    public void TheCoolDownEndsAfterItsTimeAndOnlyThen(int? shuffleSeed)
    {
        var game = Machine.Ready(shuffleSeed);
        game.Press("ButtonBet");
        if (GMain.ButtonBetSW == 1)
        {
            game.Frame();
        }

        // Frames that end with the press in hand: 0.2 s at 60 frames a second, the press frame included.
        var busy = 0;
        while (GMain.ButtonBetSW == 2)
        {
            busy++;
            // The bet goes up when the press is taken up, not when the cool-down ends, and stays
            // at 1 through all busy frames.
            Assert.Equal(1, GMain.Bet);
            Assert.Equal(4, game.ImageOf("ButtonBet"));
            game.Frame();
        }

        Assert.InRange(busy, 12, 13);
        Assert.NotEqual(4, game.ImageOf("ButtonBet"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(6)]
    public void TwoFingersOnTwoButtonsInOneFramePressBoth(int? shuffleSeed)
    {
        var game = Machine.Ready(shuffleSeed);
        // Both touches arrive in the same frame, so handling one button must not use up the other
        // finger's press.
        game.Frame(new FrameInput
        {
            Touches =
            [
                new Touch(TouchPhase.Began, game.ScreenPointOf("ButtonBet")),
                new Touch(TouchPhase.Began, game.ScreenPointOf("ButtonAuto")),
            ],
        });
        game.Run(0.3f);

        Assert.Equal(1, GMain.Bet);
        Assert.Equal(1, GMain.NowIsAuto);
    }

    // A click alone, a touch alone, or both in one frame, on the bet button open or locked: the bet after the press.
    [Theory]
    [InlineData(true, false, false, 1)]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, true, false, 1)]
    [InlineData(true, true, true, 0)]
    public void AClickPostsLikeATouchOnlyOnAnOpenButton(bool click, bool touch, bool locked, int bet)
    {
        var game = Machine.Ready();
        var point = game.ScreenPointOf("ButtonBet");
        GMain.ButtonBetCanP = locked ? 1 : 0;
        game.Frame(new FrameInput { MouseDown = click, MousePosition = point, Touches = touch ? [new Touch(TouchPhase.Began, point)] : [] });
        // The lock is lifted right after the input frame. A locked press that was merely waiting
        // would now raise the bet, so a result of 0 shows that it was dropped.
        GMain.ButtonBetCanP = 0;
        game.Run(0.3f);
        Assert.Equal(bet, GMain.Bet);
    }

    [Fact]
    public void OneTapSeenAsTouchAndClickInOneFrameIsOnePress()
    {
        var game = Machine.Ready();
        var point = game.ScreenPointOf("ButtonBet");
        // Touch and click each press the button on their own, so counting both would give a bet of
        // 2.
        game.Frame(new FrameInput { MouseDown = true, MousePosition = point, Touches = [new Touch(TouchPhase.Began, point)] });
        game.Run(0.3f);
        Assert.Equal(1, GMain.Bet);
    }

    [Fact]
    public void AFingerSlidingOntoAButtonPressesNothing()
    {
        var game = Machine.Ready();
        // Only a touch that begins on the button counts; neither of these two frames holds a Began
        // phase.
        game.Frame(new FrameInput { Touches = [new Touch(TouchPhase.Moved, game.ScreenPointOf("ButtonBet"))] });
        game.Frame(new FrameInput { Touches = [new Touch(TouchPhase.Stationary, game.ScreenPointOf("ButtonBet"))] });
        game.Run(0.3f);
        Assert.Equal(0, GMain.Bet);
    }

    [Fact]
    public void TheMusicButtonTakesAPressWhateverIsLocked()
    {
        var game = Machine.Ready();
        // A spin is now running, with GameStep at 110, and the music button must still answer.
        game.BetAndStart(1);
        game.Press("ButtonMusic");
        game.Frame();
        Assert.Equal(1, GMain.MusicOnOff);
        game.Press("ButtonMusic");
        game.Frame();
        Assert.Equal(0, GMain.MusicOnOff);
    }

    [Fact]
    public void StartDuringASpinStopsAllCellsInThePressFrame()
    {
        var game = Machine.Ready();
        game.BetAndStart(1);
        game.AllSpinning();

        game.Press("ButtonStart");
        // If the button ran before the press was posted, it takes the press up in the next frame.
        if (GMain.ButtonStartSW == 1)
        {
            game.Frame();
        }

        // Start moves RollStep from 3 to 7 as soon as the press is taken up, while its own
        // cool-down is still running (SW is 2).
        Assert.Equal(7, SRoll.RollStep);
        Assert.Equal(2, GMain.ButtonStartSW);
        Assert.Equal(10, game.ImageOf("ButtonStart"));
        game.Run(0.25f);
        Assert.Equal(0, GMain.ButtonStartSW);
        // The stake of 10 was taken once, at the first start; the stopping press costs nothing.
        Assert.Equal(9990, GMain.Credits);
    }

    [Fact]
    public void StartBeforeAllCellsSpinDoesNotStopThem()
    {
        var game = Machine.Ready();
        game.BetAndStart(1);
        Assert.Equal(1, SRoll.RollStep);
        // One short of 3, so not all cells spin yet and a start press must neither stop the reels
        // nor take a second stake.
        SRoll.RollStep = 2;
        game.Tap("ButtonStart");
        Assert.Equal(2, SRoll.RollStep);
        Assert.Equal(9990, GMain.Credits);
    }
}
