namespace FruitNine.Game.Records;

/// <summary>What a replay came to, in the units the meters show.</summary>
public sealed record ReplayOutcome
{
    public const int Same = 0, Different = 1, NotFinished = 2;

    /// <summary><see cref="Same"/>, <see cref="Different"/> or <see cref="NotFinished"/> (its round was never settled).</summary>
    public int Kind { get; init; }

    /// <summary>The first frame that went another way than the session, when <see cref="Kind"/> is <see cref="Different"/>.</summary>
    public long Frame { get; init; }

    public long Credits { get; init; }

    public long Pool { get; init; }

    /// <summary>All-bonus rows lit, of eleven.</summary>
    public int Rows { get; init; }

    public long Spins { get; init; }
}
