namespace FruitNine.Rules;

/// <summary>
/// Settles the game on the table as play would have finished it: a stake whose result was not
/// chosen goes back, a chosen result is scored, a prize joins the win, a whole-grid row is collected,
/// the win is counted into the credits and a complete all-bonus table pays the pool and starts again.
/// No prize or stake is lost or counted twice.
/// </summary>
public static class Settlement
{
    /// <summary>
    /// Runs the steps left on <paramref name="table"/>. <paramref name="rows"/> holds the all-bonus
    /// rows (1 collected) and is left alone when empty (the record was never loaded);
    /// <paramref name="completions"/> is the record's completion counter.
    /// </summary>
    public static void Settle(ref OpenTable table, ReadOnlySpan<int> grid, int bet, int lines, int scale, Span<int> rows, ref int completions)
    {
        if (table.Stage == TableStage.Staked)
        {
            table.Credits += table.Stake;
            table.Stage = TableStage.Settled;
        }

        if (table.Stage == TableStage.Chosen)
        {
            var score = Scoring.Score(grid, bet, lines, scale);
            table.ScoredTotal = score.Total;
            table.PendingRow = score.IsWholeGrid ? Scoring.AllBonusRow(score.Pattern) : -1;
            table.Stage = TableStage.Scored;
        }

        if (table.Stage == TableStage.Scored)
        {
            table.WinPaid += table.ScoredTotal;
            table.Stage = TableStage.Won;
        }

        if (table.Stage == TableStage.Won && table.PendingRow >= 0 && !rows.IsEmpty)
        {
            rows[table.PendingRow] = 1;
        }

        table.PendingRow = -1;
        table.Stage = TableStage.Settled;
        table.Credits += table.WinPaid;
        table.WinPaid = 0;

        if (!rows.IsEmpty && AllBonusRecord.IsComplete(rows))
        {
            table.Credits += table.Bonus;
            table.Bonus = 0;
            completions++;
            rows[..AllBonusRecord.Rows].Clear();
        }
    }
}
