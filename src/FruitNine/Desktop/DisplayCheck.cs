using System.Globalization;
using System.Runtime.InteropServices;

namespace FruitNine.Desktop;

/// <summary>
/// Finds out before the window opens whether there is a display to open it on: the window library
/// crashes the process instead of reporting the failure, and waits for ever on a display that
/// takes the connection but never answers. The check's connection is held until the window is open
/// (<see cref="Release"/>): an X server left with no client resets itself, which the window would
/// then wait for.
/// </summary>
public static unsafe class DisplayCheck
{
    private static readonly Lock Gate = new();
    private static nint held;
    private static delegate* unmanaged[Cdecl]<nint, int> closeHeld;

    /// <summary>How long a display may take to answer before the game gives up on it.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Why no window can open on the display the environment names, or null when it looks possible.</summary>
    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), DefaultTimeout);

    /// <summary>Why no window can open on the X display x11 (or the Wayland one), or null when it looks possible.</summary>
    public static string? Problem(string? x11, string? wayland, TimeSpan timeout)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(wayland) ? "no display to open the window on (DISPLAY is not set)" : null;
        }

        // The connection is tried on a thread of its own, so that a display that never answers
        // costs the time-out and not the game; a thread still waiting does not keep the process.
        string? problem = null;
        var thread = new Thread(() => problem = TryOpen(x11)) { IsBackground = true, Name = "display check" };
        thread.Start();
        return thread.Join(timeout)
            ? problem
            : string.Create(CultureInfo.InvariantCulture, $"the display {x11} does not answer (waited {timeout.TotalSeconds:0.#} s)");
    }

    /// <summary>Closes the connection the check holds, once the window has its own.</summary>
    public static void Release()
    {
        lock (Gate)
        {
            if (held != 0)
            {
                closeHeld(held);
                held = 0;
            }
        }
    }

    private static string? TryOpen(string x11)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            return null;
        }

        // The library stays loaded: the window library loads it again for its own connection.
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
        {
            return null;
        }

        var name = Marshal.StringToCoTaskMemUTF8(x11);
        try
        {
            var display = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(name);
            if (display == 0)
            {
                return $"cannot reach the display {x11}";
            }

            var closeDisplay = (delegate* unmanaged[Cdecl]<nint, int>)close;
            lock (Gate)
            {
                if (held == 0)
                {
                    held = display;
                    closeHeld = closeDisplay;
                    return null;
                }
            }

            closeDisplay(display);
            return null;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
