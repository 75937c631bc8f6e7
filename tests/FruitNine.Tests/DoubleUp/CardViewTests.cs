/*
 * Checks the positions, widths and images of the ten cards against the slots they show. Slots 0 to
 * 3 wait, slot 4 is in play and slots 5 to 9 are the shown row, newest first; 0 is a face-down
 * card and 53 an empty slot. Enter scripts the draws that open the game, Guess judges the card in
 * play, and DoubleAgain moves the cards on by one slot. The views follow the slots when a frame
 * runs, so a test runs one before it reads an image.
 */
using System.Numerics;
using FruitNine.Game;
using Xunit;
using static FruitNine.Tests.DoubleUp.DoubleUpTable;
using FruitNine.Tests.Harness;

namespace FruitNine.Tests.DoubleUp;

/// <summary>The card views: the turn of the card in play, the double-again animation and what each card shows.</summary>
public class CardViewTests
{
    private const int ThreeWins = 17;
    private const int FiveWins = 22;

    [Fact]
    public void TheCardInPlayFoldsToTwoAndUnfoldsToItsFullWidth()
    {
        // The script is the position in the win-count table, then 1 for no face-up card; a 0 there
        // is followed by a slot and a card.
        var t = Enter(100, [ThreeWins, 1]);
        Assert.Equal(90, SPoker.ScaleXMax);

        t.Guess(Big, 40);

        Assert.Equal(2, t.LowestScaleX);
        Assert.Equal(90, t.HighestScaleX);
        Assert.Equal(90, SPoker.ScaleX);
        Assert.Equal(90, t.Card(4).Scale.X);
        Assert.Equal(126, t.Card(4).Scale.Y);
    }

    [Theory]
    [InlineData(1f / 60, null)]
    [InlineData(1f / 60, 21)]
    [InlineData(0.25f, null)]
    [InlineData(0.9f, 5)]
    public void ADoubleAgainMovesTheJudgedCardIntoTheShownRowAndTheNextCardIntoPlay(float frameTime, int? shuffle)
    {
        // A face-up 12 waits in slot 2, so it is the second card to come into play from now.
        var t = Enter(100, [ThreeWins, 0, 2, 12], shuffleSeed: shuffle);
        t.Guess(Big, 40);
        t.Game.FrameTime = frameTime;

        t.DoubleAgain();

        // The judged card enters at the front and the oldest shown card drops out.
        int[] shown = [40, .. Shown[..4]];
        Assert.Equal(shown, GMain.PokerData[5..]);
        // The waiting cards move up one slot, taking their face-up marks along: 12 goes from slot
        // 2 to 3, and slot 0 is left empty.
        Assert.Equal([53, 0, 0, 12, 0], GMain.PokerData[..5]);
        Assert.Equal([0, 0, 0, 1, 0], GMain.PokerOpen[..5]);
        // The cards must stand exactly at their places even when one frame lasts 0.9 seconds, so a
        // long step may not carry them past. Z is compared with itself and so left open.
        Assert.Equal(new Vector3(354, 755, t.Card(4).Position.Z), t.Card(4).Position);
        Assert.Equal(86, t.Card(0).Position.X);
        Assert.Equal(250, t.Card(5).Position.X);
        Assert.Equal(445, t.Card(5).Position.Y);
        Assert.Equal(0, GMain.ButtonBigCanP);
        Assert.Equal(0, GMain.ButtonSmallCanP);

        t.Game.FrameTime = 1f / 60;
        t.Game.Frame();
        Assert.False(t.Card(0).Surface!.Visible);
        Assert.Equal((true, 0), (t.Card(4).Surface!.Visible, t.Card(4).Surface!.Current));
        Assert.Equal(12, t.Card(3).Surface!.Current);
        Assert.Equal(40, t.Card(5).Surface!.Current);
        Assert.Equal(Shown[3], t.Card(9).Surface!.Current);
    }

    [Fact]
    public void TheJudgedCardFliesToTheShownRowInAboutSevenTenthsOfASecond()
    {
        var t = Enter(100, [ThreeWins, 1]);
        t.Guess(Small, 3);
        // The step is set directly so that the flight can be watched frame by frame; 42 to 46
        // frames are 0.70 to 0.77 seconds.
        SetUp.DoubleUpStep(30);

        var frames = 0;
        while (SDubleUp.Step is 30 or 31)
        {
            t.Game.Frame();
            frames++;
            Assert.InRange(t.Card(4).Position.X, 250, 354);
            Assert.InRange(t.Card(4).Position.Y, 445, 755);
        }

        Assert.InRange(frames, 42, 46);
    }

    [Fact]
    public void AfterFourDoubleAgainsNoCardWaits()
    {
        var t = Enter(100, [FiveWins, 1]);
        for (var n = 0; n < 4; n++)
        {
            // Even rounds guess big with 30 and 32, odd rounds small with 2 and 4, so all four win
            // and end up in the shown row in reverse order.
            t.Guess(n % 2, n % 2 == 0 ? 30 + n : 1 + n);
            t.DoubleAgain();
        }

        t.Game.Frame();
        Assert.All(GMain.PokerData[..4], c => Assert.Equal(53, c));
        Assert.All(GMain.PokerOpen[..4], o => Assert.Equal(0, o));
        for (var slot = 0; slot < 4; slot++)
        {
            Assert.False(t.Card(slot).Surface!.Visible);
        }

        Assert.Equal([4, 32, 2, 30, 45], GMain.PokerData[5..]);
    }

    [Fact]
    public void EachCardShowsItsSlotFaceUpOrFaceDownAndAnEmptySlotIsHiddenWithItsImageKept()
    {
        var t = Enter(100, [ThreeWins, 0, 2, 12]);
        t.Game.Frame();

        Assert.Equal(12, t.Card(2).Surface!.Current);
        Assert.Equal(0, t.Card(1).Surface!.Current);
        Assert.Equal(Shown[2], t.Card(7).Surface!.Current);

        GMain.PokerData[7] = 53;
        t.Game.Frame();
        Assert.False(t.Card(7).Surface!.Visible);
        Assert.Equal(Shown[2], t.Card(7).Surface!.Current);
    }
}
