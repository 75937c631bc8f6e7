namespace FruitNine.Game.Records;

/// <summary>One game as it was played: stake, grid, prizes, double-up and the credits on either side.</summary>
public sealed class GameRecord
{
    /// <summary>Local time when the stake was taken.</summary>
    public DateTime Time { get; set; }

    public int Bet { get; set; }

    public int Lines { get; set; }

    public long Stake { get; set; }

    /// <summary>The nine symbols, rows top to bottom; empty until the reels have stopped.</summary>
    public int[] Grid { get; set; } = [];

    public List<PrizeRecord> Prizes { get; set; } = [];

    /// <summary>The spin's prize before any double-up.</summary>
    public long Win { get; set; }

    /// <summary>The all-bonus table row lit by a whole-grid prize, or -1.</summary>
    public int AllBonusRow { get; set; } = -1;

    /// <summary>The bonus pool paid by a completed all-bonus table, 0 when none.</summary>
    public long BonusAward { get; set; }

    public List<DoubleUpStep> DoubleUps { get; set; } = [];

    /// <summary>What went into the credits from the spin's win (after any double-up).</summary>
    public long Taken { get; set; }

    public long CreditsBefore { get; set; }

    public long CreditsAfter { get; set; }

    /// <summary>The recording of the session the game was played in, or null when it was not recorded.</summary>
    public string? Session { get; set; }

    /// <summary>The session's frame at which the stake was taken, where a replay of the game begins.</summary>
    public long Frame { get; set; }

    /// <summary>The program ended before the game did; the amounts are those the save kept.</summary>
    public bool Interrupted { get; set; }
}
