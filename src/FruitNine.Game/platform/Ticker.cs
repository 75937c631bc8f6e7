namespace FruitNine.Game.Platform;

/// <summary>The game's two timers, counted in seconds from the frame time.</summary>
public static class Ticker
{
    /// <summary>
    /// A repeating clock: true in the frame its period has passed, when it subtracts the period and
    /// keeps the excess; until then it adds the frame time.
    /// </summary>
    public static bool Tick(ref float count, float period)
    {
        if (count < period)
        {
            count += Sys.Stage.DeltaTime;
            return false;
        }

        count -= period;
        return true;
    }

    /// <summary>A one-shot timer: true once <paramref name="time"/> has passed, when it restarts at 0; until then it adds the frame time.</summary>
    public static bool Elapsed(ref float count, float time)
    {
        if (count < time)
        {
            count += Sys.Stage.DeltaTime;
            return false;
        }

        count = 0;
        return true;
    }
}
