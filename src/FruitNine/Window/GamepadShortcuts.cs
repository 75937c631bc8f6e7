using SDL;

namespace FruitNine.Window;

/// <summary>One gamepad button: the button objects it presses (the first one on the stage) and what it is for.</summary>
public sealed record PadShortcut(string Label, SDL_GamepadButton Button, string[] Buttons, string Meaning);

/// <summary>
/// The gamepad buttons. Like the keys, each presses a button on the screen by touching it at its own
/// position, so whatever lies in front of the button or locks it applies as to a click.
/// </summary>
public static class GamepadShortcuts
{
    /// <summary>Gamepads read at once.</summary>
    public const int MaxPads = 4;

    public static readonly PadShortcut[] Table =
    [
        new("A / Cross", SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, ["ButtonPlayOn", "ButtonYes", "ButtonNoMoneyYes", "ButtonExitNoMoneyYes", "ButtonWelcomeGo", "ButtonTksExit", "ButtonStart"], "start / stop all; yes / OK / go / play on; close an advert"),
        new("B / Circle", SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST, ["ButtonLeave", "HelpClose", "SettingsClose", "ButtonRecClose", "ButtonNo", "ButtonExitNoMoneyNo", "ButtonScore"], "take score; no / leave; close help / settings / records / an advert"),
        new("Y / Triangle", SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH, ["ButtonBigDub"], "double up"),
        new("X / Square", SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST, ["ButtonAuto"], "auto play"),
        new("LB / L1", SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER, ["ButtonSmall"], "small"),
        new("RB / R1", SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER, ["ButtonBig"], "big"),
        new("D-pad left", SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT, ["HelpPrev", "SettingsLess", "ButtonBet"], "bet; settings: less; previous help page"),
        new("D-pad right", SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT, ["HelpNext", "SettingsMore", "ButtonBetLine"], "lines; settings: more; next help page"),
        new("D-pad up", SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP, ["SettingsRowUp", "ButtonBetMax"], "max bet; settings: the row above"),
        new("D-pad down", SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN, ["SettingsRowDown"], "settings: the row below"),
        new("Back / Select", SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK, ["ButtonExit"], "exit"),
        new("Start", SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START, ["SettingsHelp", "ButtonSettings"], "settings; help on the settings screen"),
    ];

    /// <summary>True for the buttons that close a full-screen advert (A and B, as Enter and Esc do).</summary>
    public static bool ClosesAdvert(SDL_GamepadButton button) =>
        button is SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH or SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST;

    /// <summary>The shortcut of a gamepad button, or null.</summary>
    public static PadShortcut? ForButton(SDL_GamepadButton button) => Table.FirstOrDefault(s => s.Button == button);

    /// <summary>The gamepad table as help text, one button a line.</summary>
    public static IEnumerable<string> HelpLines() => Table.Select(s => $"  {s.Label,-16}{s.Meaning}");
}
