using System.Numerics;
using FruitNine.Game.Platform;

namespace FruitNine.Window;

/// <summary>
/// Collects what the player does between two game frames. The window polls input once per display
/// refresh, which may be faster or slower than the game's 60 frames per second: everything gathered
/// is handed to the next game frame exactly once. Positions are in game screen pixels.
/// </summary>
public sealed class InputQueue
{
    private readonly List<Touch> touches = [];
    private readonly List<IReadOnlyList<string>> presses = [];
    private Vector2? click;

    /// <summary>Button presses that found no button on the stage, for the log.</summary>
    public event Action<IReadOnlyList<string>>? PressMissed;

    /// <summary>The primary mouse button went down at this point.</summary>
    public void AddClick(Vector2 position)
    {
        if (click == null)
        {
            click = position;
        }
        else
        {
            // A second click before the game saw the first: hand it over as a touch, not lost.
            touches.Add(new Touch(TouchPhase.Began, position));
        }
    }

    /// <summary>A finger came down at this point.</summary>
    public void AddTouch(Vector2 position) => touches.Add(new Touch(TouchPhase.Began, position));

    /// <summary>A press of the first of these button objects found on the stage (a shortcut key or a scripted press).</summary>
    public void AddPress(IReadOnlyList<string> buttons) => presses.Add(buttons);

    public bool IsEmpty => click == null && touches.Count == 0 && presses.Count == 0;

    /// <summary>
    /// The input for the game frame about to run, and an empty queue. A button press becomes a touch
    /// at the button's position as it stands now.
    /// </summary>
    public FrameInput Take(Stage stage)
    {
        if (IsEmpty)
        {
            return FrameInput.None;
        }

        var frameTouches = new List<Touch>(touches);
        foreach (var buttons in presses)
        {
            if (KeyShortcuts.Target(stage, buttons) is { } target)
            {
                var p = target.Position;
                frameTouches.Add(new Touch(TouchPhase.Began, stage.WorldToScreen(new Vector2(p.X, p.Y))));
            }
            else
            {
                PressMissed?.Invoke(buttons);
            }
        }

        var input = new FrameInput
        {
            MouseDown = click != null,
            MousePosition = click ?? Vector2.Zero,
            Touches = frameTouches,
        };
        click = null;
        touches.Clear();
        presses.Clear();
        return input;
    }
}
