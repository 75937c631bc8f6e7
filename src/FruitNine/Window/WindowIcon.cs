using SDL;
using static SDL.SDL3;

namespace FruitNine.Window;

/// <summary>The game's icon (drawn by the art tool in the sizes the desktop's icon theme wants) on its windows.</summary>
public static unsafe class WindowIcon
{
    public static readonly int[] Sizes = [48, 128, 256];

    public static string FilePath(string assetsDir, int size) => Path.Combine(assetsDir, "icons", $"fruitnine-{size}.png");

    /// <summary>
    /// The icon's picture, decoded, or null without the icon file. Needs no window, so it can be
    /// read on any thread while the window opens.
    /// </summary>
    public static SDL_Surface* Load(string? assetsDir)
    {
        var path = assetsDir == null ? null : FilePath(assetsDir, Sizes[^1]);
        return path == null || !File.Exists(path) ? null : TextureCache.Decode(path);
    }

    /// <summary>Gives the window a picture from <see cref="Load"/>, and lets the picture go; without one the desktop's default stays.</summary>
    public static void Apply(SDL_Window* window, SDL_Surface* icon)
    {
        if (icon != null)
        {
            SDL_SetWindowIcon(window, icon);
            SDL_DestroySurface(icon);
        }
    }

    /// <summary>Lets a picture from <see cref="Load"/> go unused.</summary>
    public static void Free(SDL_Surface* icon)
    {
        if (icon != null)
        {
            SDL_DestroySurface(icon);
        }
    }
}
