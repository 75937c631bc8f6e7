using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Rules;

namespace FruitNine.Desktop;

/// <summary>
/// The random source a session plays with: xoshiro256**. In real play every part of the session
/// (each game round from its stake to its settlement, and the time between rounds) draws from its
/// own 64-bit seed taken from the operating system when the part begins, so nothing written or shown
/// during the session tells a draw to come; each seed is handed on for the replay only once its part
/// is over. A seed given on the command line plays one stream for the whole session, the same every
/// time (tests, a known session).
/// </summary>
public sealed class SessionRandom : IRandom
{
    public const string Generator = "xoshiro256**";

    private readonly bool reseeds;
    private SeededRandom current;
    private long seed;
    private bool finished;

    /// <summary>The part drawing now is a game round.</summary>
    private bool inRound;

    private SessionRandom(long seed, bool reseeds)
    {
        this.seed = seed;
        this.reseeds = reseeds;
        current = new SeededRandom(seed);
    }

    /// <summary>Real play: each part of the session from a fresh seed of the operating system's.</summary>
    public static SessionRandom Live() => new(OsSeed(), true);

    /// <summary>One stream from a given seed for the whole session.</summary>
    public static SessionRandom Seeded(long seed) => new(seed, false);

    /// <summary>The generator of this name and seed, or null when this build does not know it.</summary>
    public static IRandom? Create(string generator, long seed) => generator == Generator ? new SeededRandom(seed) : null;

    /// <summary>Each part draws from a seed of its own, handed on when the part is over.</summary>
    public bool Reseeds => reseeds;

    /// <summary>The seed of a session that does not reseed (for its replay's header); 0 for one that does.</summary>
    public long FixedSeed => reseeds ? 0 : seed;

    /// <summary>Told the seed of each part once the part is over, and whether a game round begins next.</summary>
    public Action<long, bool>? PartEnded { get; set; }

    public int Range(int min, int max) => current.Range(min, max);

    public void NewRound() => NextPart(round: true);

    public void RoundSettled() => NextPart(round: false);

    /// <summary>The session is over: the seed of its last part is handed on; nothing more is drawn for a replay to follow.</summary>
    public void Finish()
    {
        if (reseeds && !finished)
        {
            finished = true;
            PartEnded?.Invoke(seed, false);
        }
    }

    private void NextPart(bool round)
    {
        if (!reseeds || finished || round == inRound)
        {
            return;
        }

        PartEnded?.Invoke(seed, round);
        inRound = round;
        seed = OsSeed();
        current = new SeededRandom(seed);
    }

    private static long OsSeed() => (long)OsRandom.NextUInt64();
}
