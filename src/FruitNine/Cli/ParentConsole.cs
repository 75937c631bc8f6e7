using System.Runtime.InteropServices;

namespace FruitNine.Cli;

/// <summary>
/// The Windows program is a windowed one, so it opens no console of its own: started from a
/// command prompt, it writes to that prompt's console instead (its output then follows the prompt,
/// as with any windowed program). Output sent to a file or a pipe stays where it was sent.
/// </summary>
public static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutputHandle = -11;
    private const int StdErrorHandle = -12;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        // Handles the program was given (a file, a pipe) are kept as they are.
        if (GetStdHandle(StdOutputHandle) != 0 && GetStdHandle(StdErrorHandle) != 0)
        {
            return;
        }

        // Started from the menu or a double click there is no such console, and nothing changes.
        AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
