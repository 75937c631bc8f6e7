/*
 * Checks the language screen from its opening, through the choice, to the single welcome that
 * follows it. The games come from New with askLanguage set, and GMain.ChineseOrEnglish holds the
 * choice: 0 for none, 1 for Chinese, 2 for English. One theory writes the choice and the close
 * request straight into the static fields, while the end-to-end theory presses the buttons. Both
 * gather welcomes frame by frame through WelcomesSeen, so that a second, short-lived one is caught
 * too.
 */
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using Xunit;
using static FruitNine.Tests.Screens.Screens;

namespace FruitNine.Tests.Screens;

public class LanguageSelectionTests
{
    /// <summary>Every welcome screen object that was ever on the stage, however short its life.</summary>
    private static HashSet<SceneObject> WelcomesSeen(HeadlessGame game, HashSet<SceneObject> seen)
    {
        // Adding a welcome that is already in the set changes nothing, so callers can run this
        // each frame and the size of the set is the number of different welcomes.
        foreach (var o in game.Stage.Objects.Where(o => o.Name == "Welcome(Clone)"))
        {
            seen.Add(o);
        }

        return seen;
    }

    [Fact]
    public void TheLanguageScreenOpensInsteadOfTheWelcomeAndFlashesItsButtons()
    {
        var game = New("ChineseSimplified", askLanguage: true);
        game.Frame();
        Assert.Equal(1, CountOf(game, "SelectLanguage(Clone)"));
        Assert.Equal(0, CountOf(game, "Welcome(Clone)"));
        Assert.Equal(0, GMain.ChineseOrEnglish);

        // The screen is on the stage after the first frame; its SW and button gates are checked
        // after a second one.
        game.Frame();
        Assert.Equal(1, SSelectBG.SW);
        Assert.Equal(0, GMain.ButtonChineseCanP);
        Assert.Equal(0, GMain.ButtonEnglishCanP);

        var toggles = new List<long>();
        var phase = SSelectBG.FlashSW;
        for (var n = 0; n < 600; n++)
        {
            game.Frame();
            if (SSelectBG.FlashSW != phase)
            {
                phase = SSelectBG.FlashSW;
                toggles.Add(game.Stage.Frame);
            }
        }

        Assert.InRange(toggles.Count, 30, 34);
        Assert.All(toggles.Skip(1).Zip(toggles), p => Assert.InRange(p.First - p.Second, 18, 19));
        // Ten seconds without a choice must not bring the welcome by themselves.
        Assert.Equal(0, CountOf(game, "Welcome(Clone)"));
    }

    [Fact]
    public void WhileNoLanguageIsChosenEveryPressIsAbsorbedAndNoPictureIsOutOfRange()
    {
        var game = New(askLanguage: true, shuffleSeed: 21);
        game.Frames(2);
        for (var round = 0; round < 5; round++)
        {
            foreach (var button in PanelButtons)
            {
                // Checked before each press, so a screen that went away after an earlier press is
                // noticed at once.
                Assert.Equal("SelectLanguage(Clone)", RootOf(HitAt(game, button)!).Name);
                game.Press(button);
            }

            game.Run(2);
        }

        Assert.Equal(0, GMain.ChineseOrEnglish);
        Assert.Equal(0, GMain.ButtonBetSW + GMain.ButtonExitSW + GMain.ButtonStartSW + GMain.ButtonMusicSW + GMain.ButtonAutoSW);
        Assert.Equal(0, MusicStarts(game));
        Assert.Equal(0, CountOf(game, "ExitGame(Clone)"));
    }

    [Theory]
    [InlineData(1, null)]
    [InlineData(2, null)]
    [InlineData(1, 13)]
    [InlineData(2, 14)]
    public void AChoiceClosesTheScreenOneSecondLaterAndBringsExactlyOneWelcome(int language, int? shuffleSeed)
    {
        var game = New(askLanguage: true, keepAdRequests: true, shuffleSeed: shuffleSeed);
        game.Run(2);
        var screen = Live(game, "SelectLanguage(Clone)")!;
        var seen = new HashSet<SceneObject>();

        // As the language button applies its choice, and again every 0.2 s.
        GMain.ChineseOrEnglish = language;
        // Asks the screen to close; the frame count below starts from this request.
        SSelectBG.SW = 2;
        var frames = 0;
        while (!screen.Gone)
        {
            game.Frame();
            frames++;
            WelcomesSeen(game, seen);
            // Twelve frames are 0.2 s, so the request is repeated at frames 12, 24, 36, 48 and 60.
            // The repeats must not restart the one-second wait, or it would never run out. Once
            // the screen is destroyed no further request is written.
            if (frames % 12 == 0 && !screen.Destroyed)
            {
                SSelectBG.SW = 2;
            }
        }

        Assert.InRange(frames, 61, 62);
        Assert.Null(Live(game, "ButtonChinese"));
        Assert.Null(Live(game, "ButtonEnglish"));
        Assert.Equal(1, GMain.UnloadResourcesSW);

        // Three more seconds give a surplus welcome time to appear before the set is checked.
        game.Run(3);
        WelcomesSeen(game, seen);
        var welcome = Assert.Single(seen);
        Assert.False(welcome.Gone);
        // Pictures count from 0 and languages from 1, so Chinese (1) shows picture 0 and English
        // (2) picture 1.
        Assert.Equal(language - 1, welcome.Surface!.Current);
        Assert.Equal(3, SCallCS.CallAdBanner);
        Assert.Equal(1, MusicStarts(game));
        Assert.Equal(language - 1, Live(game, "Background")!.Surface!.Current);
    }

    // Waits on the language and Go buttons (SButton roles 14, 15 and 19).
    [Theory]
    [Trait("Waits", "SButton")]
    [InlineData("ButtonChinese", 1, null)]
    [InlineData("ButtonEnglish", 2, null)]
    [InlineData("ButtonChinese", 1, 31)]
    [InlineData("ButtonEnglish", 2, 32)]
    public void ChoosingALanguageEndToEnd(string button, int language, int? shuffleSeed)
    {
        // Starts in the language that will not be chosen, so the expected result cannot simply be
        // the starting one.
        var game = New(language == 1 ? "English" : "ChineseSimplified", askLanguage: true, shuffleSeed: shuffleSeed);
        game.Run(1);
        var seen = new HashSet<SceneObject>();

        game.Press(button);
        var pressed = game.Stage.Frame;
        game.Frame();
        // One frame after the press both gates are back at 1, although the choice itself is
        // applied about 0.2 s (12 to 14 frames) after the press.
        Assert.Equal(1, GMain.ButtonChineseCanP);
        Assert.Equal(1, GMain.ButtonEnglishCanP);
        while (GMain.ChineseOrEnglish == 0)
        {
            Assert.Equal(0, MusicStarts(game));
            Assert.True(game.Stage.Frame - pressed < 20);
            game.Frame();
        }

        Assert.InRange(game.Stage.Frame - pressed, 12, 14);
        Assert.Equal(language, GMain.ChineseOrEnglish);
        game.Frame();
        Assert.Equal(1, MusicStarts(game));

        // The choice is applied again every 0.2 s for as long as the screen is there.
        var other = 3 - language;
        // Overwrites the choice with the other language (3 - 1 = 2, 3 - 2 = 1); it can only return
        // to the chosen one if the screen applies it again, which takes at most one 12-frame
        // period and a little slack.
        GMain.ChineseOrEnglish = other;
        FramesUntil(game, () => GMain.ChineseOrEnglish == language, 14);
        FramesUntil(game, () => CountOf(game, "SelectLanguage(Clone)") == 0, 70);
        game.Frame();
        // With the screen gone the same overwrite has to last a full second, which shows that the
        // repeating has stopped. The chosen language is then put back for the welcome checks.
        GMain.ChineseOrEnglish = other;
        game.Run(1);
        Assert.Equal(other, GMain.ChineseOrEnglish);
        GMain.ChineseOrEnglish = language;

        // One welcome, in the chosen language, and play after Go.
        for (var n = 0; n < 400; n++)
        {
            game.Frame();
            WelcomesSeen(game, seen);
        }

        var welcome = Assert.Single(seen);
        Assert.Equal(language - 1, welcome.Surface!.Current);
        Assert.Equal(3, SWelcome.SW);
        game.Press("ButtonWelcomeGo");
        game.Run(2.2f);
        Assert.True(welcome.Gone);
        // Looks once more after Go, since a second welcome could also appear when the first one
        // closes.
        Assert.Single(WelcomesSeen(game, seen));
        Assert.Equal("ButtonBet", HitAt(game, "ButtonBet")!.Name);
        Assert.Equal(1, MusicStarts(game));
    }
}
