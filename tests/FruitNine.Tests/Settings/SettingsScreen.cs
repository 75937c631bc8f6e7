using SDL;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Panel;
using Xunit;

namespace FruitNine.Tests.Settings;

/// <summary>Helpers for the settings and help screens: open them, step rows, press keys, read figures back.</summary>
internal static class SettingsScreen
{
    /// <summary>Presses the settings button and waits for the screen.</summary>
    public static void OpenSettings(this HeadlessGame game)
    {
        game.Tap("ButtonSettings");
        Assert.NotNull(game.Stage.Find("Settings(Clone)"));
    }

    /// <summary>Moves a settings row a number of steps through its arrows (negative: down).</summary>
    public static void StepRow(this HeadlessGame game, int row, int steps)
    {
        for (var n = 0; n < Math.Abs(steps); n++)
        {
            game.Tap(steps < 0 ? $"SettingDown{row}" : $"SettingUp{row}");
        }
    }

    /// <summary>Presses a key as the window does: at the first of its buttons that stands on the stage.</summary>
    public static void Key(this HeadlessGame game, SDL_Keycode key)
    {
        var shortcut = KeyShortcuts.ForKey(key) ?? throw new InvalidOperationException($"no shortcut for {key}");
        var target = KeyShortcuts.Target(game.Stage, shortcut.Buttons) ?? throw new InvalidOperationException($"no button of {shortcut.Label} on the stage");
        game.Tap(target.Name);
    }

    /// <summary>Presses a gamepad button as the window does: the first of its buttons on the stage, by picking.</summary>
    public static void Pad(this HeadlessGame game, SDL_GamepadButton button)
    {
        var shortcut = GamepadShortcuts.ForButton(button) ?? throw new InvalidOperationException($"no shortcut for {button}");
        var target = KeyShortcuts.Target(game.Stage, shortcut.Buttons) ?? throw new InvalidOperationException($"no button of {shortcut.Label} on the stage");
        game.Tap(target.Name);
    }

    /// <summary>The figures of glyph objects of a template as text, one line per row, top row first.</summary>
    public static List<string> ReadFigures(this HeadlessGame game, string glyphName, string digits)
    {
        return game.Stage.Objects
            .Where(o => o.Name == glyphName && !o.Destroyed && o.Surface != null)
            .GroupBy(o => o.Position.Y)
            .OrderByDescending(g => g.Key)
            .Select(g => string.Concat(g.OrderBy(o => o.Position.X).Select(o => digits[o.Surface!.Current])))
            .ToList();
    }

    /// <summary>The volume a scene object's sound is heard at now.</summary>
    public static float HeardVolume(this HeadlessGame game, string name) =>
        game.Stage.Mix.VolumeOf(game.Stage.Find(name)!.Sound!);
}
