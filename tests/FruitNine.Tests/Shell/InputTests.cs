/*
 * Checks the way from clicks, touches and shortcut keys to the input of a game frame. Events
 * gather in an InputQueue until Take turns them into one FrameInput. A shortcut key names buttons,
 * and Take looks them up on the given stage and makes a touch at the place of the one it finds.
 * The game then treats that touch like any other, which the tests confirm through the name of the
 * object that was hit.
 */
using SDL;
using System.Numerics;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Scene;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Shell;

public class InputTests
{
    [Fact]
    public void InputWaitsForTheNextGameFrameAndIsHandedOverOnce()
    {
        var queue = new InputQueue();
        var stage = TestScene.NewGame().Stage;
        // With nothing waiting, Take returns the shared None object itself, hence the check for
        // the same instance.
        Assert.Same(FrameInput.None, queue.Take(stage));

        queue.AddClick(new Vector2(10, 20));
        queue.AddTouch(new Vector2(30, 40));
        var first = queue.Take(stage);
        var second = queue.Take(stage);

        Assert.True(first.MouseDown);
        Assert.Equal(new Vector2(10, 20), first.MousePosition);
        Assert.Equal([new Touch(TouchPhase.Began, new Vector2(30, 40))], first.Touches);
        Assert.False(second.MouseDown);
        Assert.Empty(second.Touches);
    }

    [Fact]
    public void ASecondClickBeforeTheGameFrameIsNotLost()
    {
        var queue = new InputQueue();
        queue.AddClick(new Vector2(1, 2));
        queue.AddClick(new Vector2(3, 4));

        var input = queue.Take(TestScene.NewGame().Stage);

        // A frame carries one mouse position, so the first click keeps it and the second, at (3,
        // 4), is passed on as a touch.
        Assert.Equal(new Vector2(1, 2), input.MousePosition);
        Assert.Equal([new Touch(TouchPhase.Began, new Vector2(3, 4))], input.Touches);
    }

    [Fact]
    public void AKeyTouchesItsButtonWhereItStands()
    {
        var game = AtPlayWithoutWelcome();
        var queue = new InputQueue();
        queue.AddPress(Shortcut(SDL_Keycode.SDLK_F2).Buttons);

        game.Frame(queue.Take(game.Stage));

        Assert.Equal("ButtonMusic", Controller(game).hitObjectName);
    }

    [Fact]
    public void AKeyIsAbsorbedByAScreenInFrontAsAClickWouldBe()
    {
        var game = TestScene.NewGame();
        // The welcome screen is spawned while the game runs, so a few frames must pass before it
        // can be found.
        game.Frames(3);
        Assert.NotNull(game.Stage.Find("Welcome(Clone)"));
        var queue = new InputQueue();
        queue.AddPress(Shortcut(SDL_Keycode.SDLK_F2).Buttons);

        game.Frame(queue.Take(game.Stage));

        var hit = Controller(game).hitObjectName;
        Assert.NotEqual("ButtonMusic", hit);
        // Which part of the welcome screen takes the press does not matter, only that it lies
        // under that root.
        Assert.True(IsWithin(game.Stage.Find(hit)!, "Welcome(Clone)"), $"the press landed on '{hit}'");
    }

    [Fact]
    public void AKeyForAButtonOffTheStagePressesNothing()
    {
        var game = AtPlayWithoutWelcome();
        var bet = game.Stage.Find("ButtonBet")!;
        // Moves the button out of the visible stage while it still exists, so the lookup by name
        // alone would find it.
        bet.Position = bet.Position with { Y = -270 };
        var queue = new InputQueue();
        var missed = new List<string>();
        queue.PressMissed += buttons => missed.AddRange(buttons);
        queue.AddPress(Shortcut(SDL_Keycode.SDLK_B).Buttons);

        // The press is resolved here and not in AddPress, so PressMissed is raised during Take.
        var input = queue.Take(game.Stage);

        Assert.Empty(input.Touches);
        Assert.Equal(["ButtonBet"], missed);
    }

    [Fact]
    public void YesPressesWhicheverYesButtonIsThere()
    {
        var game = AtPlayWithoutWelcome();
        var yes = Shortcut(SDL_Keycode.SDLK_Y).Buttons;
        // No yes button is on the stage yet, so there is no target; once the NoMoney prefab is
        // spawned, the same list of names finds its button.
        Assert.Null(KeyShortcuts.Target(game.Stage, yes));

        game.Stage.Spawn("Prefabs/NoMoney");

        Assert.Equal("ButtonNoMoneyYes", KeyShortcuts.Target(game.Stage, yes)?.Name);
    }

    [Fact]
    public void EveryShortcutKeyIsUsedOnceAndNamesRealButtons()
    {
        var keys = KeyShortcuts.Table.SelectMany(s => s.Keys).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.DoesNotContain(SDL_Keycode.SDLK_F11, keys);
        Assert.DoesNotContain(SDL_Keycode.SDLK_F12, keys);

        // Buttons may sit in the starting stage or only in a template spawned later, so the names
        // of both are gathered, nested children included.
        var names = TestScene.Data.Stage.Concat(TestScene.Data.Templates.Values).SelectMany(All).Select(o => o.Name).ToHashSet();
        foreach (var button in KeyShortcuts.Table.SelectMany(s => s.Buttons))
        {
            Assert.True(names.Contains(button), $"no object '{button}' in the scene");
        }
    }

    private static Shortcut Shortcut(SDL_Keycode key) => KeyShortcuts.ForKey(key) ?? throw new InvalidOperationException($"no shortcut for {key}");

    private static GMain Controller(HeadlessGame game) => game.Stage.Objects.Select(o => o.View).OfType<GMain>().Single();

    /// <summary>
    /// Gives a running game with the welcome screen removed, as it would otherwise absorb the
    /// presses meant for the buttons behind it.
    /// </summary>
    private static HeadlessGame AtPlayWithoutWelcome()
    {
        var game = TestScene.NewGame();
        game.Frames(3);
        if (game.Stage.Find("Welcome(Clone)") is { } welcome)
        {
            game.Stage.Destroy(welcome);
        }

        game.Frames(1);
        return game;
    }

    /// <summary>
    /// Climbs from the object through its parents; the object itself counts, so a hit on the root
    /// is also within it.
    /// </summary>
    private static bool IsWithin(SceneObject o, string rootName)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.Name == rootName)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Lists an object before its descendants, at every depth; one without children yields just
    /// itself.
    /// </summary>
    private static IEnumerable<ObjectData> All(ObjectData o) => o.Children.SelectMany(All).Prepend(o);
}
