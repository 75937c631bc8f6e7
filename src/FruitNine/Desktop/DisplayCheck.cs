using System.Runtime.InteropServices;

namespace FruitNine.Desktop;

/// <summary>
/// Finds out before the window opens whether there is a display to open it on: the window library
/// crashes the process instead of reporting the failure.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>Why no window can open, or null when it looks possible.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open the window on (DISPLAY is not set)"
                : null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            return null;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
            {
                return null;
            }

            var display = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
            if (display == 0)
            {
                return $"cannot reach the display {x11}";
            }

            ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
