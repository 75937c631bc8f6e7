using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FruitNine.Game.Platform;

namespace FruitNine.Window;

/// <summary>
/// A display that goes away under the game: the X connection broken (the server ended, the client
/// killed), the window destroyed by another client, or the window or its drawing failing. Xlib's
/// own handler for a broken connection ends the process on the spot, and SDL leaves it in place;
/// the handlers here save the game first, as a close does.
/// </summary>
public static unsafe class DisplayLoss
{
    private static Action? save;
    private static Func<int>? finish;
    private static ILog? log;
    private static volatile bool lost;

    /// <summary>An X error ended play: the loop closes the window and the game exits with an error.</summary>
    public static bool Lost => lost;

    /// <summary>
    /// Watches the X connection of the window once it is open. <paramref name="closeSave"/> stores the
    /// money; <paramref name="exitCode"/> finishes the run as a close does and gives its exit code.
    /// </summary>
    public static void Watch(Action closeSave, Func<int> exitCode, ILog errorLog)
    {
        save = closeSave;
        finish = exitCode;
        log = errorLog;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            Video.Driver != "x11")
        {
            return;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) ||
            !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setIoHandler) ||
            !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setHandler))
        {
            return;
        }

        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)setIoHandler)(&OnConnectionLost);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint>)setHandler)(&OnError);
    }

    /// <summary>The window layer found the window gone or failing: one line, the save, and the loop ends.</summary>
    public static void Report(string problem)
    {
        if (lost)
        {
            return;
        }

        lost = true;
        log?.Line($"display: {problem}; saving and closing");
        save?.Invoke();
    }

    /// <summary>The connection is gone: Xlib ends the process when this returns, so the game is saved and ended here.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        lost = true;
        log?.Line("display: the connection to the X server was lost; saving and closing");
        save?.Invoke();
        Environment.Exit(finish?.Invoke() ?? 1);
        return 0;
    }

    /// <summary>
    /// An X error that the window library did not expect, most often the window destroyed by another
    /// client: the game is saved and ended at once, as when the connection is lost, since any drawing
    /// or reading back into a window that is gone can bring the renderer down.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, nint errorEvent)
    {
        if (!lost)
        {
            lost = true;

            // XErrorEvent: int type, Display*, XID resource, unsigned long serial, then the error code byte.
            var code = ((byte*)errorEvent)[(3 * sizeof(nint)) + sizeof(nint)];
            log?.Line($"display: X error {code} (the window or the display is gone); saving and closing");
            save?.Invoke();
            Environment.Exit(finish?.Invoke() ?? 1);
        }

        return 0;
    }
}
