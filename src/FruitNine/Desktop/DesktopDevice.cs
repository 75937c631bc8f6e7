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

    private static string? ReadMachineId()
    {
        try
        {
            return File.Exists("/etc/machine-id") ? File.ReadAllText("/etc/machine-id").Trim() is { Length: > 0 } id ? id : null : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
