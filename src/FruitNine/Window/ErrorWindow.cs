using FruitNine.Assets;
using SDL;
using static SDL.SDL3;

namespace FruitNine.Window;

/// <summary>
/// The desktop's own message box with a problem that stopped the game, in the player's language,
/// for a player who started the game from the desktop's menu and would never see the console. On
/// Linux, where the desktop's box (X11's core fonts) cannot show Chinese, the game draws its own.
/// </summary>
public static unsafe class ErrorWindow
{
    /// <summary>The box's title and its first line, in Chinese and in English.</summary>
    public static (string Title, string Heading) Words(bool chinese) =>
        chinese ? (GameWindow.ChineseTitle, "水果九无法启动") : (GameWindow.Title, "Fruit Nine could not start");

    /// <summary>Shows the message until the player closes it; false when no box can open here.</summary>
    public static bool Show(string message, bool chinese)
    {
        if (DisplayCheck.Problem() != null)
        {
            return false;
        }

        try
        {
            Video.Hints();
            var (title, heading) = Words(chinese);
            if (chinese && OperatingSystem.IsLinux() && Assets() is { } assets && PictureMessageBox.Show(assets, title, message, chinese))
            {
                return true;
            }

            return SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, $"{heading}\n\n{message}", null);
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    private static string? Assets()
    {
        try
        {
            return AssetFolder.Locate();
        }
        catch (IOException)
        {
            return null;
        }
    }
}
