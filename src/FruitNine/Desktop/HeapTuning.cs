using System.Runtime.InteropServices;

namespace FruitNine.Desktop;

/// <summary>
/// How the C library's allocator hands memory back. Decoded images are large and short-lived (each
/// is freed once it is on the graphics card); by default the allocator soon keeps such blocks for
/// reuse, so every burst of loading leaves the process bigger. With a fixed threshold each large
/// block is its own mapping and goes back to the system the moment it is freed.
/// </summary>
public static unsafe class HeapTuning
{
    /// <summary>Blocks from this size on are mapped on their own (glibc's starting value, kept from growing).</summary>
    public const int LargeBlock = 128 * 1024;

    private const int MmapThreshold = -3;

    /// <summary>Fixes the threshold on glibc; elsewhere nothing changes. True when it was set.</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux() ||
            !NativeLibrary.TryLoad("libc.so.6", out var libc) ||
            !NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt))
        {
            return false;
        }

        return ((delegate* unmanaged[Cdecl]<int, int, int>)mallopt)(MmapThreshold, LargeBlock) == 1;
    }
}
