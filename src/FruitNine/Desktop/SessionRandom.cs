using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Rules;

namespace FruitNine.Desktop;

/// <summary>
/// The random source a session plays with: xoshiro256** from a 64-bit seed, the seed from the
/// command line or from the operating system, named and kept so that a replay draws the same.
/// </summary>
public static class SessionRandom
{
    public const string Generator = "xoshiro256**";

    /// <summary>The seed given on the command line, or a fresh one from the operating system.</summary>
    public static long NewSeed(long? given) => given ?? (long)OsRandom.NextUInt64();

    /// <summary>The generator of this name and seed, or null when this build does not know it.</summary>
    public static IRandom? Create(string generator, long seed) => generator == Generator ? new SeededRandom(seed) : null;
}
