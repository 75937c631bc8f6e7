using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace FruitNine.Desktop;

/// <summary>
/// The save folder held by this copy of the game: an advisory lock (flock) on the folder itself, and
/// a token in the folder's lock file that tells this copy, before each save, that the folder at the
/// save's path is still the one it holds. On Windows the lock file is held open without sharing.
/// The token says the session is open until a clean close marks the file closed, so that the next
/// start can tell that a session ended without closing (killed, crashed, or the power lost).
/// </summary>
public sealed partial class FolderLock : IDisposable
{
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const string OpenMark = "open ";
    private const string ClosedMark = "closed";

    private readonly string folder;
    private readonly string token = string.Create(CultureInfo.InvariantCulture, $"{OpenMark}{Environment.ProcessId} {Guid.NewGuid():N} {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss}");
    private IDisposable? held;

    private FolderLock(string folder) => this.folder = folder;

    public string LockPath => Path.Combine(folder, SaveFolder.LockName);

    /// <summary>When the session before this one ended without closing: its process and start time (UTC), as its lock file kept them; else null.</summary>
    public string? Unclosed { get; private set; }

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
        folderLock.Unclosed = UnclosedSession(folderLock.ReadToken());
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

    /// <summary>Marks the session closed (unless the folder is another copy's now) and lets the folder go.</summary>
    public void Dispose()
    {
        if (held == null)
        {
            return;
        }

        try
        {
            if (ReadToken() == token)
            {
                Write(ClosedMark);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refuses the mark costs only the next start's line about this one.
        }

        held.Dispose();
        held = null;
    }

    /// <summary>The process and start time a lock file's open token names; null for a closed session, an empty file or one an older build wrote.</summary>
    public static string? UnclosedSession(string? content)
    {
        if (content == null || !content.StartsWith(OpenMark, StringComparison.Ordinal))
        {
            return null;
        }

        var parts = content[OpenMark.Length..].Split(' ', 3);
        return parts.Length == 3 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && parts[2].Length <= 40
            ? $"process {pid}, started {parts[2]} UTC"
            : null;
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

    private void WriteToken() => Write(token);

    private void Write(string content)
    {
        if (held is FileStream stream)
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.UTF8.GetBytes(content));
            stream.Flush();
            return;
        }

        // Made new under another name and renamed into place: a link planted meanwhile is replaced, never followed.
        var temp = LockPath + ".new";
        File.Delete(temp);
        using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            file.Write(System.Text.Encoding.UTF8.GetBytes(content));
        }

        File.Move(temp, LockPath, overwrite: true);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
