using FruitNine.Rules;

namespace FruitNine.Game.Platform;

/// <summary>
/// The game's only random source: the rules' random source, as the platform provides it. The game
/// says where each round begins (the stake is taken) and where it is settled, so that real play can
/// draw every round from a fresh, unforeseeable source and record it only once it is over; a seeded
/// source for tests ignores both.
/// </summary>
public interface IRandom : IRangeRandom
{
    /// <summary>A game round begins: its stake is taken and its draws follow.</summary>
    void NewRound()
    {
    }

    /// <summary>The round is settled: nothing it drew can change any more.</summary>
    void RoundSettled()
    {
    }
}
