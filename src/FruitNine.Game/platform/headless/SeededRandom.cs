namespace FruitNine.Game.Platform.Headless;

/// <summary>A uniform random source from a seed: the same seed gives the same game.</summary>
public sealed class SeededRandom(int seed) : IRandom
{
    private readonly Random random = new(seed);

    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
