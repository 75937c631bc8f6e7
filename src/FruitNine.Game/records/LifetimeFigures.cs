namespace FruitNine.Game.Records;

/// <summary>
/// The machine's figures over every session. They balance: opening credits plus credits added by
/// resets plus everything won less everything staked is the credit meter.
/// </summary>
public sealed class LifetimeFigures
{
    /// <summary>The credits when the records began.</summary>
    public long OpeningCredits { get; set; }

    public long Spins { get; set; }

    public long Staked { get; set; }

    /// <summary>Everything the games put into the credits: wins taken and all-bonus awards.</summary>
    public long Won { get; set; }

    public long BiggestWin { get; set; }

    public long DoubleUpsWon { get; set; }

    public long DoubleUpsLost { get; set; }

    public long AllBonusAwards { get; set; }

    public long CreditResets { get; set; }

    /// <summary>Credits the resets added.</summary>
    public long ResetCredits { get; set; }

    /// <summary>The credit meter these figures account for.</summary>
    public long Balance => OpeningCredits + ResetCredits + Won - Staked;

    /// <summary>Won as a share of staked, or 0 before the first stake.</summary>
    public double Return => Staked == 0 ? 0 : (double)Won / Staked;
}
