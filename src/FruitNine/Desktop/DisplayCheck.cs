using System.Globalization;
using System.Runtime.InteropServices;

namespace FruitNine.Desktop;

/// <summary>
/// Finds out before the window opens whether there is a display to open it on: the window library
/// crashes the process instead of reporting the failure, and waits for ever on a display that
/// takes the connection but never answers.
/// </summary>
/// <remarks>
/// The check's connection stays open until the window has its own (<see cref="Release"/>): an X
/// server resets when its last client leaves (Xvfb, a bare X session) and refuses connections while
/// it does, so a check that closed first would leave the window library to connect into that reset,
/// fail, and crash.
/// </remarks>
public static unsafe class DisplayCheck
{
    /// <summary>How long a display may take to answer before the game gives up on it.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private static (nint Library, nint CloseDisplay, nint Display)? held;

    /// <summary>The check's connection is still open (until <see cref="Release"/>).</summary>
    public static bool Holding => held != null;

    /// <summary>Why no window can open on the display the environment names, or null when it looks possible.</summary>
    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), DefaultTimeout);

    /// <summary>
    /// Why no window can open on the X display x11 (or the Wayland one), or null when it looks possible;
    /// when it does, the connection is held until <see cref="Release"/>.
    /// </summary>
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
        (nint, nint, nint)? opened = null;
        var thread = new Thread(() => problem = TryOpen(x11, out opened)) { IsBackground = true, Name = "display check" };
        thread.Start();
        if (!thread.Join(timeout))
        {
            return string.Create(CultureInfo.InvariantCulture, $"the display {x11} does not answer (waited {timeout.TotalSeconds:0.#} s)");
        }

        // A check made again (the error window after a failed start) opens before the older connection closes.
        if (opened != null)
        {
            var older = held;
            held = opened;
            Close(older);
        }

        return problem;
    }

    /// <summary>Closes the check's connection: called once the window has opened its own connection (or failed to).</summary>
    public static void Release()
    {
        var connection = held;
        held = null;
        Close(connection);
    }

    private static string? TryOpen(string x11, out (nint, nint, nint)? opened)
    {
        opened = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            return null;
        }

        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(lib);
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
            NativeLibrary.Free(lib);
            return $"cannot reach the display {x11}";
        }

        opened = (lib, close, display);
        return null;
    }

    private static void Close((nint Library, nint CloseDisplay, nint Display)? connection)
    {
        if (connection is { } c)
        {
            ((delegate* unmanaged[Cdecl]<nint, int>)c.CloseDisplay)(c.Display);
            NativeLibrary.Free(c.Library);
        }
    }
}
