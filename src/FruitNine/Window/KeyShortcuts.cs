using FruitNine.Game.Platform;
using SDL;

namespace FruitNine.Window;

/// <summary>One keyboard shortcut: the keys, the button objects it presses (the first one on the stage), and what it is for.</summary>
public sealed record Shortcut(string Label, SDL_Keycode[] Keys, string[] Buttons, string Meaning);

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
        new("Space", [SDL_Keycode.SDLK_SPACE], ["ButtonStart"], "start / stop all"),
        new("B", [SDL_Keycode.SDLK_B], ["ButtonBet"], "bet"),
        new("L", [SDL_Keycode.SDLK_L], ["ButtonBetLine"], "lines"),
        new("M", [SDL_Keycode.SDLK_M], ["ButtonBetMax"], "max bet"),
        new("1", [SDL_Keycode.SDLK_1, SDL_Keycode.SDLK_KP_1], ["ButtonStop1"], "stop 1"),
        new("2", [SDL_Keycode.SDLK_2, SDL_Keycode.SDLK_KP_2], ["ButtonStop2"], "stop 2"),
        new("3", [SDL_Keycode.SDLK_3, SDL_Keycode.SDLK_KP_3], ["ButtonStop3"], "stop 3"),
        new("T", [SDL_Keycode.SDLK_T], ["ButtonScore"], "take score"),
        new("D", [SDL_Keycode.SDLK_D], ["ButtonBigDub"], "double up"),
        new("S", [SDL_Keycode.SDLK_S], ["ButtonSmall"], "small"),
        new("G", [SDL_Keycode.SDLK_G], ["ButtonBig"], "big"),
        new("A", [SDL_Keycode.SDLK_A], ["ButtonAuto"], "auto play"),
        new("Esc", [SDL_Keycode.SDLK_ESCAPE], ["ButtonTksExit", "HelpClose", "SettingsClose", "ButtonRecClose", "ButtonNo", "ButtonExitNoMoneyNo", "ButtonExit"], "exit (also on the thank-you screen); no (in a question); close help / settings / records"),
        new("Y", [SDL_Keycode.SDLK_Y], ["ButtonPlayOn", "ButtonYes", "ButtonNoMoneyYes", "ButtonExitNoMoneyYes"], "yes / OK / play on"),
        new("N", [SDL_Keycode.SDLK_N], ["ButtonLeave", "ButtonNo", "ButtonExitNoMoneyNo"], "no / leave"),
        new("Enter", [SDL_Keycode.SDLK_RETURN, SDL_Keycode.SDLK_KP_ENTER], ["ButtonWelcomeGo", "ButtonTksExit", "ButtonNoMoneyYes"], "go (welcome) / exit (thank you) / OK"),
        new("C", [SDL_Keycode.SDLK_C], ["ButtonChinese"], "Chinese (language screen)"),
        new("E", [SDL_Keycode.SDLK_E], ["ButtonEnglish"], "English (language screen)"),
        new("F2", [SDL_Keycode.SDLK_F2], ["ButtonMusic"], "music on / off"),
        new("F1, O", [SDL_Keycode.SDLK_F1, SDL_Keycode.SDLK_O], ["SettingsHelp", "ButtonSettings"], "settings (at betting); help (on the settings screen)"),
        new("P", [SDL_Keycode.SDLK_P], ["SettingsHelp"], "pay table and help (on the settings screen)"),
        new("PgDn", [SDL_Keycode.SDLK_PAGEDOWN], ["HelpNext"], "next help page"),
        new("PgUp", [SDL_Keycode.SDLK_PAGEUP], ["HelpPrev"], "previous help page"),
        new("H", [SDL_Keycode.SDLK_H], ["ButtonRecClose", "ButtonRecords"], "game records open / close"),
        new("Up", [SDL_Keycode.SDLK_UP], ["SettingsRowUp"], "settings: the row above"),
        new("Down", [SDL_Keycode.SDLK_DOWN], ["SettingsRowDown"], "settings: the row below"),
        new("Left", [SDL_Keycode.SDLK_LEFT], ["HelpPrev", "ButtonRecPrev", "SettingsLess"], "settings: less / the choice before; previous help page; newer game (records)"),
        new("Right", [SDL_Keycode.SDLK_RIGHT], ["ButtonRecNext", "HelpNext", "SettingsMore"], "settings: more / the next choice; next help page; older game (records)"),
        new("R", [SDL_Keycode.SDLK_R], ["ButtonRecReplay"], "replay the game shown (records)"),
    ];

    /// <summary>Keys the window handles itself.</summary>
    public static readonly (string Label, string Meaning)[] WindowKeys =
    [
        ("F11, Alt+Enter", "fullscreen on / off"),
    ];

    /// <summary>The shortcut for a key, or null.</summary>
    public static Shortcut? ForKey(SDL_Keycode key) => Table.FirstOrDefault(s => s.Keys.Contains(key));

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
