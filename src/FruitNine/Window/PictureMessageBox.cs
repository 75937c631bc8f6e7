using FruitNine.Assets;
using SDL;
using static SDL.SDL3;

namespace FruitNine.Window;

/// <summary>
/// A small message box of the game's own, for where the desktop's box cannot show Chinese (X11's
/// draws with the server's core fonts): its heading and button are pictures drawn by the art tool,
/// and the message is spelt out from a row of ASCII glyphs (any other character shows as "?").
/// Closed by its button, Enter, Escape or the window's close box.
/// </summary>
public static unsafe class PictureMessageBox
{
    private const int CellWidth = 9, CellHeight = 18, Margin = 20, Width = 560, MaxLines = 12;
    private const int Columns = (Width - 2 * Margin) / CellWidth;

    /// <summary>Where a long word may be broken: after a separator of a path or a hyphen, which stays on the line.</summary>
    private static readonly char[] Separators = ['/', '\\', '-'];

    /// <summary>
    /// The message in lines of at most <see cref="Columns"/> characters, at most <see cref="MaxLines"/>
    /// of them, broken at the last space or separator that fits; a word with neither is cut where the line ends.
    /// </summary>
    public static List<string> Wrap(string message, int columns = Columns, int maxLines = MaxLines)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.Split('\n'))
        {
            var rest = new string(paragraph.Select(c => c is >= ' ' and <= '~' ? c : '?').ToArray());
            do
            {
                var cut = rest.Length <= columns ? rest.Length : Math.Max(rest.LastIndexOf(' ', columns), rest.LastIndexOfAny(Separators, columns - 1) + 1);
                if (cut <= 1)
                {
                    cut = Math.Min(columns, rest.Length);
                }

                lines.Add(rest[..cut]);
                rest = rest[cut..].TrimStart(' ');
            }
            while (rest.Length > 0);
        }

        if (lines.Count > maxLines)
        {
            lines.RemoveRange(maxLines, lines.Count - maxLines);
            lines[^1] = lines[^1].Length > columns - 3 ? lines[^1][..(columns - 3)] + "..." : lines[^1] + "...";
        }

        return lines;
    }

    /// <summary>Shows the message until the player closes it; false when the pictures or a window are missing.</summary>
    public static bool Show(string assetsDir, string title, string message, bool chinese)
    {
        var dir = Path.Combine(assetsDir, "messages");
        var suffix = chinese ? "zh" : "en";
        string[] names = [$"heading-{suffix}.png", $"button-{suffix}.png", "glyphs.png"];
        if (names.Any(n => !File.Exists(Path.Combine(dir, n))) || !SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            return false;
        }

        // What the game's own window left in the queue (its closing, its quit) is not for the box.
        SDL_PumpEvents();
        SDL_FlushEvents((uint)SDL_EventType.SDL_EVENT_FIRST, (uint)SDL_EventType.SDL_EVENT_LAST);
        var lines = Wrap(message);
        SDL_Window* window;
        SDL_Renderer* renderer;
        const int headingHeight = 30, buttonHeight = 32, buttonWidth = 96;
        var height = Margin + headingHeight + 12 + (lines.Count * CellHeight) + 16 + buttonHeight + Margin;
        if (!SDL_CreateWindowAndRenderer(title, Width, height, 0, &window, &renderer))
        {
            return false;
        }

        var textures = new SDL_Texture*[names.Length];
        try
        {
            for (var n = 0; n < names.Length; n++)
            {
                var surface = SDL_LoadPNG(Path.Combine(dir, names[n]));
                textures[n] = surface == null ? null : SDL_CreateTextureFromSurface(renderer, surface);
                SDL_DestroySurface(surface);
                if (textures[n] == null)
                {
                    return false;
                }
            }

            var id = SDL_GetWindowID(window);
            var button = new SDL_FRect { x = Width - Margin - buttonWidth, y = height - Margin - buttonHeight, w = buttonWidth, h = buttonHeight };
            SDL_RaiseWindow(window);
            for (var open = true; open;)
            {
                Draw(renderer, textures, lines, button);
                SDL_Event e;
                if (!SDL_WaitEvent(&e))
                {
                    break;
                }

                open = e.Type switch
                {
                    SDL_EventType.SDL_EVENT_QUIT => false,
                    SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED or SDL_EventType.SDL_EVENT_WINDOW_DESTROYED => e.window.windowID != id,
                    SDL_EventType.SDL_EVENT_KEY_DOWN => e.key.key is not (SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER or SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_SPACE),
                    SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP => !Inside(button, e.button.x, e.button.y),

                    // The game turns off SDL's mouse events made from touches: a finger lifted on the button is read here.
                    SDL_EventType.SDL_EVENT_FINGER_UP => e.tfinger.windowID != id || !Inside(button, e.tfinger.x * Width, e.tfinger.y * height),
                    _ => true,
                };
            }

            return true;
        }
        finally
        {
            foreach (var texture in textures)
            {
                SDL_DestroyTexture(texture);
            }

            SDL_DestroyRenderer(renderer);
            SDL_DestroyWindow(window);
        }
    }

    private static bool Inside(SDL_FRect r, float x, float y) => x >= r.x && x < r.x + r.w && y >= r.y && y < r.y + r.h;

    private static void Draw(SDL_Renderer* renderer, SDL_Texture*[] textures, List<string> lines, SDL_FRect button)
    {
        SDL_SetRenderDrawColor(renderer, 0xf2, 0xf2, 0xf2, 255);
        SDL_RenderClear(renderer);
        Picture(renderer, textures[0], Margin, Margin);
        for (var n = 0; n < lines.Count; n++)
        {
            var y = Margin + 30 + 12 + (n * CellHeight);
            for (var i = 0; i < lines[n].Length; i++)
            {
                var source = new SDL_FRect { x = (lines[n][i] - 32) * CellWidth, y = 0, w = CellWidth, h = CellHeight };
                var dest = new SDL_FRect { x = Margin + (i * CellWidth), y = y, w = CellWidth, h = CellHeight };
                SDL_RenderTexture(renderer, textures[2], &source, &dest);
            }
        }

        SDL_SetRenderDrawColor(renderer, 0xdc, 0xdc, 0xdc, 255);
        SDL_RenderFillRect(renderer, &button);
        SDL_SetRenderDrawColor(renderer, 0x80, 0x80, 0x80, 255);
        SDL_RenderRect(renderer, &button);
        float w, h;
        SDL_GetTextureSize(textures[1], &w, &h);
        Picture(renderer, textures[1], button.x + ((button.w - w) / 2), button.y + ((button.h - h) / 2));
        SDL_RenderPresent(renderer);
    }

    private static void Picture(SDL_Renderer* renderer, SDL_Texture* texture, float x, float y)
    {
        float w, h;
        SDL_GetTextureSize(texture, &w, &h);
        var dest = new SDL_FRect { x = MathF.Round(x), y = MathF.Round(y), w = w, h = h };
        SDL_RenderTexture(renderer, texture, null, &dest);
    }
}
