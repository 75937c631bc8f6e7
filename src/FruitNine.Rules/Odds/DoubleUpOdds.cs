namespace FruitNine.Rules.Odds;

/// <summary>
/// What the double-up returns, as multiples of the win gambled: the number of guesses a player wins
/// is drawn at its start from the win-count table and capped for large wins (<see cref="DoubleUp.DrawWinCount"/>).
/// A card dealt face up in advance is judged as it lies; these figures take the player to guess it right.
/// </summary>
public static class DoubleUpOdds
{
    /// <summary>The chance of each win count 0 to 5 for a win of <paramref name="storedWin"/> stored credits, from the game's own draw.</summary>
    public static double[] WinCounts(int storedWin)
    {
        var t = RuleTables.Standard;
        var chances = new double[DoubleUp.MostWins + 1];
        var entries = t.WinCounts.Length - 1;
        for (var p = 0; p < entries; p++)
        {
            var random = new OneDraw(p);
            chances[DoubleUp.DrawWinCount(ref random, storedWin)] += 1.0 / entries;
        }

        return chances;
    }

    /// <summary>Doubling once and taking: twice the win when the first guess is won.</summary>
    public static double OnceAndTake(int storedWin) => 2 * WinCounts(storedWin).Skip(1).Sum();

    /// <summary>Doubling until a loss or the fifth win: only the fifth win keeps anything, fifty times the spin's win.</summary>
    public static double ToTheEnd(int storedWin) => DoubleUp.FifthWinTimes * WinCounts(storedWin)[DoubleUp.MostWins];

    /// <summary>A source that draws one given value.</summary>
    private struct OneDraw(int value) : IRangeRandom
    {
        public readonly int Range(int min, int max) => value;
    }
}
