namespace FruitNine.Window;

/// <summary>
/// Turns real time into whole game frames of a fixed length: the time left over carries to the next
/// call, and a long stall (a minimised window, a debugger) is cut to a short catch-up.
/// </summary>
public sealed class FrameClock(double frameTime, double maxCatchUp)
{
    private double accumulator;

    public double FrameTime { get; } = frameTime;

    /// <summary>Real time until the next game frame is due, in seconds.</summary>
    public double Remaining => FrameTime - accumulator;

    /// <summary>The number of game frames due after this much real time.</summary>
    public int Advance(double elapsed)
    {
        accumulator += Math.Clamp(elapsed, 0, maxCatchUp);
        var frames = (int)Math.Floor(accumulator / FrameTime);
        accumulator -= frames * FrameTime;
        return frames;
    }
}
