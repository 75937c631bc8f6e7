using System.Runtime.InteropServices;

namespace FruitNine.Desktop;

/// <summary>
/// Whether the window's back buffer still holds the last frame when the next one starts, so that
/// only what changed needs drawing. Asked of GLX (its buffer age); where that cannot be asked the
/// answer is no, and the picture is kept off-screen instead.
/// </summary>
public static partial class BackBuffer
{
    private const string Gl = "libGL.so.1";
    private const int BackBufferAgeExt = 0x20F4;

    private const int FbConfigId = 0x8013;
    private const int SwapMethodOml = 0x8060;
    private const int SwapCopyOml = 0x8062;

    private static bool? supported;
    private static bool swapCopies;

    /// <summary>
    /// Frames since the back buffer's contents were drawn: 1 when it holds the last frame, 0 when
    /// its contents are undefined; null when the system cannot tell.
    /// </summary>
    public static int? Age()
    {
        if (!OperatingSystem.IsLinux() || supported == false)
        {
            return null;
        }

        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0)
            {
                return null;
            }

            if (supported == null)
            {
                var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, 0)) ?? "";
                var names = extensions.Split(' ');
                supported = names.Contains("GLX_EXT_buffer_age");
                swapCopies = names.Contains("GLX_OML_swap_method") && SwapMethod(display) == SwapCopyOml;
                if (supported == false)
                {
                    return swapCopies ? 1 : null;
                }
            }

            if (supported == false)
            {
                return swapCopies ? 1 : null;
            }

            glXQueryDrawable(display, drawable, BackBufferAgeExt, out var age);
            return (int)age;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            supported = false;
            return null;
        }
    }

    /// <summary>How the current context's frame buffer configuration swaps (GLX_OML_swap_method), or 0.</summary>
    private static int SwapMethod(nint display)
    {
        if (glXQueryContext(display, glXGetCurrentContext(), FbConfigId, out var id) != 0)
        {
            return 0;
        }

        Span<int> attributes = [FbConfigId, id, 0];
        var configs = glXChooseFBConfig(display, 0, ref attributes[0], out var count);
        if (configs == 0 || count < 1)
        {
            return 0;
        }

        var config = Marshal.ReadIntPtr(configs);
        var method = glXGetFBConfigAttrib(display, config, SwapMethodOml, out var value) == 0 ? value : 0;
        XFree(configs);
        return method;
    }

    [LibraryImport(Gl)]
    private static partial nint glXGetCurrentContext();

    [LibraryImport(Gl)]
    private static partial int glXQueryContext(nint display, nint context, int attribute, out int value);

    [LibraryImport(Gl)]
    private static partial nint glXChooseFBConfig(nint display, int screen, ref int attributes, out int count);

    [LibraryImport(Gl)]
    private static partial int glXGetFBConfigAttrib(nint display, nint config, int attribute, out int value);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport(Gl)]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport(Gl)]
    private static partial nuint glXGetCurrentDrawable();

    [LibraryImport(Gl)]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(Gl)]
    private static partial void glXQueryDrawable(nint display, nuint drawable, int attribute, out uint value);
}
