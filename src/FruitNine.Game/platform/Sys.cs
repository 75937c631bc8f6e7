namespace FruitNine.Game.Platform;

/// <summary>
/// The platform services the game runs on, set by the host (the desktop shell, the simulator or a test)
/// before the first frame.
/// </summary>
public static class Sys
{
    public static Stage Stage { get; set; } = null!;

    public static IRandom Rand { get; set; } = null!;

    public static IStore Store { get; set; } = null!;

    /// <summary>The player's settings (volumes, language, auto-play limits), kept apart from the save.</summary>
    public static IStore Settings { get; set; } = new Headless.MemoryStore();

    public static IDevice Device { get; set; } = null!;

    public static ILog Log { get; set; } = null!;

    public static Ads.IAdSdk Ads { get; set; } = null!;

    /// <summary>Where the player's records are kept; in memory unless the host gives a file.</summary>
    public static IHistoryStore History { get; set; } = new Headless.MemoryHistoryStore();
}
