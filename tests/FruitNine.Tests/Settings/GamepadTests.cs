/*
 * Checks the table that maps gamepad buttons to the machine's buttons, first as data against the
 * scene and then in a running game. One pad button can list several machine buttons, and
 * KeyShortcuts.Target chooses among them by what can be pressed on the stage at that moment.
 */
using SDL;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game;
using FruitNine.Game.Scene;
using FruitNine.Tests.Harness;
using FruitNine.Tests.Panel;
using Xunit;

namespace FruitNine.Tests.Settings;

/// <summary>The gamepad buttons press the machine's buttons through the same picking as the keys.</summary>
public class GamepadTests
{
    /// <summary>
    /// Yields the object and then its descendants, depth first, so that buttons nested in a panel
    /// or a dialog template are found too.
    /// </summary>
    private static IEnumerable<ObjectData> All(ObjectData o) => new[] { o }.Concat(o.Children.SelectMany(All));

    [Fact]
    public void EveryGamepadButtonIsUsedOnceAndNamesRealButtons()
    {
        var pads = GamepadShortcuts.Table.Select(s => s.Button).ToList();
        Assert.Equal(pads.Count, pads.Distinct().Count());
        // Templates are included because dialog buttons such as ButtonYes are not on the stage
        // until their dialog opens.
        var names = TestScene.Data.Stage.Concat(TestScene.Data.Templates.Values).SelectMany(All).Select(o => o.Name).ToHashSet();
        Assert.All(GamepadShortcuts.Table.SelectMany(s => s.Buttons), b => Assert.Contains(b, names));

        // Every role the panel offers has a gamepad button.
        string[] roles = ["ButtonStart", "ButtonScore", "ButtonBigDub", "ButtonSmall", "ButtonBig", "ButtonBet", "ButtonBetLine", "ButtonBetMax", "ButtonAuto", "ButtonExit"];
        Assert.All(roles, r => Assert.Contains(GamepadShortcuts.Table, s => s.Buttons.Contains(r)));
    }

    [Fact]
    public void ThePadsAButtonAnswersADialogBeforeItStartsASpinAndIsAbsorbedAsAClickWouldBe()
    {
        var game = Machine.Ready();
        var a = GamepadShortcuts.Table.Single(s => s.Button == SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
        var b = GamepadShortcuts.Table.Single(s => s.Button == SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST);

        game.Tap("ButtonExit");
        Assert.Equal(1, SExitGame.SW);
        // The same pad button gives ButtonYes here and ButtonStart further down, once the dialog
        // is gone and a bet is laid.
        Assert.Equal("ButtonYes", KeyShortcuts.Target(game.Stage, a.Buttons)!.Name);
        Assert.Equal("ButtonNo", KeyShortcuts.Target(game.Stage, b.Buttons)!.Name);
        game.Tap(KeyShortcuts.Target(game.Stage, b.Buttons)!.Name);
        game.Run(0.5f);
        Assert.Equal(0, SExitGame.SW);

        game.Tap("ButtonBet");
        Assert.Equal("ButtonStart", KeyShortcuts.Target(game.Stage, a.Buttons)!.Name);
        game.Tap("ButtonStart");
        Assert.Equal(110, GMain.GameStep);
    }
}
