namespace FruitNine.Rules;

/// <summary>
/// The rate at which a win or the pool counts into the credits: one unit a frame for the first 100
/// frames, then up to 151, and from frame 151 (or once 2.5 s have passed, on slow frames) up to 1151.
/// A small rest always counts down by the smaller steps.
/// </summary>
public static class Transfer
{
    public const float FastAfter = 2.5f;
    public const int FasterFrom = 101;
    public const int FastestFrom = 151;

    /// <summary>One frame of the count: moves part of <paramref name="amount"/> into <paramref name="credits"/>, advancing the count's clock and frame counter.</summary>
    public static void Step(ref int amount, ref int credits, ref float seconds, ref int frames, float deltaTime)
    {
        seconds += deltaTime;
        frames = seconds > FastAfter ? FastestFrom : frames + 1;

        var moved = 0;
        if (frames >= FasterFrom)
        {
            if (amount - moved >= 101)
            {
                moved += 100;
            }

            if (amount - moved >= 51)
            {
                moved += 50;
            }

            if (frames >= FastestFrom && amount - moved >= 1001)
            {
                moved += 1000;
            }
        }

        if (amount - moved >= 1)
        {
            moved += 1;
        }

        amount -= moved;
        credits += moved;
    }
}
