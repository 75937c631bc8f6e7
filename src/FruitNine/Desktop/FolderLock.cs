using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace FruitNine.Desktop;

/// <summary>
/// The save folder held by this copy of the game: an advisory lock (flock) on the folder itself, and
/// a token in the folder's lock file that tells this copy, before each save, that the folder at the
/// save's path is still the one it holds. On Windows the lock file is held open without sharing.
/// </summary>
public sealed partial class FolderLock : IDisposable
{
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private readonly string folder;
    private readonly string token = $"{Environment.ProcessId} {Guid.NewGuid():N}";
    private IDisposable? held;

    private FolderLock(string folder) => this.folder = folder;

    public string LockPath => Path.Combine(folder, SaveFolder.LockName);

    /// <summary>
    /// The folder locked for this process, or null when another process holds it. Throws when the
    /// folder cannot be used (it cannot be made, or its lock file is a link).
    /// </summary>
    public static FolderLock? TryTake(string folder)
    {
        var folderLock = new FolderLock(folder);
        if (folderLock.TryHold() is not { } hold)
        {
            return null;
        }

        folderLock.held = hold;
        folderLock.WriteToken();
        return folderLock;
    }

    /// <summary>
    /// True when this copy still holds the folder at the save's path. A folder removed while the game
    /// runs is made again and held anew; one that another copy holds now is not written to.
    /// </summary>
    public bool Confirm()
    {
        if (held is FileStream)
        {
            // Windows keeps a folder with an open file in it from being removed.
            return true;
        }

        try
        {
            if (ReadToken() == token)
            {
                return true;
            }

            if (TryHold() is { } fresh)
            {
                // Nobody holds the folder at this path, so it is not the one this copy locked: it was made anew.
                held?.Dispose();
                held = fresh;
                WriteToken();
                return true;
            }

            // Held, and with no token of another copy: it is this copy's folder and its lock file was removed.
            if (ReadToken() == null)
            {
                WriteToken();
                return true;
            }

            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        held?.Dispose();
        held = null;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    private string? ReadToken() => File.Exists(LockPath) && !IsLink(LockPath) ? System.Text.Encoding.UTF8.GetString(SafeFile.ReadAll(LockPath, 4096)) : null;

    /// <summary>Locks the folder now at the path; null when another open of it holds the lock.</summary>
    private IDisposable? TryHold()
    {
        Directory.CreateDirectory(folder);
        if (IsLink(LockPath))
        {
            throw new IOException($"{LockPath} is a link; the game does not write through links: remove it");
        }

        if (OperatingSystem.IsWindows())
        {
            try
            {
                return new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            }
            catch (IOException) when (File.Exists(LockPath))
            {
                return null;
            }
        }

        // Closed across program starts, so that a program the game starts (the records' replay window) never holds the lock.
        var fd = Open(folder, OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000);
        if (fd < 0)
        {
            throw new IOException($"cannot open the folder {folder} (error {Marshal.GetLastPInvokeError()})");
        }

        var dir = new SafeFileHandle(fd, ownsHandle: true);
        if (Flock(fd, LockExclusive | LockNonBlocking) != 0)
        {
            var error = Marshal.GetLastPInvokeError();

            // EWOULDBLOCK (Linux 11, macOS 35): someone holds it. Any other error means that the file
            // system keeps no locks, and play goes on without one.
            if (error is 11 or 35)
            {
                dir.Dispose();
                return null;
            }
        }

        return dir;
    }

    private void WriteToken()
    {
        if (held is FileStream stream)
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.UTF8.GetBytes(token));
            stream.Flush();
            return;
        }

        // Made new under another name and renamed into place: a link planted meanwhile is replaced, never followed.
        var temp = LockPath + ".new";
        File.Delete(temp);
        using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            file.Write(System.Text.Encoding.UTF8.GetBytes(token));
        }

        File.Move(temp, LockPath, overwrite: true);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
