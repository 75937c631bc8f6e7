using FruitNine.Game.Platform;

namespace FruitNine.Desktop;

/// <summary>The game's random source for real play, seeded by the system.</summary>
public sealed class SystemRandom : IRandom
{
    private readonly Random random = new();

    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
