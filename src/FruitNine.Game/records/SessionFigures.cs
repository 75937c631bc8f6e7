namespace FruitNine.Game.Records;

/// <summary>This run of the program: how long it has played and where the player stands.</summary>
public sealed class SessionFigures
{
    public double Seconds { get; set; }

    public long StartCredits { get; set; }

    /// <summary>Credits added by resets during the session, kept out of the net position.</summary>
    public long ResetCredits { get; set; }

    public long Spins { get; set; }

    public long Staked { get; set; }

    public long Won { get; set; }

    /// <summary>Credits now less credits at the start, not counting what resets added.</summary>
    public long Net(long credits) => credits - StartCredits - ResetCredits;
}
