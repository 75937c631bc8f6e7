using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace FruitNine.Desktop;

/// <summary>
/// The one way the game reads a file: a regular file of bounded size only. The file is opened
/// without waiting (a pipe or a device is never waited on), closed across program starts, and read
/// no further than the length it had when opened, so that nothing can hang, flood or outgrow memory.
/// </summary>
public static partial class SafeFile
{
    // open(2) flags: the same on every Linux and on macOS, where their values differ.
    private static readonly int ReadFlags = OperatingSystem.IsMacOS()
        ? 0x4 | 0x20000 | 0x1000000        // O_NONBLOCK | O_NOCTTY | O_CLOEXEC
        : 0x800 | 0x100 | 0x80000;         // O_NONBLOCK | O_NOCTTY | O_CLOEXEC

    /// <summary>
    /// Opens a file to read: a stream over a regular file no longer than <paramref name="maxBytes"/>.
    /// Throws <see cref="FileNotFoundException"/> when it is not there (a link to nothing included),
    /// <see cref="BadFileException"/> when it is a folder, a pipe or a device, or too large, and
    /// another <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be read.
    /// </summary>
    public static FileStream OpenRead(string path, long maxBytes)
    {
        var handle = OpenHandle(path);
        try
        {
            if ((File.GetAttributes(handle) & FileAttributes.Directory) != 0)
            {
                throw new BadFileException(path, "a folder");
            }

            long length;
            try
            {
                length = RandomAccess.GetLength(handle);
            }
            catch (NotSupportedException)
            {
                throw new BadFileException(path, "not a regular file");
            }

            if (length > maxBytes)
            {
                throw new BadFileException(path, $"larger than {Size(maxBytes)}");
            }

            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The bytes of a file, read as <see cref="OpenRead"/> opens it. A device reports no length and
    /// reads as empty; so does an empty file.
    /// </summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        using var stream = OpenRead(path, maxBytes);
        var length = (int)stream.Length;
        var bytes = new byte[length];
        var total = 0;
        int n;
        while (total < length && (n = stream.Read(bytes, total, length - total)) > 0)
        {
            total += n;
        }

        return total == length ? bytes : bytes[..total];
    }

    /// <summary>A size as the messages say it.</summary>
    public static string Size(long bytes) => bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MB" : $"{bytes / 1024} KB";

    private static SafeFileHandle OpenHandle(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }

        var fd = Open(path, ReadFlags);
        if (fd >= 0)
        {
            return new SafeFileHandle(fd, ownsHandle: true);
        }

        var errno = Marshal.GetLastPInvokeError();
        var reason = Marshal.GetPInvokeErrorMessage(errno);
        throw errno switch
        {
            2 => new FileNotFoundException($"{path} is not there ({reason})", path),
            1 or 13 => new UnauthorizedAccessException($"Access to the path '{path}' is denied ({reason})"),
            _ => new IOException($"{path}: {reason}"),
        };
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
