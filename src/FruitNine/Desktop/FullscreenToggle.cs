using System.Numerics;
using Raylib_cs;

namespace FruitNine.Desktop;

/// <summary>
/// Borderless fullscreen on and off (F11, Alt+Enter). Toggles come at most every
/// <see cref="MinInterval"/> seconds, so that a burst of presses cannot catch the window manager
/// half-way; the window's own size and place are kept while it is windowed and settled, and put back,
/// on the screen, when fullscreen ends.
/// </summary>
public sealed class FullscreenToggle
{
    /// <summary>The shortest time between two toggles, in seconds.</summary>
    public const double MinInterval = 0.5;

    private double lastToggle = double.NegativeInfinity;
    private (int Width, int Height, Vector2 Position)? windowed;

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

    /// <summary>Notes the window's size and place once a frame while it is windowed and no toggle is settling.</summary>
    public void Watch(double now)
    {
        if (now - lastToggle >= MinInterval && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowFullscreen())
        {
            windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowPosition());
        }
    }

    /// <summary>A toggle asked for now: fullscreen on or off, unless the last toggle is still settling.</summary>
    public void Request(double now)
    {
        if (!Accept(now))
        {
            return;
        }

        var leaving = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Raylib.ToggleBorderlessWindowed();
        if (leaving && windowed is { } saved)
        {
            var (w, h, p) = saved;
            var monitor = Raylib.GetCurrentMonitor();
            var origin = Raylib.GetMonitorPosition(monitor);
            var (mw, mh) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(w, h);
            var (x, y) = Place(p - origin, w, h, mw, mh);
            Raylib.SetWindowPosition((int)(origin.X + x), (int)(origin.Y + y));
        }
    }

    /// <summary>A window's place on its monitor, moved as little as needed to lie wholly on it.</summary>
    public static (float X, float Y) Place(Vector2 position, int width, int height, int monitorWidth, int monitorHeight) =>
        (Math.Clamp(position.X, 0, Math.Max(0, monitorWidth - width)), Math.Clamp(position.Y, 0, Math.Max(0, monitorHeight - height)));
}
