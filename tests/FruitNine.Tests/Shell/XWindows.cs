using System.Runtime.InteropServices;
using System.Text;

namespace FruitNine.Tests.Shell;

/// <summary>
/// Another program's windows on the X display, seen and typed into as a player would: found by the
/// program's process, their title read, a key pressed into them (X11's test extension).
/// </summary>
public sealed class XWindows : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private const ulong AnyPropertyType = 0;
    private const ulong EscapeKeysym = 0xff1b;

    /// <summary>Errors of requests on windows that went away meanwhile are not fatal (Xlib's own handler ends the process).</summary>
    private static readonly ErrorHandler IgnoreErrors = (_, _) => 0;

    private readonly nint display;

    private delegate int ErrorHandler(nint display, nint error);

    private XWindows(nint display) => this.display = display;

    /// <summary>The display the tests run on, or null where there is no X display or no test extension.</summary>
    public static XWindows? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            XSetErrorHandler(IgnoreErrors);
            var display = XOpenDisplay(0);
            return display == 0 ? null : new XWindows(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The top-level window of this process, or 0 while it has none.</summary>
    public ulong WindowOf(int pid)
    {
        var atom = XInternAtom(display, "_NET_WM_PID", false);
        XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count);
        try
        {
            for (var n = 0; n < count; n++)
            {
                var window = (ulong)Marshal.ReadInt64(children, n * 8);
                if (Property(window, atom) is { Length: >= 8 } value && BitConverter.ToInt64(value) == pid)
                {
                    return window;
                }
            }

            return 0;
        }
        finally
        {
            if (children != 0)
            {
                XFree(children);
            }
        }
    }

    /// <summary>The window's title as the desktop shows it (UTF-8).</summary>
    public string Title(ulong window) =>
        Property(window, XInternAtom(display, "_NET_WM_NAME", false)) is { } bytes ? Encoding.UTF8.GetString(bytes) : "";

    /// <summary>Gives the window the keyboard and presses Esc into it.</summary>
    public bool PressEscape(ulong window)
    {
        XSetInputFocus(display, window, 1, 0);
        XSync(display, false);
        var key = XKeysymToKeycode(display, EscapeKeysym);
        try
        {
            var ok = XTestFakeKeyEvent(display, key, true, 0) != 0 && XTestFakeKeyEvent(display, key, false, 0) != 0;
            XSync(display, false);
            return ok;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    public void Dispose() => XCloseDisplay(display);

    private byte[]? Property(ulong window, ulong atom)
    {
        if (XGetWindowProperty(display, window, atom, 0, 1024, false, AnyPropertyType, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
        {
            return null;
        }

        try
        {
            // Format 32 comes as one C long (8 bytes here) an item.
            var size = format == 32 ? 8 : format / 8;
            var bytes = new byte[(int)items * size];
            Marshal.Copy(data, bytes, 0, bytes.Length);
            return bytes;
        }
        finally
        {
            XFree(data);
        }
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(X11)]
    private static extern nint XSetErrorHandler(ErrorHandler handler);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern ulong XDefaultRootWindow(nint display);

    [DllImport(X11)]
    private static extern int XQueryTree(nint display, ulong window, out ulong root, out ulong parent, out nint children, out uint count);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern ulong XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(nint display, ulong window, ulong property, long offset, long length, bool delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out nint data);

    [DllImport(X11)]
    private static extern int XFree(nint data);

    [DllImport(X11)]
    private static extern int XSetInputFocus(nint display, ulong window, int revertTo, ulong time);

    [DllImport(X11)]
    private static extern int XSync(nint display, bool discard);

    [DllImport(X11)]
    private static extern byte XKeysymToKeycode(nint display, ulong keysym);

    [DllImport(XTest)]
    private static extern int XTestFakeKeyEvent(nint display, uint keycode, bool press, ulong delay);
}
