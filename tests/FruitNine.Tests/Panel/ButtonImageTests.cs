/*
 * Samples the picture number and height of the panel buttons while frames run. ImagesOver gathers
 * the distinct pictures seen over a stretch of time, so a flashing button yields two numbers and a
 * steady one yields one. The tests set the language, the reel step or the dialog switch directly
 * in static fields and sample again, without pressing anything anew. The flash phase in
 * SButton.FlashSW is shared, and its rhythm has a test of its own.
 */
using FruitNine.Game;
using Xunit;

namespace FruitNine.Tests.Panel;

/// <summary>What the buttons show: idle, pressed and lit pictures in the chosen language, and where they sit.</summary>
public class ButtonImageTests
{
    /// <summary>The pictures a button shows over a few seconds of frames.</summary>
    private static int[] ImagesOver(FruitNine.Game.Platform.Headless.HeadlessGame game, string name, float seconds = 1.5f)
    {
        var seen = new SortedSet<int>();
        // Frames run at 60 a second, so the default 1.5 seconds gives 90 frames. That spans
        // several flash changes of 18 or 19 frames, enough to catch both pictures; a much shorter
        // time could miss one.
        var frames = (int)(seconds * 60);
        for (var n = 0; n < frames; n++)
        {
            game.Frame();
            seen.Add(game.ImageOf(name));
        }

        return [.. seen];
    }

    /// <summary>
    /// Languages 0 and 1 share their pictures. Language 2 sits three further on for the bet button
    /// and six further on for start, in each case as idle, pressed, lit; the pressed picture is
    /// absent here because sampling starts after the tap.
    /// </summary>
    [Theory]
    // language, bet button idle and lit, start idle and lit, start while spinning
    [InlineData(2, new[] { 3, 5 }, new[] { 6, 8 }, new[] { 9, 11 })]
    [InlineData(1, new[] { 0, 2 }, new[] { 0, 2 }, new[] { 3, 5 })]
    [InlineData(0, new[] { 0, 2 }, new[] { 0, 2 }, new[] { 3, 5 })]
    public void OpenButtonsFlashInTheirLanguage(int language, int[] bet, int[] start, int[] spinning)
    {
        var game = Machine.Ready();
        GMain.ChineseOrEnglish = language;
        game.Tap("ButtonBet");

        Assert.Equal(bet, ImagesOver(game, "ButtonBet"));
        Assert.Equal(start, ImagesOver(game, "ButtonStart"));

        game.Tap("ButtonStart");
        Assert.Equal(spinning, ImagesOver(game, "ButtonStart"));
    }

    [Theory]
    [InlineData(2, 4, 10)]
    [InlineData(1, 1, 4)]
    public void APressedButtonShowsItsPressedPictureThroughTheCoolDown(int language, int betPressed, int startPressedSpinning)
    {
        var game = Machine.Ready();
        GMain.ChineseOrEnglish = language;
        // Press is used here instead of Tap so that the sample after 5 frames falls inside the
        // cool-down.
        game.Press("ButtonBet");
        game.Frames(5);
        Assert.Equal(betPressed, game.ImageOf("ButtonBet"));

        // Lets the cool-down of the bet press run out before start is used.
        game.Run(0.3f);
        game.Tap("ButtonStart");
        game.AllSpinning();
        game.Press("ButtonStart");
        game.Frames(5);
        Assert.Equal(startPressedSpinning, game.ImageOf("ButtonStart"));
    }

    /// <summary>
    /// Without a bet or a win, start and take-score are locked and keep one picture. The bet
    /// button, open in the same state, shows that the flash is running.
    /// </summary>
    [Fact]
    public void LockedButtonsStayIdle()
    {
        var game = Machine.Ready();
        Assert.Equal([6], ImagesOver(game, "ButtonStart"));
        Assert.Equal([3], ImagesOver(game, "ButtonScore"));
        Assert.Equal([3, 5], ImagesOver(game, "ButtonBet"));
    }

    [Fact]
    public void ExitLightsOnlyWhileTheReelsRestAndNothingLightsUnderTheExitDialog()
    {
        var game = Machine.Ready();
        Assert.Equal([3, 5], ImagesOver(game, "ButtonExit"));

        // Planting a reel step other than 0 is enough to stop the exit button from lighting; no
        // spin is needed.
        SRoll.RollStep = 3;
        Assert.Equal([3], ImagesOver(game, "ButtonExit"));
        SRoll.RollStep = 0;

        // The reel step is back at 0, so what keeps the buttons dark now is the dialog alone,
        // which holds the shared flash at 0.
        SExitGame.SW = 1;
        game.Frame();
        Assert.Equal(0, SButton.FlashSW);
        Assert.Equal([3], ImagesOver(game, "ButtonExit"));
        Assert.Equal([3], ImagesOver(game, "ButtonBet"));
    }

    [Fact]
    public void TheFlashClockTogglesEveryThreeTenthsOfASecond()
    {
        var game = Machine.Ready();
        var toggles = new List<long>();
        var phase = SButton.FlashSW;
        for (var n = 0; n < 180; n++)
        {
            game.Frame();
            if (SButton.FlashSW != phase)
            {
                phase = SButton.FlashSW;
                toggles.Add(game.Stage.Frame);
            }
        }

        Assert.InRange(toggles.Count, 9, 10);
        // Pairs each change with the next one. Three tenths of a second is 18 frames at 60 a
        // second, and a 19th is allowed for rounding in the summed frame times.
        Assert.All(toggles.Zip(toggles.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 18, 19));
    }

    [Fact]
    public void AutoShowsWhetherAutoPlayIsOn()
    {
        var game = Machine.Ready();
        // One second spans several flash changes, so a single picture proves that this button is
        // steady whether auto play is off or on.
        Assert.Equal([3], ImagesOver(game, "ButtonAuto", 1));
        game.Tap("ButtonAuto");
        Assert.Equal([5], ImagesOver(game, "ButtonAuto", 1));
        GMain.ChineseOrEnglish = 1;
        Assert.Equal([2], ImagesOver(game, "ButtonAuto", 1));
    }

    [Fact]
    public void TheDoubleUpBringsSmallAndBigOnAndTakesTheRestOfThePanelOff()
    {
        var game = Machine.Ready();
        Assert.Equal(-270, game.YOf("ButtonSmall"));
        Assert.Equal(-270, game.YOf("ButtonBig"));

        game.BetAndStart(1);
        // The double-up needs a win to play for, so the spin is ended on a winning board.
        game.EndSpin(Machine.MiddleRowOfOnes);
        game.Tap("ButtonBigDub");
        game.Frames(2);
        Assert.Equal(210, GMain.GameStep);

        Assert.Equal(141, game.YOf("ButtonSmall"));
        Assert.Equal(141, game.YOf("ButtonBig"));
        foreach (var name in new[] { "ButtonBet", "ButtonBetLine", "ButtonBetMax", "ButtonAuto", "ButtonExit", "ButtonStop1" })
        {
            Assert.Equal(-270, game.YOf(name));
        }

        // The start, take-score and double-up buttons never move.
        Assert.Equal(52, game.YOf("ButtonStart"));
        Assert.Equal(52, game.YOf("ButtonScore"));
        Assert.Equal(52, game.YOf("ButtonBigDub"));
    }
}
