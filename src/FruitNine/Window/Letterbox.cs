using System.Numerics;

namespace FruitNine.Window;

/// <summary>
/// Where the game's picture sits in the window: as large as fits, its shape kept, centred, with
/// black bars on the sides or above and below.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int GameWidth, int GameHeight)
{
    public static Letterbox Fit(int gameWidth, int gameHeight, int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(0, 0, 0, 0, gameWidth, gameHeight);
        }

        var scale = Math.Min((double)windowWidth / gameWidth, (double)windowHeight / gameHeight);
        var w = Math.Clamp((int)Math.Round(gameWidth * scale), 1, windowWidth);
        var h = Math.Clamp((int)Math.Round(gameHeight * scale), 1, windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, gameWidth, gameHeight);
    }

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>A window point in game screen pixels (may lie outside the game's screen, over a bar).</summary>
    public Vector2 ToGame(Vector2 window) =>
        new((window.X - X) * GameWidth / Width, (window.Y - Y) * GameHeight / Height);

    /// <summary>A game screen point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 game) =>
        new(X + game.X * Width / GameWidth, Y + game.Y * Height / GameHeight);

    /// <summary>Whether a window point lies on the picture rather than on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
