namespace FruitNine.Game.Platform.Headless;

/// <summary>A device with a fixed screen, language and date, for headless runs.</summary>
public sealed class FixedDevice : IDevice
{
    public string Language { get; set; } = "English";

    public int ScreenWidth { get; set; } = 576;

    public int ScreenHeight { get; set; } = 1024;

    public bool IsDebugBuild { get; set; }

    public DateTime Now { get; set; } = new(2026, 12, 23, 12, 0, 0);

    public string? MachineId
    {
        get
        {
            MachineIdReads++;
            return field;
        }

        set;
    } = "0123456789abcdef0123456789abcdef";

    /// <summary>How often the game asked for <see cref="MachineId"/>.</summary>
    public int MachineIdReads { get; private set; }

    public bool KeptAwake { get; private set; }

    public int QuitRequests { get; private set; }

    public void KeepAwake() => KeptAwake = true;

    public void Quit() => QuitRequests++;
}
