namespace FruitNine.Window;

/// <summary>
/// Fullscreen on and off (F11, Alt+Enter) comes at most every <see cref="MinInterval"/> seconds, so
/// that a burst of presses cannot catch the window manager half-way. The window's own size and
/// place come back when fullscreen ends (SDL keeps them).
/// </summary>
public sealed class FullscreenToggle
{
    /// <summary>The shortest time between two toggles, in seconds.</summary>
    public const double MinInterval = 0.5;

    private double lastToggle = double.NegativeInfinity;

    /// <summary>Whether a toggle asked for at this time is carried out (false while the last one settles).</summary>
    public bool Accept(double now)
    {
        if (now - lastToggle < MinInterval)
        {
            return false;
        }

        lastToggle = now;
        return true;
    }
}
