/*
 * Checks which pictures the double-up screen shows, when they blink and where they stand. Enter
 * opens a game with scripted draws and a language, Guess and DoubleAgain move it on, and the tests
 * read the named surfaces after each stage or over a run of frames. Blinking is measured by
 * counting changes of Visible or by collecting the images seen, at 60 frames a second.
 */
using FruitNine.Game;
using FruitNine.Game.Platform;
using Xunit;
using static FruitNine.Tests.DoubleUp.DoubleUpTable;
using FruitNine.Tests.Harness;

namespace FruitNine.Tests.DoubleUp;

/// <summary>The decorations of the double-up screen, in both languages.</summary>
public class DecorationTests
{
    /// <summary>
    /// These are positions in the win-count table, not the numbers of wins: 17 gives three wins and
    /// 22 gives five.
    /// </summary>
    private const int NoWins = 0;
    private const int OneWin = 8;
    private const int ThreeWins = 17;
    private const int FourWins = 20;
    private const int FiveWins = 22;

    private static Surface Of(DoubleUpTable t, string name) => t.Game.Stage.Find(name)!.Surface!;

    /// <summary>The images shown over some seconds of frames.</summary>
    private static SortedSet<int> ImagesOver(DoubleUpTable t, string name, float seconds)
    {
        // Images are collected only while the surface is visible, since a hidden one keeps its
        // last image.
        var seen = new SortedSet<int>();
        for (var n = 0; n < seconds * 60; n++)
        {
            t.Game.Frame();
            if (Of(t, name).Visible)
            {
                seen.Add(Of(t, name).Current);
            }
        }

        return seen;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ThePromptsFollowTheGameInTheChosenLanguage(int language)
    {
        var t = Enter(100, [ThreeWins, 1], language: language);
        // Each language has its own pair of images: 0 and 1 for language 1, 2 and 3 for language
        // 2.
        var flash = new SortedSet<int> { 2 * language - 2, 2 * language - 1 };

        Assert.Equal(language - 1, Of(t, "DubleBG").Current);
        Assert.Equal((true, language - 1), (Of(t, "DubleNext").Visible, Of(t, "DubleNext").Current));
        Assert.Equal((true, language - 1), (Of(t, "DubleThan7").Visible, Of(t, "DubleThan7").Current));
        Assert.False(Of(t, "DubleTake").Visible);
        Assert.False(Of(t, "DubleWinLose").Visible);
        Assert.Equal(flash, ImagesOver(t, "DubleBigSmall", 1.5f));

        t.Guess(Small, 5);
        // The choice has other images than the prompt: small is 5 in language 1 and 3 in language
        // 2.
        Assert.Equal((language == 1 ? 4 : 2) + Small, Of(t, "DubleBigSmall").Current);
        Assert.False(Of(t, "DubleThan7").Visible);
        Assert.Equal(1, Of(t, "DubleGirl").Current);
        Assert.Equal(flash, ImagesOver(t, "DubleTake", 1.5f));
        // Looked at again after the 90 frames of ImagesOver, as the choice must stay up while the
        // take-score prompt blinks.
        Assert.Equal((language == 1 ? 4 : 2) + Small, Of(t, "DubleBigSmall").Current);

        SetUp.DoubleUpStep(30);
        t.Game.Frames(3);
        Assert.False(Of(t, "DubleBigSmall").Visible);
        Assert.False(Of(t, "DubleTake").Visible);
        Assert.False(Of(t, "DubleWinLose").Visible);
        Assert.True(t.Game.RunUntil(() => SDubleUp.Step == 10, 3));
        t.Game.Frame();
        Assert.True(Of(t, "DubleBigSmall").Visible);
        Assert.True(Of(t, "DubleThan7").Visible);
        // Six frames are enough only if the flash starts again from its first image.
        Assert.Contains(2 * language - 2, ImagesOver(t, "DubleBigSmall", 0.1f));
    }

    /// <summary>
    /// Image 0 is a win, 1 a loss and 2 a seven, with 3 added for language 2; both 26 and 28 count
    /// as sevens.
    /// </summary>
    [Theory]
    [InlineData(1, OneWin, 40, 0)]
    [InlineData(1, NoWins, 10, 1)]
    [InlineData(1, OneWin, 26, 2)]
    [InlineData(2, OneWin, 40, 3)]
    [InlineData(2, NoWins, 10, 4)]
    [InlineData(2, OneWin, 28, 5)]
    public void TheResultBannerBlinksFiveTimesThenStaysOn(int language, int position, int card, int image)
    {
        var t = Enter(100, [position, 1], language: language);
        SetUp.DoubleUpStep(20);
        t.Script.Enqueue(card);
        // A win stops at 24 and a loss at 50, so that the banner is watched from its beginning.
        Assert.True(t.Game.RunUntil(() => SDubleUp.Step is 24 or 50, 1));

        var banner = Of(t, "DubleWinLose");
        var (ons, offs, was) = (0, 0, banner.Visible);
        for (var n = 0; n < 90; n++)
        {
            t.Game.Frame();
            ons += !was && banner.Visible ? 1 : 0;
            offs += was && !banner.Visible ? 1 : 0;
            was = banner.Visible;
        }

        // The banner starts hidden, so six rises and five falls mean five blinks and a banner that
        // ends visible.
        Assert.Equal((6, 5), (ons, offs));
        Assert.True(banner.Visible);
        Assert.Equal(image, banner.Current);
    }

    [Fact]
    public void AfterALossAtFourWinsTheHostessKeepsThePictureOfFourWins()
    {
        // The hostess's image number follows the wins. Four wins are due, so the four big cards 30
        // to 33 win and the fifth guess must lose.
        var t = Enter(100, [FourWins, 1]);
        for (var n = 0; n < 4; n++)
        {
            t.Guess(Big, 30 + n);
            t.DoubleAgain();
        }

        // The fifth guess loses: the card comes from the small side for a guess of big.
        t.Guess(Big, 5);
        Assert.True(t.Game.RunUntil(() => SDubleUp.Step == 50, 1));
        for (var n = 0; n < 120; n++)
        {
            t.Game.Frame();
            Assert.Equal(4, Of(t, "DubleGirl").Current);
        }
    }

    [Fact]
    public void TheFiftyFoldMeterSitsInItsSocketAndTheNextMarkerOverTheCardInPlay()
    {
        var t = Enter(100, [ThreeWins, 1]);

        // The socket the background draws for the nine digits: x 405 to 551, y 756 to 784.
        for (var place = 0; place < 9; place++)
        {
            var digit = t.Game.Stage.Find("Winx50Num" + place)!;
            // Position is the centre of an object, so half the scale on each side gives its edges.
            var (left, right) = (digit.Position.X - (digit.Scale.X / 2), digit.Position.X + (digit.Scale.X / 2));
            var (bottom, top) = (digit.Position.Y - (digit.Scale.Y / 2), digit.Position.Y + (digit.Scale.Y / 2));
            Assert.True(left >= 405 && right <= 551 && bottom >= 756 && top <= 784, $"digit {place} spans x {left}..{right}, y {bottom}..{top}");
        }

        // The marker stands over the card in play, well apart from the meter it must not seem to name.
        var marker = t.Game.Stage.Find("DubleNext")!;
        var card = t.Card(4);
        Assert.InRange(marker.Position.X, card.Position.X - 1, card.Position.X + 1);
        // The marker's lower edge may lie from 0 to 10 units above the card's upper edge.
        Assert.InRange(marker.Position.Y - (marker.Scale.Y / 2), card.Position.Y + (card.Scale.Y / 2), card.Position.Y + (card.Scale.Y / 2) + 10);
        Assert.True(marker.Position.X + (marker.Scale.X / 2) + 10 <= t.Game.Stage.Find("Winx50Num8")!.Position.X - 8);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AfterTheFifthWinOnlyTheTakeScorePromptBlinks(int language)
    {
        var t = Enter(100, [FiveWins, 1], language: language);
        // Four wins and four double agains use up the waiting cards, so after the fifth win there
        // is no next card to mark.
        for (var n = 0; n < 4; n++)
        {
            t.Guess(Big, 30 + n);
            Assert.True(Of(t, "DubleNext").Visible);
            t.DoubleAgain();
        }

        t.Guess(Big, 40);
        Assert.False(Of(t, "DubleNext").Visible);
        Assert.Equal(5, Of(t, "DubleGirl").Current);

        var take = Of(t, "DubleTake");
        var (ons, was) = (0, take.Visible);
        for (var n = 0; n < 120; n++)
        {
            t.Game.Frame();
            // The last prompt has an image of its own for each language, 4 or 5, and keeps it
            // while only its visibility changes.
            Assert.Equal(3 + language, take.Current);
            Assert.False(Of(t, "DubleWinLose").Visible);
            ons += !was && take.Visible ? 1 : 0;
            was = take.Visible;
        }

        // Two seconds at a change every 0.4 s: two or three rises.
        Assert.InRange(ons, 2, 3);
    }

    /// <summary>
    /// The shuffles vary the order in which the views run. A face-up card skips the turn, so the
    /// choice has to appear whichever view comes first.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void TheChoiceShowsWhenAFaceUpCardIsJudgedWithinOneFrame(int shuffle)
    {
        // The 10 lies in slot 3, so one double again brings it into play; the small guess then
        // wins without a card being drawn.
        var t = Enter(100, [ThreeWins, 0, 3, 10], shuffleSeed: shuffle);
        t.Guess(Big, 40);
        t.DoubleAgain();

        t.Guess(Small);

        Assert.Equal(25, SDubleUp.Step);
        Assert.Equal(2 + Small, Of(t, "DubleBigSmall").Current);
        Assert.False(Of(t, "DubleThan7").Visible);
    }
}
