using System.Runtime.InteropServices;
using FruitNine.Game.Platform;
using Microsoft.Win32.SafeHandles;

namespace FruitNine.Desktop;

/// <summary>
/// The game's diagnostic log: a file in the user's state folder, kept to a few rotated copies,
/// each starting with the game's version; and standard error only when asked (--verbose).
/// </summary>
public sealed partial class ErrorLog : ILog, IDisposable
{
    public const string FileName = "fruitnine.log";
    public const long DefaultMaxBytes = 1 << 20;

    /// <summary>Older logs kept beside the current one, as fruitnine.log.1 (the newest) to .3.</summary>
    public const int KeptCopies = 3;

    private readonly object gate = new();
    private readonly long maxBytes;
    private readonly string? path;
    private bool console;
    private StreamWriter? file;

    /// <summary>A log on standard error only, for commands that keep no log file.</summary>
    public ErrorLog()
    {
        console = true;
        maxBytes = DefaultMaxBytes;
    }

    private ErrorLog(string path, bool console, long maxBytes)
    {
        this.path = path;
        this.console = console;
        this.maxBytes = maxBytes;
    }

    /// <summary>The log file, or null when the log goes to the console only.</summary>
    public string? FilePath => file == null ? null : path;

    /// <summary>The user's state folder for the game on this system, where the log lives; null without a home folder.</summary>
    public static string? DefaultFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "FruitNine");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Logs", "FruitNine");
        }

        // Without a home folder to write in, the log goes to standard error only: never to a shared
        // temporary folder, never under the current folder, and never making a home that is not there.
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if ((string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg)) && SaveFolder.Home() == null)
        {
            return null;
        }

        return StateFolder(xdg, home);
    }

    /// <summary>The freedesktop state folder: $XDG_STATE_HOME when it is an absolute path, else ~/.local/state.</summary>
    public static string StateFolder(string? xdgStateHome, string home)
    {
        var state = !string.IsNullOrEmpty(xdgStateHome) && Path.IsPathRooted(xdgStateHome) ? xdgStateHome : Path.Combine(home, ".local", "state");
        return Path.Combine(state, "FruitNine");
    }

    /// <summary>
    /// Opens the log file in the folder, rotating it first when it has grown past the limit, and
    /// writes the version line. When the file cannot be written the log goes to standard error.
    /// </summary>
    public static ErrorLog Open(string? folder, bool console, long maxBytes = DefaultMaxBytes)
    {
        if (folder == null)
        {
            return new ErrorLog();
        }

        var log = new ErrorLog(Path.Combine(folder, FileName), console, maxBytes);
        lock (log.gate)
        {
            try
            {
                Directory.CreateDirectory(folder);
                if (File.Exists(log.path) && new FileInfo(log.path!).Length >= maxBytes)
                {
                    TryRotate(log.path!);
                }

                log.file = OpenFile(log.path!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.console = true;
                Console.Error.WriteLine($"log: cannot write {log.path} ({e.Message}); logging here instead");
            }
        }

        log.Line(Head());
        return log;
    }

    public void Line(string text)
    {
        lock (gate)
        {
            if (console)
            {
                Console.Error.WriteLine(text);
            }

            WriteFile(text, shown: console);
        }
    }

    /// <summary>A problem that stops the game: always on standard error, and in the file.</summary>
    public void Error(string message)
    {
        lock (gate)
        {
            Console.Error.WriteLine($"fruitnine: {message}");
            WriteFile($"error: {message}", shown: true);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private static string Head() => $"{GameVersion.Full}, process {Environment.ProcessId}";

    private static StreamWriter OpenFile(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            // Shared, so that a second copy of the game can say in the same file why it stopped.
            var shared = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new StreamWriter(shared) { AutoFlush = true };
        }

        // Made new where it is missing (never through a link: a new file's name is never followed),
        // then opened to append without following a link and closed across program starts.
        try
        {
            new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete).Dispose();
        }
        catch (IOException) when (File.Exists(path) || new FileInfo(path).LinkTarget != null)
        {
            // There already, or made by another copy meanwhile.
        }

        var fd = Open(path, AppendFlags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw new IOException(new FileInfo(path).LinkTarget != null
                ? $"{path} is a link; the log is never written through one"
                : Marshal.GetPInvokeErrorMessage(errno));
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            _ = RandomAccess.GetLength(handle);
        }
        catch (NotSupportedException)
        {
            handle.Dispose();
            throw new IOException($"{path} is not a regular file");
        }

        var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>open(2) flags: write, append, no link followed, no wait (a pipe is refused, not waited on), closed across program starts.</summary>
    private static int AppendFlags =>
        OperatingSystem.IsMacOS() ? 0x1 | 0x8 | 0x100 | 0x4 | 0x1000000
        : RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x1 | 0x400 | 0x8000 | 0x800 | 0x80000
        : 0x1 | 0x400 | 0x20000 | 0x800 | 0x80000;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    /// <summary>fruitnine.log becomes fruitnine.log.1, .1 becomes .2, and so on; the oldest is dropped.</summary>
    private static void Rotate(string path)
    {
        for (var n = KeptCopies - 1; n >= 1; n--)
        {
            if (File.Exists($"{path}.{n}"))
            {
                File.Move($"{path}.{n}", $"{path}.{n + 1}", overwrite: true);
            }
        }

        File.Move(path, $"{path}.1", overwrite: true);
    }

    /// <summary>Rotates unless another copy of the game is doing the same at this moment.</summary>
    private static void TryRotate(string path)
    {
        try
        {
            Rotate(path);
        }
        catch (IOException)
        {
        }
    }

    private void WriteFile(string text, bool shown)
    {
        if (file == null)
        {
            return;
        }

        try
        {
            file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {text}");
            if (file.BaseStream.Length >= maxBytes)
            {
                // A long session starts a fresh file, headed like every other.
                file.Dispose();
                TryRotate(path!);
                file = OpenFile(path!);
                file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Head()}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            file = null;
            console = true;
            Console.Error.WriteLine($"log: cannot write {path} ({e.Message}); logging here instead");
            if (!shown)
            {
                Console.Error.WriteLine(text);
            }
        }
    }
}
