using System.Diagnostics;

namespace FruitNine.Tests.Shell;

/// <summary>
/// A process a test starts and owns: it starts with every signal at its default handling (not
/// the ignored ones the test run may have inherited, as from a shell in the background), and its
/// whole tree is ended when it is disposed, whether the test passed or failed.
/// </summary>
public sealed class OwnedProcess : Process
{
    private static readonly Lazy<bool> CanResetSignals = new(ProbeSignalReset);

    private OwnedProcess()
    {
    }

    /// <summary>Starts this program as an owned process.</summary>
    public static Process Start(ProcessStartInfo info, bool resetSignals = true)
    {
        var p = new OwnedProcess { StartInfo = resetSignals ? WithDefaultSignals(info) : info };
        if (!p.Start())
        {
            p.Dispose();
            throw new InvalidOperationException($"{info.FileName} did not start");
        }

        return p;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            try
            {
                if (!HasExited)
                {
                    Kill(entireProcessTree: true);
                    WaitForExit(10_000);
                }
            }
            catch (InvalidOperationException)
            {
                // Never started, or already gone.
            }
            catch (System.ComponentModel.Win32Exception)
            {
            }
        }

        base.Dispose(disposing);
    }

    /// <summary>The same start through env, which puts every signal back to its default before the program runs (exec keeps ignored ones).</summary>
    private static ProcessStartInfo WithDefaultSignals(ProcessStartInfo info)
    {
        if (!CanResetSignals.Value || !string.IsNullOrEmpty(info.Arguments))
        {
            return info;
        }

        var args = info.ArgumentList.ToList();
        var program = info.FileName;
        info.FileName = "env";
        info.ArgumentList.Clear();
        info.ArgumentList.Add("--default-signal");
        info.ArgumentList.Add(program);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        return info;
    }

    private static bool ProbeSignalReset()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            using var p = Process.Start(new ProcessStartInfo("env", ["--default-signal", "true"]) { UseShellExecute = false, RedirectStandardError = true })!;
            p.StandardError.ReadToEnd();
            return p.WaitForExit(10_000) && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
