/*
 * Checks OwnedProcess against what Linux reports under /proc. One test ignores SIGQUIT in the test
 * process itself, starts grep with and without the signal reset, and reads the child's
 * ignored-signal mask. The other starts a shell with a background child and checks that disposal
 * ends both.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Xunit;

namespace FruitNine.Tests.Shell;

/// <summary>The processes tests start: default signal handling whatever the test run inherited, and nothing left running afterwards.</summary>
public class OwnedProcessTests
{
    private const int Quit = 3;

    [Fact]
    public void AnIgnoredQuitSignalIsNotPassedOn()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The test run ignoring SIGQUIT, as under a shell that runs it in the background.
        var old = signal(Quit, 1);
        try
        {
            // The control case: unless the child inherits the ignored signal without a reset, the
            // next assertion would prove nothing.
            Assert.True(IgnoresQuit(resetSignals: false), "the fixture does not show the inherited disposition");
            Assert.False(IgnoresQuit(resetSignals: true), "a started process still ignores SIGQUIT");
        }
        finally
        {
            signal(Quit, old);
        }
    }

    [Fact]
    public void DisposingEndsTheWholeTree()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        int root, child;
        // The shell prints the id of its background sleep, then waits, so parent and child both
        // live until disposal.
        using (var p = OwnedProcess.Start(new ProcessStartInfo("sh", ["-c", "sleep 60 & echo $!; wait"]) { RedirectStandardOutput = true, UseShellExecute = false }))
        {
            root = p.Id;
            child = int.Parse(p.StandardOutput.ReadLine()!, CultureInfo.InvariantCulture);
            Assert.True(Alive(child));
        }

        var waited = Stopwatch.StartNew();
        while ((Alive(root) || Alive(child)) && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(50);
        }

        Assert.False(Alive(root), "the started process is still running");
        Assert.False(Alive(child), "its child is still running");
    }

    private static bool IgnoresQuit(bool resetSignals)
    {
        using var p = OwnedProcess.Start(new ProcessStartInfo("grep", ["^SigIgn:", "/proc/self/status"]) { RedirectStandardOutput = true, UseShellExecute = false }, resetSignals);
        var line = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var mask = ulong.Parse(line.Split(':')[1].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Signal n is bit n - 1 of the mask, so SIGQUIT (3) is bit 2, value 4.
        return (mask & (1UL << (Quit - 1))) != 0;
    }

    /// <summary>Running (a zombie waiting for its parent to reap it counts as ended).</summary>
    private static bool Alive(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The state letter follows the parenthesised name, which may itself contain
            // parentheses, hence the last one: "12 (sleep) S" gives 'S'.
            return stat[(stat.LastIndexOf(')') + 2)..][0] != 'Z';
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// Returns the previous handler, which the test puts back; handler 1 is SIG_IGN.
    /// </summary>
    [DllImport("libc")]
    private static extern nint signal(int signal, nint handler);
}
