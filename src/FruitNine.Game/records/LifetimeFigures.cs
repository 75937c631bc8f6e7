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

    /// <summary>The biggest spin's prize before any double-up, with its all-bonus award; records kept before
    /// the amount taken was counted apart hold the biggest amount taken here.</summary>
    public long BiggestWin { get; set; }

    /// <summary>The most a game put into the credits (after any double-up); null in records kept before it was counted.</summary>
    public long? BiggestTaken { get; set; }

    /// <summary>The most a game put into the credits; older records' biggest win stands in until a game is counted.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public long MostTaken => BiggestTaken ?? BiggestWin;

    public long DoubleUpsWon { get; set; }

    public long DoubleUpsLost { get; set; }

    public long AllBonusAwards { get; set; }

    public long CreditResets { get; set; }

    /// <summary>Credits the resets added.</summary>
    public long ResetCredits { get; set; }

    /// <summary>The credit meter these figures account for.</summary>
    public long Balance => OpeningCredits + ResetCredits + Won - Staked;

    /// <summary>What was staked with each number of lines played, entry lines - 1; all 0 in records kept before it was.</summary>
    public long[]? StakedByLines { get; set; } = new long[8];

    /// <summary>Counts a stake against the number of lines it was played on.</summary>
    public void AddStake(int lines, long stake)
    {
        if (StakedByLines is not { Length: 8 })
        {
            StakedByLines = new long[8];
        }

        if (lines is >= 1 and <= 8)
        {
            StakedByLines[lines - 1] += stake;
        }
    }

    /// <summary>Won as a share of staked, or 0 before the first stake.</summary>
    public double Return => Staked == 0 ? 0 : (double)Won / Staked;
}
