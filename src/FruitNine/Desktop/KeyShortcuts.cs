using FruitNine.Game.Platform;
using Raylib_cs;

namespace FruitNine.Desktop;

/// <summary>One keyboard shortcut: the keys, the button objects it presses (the first one on the stage), and what it is for.</summary>
public sealed record Shortcut(string Label, KeyboardKey[] Keys, string[] Buttons, string Meaning);

/// <summary>
/// The keyboard shortcuts. A key presses a button by touching the screen at that button's own
/// position, so whatever lies in front of the button or locks it applies to the key as to a click.
/// </summary>
public static class KeyShortcuts
{
    /// <summary>Objects moved below this height are off the stage (the panel parks its buttons at -270).</summary>
    public const float OffStageBelow = -100;

    public static readonly Shortcut[] Table =
    [
        new("Space", [KeyboardKey.Space], ["ButtonStart"], "start / stop all"),
        new("B", [KeyboardKey.B], ["ButtonBet"], "bet"),
        new("L", [KeyboardKey.L], ["ButtonBetLine"], "lines"),
        new("M", [KeyboardKey.M], ["ButtonBetMax"], "max bet"),
        new("1", [KeyboardKey.One, KeyboardKey.Kp1], ["ButtonStop1"], "stop 1"),
        new("2", [KeyboardKey.Two, KeyboardKey.Kp2], ["ButtonStop2"], "stop 2"),
        new("3", [KeyboardKey.Three, KeyboardKey.Kp3], ["ButtonStop3"], "stop 3"),
        new("T", [KeyboardKey.T], ["ButtonScore"], "take score"),
        new("D", [KeyboardKey.D], ["ButtonBigDub"], "double up"),
        new("S", [KeyboardKey.S], ["ButtonSmall"], "small"),
        new("G", [KeyboardKey.G], ["ButtonBig"], "big"),
        new("A", [KeyboardKey.A], ["ButtonAuto"], "auto play"),
        new("Esc", [KeyboardKey.Escape], ["HelpClose", "SettingsClose", "ButtonRecClose", "ButtonNo", "ButtonExitNoMoneyNo", "ButtonExit"], "exit; no (in a question); close help / settings / records"),
        new("Y", [KeyboardKey.Y], ["ButtonPlayOn", "ButtonYes", "ButtonNoMoneyYes", "ButtonExitNoMoneyYes"], "yes / OK / play on"),
        new("N", [KeyboardKey.N], ["ButtonLeave", "ButtonNo", "ButtonExitNoMoneyNo"], "no / leave"),
        new("Enter", [KeyboardKey.Enter, KeyboardKey.KpEnter], ["ButtonWelcomeGo", "ButtonTksExit", "ButtonNoMoneyYes"], "go (welcome) / exit (thank you) / OK"),
        new("C", [KeyboardKey.C], ["ButtonChinese"], "Chinese (language screen)"),
        new("E", [KeyboardKey.E], ["ButtonEnglish"], "English (language screen)"),
        new("F2", [KeyboardKey.F2], ["ButtonMusic"], "music on / off"),
        new("F1, O", [KeyboardKey.F1, KeyboardKey.O], ["SettingsHelp", "ButtonSettings"], "settings (at betting); help (on the settings screen)"),
        new("P", [KeyboardKey.P], ["SettingsHelp"], "pay table and help (on the settings screen)"),
        new("PgDn", [KeyboardKey.PageDown], ["HelpNext"], "next help page"),
        new("H", [KeyboardKey.H], ["ButtonRecClose", "ButtonRecords"], "game records open / close"),
        new("Up", [KeyboardKey.Up], ["SettingsRowUp"], "settings: the row above"),
        new("Down", [KeyboardKey.Down], ["SettingsRowDown"], "settings: the row below"),
        new("Left", [KeyboardKey.Left], ["ButtonRecPrev", "SettingsLess"], "settings: less / the choice before; newer game (records)"),
        new("Right", [KeyboardKey.Right], ["ButtonRecNext", "HelpNext", "SettingsMore"], "settings: more / the next choice; next help page; older game (records)"),
        new("R", [KeyboardKey.R], ["ButtonRecReplay"], "replay the game shown (records)"),
    ];

    /// <summary>Keys the window handles itself.</summary>
    public static readonly (string Label, string Meaning)[] WindowKeys =
    [
        ("F11, Alt+Enter", "fullscreen on / off"),
    ];

    /// <summary>The shortcut for a key, or null.</summary>
    public static Shortcut? ForKey(KeyboardKey key) => Table.FirstOrDefault(s => s.Keys.Contains(key));

    /// <summary>The first of these button objects that exists and stands on the stage, or null.</summary>
    public static SceneObject? Target(Stage stage, IEnumerable<string> buttons)
    {
        foreach (var name in buttons)
        {
            if (stage.Find(name) is { } o && o.Position.Y > OffStageBelow)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The key table as help text, one shortcut a line.</summary>
    public static IEnumerable<string> HelpLines()
    {
        foreach (var s in Table)
        {
            yield return $"  {s.Label,-16}{s.Meaning}";
        }

        foreach (var (label, meaning) in WindowKeys)
        {
            yield return $"  {label,-16}{meaning}";
        }
    }
}
