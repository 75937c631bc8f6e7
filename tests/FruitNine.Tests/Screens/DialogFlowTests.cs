/*
 * Plays through the exit, no-money and thank-you dialogs by pressing their buttons in a headless
 * game, and checks which screen follows, how long an answer takes and what happens to credits,
 * music and advert requests. A test usually calls Playing for a known state, OpenExitDialog for
 * the question and Answer for the reply. Each dialog reports through a static SW mailbox that
 * returns to 0 once the answer is handled; one more frame is run before the stage's objects are
 * counted. Frame ranges assume 60 frames a second.
 */
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using Xunit;
using static FruitNine.Tests.Screens.Screens;

namespace FruitNine.Tests.Screens;

/// <summary>The dialogs answered through their buttons. Every test here waits on the dialog buttons (SButton roles 5 and 12 to 20).</summary>
[Trait("Waits", "SButton")]
public class DialogFlowTests
{
    /// <summary>Play with a bet of 1 on three lines placed, the credits as given.</summary>
    private static HeadlessGame Playing(int credits, int? shuffleSeed = null)
    {
        // The advert requests are kept because the tests read the values left in SCallCS.
        var game = AtPlay(keepAdRequests: true, shuffleSeed: shuffleSeed);
        GMain.Credits = credits;
        GMain.Bet = 1;
        GMain.BetLine = 3;
        GMain.TotalBet = 30;
        // The lines are written as 1, and the two frames let the game take them up: the
        // 9999-credit test finds the first one at 2 afterwards.
        GMain.LineOpen[0] = GMain.LineOpen[1] = GMain.LineOpen[2] = 1;
        game.Frames(2);
        return game;
    }

    private static void OpenExitDialog(HeadlessGame game)
    {
        game.Press("ButtonExit");
        // The limit of 30 frames turns a dialog that never opens into a failure instead of an
        // endless wait.
        FramesUntil(game, () => SExitGame.SW == 1, 30);
        game.Frame();
        Assert.Equal(1, CountOf(game, "ExitGame(Clone)"));
    }

    /// <summary>Presses a dialog button and runs until the dialog's mailbox goes back to 0; the frames it took.</summary>
    private static long Answer(HeadlessGame game, string button, Func<int> mailbox)
    {
        game.Press(button);
        // Read after Press returns, so any frames the press itself runs are not part of the
        // measured time.
        var pressed = game.Stage.Frame;
        FramesUntil(game, () => mailbox() == 0, 60);
        return game.Stage.Frame - pressed;
    }

    /// <summary>
    /// 10000 is the lowest balance that leads straight to the thank-you screen; the next test takes
    /// 9999, one credit below.
    /// </summary>
    [Theory]
    [InlineData(10000, null)]
    [InlineData(10000, 17)]
    [InlineData(123456, null)]
    public void ExitYesWith10000CreditsOrMoreShowsTheThankYouScreen(int credits, int? shuffleSeed)
    {
        var game = Playing(credits, shuffleSeed);
        OpenExitDialog(game);

        var frames = Answer(game, "ButtonYes", () => SExitGame.SW);
        // 0.2 seconds are 12 frames; the range leaves two more for the frames in which the press
        // and its end are noticed.
        Assert.InRange(frames, 12, 14);
        game.Frame();
        Assert.Equal(0, CountOf(game, "ExitGame(Clone)"));
        Assert.Equal(1, CountOf(game, "ThankYou(Clone)"));
        Assert.Equal(0, CountOf(game, "ExitNoMoney(Clone)"));
        Assert.Equal(2, SCallCS.CallAdInterstitial);
        Assert.Equal(1, GMain.MusicOnOff);
        Assert.True(Live(game, "Background")!.Sound!.Mute);
        Assert.Equal(credits, GMain.Credits);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(18)]
    public void ExitYesWith9999CreditsAsksToPlayOn(int? shuffleSeed)
    {
        var game = Playing(9999, shuffleSeed);
        // Slicing an array copies it, so these are the values from before the dialog and later
        // changes cannot alter them.
        var lines = GMain.LineOpen[..8];
        Assert.Equal(2, lines[0]);
        OpenExitDialog(game);

        Answer(game, "ButtonYes", () => SExitGame.SW);
        game.Frame();
        Assert.Equal(1, CountOf(game, "ExitNoMoney(Clone)"));
        Assert.Equal(0, CountOf(game, "ThankYou(Clone)"));
        Assert.Equal(3, SCallCS.CallAdBanner);
        Assert.Equal(0, SCallCS.CallAdInterstitial);
        // The stake is cleared as soon as the play-on question appears, but the open lines stay as
        // they were; they are closed only when the player answers Yes.
        Assert.Equal((0, 0, 0), (GMain.Bet, GMain.BetLine, GMain.TotalBet));
        Assert.Equal(lines, GMain.LineOpen[..8]);
        Assert.Equal([1, 1, 1, 1, 1], new[] { GMain.ButtonExitCanP, GMain.ButtonStartCanP, GMain.ButtonBetCanP, GMain.ButtonBetMaxCanP, GMain.ButtonBetLineCanP });
        Assert.Equal(9999, GMain.Credits);
        // Unlike the way to the thank-you screen, this question leaves the music switched on.
        Assert.Equal(0, GMain.MusicOnOff);
    }

    [Fact]
    public void ExitNoMoneyYesPlaysOnWithExactly10000CreditsAndTheLogo()
    {
        var game = Playing(9999, shuffleSeed: 9);
        OpenExitDialog(game);
        Answer(game, "ButtonYes", () => SExitGame.SW);
        game.Frames(2);

        var frames = Answer(game, "ButtonExitNoMoneyYes", () => SExitNoMoney.SW);
        // 0.4 seconds are 24 frames, twice the wait of the exit dialog's Yes.
        Assert.InRange(frames, 24, 27);
        // The balance is set to 10000, not raised by it: 9999 gains a single credit. The store
        // holds credits divided by the scale, here 10, hence 1000 in the next check.
        Assert.Equal(10000, GMain.Credits);
        Assert.Equal(1000, game.Store.Get("Credit"));
        Assert.All(GMain.LineOpen[..8], l => Assert.Equal(0, l));
        Assert.Equal([0, 0, 0, 0], new[] { GMain.ButtonExitCanP, GMain.ButtonBetCanP, GMain.ButtonBetMaxCanP, GMain.ButtonBetLineCanP });
        // Start alone stays at 1 while the others return to 0: at this point no bet is placed and
        // no line is open.
        Assert.Equal(1, GMain.ButtonStartCanP);
        Assert.Equal(2, SCallCS.CallAdInterstitial);
        game.Frame();
        Assert.Equal(0, CountOf(game, "ExitNoMoney(Clone)"));
        Assert.Equal(1, CountOf(game, "VexarLogo(Clone)"));

        // Just over four seconds, enough for the logo to leave; the advert requests must have
        // changed over by then.
        game.Run(4.1f);
        Assert.Equal(0, CountOf(game, "VexarLogo(Clone)"));
        Assert.Equal(2, SCallCS.CallAdBanner);
        Assert.Equal(1, SCallCS.CallAdInterstitial);
        Assert.Equal(10, GMain.GameStep);
        // The hit test returns what a press at that place would meet, so this proves that nothing
        // left on the stage covers the button.
        Assert.Equal("ButtonBet", HitAt(game, "ButtonBet")!.Name);
    }

    [Fact]
    public void ExitNoMoneyNoLeadsToTheThankYouScreenWithTheMusicOff()
    {
        var game = Playing(5000);
        OpenExitDialog(game);
        Answer(game, "ButtonYes", () => SExitGame.SW);
        game.Frames(2);

        var frames = Answer(game, "ButtonExitNoMoneyNo", () => SExitNoMoney.SW);
        Assert.InRange(frames, 12, 14);
        game.Frame();
        Assert.Equal(1, CountOf(game, "ThankYou(Clone)"));
        Assert.Equal(0, CountOf(game, "ExitNoMoney(Clone)"));
        Assert.Equal(2, SCallCS.CallAdInterstitial);
        Assert.Equal(1, GMain.MusicOnOff);
        Assert.Equal(5000, GMain.Credits);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(0, 23)]
    [InlineData(5000, null)]
    public void NothingOpensBehindTheThankYouScreen(int credits, int? shuffleSeed)
    {
        // At 0 credits the exit question is asked before the no-money dialog's second has run out.
        var game = Playing(credits, shuffleSeed);
        OpenExitDialog(game);
        Answer(game, "ButtonYes", () => SExitGame.SW);
        game.Frames(2);
        Answer(game, "ButtonExitNoMoneyNo", () => SExitNoMoney.SW);
        game.Frame();
        Assert.Equal(1, CountOf(game, "ThankYou(Clone)"));
        // Taken once the thank-you screen is up, so a later rise would mean that a sound of GMain
        // was played behind it.
        var jingle = Live(game, "GMain")!.Sound!.PlayCount;

        // Five seconds go well past the one-second delay of the no-money dialog, which at 0
        // credits would otherwise have opened by now.
        game.Run(5f);
        Assert.Equal(0, CountOf(game, "NoMoney(Clone)"));
        Assert.Equal(0, SNoMoney.SW);
        Assert.Equal(jingle, Live(game, "GMain")!.Sound!.PlayCount);
        // An advert may or may not be on the stack at this moment, so it is left out; the cover
        // must be the only other entry.
        Assert.Equal([ModalScreen.Cover], ModalScreens.Stack.Where(s => s != ModalScreen.Advert));
        ModalScreen[] asked = [ModalScreen.NoMoney, ModalScreen.ExitQuestion, ModalScreen.RealityCheck, ModalScreen.Records, ModalScreen.Settings];
        Assert.All(asked, s => Assert.False(ModalScreens.MayOpen(s), s + " may open over the thank-you screen"));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(1)]
    [InlineData(100)]
    public void NoMoneyYesStoresCredit1000WhateverTheScale(int scale)
    {
        // The scale doubles as the shuffle seed, so each row also runs under a different one.
        var game = Playing(0, shuffleSeed: scale);
        // The scale can be changed after the credits were set only because 0 credits are 0 at any
        // scale.
        GMain.D1or10or100 = scale;
        // The dialog opens about a second (60 frames) after the credits are found empty; 100
        // frames leave a margin.
        FramesUntil(game, () => SNoMoney.SW == 1, 100);
        game.Frame();

        var frames = Answer(game, "ButtonNoMoneyYes", () => SNoMoney.SW);
        Assert.InRange(frames, 24, 27);
        // Scales 1, 10 and 100 give 1000, 10000 and 100000 credits, which all come to 1000 in the
        // store once divided by the scale.
        Assert.Equal(1000 * scale, GMain.Credits);
        Assert.Equal(1000, game.Store.Get("Credit"));
        Assert.Equal(2, SCallCS.CallAdInterstitial);
        game.Frame();
        Assert.Equal(0, CountOf(game, "NoMoney(Clone)"));
        Assert.Equal(1, CountOf(game, "VexarLogo(Clone)"));

        // Long enough for the logo to go and for the no-money delay to pass again; with credits
        // restored the dialog must not return.
        game.Run(5);
        Assert.Equal(0, CountOf(game, "NoMoney(Clone)"));
        Assert.Equal(0, CountOf(game, "VexarLogo(Clone)"));
        Assert.Equal(0, SNoMoney.SW);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(23)]
    public void ExitNoClosesTheDialogAfter03SecondsAndChangesNothingElse(int? shuffleSeed)
    {
        var game = Playing(4321, shuffleSeed);
        // Taken before the dialog opens. The text includes the names of the stage's root objects,
        // so it can match again only after the dialog's clone has been removed.
        var before = PlayState(game);
        OpenExitDialog(game);

        game.Press("ButtonNo");
        var pressed = game.Stage.Frame;
        while (SExitGame.SW != 0)
        {
            Assert.True(game.Stage.Frame - pressed < 30);
            game.Frame();
        }

        // 0.3 seconds are 18 frames, with three more allowed.
        Assert.InRange(game.Stage.Frame - pressed, 18, 21);
        game.Frame();
        Assert.Equal(0, CountOf(game, "ExitGame(Clone)"));
        Assert.Equal(before, PlayState(game));
        Assert.Equal("ButtonBet", HitAt(game, "ButtonBet")!.Name);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(24)]
    public void ThankYouExitQuits08SecondsAfterItsPress(int? shuffleSeed)
    {
        var game = Playing(20000, shuffleSeed);
        OpenExitDialog(game);
        Answer(game, "ButtonYes", () => SExitGame.SW);
        game.Frame();
        // At first a press on the button's place meets the screen itself, so a hasty second press
        // cannot quit. Only when the mailbox turns 1 does the button come forward to depth -8 and
        // take the hit.
        Assert.Equal("ThankYou(Clone)", HitAt(game, "ButtonTksExit")!.Name);

        FramesUntil(game, () => SThankYou.SW == 1, 70);
        game.Frame();
        Assert.Equal(-8f, Live(game, "ButtonTksExit")!.Position.Z);
        Assert.Equal("ButtonTksExit", HitAt(game, "ButtonTksExit")!.Name);

        game.Press("ButtonTksExit");
        var pressed = game.Stage.Frame;
        while (game.Device.QuitRequests == 0)
        {
            Assert.True(game.Stage.Frame - pressed < 60);
            game.Frame();
        }

        // 0.8 seconds are 48 frames, counted from the press to the first quit request.
        Assert.InRange(game.Stage.Frame - pressed, 48, 51);
        Assert.Equal(1, game.Device.QuitRequests);
        Assert.Equal(1, GMain.MusicOnOff);
    }

    [Theory]
    [InlineData(SDL.SDL_Keycode.SDLK_RETURN)]
    [InlineData(SDL.SDL_Keycode.SDLK_ESCAPE)]
    public void EnterAndEscOnTheThankYouScreenDoWhatItsButtonDoes(SDL.SDL_Keycode key)
    {
        var game = Playing(20000, null);
        OpenExitDialog(game);
        Answer(game, "ButtonYes", () => SExitGame.SW);
        FramesUntil(game, () => SThankYou.SW == 1, 70);
        game.Frame();

        // The key is sent only after the mailbox is 1, the same moment from which the button can
        // be pressed.
        FruitNine.Tests.Settings.SettingsScreen.Key(game, key);
        var pressed = game.Stage.Frame;
        while (game.Device.QuitRequests == 0)
        {
            Assert.True(game.Stage.Frame - pressed < 60);
            game.Frame();
        }

        // The loop ends at the first request, so this catches a key that asks to quit twice within
        // one frame.
        Assert.Equal(1, game.Device.QuitRequests);
    }

    /// <summary>What the exit dialog's No must leave as it was.</summary>
    private static string PlayState(HeadlessGame game) => string.Join(
        " ",
        GMain.Credits, GMain.WinPaid, GMain.Bet, GMain.BetLine, GMain.TotalBet, GMain.D1or10or100, GMain.GameStep,
        GMain.Bonus, GMain.MusicOnOff, GMain.ChineseOrEnglish, GMain.NowIsAuto,
        GMain.ButtonStartCanP, GMain.ButtonBetCanP, GMain.ButtonBetMaxCanP, GMain.ButtonBetLineCanP, GMain.ButtonExitCanP,
        GMain.ButtonScoreCanP, GMain.ButtonAutoCanP, GMain.ButtonBigDubCanP,
        string.Concat(GMain.LineOpen), SCallCS.CallAdBanner, SCallCS.CallAdInterstitial, SNoMoney.SW, SExitNoMoney.SW,
        string.Join(",", game.Store.Values.OrderBy(kv => kv.Key)),
        string.Join(",", game.Stage.Roots.Select(r => r.Name)));
}
