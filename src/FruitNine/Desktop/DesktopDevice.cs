using FruitNine.Game.Platform;

namespace FruitNine.Desktop;

/// <summary>
/// The desktop's device services. The screen size is the game's picture, fixed at start-up.
/// The machine identifier is read from its file only when the game first asks for it (debug builds ask,
/// for test adverts).
/// </summary>
public sealed class DesktopDevice(string language, int screenWidth, int screenHeight, ILog log, Func<string?>? readMachineId = null) : IDevice
{
    private readonly Lazy<string?> machineId = new(readMachineId ?? ReadMachineId);

    public string Language { get; } = language;

    public int ScreenWidth { get; } = screenWidth;

    public int ScreenHeight { get; } = screenHeight;

#if DEBUG
    public bool IsDebugBuild => true;
#else
    public bool IsDebugBuild => false;
#endif

    public DateTime Now => DateTime.Now;

    public string? MachineId => machineId.Value;

    /// <summary>Set once the game asked to end; the window closes after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public void KeepAwake() => log.Line("keep awake: left to the desktop's own settings");

    public void Quit() => QuitRequested = true;

    /// <summary>The session's recording, when it is recorded (the replay folder and the file's name there).</summary>
    public (string Folder, string Name)? Recording { get; set; }

    public string? Session => Recording?.Name;

    /// <summary>Starts a program; the replay window's, unless a test stands in for it.</summary>
    public Func<System.Diagnostics.ProcessStartInfo, System.Diagnostics.Process?> StartProgram { get; init; } = System.Diagnostics.Process.Start;

    /// <summary>The replay window started from the records, while it runs: one at a time.</summary>
    private System.Diagnostics.Process? replaying;

    public bool Replay(string session, long frame)
    {
        if (replaying is { } running)
        {
            if (!HasExited(running))
            {
                log.Line("replay: one is already showing; close it first");
                return false;
            }

            running.Dispose();
            replaying = null;
        }

        // The name comes from the game's own records; only a recording in the replay folder is played.
        if (Recording is not { } recording || FruitNine.Replay.ReplayFolder.PathOf(recording.Folder, session) is not { } path)
        {
            log.Line($"replay: no recording {session} to play");
            return false;
        }

        try
        {
            // Its verdict goes into the log, in the player's units; the window shows it too.
            var start = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath ?? "fruitnine")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };

            // Run through the dotnet host (from the source tree), the game is its program's library beside it.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            {
                start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FruitNine.dll"));
            }

            foreach (var arg in new[] { "replay", path, "--game", frame.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            {
                start.ArgumentList.Add(arg);
            }

            var process = StartProgram(start);
            if (process == null)
            {
                return false;
            }

            if (start.RedirectStandardOutput && process.StartInfo.RedirectStandardOutput)
            {
                process.OutputDataReceived += (_, e) => Said(e.Data);
                process.ErrorDataReceived += (_, e) => Said(e.Data);
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();
            }

            replaying = process;
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            log.Line($"replay: cannot start it: {e.Message}");
            return false;
        }
    }

    private void Said(string? line)
    {
        if (!string.IsNullOrWhiteSpace(line))
        {
            log.Line($"replay: {line}");
        }
    }

    private static bool HasExited(System.Diagnostics.Process process)
    {
        try
        {
            return process.HasExited;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    private static string? ReadMachineId()
    {
        try
        {
            return File.Exists("/etc/machine-id") ? System.Text.Encoding.ASCII.GetString(SafeFile.ReadAll("/etc/machine-id", 4096)).Trim() is { Length: > 0 } id ? id : null : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
