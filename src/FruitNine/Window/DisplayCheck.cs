using System.Globalization;
using System.Runtime.InteropServices;

namespace FruitNine.Window;

/// <summary>
/// Finds out before the window opens whether there is a display to open it on, within a time-out:
/// a display that takes the connection but never answers would hold the window's start for ever.
/// </summary>
public static unsafe class DisplayCheck
{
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

        if (!string.IsNullOrEmpty(wayland))
        {
            // A Wayland session: the window opens there (SDL says so if it cannot).
            return null;
        }

        if (string.IsNullOrEmpty(x11))
        {
            return "no display to open the window on (DISPLAY is not set)";
        }

        // The connection is tried on a thread of its own, so that a display that never answers
        // costs the time-out and not the game; a thread still waiting does not keep the process.
        string? problem = null;
        var thread = new Thread(() => problem = TryOpen(x11)) { IsBackground = true, Name = "display check" };
        thread.Start();
        if (!thread.Join(timeout))
        {
            return string.Create(CultureInfo.InvariantCulture, $"the display {x11} does not answer (waited {timeout.TotalSeconds:0.#} s)");
        }

        return problem;
    }

    private static string? TryOpen(string x11)
    {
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

            var name = Marshal.StringToCoTaskMemUTF8(x11);
            nint display;
            try
            {
                display = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(name);
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }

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
