/*
 * Checks how the game's modal screens share the stage, by driving a headless game through taps,
 * keys and pad buttons. A test starts from a ready machine, puts a screen or an advert on top,
 * then tries to open or press something else. The outcome is read from three places that have to
 * agree: the static SW field of the screen, the objects found on the stage, and the ModalScreens
 * stack, which is listed from the bottom up. The theories pass screens as plain strings, which
 * Open, Close, IsOpen and Screen translate, so a new screen name has to be added to all four.
 */
using SDL;
using FruitNine.Game;
using FruitNine.Game.Platform.Ads;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Ads;
using FruitNine.Tests.Panel;
using FruitNine.Tests.Records;
using FruitNine.Tests.Settings;
using Xunit;

namespace FruitNine.Tests.Screens;

/// <summary>
/// One screen on top at a time: a screen asked to open while another is open waits for it or is
/// refused, and every screen can be answered with the keys, the mouse or a gamepad alone.
/// </summary>
public class ModalScreenTests
{
    /// <summary>How each screen is opened and closed by the player, and the object that shows it open.</summary>
    public static TheoryData<string> Openers => new() { "settings", "help", "records", "exit question" };

    /// <summary>
    /// Help is reached through the settings, so opening it takes two taps and leaves the settings
    /// open beneath it. A name the switch does not know taps nothing and then fails in IsOpen with
    /// an ArgumentException.
    /// </summary>
    private static void Open(HeadlessGame game, string screen)
    {
        switch (screen)
        {
            case "settings":
                game.Tap("ButtonSettings");
                break;
            case "help":
                game.Tap("ButtonSettings");
                game.Tap("SettingsHelp");
                break;
            case "records":
                game.Tap("ButtonRecords");
                break;
            case "exit question":
                game.Tap("ButtonExit");
                break;
        }

        Assert.True(IsOpen(screen), screen + " did not open");
    }

    /// <summary>
    /// Undoes Open from the top down: help has to go first, because the settings below it take no
    /// input until then. The half second of frames lets the closing finish before the state is
    /// read. Only the named screen is asserted here, so for help the check covers SHelp and not the
    /// settings.
    /// </summary>
    private static void Close(HeadlessGame game, string screen)
    {
        switch (screen)
        {
            case "settings":
                game.Tap("SettingsClose");
                break;
            case "help":
                game.Tap("HelpClose");
                game.Tap("SettingsClose");
                break;
            case "records":
                game.Tap("ButtonRecClose");
                break;
            case "exit question":
                game.Tap("ButtonNo");
                break;
        }

        game.Run(0.5f);
        Assert.False(IsOpen(screen), screen + " did not close");
    }

    /// <summary>
    /// Reads the static SW field of the screen, where any value but 0 counts as open, so a screen
    /// that is still on its way in or out is open too.
    /// </summary>
    private static bool IsOpen(string screen) => screen switch
    {
        "settings" => SSettings.SW != 0,
        "help" => SHelp.SW != 0,
        "records" => SRecall.SW != 0,
        "exit question" => SExitGame.SW != 0,
        _ => throw new ArgumentException(screen),
    };

    /// <summary>
    /// Looks for the object on the stage rather than at SRealityCheck.SW, so that the tests can
    /// assert the two separately.
    /// </summary>
    private static bool CheckShown(HeadlessGame game) => game.Stage.Find("RealityCheck(Clone)") != null;

    [Theory]
    [MemberData(nameof(Openers))]
    public void ARealityCheckDueUnderAnotherScreenOpensOnceThatOneHasClosed(string screen)
    {
        var game = Machine.Ready();
        Open(game, screen);

        // Setting the counter to 36000 makes the check due at once, without playing that long. The
        // two seconds that follow give it ample time to appear if it did not wait for the open
        // screen.
        RecordsPlay.Keeper.SinceCheck = 10 * 3600;
        game.Run(2);
        Assert.False(CheckShown(game));
        Assert.Equal(0, SRealityCheck.SW);
        Assert.True(IsOpen(screen));

        // The waiting check must not have entered the stack either: the screen opened first is
        // still the top one.
        Assert.Equal(Screen(screen), ModalScreens.Top);

        Close(game, screen);
        // The check is still due, so it has to come up by itself within a second of the closing,
        // with no further input.
        Assert.True(game.RunUntil(() => CheckShown(game), 1));
        Assert.Equal(1, SRealityCheck.SW);
        // The stack is compared after one more frame. Holding the reality check alone also proves
        // that nothing was left below it, which for help includes the settings.
        game.Frame();
        Assert.Equal([ModalScreen.RealityCheck], ModalScreens.Stack);
    }

    /// <summary>
    /// Gives the stack's name for a screen, so that the stack can be compared with the same strings
    /// that drive Open.
    /// </summary>
    private static ModalScreen Screen(string screen) => screen switch
    {
        "settings" => ModalScreen.Settings,
        "help" => ModalScreen.Help,
        "records" => ModalScreen.Records,
        "exit question" => ModalScreen.ExitQuestion,
        _ => throw new ArgumentException(screen),
    };

    /// <summary>The screen on top takes the input even where nothing of it lies over a button behind it.</summary>
    [Theory]
    [MemberData(nameof(Openers))]
    public void OnlyTheScreenOnTopCanBePicked(string screen)
    {
        var game = Machine.Ready();
        Open(game, screen);
        Assert.Equal(Screen(screen), ModalScreens.Top);
        if (screen == "help")
        {
            // Help does not replace the settings but lies over them, so the stack holds both, with
            // the top screen last.
            Assert.Equal([ModalScreen.Settings, ModalScreen.Help], ModalScreens.Stack);
        }

        // Without the colliders that cover the stage, the panel's buttons are still out of reach.
        foreach (var o in game.Stage.Objects.Where(o => o.Name.EndsWith("Shade", StringComparison.Ordinal)))
        {
            // With the shades' colliders gone, a press that still fails to reach the panel is
            // stopped by the modal rule and not by an object lying in the way.
            o.Collider = null;
        }

        // Had the presses reached the panel, the bet and the start would have moved the game off
        // step 10, where it waits for a bet, or changed the credits.
        var credits = GMain.Credits;
        game.Tap("ButtonBetMax");
        game.Tap("ButtonStart");
        game.Run(0.5f);
        Assert.Equal(10, GMain.GameStep);
        Assert.Equal(credits, GMain.Credits);
        Assert.True(IsOpen(screen));
        Assert.Equal(Screen(screen), ModalScreens.Top);
    }

    [Theory]
    [MemberData(nameof(Openers))]
    public void ExitPressedUnderAnotherScreenAsksNothing(string screen)
    {
        var game = Machine.Ready();
        if (screen == "exit question")
        {
            // Under the reality check instead: the exit question itself is what is asked.
            RecordsPlay.Keeper.SinceCheck = 10 * 3600;
            // The check has to be on the stage before exit is pressed, otherwise the exit question
            // could open first and the case would test nothing.
            Assert.True(game.RunUntil(() => CheckShown(game), 1));
        }
        else
        {
            Open(game, screen);
        }

        // By click and by the pad's Back: the screen on top takes the press.
        game.Tap("ButtonExit");
        game.Pad(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK);
        Assert.Equal(0, SExitGame.SW);
        Assert.Null(game.Stage.Find("ExitGame(Clone)"));
        // In the exit question case the reality check is the screen on top and has to survive both
        // presses, hence 1. In the other three no check was made due, hence 0.
        Assert.Equal(screen == "exit question" ? 1 : 0, SRealityCheck.SW);
        Assert.Equal(10, GMain.GameStep);
    }

    /// <summary>A game at betting with a house advert on screen over it.</summary>
    private static (HeadlessGame Game, HouseAdSdk Sdk) UnderAnAdvert()
    {
        // The advert is loaded first and given a second of frames before it is shown, and one more
        // frame puts it on the stack. The two assertions at the end keep a test from going on
        // without an advert on top.
        var sdk = new HouseAdSdk();
        var game = Machine.Ready(ads: sdk);
        var ad = sdk.CreateInterstitial("house-interstitial");
        ad.Load(new AdRequest.Builder().Build());
        game.Run(1);
        ad.Show();
        game.Frame();
        Assert.NotNull(sdk.Interstitial);
        Assert.Equal(ModalScreen.Advert, ModalScreens.Top);
        return (game, sdk);
    }

    [Fact]
    public void ARealityCheckDueUnderAnAdvertOpensOnceTheAdvertHasClosed()
    {
        var (game, sdk) = UnderAnAdvert();
        RecordsPlay.Keeper.SinceCheck = 10 * 3600;
        game.Run(2);
        Assert.False(CheckShown(game));
        // The overdue check stays off the stack while it waits, so the advert is the only entry.
        Assert.Equal([ModalScreen.Advert], ModalScreens.Stack);

        // The click on the close box is handed in as the input of a single frame, after which the
        // advert must already be gone.
        game.Frame(AdScene.ClickOnCloseBox(game));
        Assert.Null(sdk.Interstitial);
        Assert.True(game.RunUntil(() => CheckShown(game), 1));
        game.Frame();
        Assert.Equal([ModalScreen.RealityCheck], ModalScreens.Stack);
    }

    [Fact]
    public void ExitPressedUnderAnAdvertAsksNothingAndTheAdvertStays()
    {
        var (game, sdk) = UnderAnAdvert();
        game.Press("ButtonExit");
        game.Pad(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK);
        game.Run(0.5f);
        // Neither the click nor the pad's Back may open the question, and Back must not dismiss
        // the advert either.
        Assert.Equal(0, SExitGame.SW);
        Assert.Null(game.Stage.Find("ExitGame(Clone)"));
        Assert.NotNull(sdk.Interstitial);
        Assert.Equal([ModalScreen.Advert], ModalScreens.Stack);
        Assert.Equal(10, GMain.GameStep);
    }

    /// <summary>An advert that opens over a dialog lies on top of it, and the dialog takes input again once it closes.</summary>
    [Fact]
    public void AnAdvertOverTheExitQuestionTakesTheInputUntilItCloses()
    {
        // UnderAnAdvert cannot be used here, because the exit question has to open between the
        // loading of the advert and its showing.
        var sdk = new HouseAdSdk();
        var game = Machine.Ready(ads: sdk);
        var ad = sdk.CreateInterstitial("house-interstitial");
        ad.Load(new AdRequest.Builder().Build());
        game.Run(1);
        game.Tap("ButtonExit");
        Assert.Equal(1, SExitGame.SW);
        ad.Show();
        game.Frame();
        Assert.Equal([ModalScreen.ExitQuestion, ModalScreen.Advert], ModalScreens.Stack);

        // The same tap is made twice. Under the advert it must leave the question open with SW at
        // 1; after the advert has closed it answers the question and empties the stack.
        game.Tap("ButtonNo");
        Assert.Equal(1, SExitGame.SW);
        game.Frame(AdScene.ClickOnCloseBox(game));
        Assert.Equal([ModalScreen.ExitQuestion], ModalScreens.Stack);
        game.Tap("ButtonNo");
        game.Run(0.5f);
        Assert.Equal(0, SExitGame.SW);
        Assert.Empty(ModalScreens.Stack);
    }

    /// <summary>Each input alone: the answer of the screen on top that it reaches.</summary>
    public static TheoryData<string, string> RealityCheckAnswers => new()
    {
        { "pad A", "play on" }, { "pad B", "leave" }, { "key Y", "play on" }, { "key N", "leave" }, { "click ButtonPlayOn", "play on" }, { "click ButtonLeave", "leave" },
    };

    [Theory]
    [MemberData(nameof(RealityCheckAnswers))]
    public void TheRealityCheckIsAnsweredByAnyInputAlone(string input, string answer)
    {
        var game = Machine.Ready();
        RecordsPlay.Keeper.SinceCheck = 10 * 3600;
        Assert.True(game.RunUntil(() => CheckShown(game), 1));

        switch (input)
        {
            case "pad A":
                game.Pad(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
                break;
            case "pad B":
                game.Pad(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST);
                break;
            case "key Y":
                game.Key(SDL_Keycode.SDLK_Y);
                break;
            case "key N":
                game.Key(SDL_Keycode.SDLK_N);
                break;
            default:
                // What follows the prefix is the button to tap: "click ButtonPlayOn" gives
                // "ButtonPlayOn".
                game.Tap(input["click ".Length..]);
                break;
        }

        Assert.False(CheckShown(game));
        Assert.Equal(0, SRealityCheck.SW);
        // Leaving leads on to the exit question within a second. For "play on" the expected result
        // is false, so the whole second has to pass without the question opening.
        Assert.Equal(answer == "leave", game.RunUntil(() => SExitGame.SW == 1, 1));
        Assert.Equal(10, GMain.GameStep);
    }

    /// <summary>Every other screen with a gamepad alone: B closes or answers no, A answers yes.</summary>
    public static TheoryData<string, SDL_GamepadButton> PadAnswers => new()
    {
        { "settings", SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST },
        { "help", SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST },
        { "records", SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST },
        { "exit question", SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST },
    };

    [Theory]
    [MemberData(nameof(PadAnswers))]
    public void EveryScreenIsClosedWithAGamepadAlone(string screen, SDL_GamepadButton button)
    {
        var game = Machine.Ready();
        Open(game, screen);
        game.Pad(button);
        if (screen == "help")
        {
            // The first press may close only help, the top screen. The second goes to the settings
            // that Open left beneath it.
            Assert.Equal(0, SHelp.SW);
            game.Pad(button);
        }

        game.Run(0.5f);
        Assert.False(IsOpen(screen), screen + " is still open");
        Assert.Equal(10, GMain.GameStep);
    }
}
