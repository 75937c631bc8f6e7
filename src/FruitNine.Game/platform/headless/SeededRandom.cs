using FruitNine.Rules;

namespace FruitNine.Game.Platform.Headless;

/// <summary>A uniform random source from a seed: the same seed gives the same game, on every machine and runtime.</summary>
public sealed class SeededRandom(long seed) : IRandom
{
    private Xoshiro256StarStar generator = Xoshiro256StarStar.FromSeed((ulong)seed);

    public int Range(int min, int max) => generator.Range(min, max);
}
