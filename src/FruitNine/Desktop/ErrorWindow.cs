using System.Numerics;
using Raylib_cs;

namespace FruitNine.Desktop;

/// <summary>
/// A small window with a problem that stopped the game and an OK button, for a player who started
/// the game from the desktop's menu and would never see the console.
/// </summary>
public static class ErrorWindow
{
    private const int Width = 520;
    private const int Margin = 24;
    private const int FontSize = 20;
    private const int LineHeight = 26;
    private const int ButtonWidth = 110;
    private const int ButtonHeight = 40;

    /// <summary>Frames drawn before a screenshot is taken and the window closes by itself.</summary>
    private const int ScreenshotFrames = 10;

    private static readonly Color Back = new(58, 8, 12, 255);
    private static readonly Color Gold = new(240, 196, 80, 255);
    private static readonly Color Text = new(250, 238, 220, 255);
    private static readonly Color ButtonIdle = new(150, 20, 28, 255);
    private static readonly Color ButtonLit = new(205, 40, 44, 255);

    /// <summary>
    /// Shows the message until OK, Enter, Esc or the window's close box; false when no window can
    /// open here. With a screenshot file, saves the window into it after a few frames and closes.
    /// </summary>
    public static bool Show(string message, string? assetsDir, string? screenshot = null)
    {
        if (DisplayCheck.Problem() != null)
        {
            return false;
        }

        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitWindow(Width, 200, GameWindow.Title);
            DisplayCheck.Release(); // the window holds a connection of its own now
            if (!Raylib.IsWindowReady())
            {
                return false;
            }

            // The window library keeps the flags of a game window that opened (hidden) before the start failed.
            foreach (var flag in new[] { ConfigFlags.HiddenWindow, ConfigFlags.ResizableWindow })
            {
                if (Raylib.IsWindowState(flag))
                {
                    Raylib.ClearWindowState(flag);
                }
            }

            // The font is there once the window is: wrap the message, then fit the window to it.
            var lines = Wrap(message, Width - (2 * Margin));
            var height = Margin + LineHeight + 8 + (lines.Count * LineHeight) + Margin + ButtonHeight + Margin;
            Raylib.SetWindowSize(Width, height);

            WindowIcon.Apply(assetsDir);
            Raylib.SetTargetFPS(30);
            Loop(lines, height, screenshot);
            Raylib.CloseWindow();
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Breaks the message into lines that fit the width in the window's font; a word too long for a line (a path) is cut.</summary>
    private static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var whole in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var word = whole;
            while (word.Length > 1 && Raylib.MeasureText(word, FontSize) > width)
            {
                var cut = word.Length - 1;
                while (cut > 1 && Raylib.MeasureText(word[..cut], FontSize) > width)
                {
                    cut--;
                }

                if (line.Length > 0)
                {
                    lines.Add(line);
                    line = "";
                }

                lines.Add(word[..cut]);
                word = word[cut..];
            }

            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(candidate, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }

    private static void Loop(List<string> lines, int height, string? screenshot)
    {
        var button = new Rectangle((Width - ButtonWidth) / 2f, height - Margin - ButtonHeight, ButtonWidth, ButtonHeight);
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            var over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) ||
                (over && Raylib.IsMouseButtonReleased(MouseButton.Left)))
            {
                break;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Back);
            Raylib.DrawRectangleLinesEx(new Rectangle(4, 4, Width - 8, height - 8), 3, Gold);
            Raylib.DrawText("Fruit Nine could not start", Margin, Margin, FontSize, Gold);
            for (var i = 0; i < lines.Count; i++)
            {
                Raylib.DrawText(lines[i], Margin, Margin + LineHeight + 8 + (i * LineHeight), FontSize, Text);
            }

            Raylib.DrawRectangleRounded(button, 0.3f, 6, over ? ButtonLit : ButtonIdle);
            Raylib.DrawRectangleRoundedLinesEx(button, 0.3f, 6, 2, Gold);
            var okWidth = Raylib.MeasureText("OK", FontSize);
            Raylib.DrawText("OK", (int)(button.X + ((ButtonWidth - okWidth) / 2)), (int)(button.Y + ((ButtonHeight - FontSize) / 2)), FontSize, Text);
            Raylib.EndDrawing();

            if (screenshot != null && frame >= ScreenshotFrames)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
                break;
            }
        }
    }
}
