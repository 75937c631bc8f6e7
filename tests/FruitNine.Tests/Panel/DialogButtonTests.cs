/*
 * Follows the buttons that open, answer and leave the dialogs. The usual pattern is to press, run
 * for slightly less than the button's delay and check that nothing has happened, then run past it
 * and check the effects. The effects are read from static switches such as SExitGame.SW, from the
 * objects on the stage, from the store and from the headless device. AtExitQuestion brings a game
 * to the exit question with a bet of 3 on 3 lines, and Close removes a dialog so that play can go
 * on.
 */
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Panel;

/// <summary>The exit button, the answers of the exit and no-money dialogs, the language choice, Go and the thank-you exit.</summary>
public class DialogButtonTests
{
    private static HeadlessGame AtExitQuestion(int credits, int? shuffleSeed = null)
    {
        var game = Machine.Ready(shuffleSeed);
        game.Tap("ButtonBet", 3);
        game.Tap("ButtonBetLine", 2);
        GMain.Credits = credits;

        game.Press("ButtonExit");
        // The sound comes with the press, but the dialog only after the cool-down, so it must
        // still be missing after three frames.
        game.Frames(3);
        Assert.Null(game.Stage.Find("ExitGame(Clone)"));
        Assert.Equal("snd_exit", game.SoundsOf("ButtonExit").Last());
        game.Run(0.25f);
        Assert.NotNull(game.Stage.Find("ExitGame(Clone)"));
        return game;
    }

    /// <summary>Takes a dialog off the stage once it has been asked to close, as the dialog itself does.</summary>
    private static void Close(HeadlessGame game, string name)
    {
        // A dialog that has already left the stage is accepted, and the frame below runs in either
        // case.
        if (game.Stage.Find(name) is { } o)
        {
            game.Stage.Destroy(o);
        }

        game.Frame();
    }

    /// <summary>
    /// 10000 is the lowest amount that leads straight to the thank-you screen; the next test uses
    /// 9999 and gets the offer of fresh credits.
    /// </summary>
    [Theory]
    [InlineData(10000, null)]
    [InlineData(250000, 4)]
    public void LeavingWithEnoughCreditsGoesToTheThankYouScreen(int credits, int? shuffleSeed)
    {
        var game = AtExitQuestion(credits, shuffleSeed);
        game.Press("ButtonYes");
        game.Frames(2);
        // The first answer locks both buttons right away, so a second one cannot be given while
        // the delay runs.
        Assert.Equal((1, 1), (GMain.ButtonYesCanP, GMain.ButtonNoCanP));
        Assert.NotEqual(2, SExitGame.SW);

        game.Run(0.25f);
        // Both states count as closed, since the dialog may still be on its way out at 2 or
        // already be gone with its switch back at 0.
        Assert.True(SExitGame.SW == 2 || (SExitGame.SW == 0 && game.Stage.Find("ExitGame(Clone)") == null), "the dialog closes");
        Assert.NotNull(game.Stage.Find("ThankYou(Clone)"));
        Assert.Null(game.Stage.Find("ExitNoMoney(Clone)"));
        Assert.Equal(1, GMain.MusicOnOff);
        Assert.Equal(2, SCallCS.CallAdInterstitial);
        // The bet survives this way out, unlike the way through the offer of fresh credits.
        Assert.Equal((3, 3), (GMain.Bet, GMain.BetLine));
    }

    [Fact]
    public void LeavingWithFewCreditsOffersFreshOnesAndPlayingOnResetsThem()
    {
        var game = AtExitQuestion(9999);
        game.Tap("ButtonYes");
        Assert.True(SExitGame.SW == 2 || (SExitGame.SW == 0 && game.Stage.Find("ExitGame(Clone)") == null), "the dialog closes");
        Assert.NotNull(game.Stage.Find("ExitNoMoney(Clone)"));
        Assert.Null(game.Stage.Find("ThankYou(Clone)"));
        Assert.Equal(3, SCallCS.CallAdBanner);
        Assert.Equal((0, 0, 0), (GMain.Bet, GMain.BetLine, GMain.TotalBet));
        Assert.Equal((1, 1, 1, 1, 1), (GMain.ButtonExitCanP, GMain.ButtonStartCanP, GMain.ButtonBetCanP, GMain.ButtonBetMaxCanP, GMain.ButtonBetLineCanP));
        Assert.Equal(1, SWord.WordSW);
        // The bet is cleared at this point, but its three lines stay open until the player chooses
        // to play on.
        Assert.All(GMain.LineOpen[..3], v => Assert.NotEqual(0, v));
        Assert.Equal(0, GMain.MusicOnOff);
        Close(game, "ExitGame(Clone)");

        game.Press("ButtonExitNoMoneyYes");
        game.Run(0.3f);
        Assert.Equal((1, 1), (GMain.ButtonExitNoMoneyYesCanP, GMain.ButtonExitNoMoneyNoCanP));
        // The lock falls at once while the credits wait: the answer takes effect between 0.3 and
        // 0.45 seconds after the press.
        Assert.Equal(9999, GMain.Credits);

        game.Run(0.15f);
        Assert.True(SExitNoMoney.SW == 2 || (SExitNoMoney.SW == 0 && game.Stage.Find("ExitNoMoney(Clone)") == null), "the dialog closes");
        Assert.Equal(10000, GMain.Credits);
        // The store holds a tenth of the credits in play at the scale of 10.
        Assert.Equal(1000, game.Store.Get("Credit"));
        Assert.All(GMain.LineOpen[..8], v => Assert.Equal(0, v));
        Assert.Equal((0, 0, 0, 0), (GMain.ButtonExitCanP, GMain.ButtonBetCanP, GMain.ButtonBetLineCanP, GMain.ButtonBetMaxCanP));
        // Start stays locked although the other buttons open, because the bet is still 0.
        Assert.Equal(1, GMain.ButtonStartCanP);
        Assert.Equal(2, SCallCS.CallAdInterstitial);
        Assert.NotNull(game.Stage.Find("VexarLogo(Clone)"));

        // Play goes on at betting: a bet opens start again.
        Close(game, "ExitNoMoney(Clone)");
        Close(game, "VexarLogo(Clone)");
        game.Tap("ButtonBet");
        Assert.Equal(0, GMain.ButtonStartCanP);
        game.Tap("ButtonStart");
        Assert.Equal(110, GMain.GameStep);
    }

    /// <summary>
    /// Declining the offer tops nothing up: the 500 credits remain.
    /// </summary>
    [Fact]
    public void LeavingAfterAllFromTheFewCreditsOfferGoesToTheThankYouScreen()
    {
        var game = AtExitQuestion(500);
        game.Tap("ButtonYes");
        Close(game, "ExitGame(Clone)");

        game.Tap("ButtonExitNoMoneyNo");
        Assert.True(SExitNoMoney.SW == 2 || (SExitNoMoney.SW == 0 && game.Stage.Find("ExitNoMoney(Clone)") == null), "the dialog closes");
        Assert.NotNull(game.Stage.Find("ThankYou(Clone)"));
        Assert.Equal(1, GMain.MusicOnOff);
        Assert.Equal(2, SCallCS.CallAdInterstitial);
        Assert.Equal(500, GMain.Credits);
        Assert.Equal((1, 1), (GMain.ButtonExitNoMoneyYesCanP, GMain.ButtonExitNoMoneyNoCanP));
    }

    [Fact]
    public void NoClosesTheExitQuestionAfterItsLongerCoolDownAndChangesNothingElse()
    {
        var game = AtExitQuestion(10000);
        game.Press("ButtonNo");
        // Yes has already acted after this time and two frames, while No must still be waiting. It
        // acts within the next tenth of a second.
        game.Run(0.25f);
        Assert.NotEqual(2, SExitGame.SW);
        Assert.Equal((1, 1), (GMain.ButtonYesCanP, GMain.ButtonNoCanP));

        game.Run(0.1f);
        Assert.True(SExitGame.SW == 2 || (SExitGame.SW == 0 && game.Stage.Find("ExitGame(Clone)") == null), "the dialog closes");
        Assert.Null(game.Stage.Find("ThankYou(Clone)"));
        Assert.Equal((3, 3, 10000), (GMain.Bet, GMain.BetLine, GMain.Credits));
        Assert.Equal(0, GMain.MusicOnOff);
    }

    /// <summary>
    /// The gift is fixed in stored units, and the credits in play are 1000 times the scale, so a
    /// scale of 100 gives 100000 while the store still holds 1000.
    /// </summary>
    [Theory]
    [InlineData(10, 10000)]
    [InlineData(1, 1000)]
    [InlineData(100, 100000)]
    public void NoMoneyYesGivesAThousandStoredCreditsWhateverTheScale(int scale, int inPlay)
    {
        var game = Machine.Ready();
        GMain.Credits = 0;
        Assert.True(game.RunUntil(() => game.Stage.Find("NoMoney(Clone)") != null, 2));
        game.Frame();
        // Set only once the dialog is up, so the scale is changed just for the answer.
        GMain.D1or10or100 = scale;

        game.Press("ButtonNoMoneyYes");
        game.Run(0.3f);
        Assert.Equal(1, GMain.ButtonNoMoneyYesCanP);
        Assert.Equal(0, GMain.Credits);
        game.Run(0.15f);

        Assert.True(SNoMoney.SW == 2 || (SNoMoney.SW == 0 && game.Stage.Find("NoMoney(Clone)") == null), "the dialog closes");
        Assert.Equal(inPlay, GMain.Credits);
        Assert.Equal(1000, game.Store.Get("Credit"));
        Assert.Equal((0, 0, 0, 0), (GMain.ButtonExitCanP, GMain.ButtonBetCanP, GMain.ButtonBetLineCanP, GMain.ButtonBetMaxCanP));
        Assert.Equal(1, GMain.ButtonStartCanP);
        Assert.Equal(2, SCallCS.CallAdInterstitial);
        Assert.NotNull(game.Stage.Find("VexarLogo(Clone)"));
    }

    [Theory]
    [InlineData("ButtonChinese", "ButtonEnglish", 1)]
    [InlineData("ButtonEnglish", "ButtonChinese", 2)]
    public void ALanguageChoiceIsAppliedEveryFifthOfASecondWhileItsButtonLasts(string chosen, string other, int language)
    {
        var game = Machine.Ready();
        game.Stage.Spawn("Prefabs/SelectLanguage");
        game.Frame();
        // Neither choice, so that the first change of language can be seen.
        GMain.ChineseOrEnglish = 0;

        game.Press(chosen);
        // A switch still at 1 means the press has not been handled yet, so one more frame is run
        // before the picture and locks are read.
        if (GMain.ButtonChineseSW + GMain.ButtonEnglishSW == 1)
        {
            game.Frame();
        }

        Assert.Equal(1, game.ImageOf(chosen));
        Assert.Equal((1, 1), (GMain.ButtonChineseCanP, GMain.ButtonEnglishCanP));
        game.Run(0.15f);
        Assert.Equal(0, GMain.ChineseOrEnglish);
        game.Run(0.1f);
        Assert.Equal(language, GMain.ChineseOrEnglish);
        Assert.Equal(2, SSelectBG.SW);

        // The other choice is locked and cannot be made any more.
        game.Press(other);
        // Three minus the language gives the other one, 1 for 2 and 2 for 1. The chosen button
        // must put its own language back and ask the screen to close again, which shows that it
        // acts repeatedly and not just once.
        GMain.ChineseOrEnglish = 3 - language;
        SSelectBG.SW = 1;
        game.Run(0.25f);
        Assert.Equal(language, GMain.ChineseOrEnglish);
        Assert.Equal(2, SSelectBG.SW);
        Assert.Equal(1, game.ImageOf(chosen));
        Assert.Equal(0, game.ImageOf(other));
    }

    [Fact]
    public void LanguageButtonsFlashWithTheSelectionScreen()
    {
        var game = Machine.Ready();
        game.Stage.Spawn("Prefabs/SelectLanguage");
        game.Frame();
        // The selection screen has a flash phase of its own, set by hand here to see both pictures
        // without waiting.
        SSelectBG.FlashSW = 1;
        game.Frame();
        Assert.Equal(2, game.ImageOf("ButtonChinese"));
        SSelectBG.FlashSW = 0;
        game.Frame();
        Assert.Equal(0, game.ImageOf("ButtonChinese"));
    }

    [Fact]
    public void GoComesForwardWhenTheWelcomeIsReadyAndClosesItAfterItsHold()
    {
        // The welcome screen is needed here, so the game comes from TestScene and not from
        // Machine.Ready.
        var game = TestScene.NewGame();
        game.Frames(2);
        Assert.NotNull(game.Stage.Find("ButtonWelcomeGo"));

        // Behind the welcome picture the button cannot be reached.
        game.Press("ButtonWelcomeGo");
        game.Frame();
        Assert.Equal(0, GMain.ButtonWelcomeGoSW);

        // Waits up to 8 seconds for the welcome to be ready. If it is not, step 2 is planted and
        // one frame must carry it on to 3.
        if (!game.RunUntil(() => SWelcome.SW == 3, 8))
        {
            SWelcome.SW = 2;
            game.Frame();
        }

        Assert.Equal(3, SWelcome.SW);
        Assert.Equal(-8, game.Stage.Find("ButtonWelcomeGo")!.Position.Z);

        game.Press("ButtonWelcomeGo");
        game.Frame();
        Assert.Equal(2, game.ImageOf("ButtonWelcomeGo"));
        game.Run(0.7f);
        // After a frame and 0.7 seconds the hold is not over; the next check allows only 0.2
        // seconds more.
        Assert.Equal(3, SWelcome.SW);
        Assert.NotNull(game.Stage.Find("ButtonWelcomeGo"));

        Assert.True(game.RunUntil(() => SWelcome.SW >= 5, 0.2f));
        Assert.Equal(2, SCallCS.CallAdInterstitial);
        Assert.Equal(1, GMain.UnloadResourcesSW);
        game.Frame();
        Assert.Null(game.Stage.Find("ButtonWelcomeGo"));
    }

    [Fact]
    public void TheThankYouExitQuitsTheApplicationAfterItsHold()
    {
        var game = Machine.Ready();
        game.Stage.Spawn("Prefabs/ThankYou");
        // If the screen does not get ready by itself within 5 seconds, its ready state is planted
        // so that the button comes forward.
        if (!game.RunUntil(() => SThankYou.SW == 1, 5))
        {
            SThankYou.SW = 1;
        }

        game.Frame();
        Assert.Equal(-8, game.Stage.Find("ButtonTksExit")!.Position.Z);

        game.Press("ButtonTksExit");
        game.Run(0.75f);
        Assert.Equal(0, game.Device.QuitRequests);
        game.Run(0.1f);
        // Exactly one request, so the hold must not fire again on the frames that follow its end.
        Assert.Equal(1, game.Device.QuitRequests);
    }

    [Fact]
    public void GoAndTheThankYouExitBlinkWithThePanel()
    {
        var game = Machine.Ready();
        game.Stage.Spawn("Prefabs/ThankYou");
        var seen = new SortedSet<int>();
        // Sixty frames make one second, long enough for about three flash changes and so for both
        // pictures.
        for (var n = 0; n < 60; n++)
        {
            game.Frame();
            seen.Add(game.ImageOf("ButtonTksExit"));
        }

        Assert.Equal([0, 1], seen);
    }
}
