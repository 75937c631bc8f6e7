using System.Runtime.InteropServices;

namespace FruitNine.Desktop;

/// <summary>
/// Keeps the player's money when the game is closed at any moment: by the window, by the game itself
/// or by a signal (Ctrl+C, a terminal closing, a shutdown). Game frames run under this guard's lock,
/// so the save never lands in the middle of one, and no frame runs after it.
/// </summary>
public sealed class CloseGuard(Action save) : IDisposable
{
    /// <summary>How long a signal waits for the window to close by itself before the process ends anyway.</summary>
    private static readonly TimeSpan SignalGrace = TimeSpan.FromSeconds(2);

    private readonly object frameLock = new();
    private readonly ManualResetEventSlim closed = new();
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile bool closeRequested;
    private bool saved;

    public bool CloseRequested => closeRequested;

    /// <summary>
    /// Closes the game, saved, on every signal that would end it and that a program may catch: the
    /// usual SIGINT, SIGTERM, SIGHUP and SIGQUIT, and the ones whose default is to end the process
    /// (SIGUSR1, SIGUSR2, SIGALRM, SIGXCPU, SIGPWR and the like). The faults the runtime owns
    /// (SIGSEGV, SIGBUS, SIGFPE, SIGILL, SIGABRT, SIGTRAP) and the real-time signals are left to it.
    /// </summary>
    public void HandleSignals()
    {
        foreach (var signal in FatalSignals())
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or ArgumentOutOfRangeException or IOException)
            {
                // Not on this system.
            }
        }
    }

    /// <summary>The catchable signals whose default action ends the process, by this system's numbers.</summary>
    public static IReadOnlyList<PosixSignal> FatalSignals()
    {
        PosixSignal[] usual = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

        // SIGUSR1, SIGUSR2, SIGALRM, SIGSTKFLT, SIGXCPU, SIGXFSZ, SIGVTALRM, SIGPROF, SIGIO, SIGPWR, SIGSYS.
        int[] linux = [10, 12, 14, 16, 24, 25, 26, 27, 29, 30, 31];

        // SIGEMT, SIGSYS, SIGALRM, SIGXCPU, SIGXFSZ, SIGVTALRM, SIGPROF, SIGUSR1, SIGUSR2.
        int[] mac = [7, 12, 14, 24, 25, 26, 27, 30, 31];
        var raw = OperatingSystem.IsLinux() ? linux : OperatingSystem.IsMacOS() ? mac : [];
        return [.. usual, .. raw.Select(n => (PosixSignal)n)];
    }

    /// <summary>Runs one game frame, unless the game is closing; false when it is.</summary>
    public bool RunFrame(Action frame)
    {
        lock (frameLock)
        {
            if (closeRequested)
            {
                return false;
            }

            frame();
            return true;
        }
    }

    /// <summary>Stores the money once; no game frame runs afterwards.</summary>
    public void SaveOnce()
    {
        lock (frameLock)
        {
            closeRequested = true;
            if (!saved)
            {
                saved = true;
                save();
            }
        }
    }

    /// <summary>The window has closed and the game is saved: a waiting signal may let the process end normally.</summary>
    public void Closed() => closed.Set();

    public void Dispose()
    {
        foreach (var r in registrations)
        {
            r.Dispose();
        }

        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        SaveOnce();

        // The window loop notices and closes; if it is blocked (a minimised window waits for events), end the process here.
        context.Cancel = closed.Wait(SignalGrace);
    }
}
