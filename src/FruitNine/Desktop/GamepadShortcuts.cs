using Raylib_cs;

namespace FruitNine.Desktop;

/// <summary>One gamepad button: the button objects it presses (the first one on the stage) and what it is for.</summary>
public sealed record PadShortcut(string Label, GamepadButton Button, string[] Buttons, string Meaning);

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
        new("A / Cross", GamepadButton.RightFaceDown, ["ButtonYes", "ButtonNoMoneyYes", "ButtonExitNoMoneyYes", "ButtonWelcomeGo", "ButtonTksExit", "ButtonStart"], "start / stop all; yes / OK / go"),
        new("B / Circle", GamepadButton.RightFaceRight, ["HelpClose", "SettingsClose", "ButtonNo", "ButtonExitNoMoneyNo", "ButtonScore"], "take score; no; close help / settings"),
        new("Y / Triangle", GamepadButton.RightFaceUp, ["ButtonBigDub"], "double up"),
        new("X / Square", GamepadButton.RightFaceLeft, ["ButtonAuto"], "auto play"),
        new("LB / L1", GamepadButton.LeftTrigger1, ["ButtonSmall"], "small"),
        new("RB / R1", GamepadButton.RightTrigger1, ["ButtonBig"], "big"),
        new("D-pad left", GamepadButton.LeftFaceLeft, ["SettingsLess", "ButtonBet"], "bet; settings: less"),
        new("D-pad right", GamepadButton.LeftFaceRight, ["HelpNext", "SettingsMore", "ButtonBetLine"], "lines; settings: more; next help page"),
        new("D-pad up", GamepadButton.LeftFaceUp, ["SettingsRowUp", "ButtonBetMax"], "max bet; settings: the row above"),
        new("D-pad down", GamepadButton.LeftFaceDown, ["SettingsRowDown"], "settings: the row below"),
        new("Back / Select", GamepadButton.MiddleLeft, ["ButtonExit"], "exit"),
        new("Start", GamepadButton.MiddleRight, ["SettingsHelp", "ButtonSettings"], "settings; help on the settings screen"),
    ];

    /// <summary>The shortcuts whose button went down this refresh on any connected gamepad.</summary>
    public static IEnumerable<PadShortcut> Pressed()
    {
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                continue;
            }

            foreach (var s in Table)
            {
                if (Raylib.IsGamepadButtonPressed(pad, s.Button))
                {
                    yield return s;
                }
            }
        }
    }

    /// <summary>The gamepad table as help text, one button a line.</summary>
    public static IEnumerable<string> HelpLines() => Table.Select(s => $"  {s.Label,-16}{s.Meaning}");
}
