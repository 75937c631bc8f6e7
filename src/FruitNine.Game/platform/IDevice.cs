namespace FruitNine.Game.Platform;

/// <summary>Device and application services.</summary>
public interface IDevice
{
    /// <summary>Name of the system language ("ChineseSimplified", "English", ...).</summary>
    string Language { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    bool IsDebugBuild { get; }

    /// <summary>Local date and time, for the start-up log.</summary>
    DateTime Now { get; }

    /// <summary>The machine's own identifier, or null when there is none.</summary>
    string? MachineId { get; }

    /// <summary>Keep the screen awake while the game runs.</summary>
    void KeepAwake();

    /// <summary>End the application after the current frame.</summary>
    void Quit();

    /// <summary>The name of the recording this session is kept in, or null when it is not recorded.</summary>
    string? Session { get; }

    /// <summary>
    /// Plays a game of a recorded session again, from the frame it began, in a window of its own;
    /// false when that recording is not there.
    /// </summary>
    bool Replay(string session, long frame);
}
