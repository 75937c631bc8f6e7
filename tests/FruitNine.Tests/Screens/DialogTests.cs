/*
 * Steps a headless game frame by frame to check how dialogs and screens open, flash, hold back
 * presses and close. A test gets a game from AtPlay, spawns a template or sets the state that
 * brings one up, runs frames and then reads static fields such as SExitGame.SW and the GMain
 * button fields. Those fields belong to no game instance, so the tests set them after AtPlay has
 * returned.
 */
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using Xunit;
using static FruitNine.Tests.Screens.Screens;

namespace FruitNine.Tests.Screens;

public class DialogTests
{
    /// <summary>
    /// A template without its own arm falls through to SExitNoMoney, so a further dialog needs an
    /// arm here, in AskToClose and in Gates, or the theory would read the wrong fields.
    /// </summary>
    private static int Mailbox(string template) => template switch
    {
        Templates.ExitGame => SExitGame.SW,
        Templates.NoMoney => SNoMoney.SW,
        _ => SExitNoMoney.SW,
    };

    /// <summary>
    /// Writes 2 as the request to close; the theory expects 1 while the dialog is open and 0 one
    /// frame after the request.
    /// </summary>
    private static void AskToClose(string template)
    {
        switch (template)
        {
            case Templates.ExitGame: SExitGame.SW = 2; break;
            case Templates.NoMoney: SNoMoney.SW = 2; break;
            default: SExitNoMoney.SW = 2; break;
        }
    }

    private static int[] Gates(string template) => template switch
    {
        Templates.ExitGame => [GMain.ButtonYesCanP, GMain.ButtonNoCanP],
        Templates.NoMoney => [GMain.ButtonNoMoneyYesCanP],
        _ => [GMain.ButtonExitNoMoneyYesCanP, GMain.ButtonExitNoMoneyNoCanP],
    };

    [Theory]
    [InlineData(Templates.ExitGame, "English", 1)]
    [InlineData(Templates.ExitGame, "ChineseSimplified", 0)]
    [InlineData(Templates.NoMoney, "English", 1)]
    [InlineData(Templates.NoMoney, "ChineseSimplified", 0)]
    [InlineData(Templates.ExitNoMoney, "English", 1)]
    [InlineData(Templates.ExitNoMoney, "ChineseSimplified", 0)]
    public void DialogOpensItsButtonsAndLeavesWithThemWhenAskedToClose(string template, string language, int picture)
    {
        var game = AtPlay(language);
        // The gates start at 1 so that the zeros checked after the first frame must have been
        // written since the dialog was spawned.
        GMain.ButtonYesCanP = GMain.ButtonNoCanP = GMain.ButtonNoMoneyYesCanP = 1;
        GMain.ButtonExitNoMoneyYesCanP = GMain.ButtonExitNoMoneyNoCanP = 1;
        var root = game.Stage.Spawn(template);
        // Taken before closing, so the later checks still reach the dialog's children as well as
        // its root.
        var objects = root.SelfAndDescendants().ToList();
        game.Frame();

        Assert.Equal(1, Mailbox(template));
        Assert.All(Gates(template), g => Assert.Equal(0, g));
        var window = objects.Single(o => o.View is SExitGameWindow);
        Assert.Equal(picture, window.Surface!.Current);

        game.Run(2);
        Assert.Equal(1, Mailbox(template));
        Assert.All(objects, o => Assert.False(o.Destroyed));

        AskToClose(template);
        game.Frame();
        Assert.Equal(0, Mailbox(template));
        Assert.All(objects, o => Assert.True(o.Gone));
        Assert.Equal(1, GMain.UnloadResourcesSW);
        // A hit on ButtonBet shows that nothing of the dialog still lies over that button.
        Assert.Equal("ButtonBet", HitAt(game, "ButtonBet")!.Name);
    }

    [Fact]
    public void ExitDialogFlashesItsButtonsEvery03SecondsFromItsOwnClock()
    {
        var game = AtPlay(shuffleSeed: 2);
        game.Stage.Spawn(Templates.ExitGame);
        var toggles = new List<long>();
        var phase = SExitGame.FlashSW;
        for (var n = 0; n < 600; n++)
        {
            game.Frame();
            if (SExitGame.FlashSW != phase)
            {
                phase = SExitGame.FlashSW;
                toggles.Add(game.Stage.Frame);
            }
        }

        // At 60 frames a second 0.3 s is 18 frames, or 19 when the float timer falls just short,
        // so 600 frames hold about 31 to 33 toggles.
        Assert.InRange(toggles.Count, 30, 34);
        // Pairs each toggle with the one before it, so First is the later frame and the difference
        // is positive.
        Assert.All(toggles.Skip(1).Zip(toggles), p => Assert.InRange(p.First - p.Second, 18, 19));
    }

    [Theory]
    [InlineData(Templates.ExitGame)]
    [InlineData(Templates.NoMoney)]
    [InlineData(Templates.ExitNoMoney)]
    [InlineData(Templates.ThankYou)]
    [InlineData(Templates.VexarLogo)]
    [InlineData(Templates.Welcome)]
    [InlineData(Templates.SelectLanguage)]
    public void EveryDialogAndScreenAbsorbsPressesOverTheWholePanel(string template)
    {
        var game = AtPlay();
        var root = game.Stage.Spawn(template);
        game.Frame();

        foreach (var button in PanelButtons)
        {
            // The hit may be a child of the screen, such as a dialog's button, so its root is
            // compared.
            Assert.Same(root, RootOf(HitAt(game, button)!));
            game.Press(button);
        }

        Assert.Equal(0, GMain.ButtonBetSW + GMain.ButtonBetLineSW + GMain.ButtonBetMaxSW + GMain.ButtonAutoSW + GMain.ButtonExitSW);
        Assert.Equal(0, GMain.ButtonScoreSW + GMain.ButtonStartSW + GMain.ButtonBigDubSW + GMain.ButtonMusicSW);
    }

    [Theory]
    [InlineData("ChineseSimplified", 0)]
    [InlineData("English", 1)]
    public void ThankYouShowsItsFirstPictureForOneSecondThenTheThanksAndStays(string language, int thanks)
    {
        var game = AtPlay(language, keepAdRequests: true);
        var screen = game.Stage.Spawn(Templates.ThankYou);
        game.Frame();
        Assert.Equal(3, SCallCS.CallAdBanner);
        Assert.Equal(2, screen.Surface!.Current);

        // The added 1 is the frame already run above, so the count starts at the spawn.
        var frames = 1 + FramesUntil(game, () => SThankYou.SW == 1, 100);
        Assert.InRange(frames, 61, 62);
        Assert.Equal(thanks, screen.Surface.Current);

        game.Run(10);
        Assert.False(screen.Destroyed);
        Assert.Equal(1, SThankYou.SW);
        Assert.Equal(thanks, screen.Surface.Current);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(6)]
    public void NoMoneyDialogOpensAfterOneSecondAtZeroCreditsAndNotTwice(int? shuffleSeed)
    {
        var game = AtPlay(keepAdRequests: true, shuffleSeed: shuffleSeed);
        GMain.Credits = 0;
        var seen = new HashSet<SceneObject>();
        var frames = 0;
        while (CountOf(game, "NoMoney(Clone)") == 0)
        {
            game.Frame();
            frames++;
            Assert.True(frames < 100);
        }

        Assert.InRange(frames, 61, 63);
        Assert.Equal(3, SCallCS.CallAdBanner);
        for (var n = 0; n < 600; n++)
        {
            game.Frame();
            // Collects the objects themselves, because a dialog that closed and came back would
            // still give a count of one at any moment but adds a second entry here.
            seen.UnionWith(game.Stage.Objects.Where(o => o.Name == "NoMoney(Clone)"));
        }

        Assert.Single(seen);
        Assert.Equal(1, SNoMoney.SW);
        Assert.Equal(0, GMain.ButtonNoMoneyYesCanP);
    }
}
