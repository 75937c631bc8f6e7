using FruitNine.Game.Platform;
using FruitNine.Rules;

namespace FruitNine.Desktop;

/// <summary>The game's random source for real play: the same generator as seeded runs, its state from the operating system.</summary>
public sealed class SystemRandom : IRandom
{
    private Xoshiro256StarStar generator = Xoshiro256StarStar.FromOperatingSystem();

    public int Range(int min, int max) => generator.Range(min, max);
}
