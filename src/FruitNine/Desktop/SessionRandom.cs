using System.Security.Cryptography;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;

namespace FruitNine.Desktop;

/// <summary>The random source a session plays with, named and seeded so that a replay can draw the same.</summary>
public static class SessionRandom
{
    public const string Generator = "seeded";

    /// <summary>The seed given on the command line, or a fresh one from the operating system.</summary>
    public static long NewSeed(int? given) => given ?? RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);

    /// <summary>The generator of this name and seed, or null when this build does not know it.</summary>
    public static IRandom? Create(string generator, long seed) =>
        generator == Generator && seed is >= int.MinValue and <= int.MaxValue ? new SeededRandom((int)seed) : null;
}
