namespace FruitNine.Rules;

/// <summary>
/// The game on the table, kept with the machine's record so that a hard stop (a power cut, a kill)
/// loses no money: the win not yet counted into the credits, and the amount standing on the
/// double-up before the guess in play, both in stored units. A start finding either pays it.
/// </summary>
public readonly record struct GameInProgress(int WinPaid, int DubleUpStake)
{
    public const string WinPaidKey = "WinPaid";
    public const string DubleUpStakeKey = "DubleUpStake";

    /// <summary>How many keys the game in progress is kept under.</summary>
    public const int KeyCount = 2;

    /// <summary>The keys the game in progress is kept under; a save may lack them (nothing on the table), but each holds an integer.</summary>
    public static readonly IReadOnlyList<string> Keys = [WinPaidKey, DubleUpStakeKey];

    /// <summary>The win in play (in-play units), on the double-up screen or not, in stored units.</summary>
    public static GameInProgress FromPlay(int winPaid, bool onDoubleUp, int scale) =>
        onDoubleUp ? new(0, winPaid / scale) : new(winPaid / scale, 0);

    /// <summary>What the table holds in all, in stored units.</summary>
    public long Total => (long)WinPaid + DubleUpStake;

    /// <summary>
    /// The stored credit a start begins with when this was left on the table: paid in first, then
    /// raised to the floor as any start is, so that a hard stop ends as a close would have.
    /// </summary>
    public int PaidInto(int storedCredit, int most) =>
        MachineRecord.StartingCredit((int)Math.Min(storedCredit + Total, most));

    /// <summary>Writes the keys and values into <paramref name="entries"/> (at least <see cref="KeyCount"/> long), in a fixed order.</summary>
    public void CopyTo(Span<KeyValuePair<string, int>> entries)
    {
        entries[0] = new(WinPaidKey, WinPaid);
        entries[1] = new(DubleUpStakeKey, DubleUpStake);
    }
}
