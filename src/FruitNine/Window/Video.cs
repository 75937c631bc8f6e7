using FruitNine.Game.Platform;
using SDL;
using static SDL.SDL3;

namespace FruitNine.Window;

/// <summary>SDL's video and gamepads, started once for the process on the window's thread.</summary>
public static class Video
{
    /// <summary>Tries at starting video: an X server that has just lost its last client refuses connections while it resets.</summary>
    private const int Attempts = 5;

    private static bool started;

    /// <summary>The video driver in use (x11, wayland, windows, cocoa), or null before <see cref="Start"/>.</summary>
    public static string? Driver => started ? SDL_GetCurrentVideoDriver() : null;

    /// <summary>How SDL is to behave for the game, set before any of its video starts (the window or the message box).</summary>
    public static void Hints()
    {
        // The game's own handlers close it on a signal, with a save; the screensaver is the desktop's unless auto play runs.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_APP_NAME, GameWindow.Title);
        SDL_SetHint(SDL_HINT_APP_ID, "fruitnine");
        // With only an X display the window is an X11 one, without first looking for a Wayland compositor
        // (whose library would print its own complaint); a player's SDL_VIDEO_DRIVER still chooses.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) &&
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER")))
        {
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        }

        // On X11 the window's picture is SDL's own shared-memory image, shown a rectangle at a time,
        // rather than a texture of a graphics driver shown whole every frame; a player's
        // SDL_FRAMEBUFFER_ACCELERATION still chooses. (Wayland has no such image: SDL uses a texture there.)
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_FRAMEBUFFER_ACCELERATION")))
        {
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        }

        // Touches are read as touches and clicks as clicks, neither turned into the other.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
    }

    /// <summary>Starts video (Wayland in a Wayland session, else X11) and gamepads; false with a line in the log when there is no display.</summary>
    public static bool Start(ILog log)
    {
        if (started)
        {
            return true;
        }

        Hints();
        for (var attempt = 1; ; attempt++)
        {
            if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            {
                break;
            }

            if (attempt == Attempts)
            {
                log.Line($"window: cannot start video ({SDL_GetError()})");
                return false;
            }

            Thread.Sleep(200);
        }

        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD))
        {
            log.Line($"gamepads: not read ({SDL_GetError()})");
        }

        started = true;
        return true;
    }
}
