namespace FruitNine.Rules;

/// <summary>
/// The game on the table, kept with the machine's record so that a hard stop (a power cut, a kill)
/// changes nothing for either side: the win not yet counted into the credits, the amount standing on
/// the double-up (once a guess is taken, the amount it has already been judged to leave), and the
/// spin whose result is chosen but not yet in the win (its grid, bet and lines), amounts in stored
/// units. A start finding any of it completes the game and pays what it comes to.
/// </summary>
public readonly record struct GameInProgress(int WinPaid, int DubleUpStake, int SpinGrid = 0, int SpinBet = 0, int SpinLines = 0, int DubleUpJudged = 0)
{
    public const string WinPaidKey = "WinPaid";
    public const string DubleUpStakeKey = "DubleUpStake";
    public const string SpinGridKey = "SpinGrid";
    public const string SpinBetKey = "SpinBet";
    public const string SpinLinesKey = "SpinLines";
    public const string DubleUpJudgedKey = "DubleUpJudged";

    /// <summary><see cref="DubleUpJudged"/>: the guess taken has been judged a win, or a loss.</summary>
    public const int GuessWon = 1;
    public const int GuessLost = 2;

    /// <summary>How many keys the game in progress is kept under.</summary>
    public const int KeyCount = 6;

    /// <summary>The keys the game in progress is kept under; a save may lack them (nothing on the table), but each holds an integer.</summary>
    public static readonly IReadOnlyList<string> Keys = [WinPaidKey, DubleUpStakeKey, SpinGridKey, SpinBetKey, SpinLinesKey, DubleUpJudgedKey];

    /// <summary>The win in play (in-play units), on the double-up screen or not, in stored units.</summary>
    public static GameInProgress FromPlay(int winPaid, bool onDoubleUp, int scale) =>
        onDoubleUp ? new(0, winPaid / scale) : new(winPaid / scale, 0);

    /// <summary>What the table holds in all as money already decided, in stored units (a kept spin's prize aside).</summary>
    public long Total => (long)WinPaid + DubleUpStake;

    /// <summary>A spin is kept whose grid and stake are sound: its prize is still to be scored.</summary>
    public bool HasSpin => SpinBet is >= 1 and <= 9 && SpinLines is >= 1 and <= 8 && SpinGrid != 0;

    /// <summary>The nine symbols as one number, a digit a cell from cell 0, each symbol plus one (so no grid is 0).</summary>
    public static int PackGrid(ReadOnlySpan<int> grid)
    {
        var packed = 0;
        for (var c = 0; c < 9; c++)
        {
            packed = (packed * 10) + grid[c] + 1;
        }

        return packed;
    }

    /// <summary>The nine symbols of a packed grid into <paramref name="grid"/>; false (and nothing written) when it is not one.</summary>
    public static bool TryUnpackGrid(int packed, Span<int> grid)
    {
        if (packed is < 111_111_111 or > 999_999_999)
        {
            return false;
        }

        Span<int> cells = stackalloc int[9];
        for (var c = 8; c >= 0; c--)
        {
            var digit = packed % 10;
            if (digit == 0)
            {
                return false;
            }

            cells[c] = digit - 1;
            packed /= 10;
        }

        cells.CopyTo(grid);
        return true;
    }

    /// <summary>Writes the keys and values into <paramref name="entries"/> (at least <see cref="KeyCount"/> long), in a fixed order.</summary>
    public void CopyTo(Span<KeyValuePair<string, int>> entries)
    {
        entries[0] = new(WinPaidKey, WinPaid);
        entries[1] = new(DubleUpStakeKey, DubleUpStake);
        entries[2] = new(SpinGridKey, SpinGrid);
        entries[3] = new(SpinBetKey, SpinBet);
        entries[4] = new(SpinLinesKey, SpinLines);
        entries[5] = new(DubleUpJudgedKey, DubleUpJudged);
    }
}
