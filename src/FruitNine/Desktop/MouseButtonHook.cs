using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FruitNine.Desktop;

/// <summary>
/// Every press of the left mouse button, however short. The window library looks at the button once a
/// frame, so a press let go within the same frame (a touchpad tap, a quick click) is never seen. This
/// joins the library's own button callback and queues each press where the pointer was. It needs the
/// library's full symbol table (Linux builds carry it); where that is missing the window falls back to
/// the library's once-a-frame view.
/// </summary>
public static unsafe class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static readonly List<Vector2> Presses = [];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static Task<(nint CurrentContext, nint SetCallback)?>? prepared;

    /// <summary>Presses are being queued by the hook.</summary>
    public static bool Installed { get; private set; }

    /// <summary>
    /// Starts looking up the window library's functions (reading its file), which needs no window:
    /// call it before the window opens, so that <see cref="Install"/> finds them ready.
    /// </summary>
    public static void Prepare() => prepared ??= Task.Run(Find);

    /// <summary>Joins the button callback of the open window; false (and nothing changed) when it cannot.</summary>
    public static bool Install()
    {
        if (Installed)
        {
            return true;
        }

        var found = (prepared ?? Task.FromResult(Find())).GetAwaiter().GetResult();
        prepared = null;
        if (found is not { } functions)
        {
            return false;
        }

        var currentContext = (delegate* unmanaged[Cdecl]<nint>)functions.CurrentContext;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)functions.SetCallback;
        var window = currentContext();
        if (window == 0)
        {
            return false;
        }

        previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        Installed = true;
        return true;
    }

    /// <summary>The presses queued since the last call, in window pixels, oldest first.</summary>
    public static List<Vector2> Take()
    {
        var taken = new List<Vector2>(Presses);
        Presses.Clear();
        return taken;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press)
        {
            Presses.Add(Raylib.GetMousePosition());
        }

        if (previous != null)
        {
            previous(window, button, action, mods);
        }
    }

    /// <summary>The library's functions that give the current window and set its button callback, or null when they cannot be found.</summary>
    private static (nint CurrentContext, nint SetCallback)? Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) ||
            !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow) ||
            !NativeLibrary.TryGetExport(library, "CloseWindow", out var closeWindow) ||
            LibraryFile(initWindow) is not { } path)
        {
            return null;
        }

        Dictionary<string, ulong> symbols;
        try
        {
            symbols = ElfSymbols.Find(File.ReadAllBytes(path), ["InitWindow", "CloseWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        if (symbols.Count != 4)
        {
            return null;
        }

        // Where the library lies in memory, checked on two exported functions before anything is called.
        var bias = (ulong)initWindow - symbols["InitWindow"];
        if ((ulong)closeWindow - symbols["CloseWindow"] != bias)
        {
            return null;
        }

        return ((nint)(bias + symbols["glfwGetCurrentContext"]), (nint)(bias + symbols["glfwSetMouseButtonCallback"]));
    }

    /// <summary>The file of the loaded library holding this address.</summary>
    private static string? LibraryFile(nint address)
    {
        foreach (var libc in new[] { "libc.so.6", "libdl.so.2" })
        {
            if (NativeLibrary.TryLoad(libc, out var handle) && NativeLibrary.TryGetExport(handle, "dladdr", out var dladdr))
            {
                var info = stackalloc nint[4];
                return ((delegate* unmanaged[Cdecl]<nint, nint*, int>)dladdr)(address, info) != 0 && info[0] != 0
                    ? Marshal.PtrToStringUTF8(info[0])
                    : null;
            }
        }

        return null;
    }
}
