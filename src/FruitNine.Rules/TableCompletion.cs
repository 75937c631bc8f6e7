namespace FruitNine.Rules;

/// <summary>
/// What a start makes of the game a stop left on the table, settled as a close would: the kept spin
/// scored (its grid in <see cref="Grid"/>), its whole-grid row collected, the win or judged guess paid,
/// and a complete all-bonus table paying the pool. Amounts: stored units for the record, play's units
/// for what was paid.
/// </summary>
public readonly record struct TableCompletion(int Credit, int Bonus, int AllBonus, long Paid, long Prize, long Award, bool Spin, bool TableWasComplete, int[] Grid)
{
    /// <summary>Completes <paramref name="left"/> on the stored credit, pool and all-bonus record; credit and pool stay within <paramref name="most"/>.</summary>
    public static TableCompletion Of(GameInProgress left, int storedCredit, int storedBonus, int allBonus, int scale, int most)
    {
        var grid = new int[9];
        var spin = left.HasSpin && GameInProgress.TryUnpackGrid(left.SpinGrid, grid);
        Span<int> rows = stackalloc int[AllBonusRecord.Rows];
        var completions = AllBonusRecord.Unpack(allBonus, rows);
        var complete = AllBonusRecord.IsComplete(rows);

        // The settlement counts what the table pays from nothing, so that no sum can pass the meter.
        var win = (int)Math.Min(left.Total, most) * scale;
        var table = new OpenTable
        {
            WinPaid = win,
            Bonus = Math.Clamp(storedBonus, 0, most) * scale,
            Stage = spin ? TableStage.Chosen : TableStage.Settled,
            PendingRow = -1,
        };
        Settlement.Settle(ref table, grid, left.SpinBet, left.SpinLines, scale, rows, ref completions);
        var award = ((long)Math.Clamp(storedBonus, 0, most) * scale) - table.Bonus;
        var paid = table.Credits - award;

        var credit = MachineRecord.StartingCredit((int)Math.Min(storedCredit + ((long)table.Credits / scale), most));
        var record = award > 0 || complete ? AllBonusRecord.Pack(rows, completions) : allBonus;
        return new TableCompletion(credit, table.Bonus / scale, record, paid, paid - win, award, spin, complete, spin ? grid : []);
    }

    /// <summary>Whether the start has anything to complete and say.</summary>
    public bool Any(GameInProgress left) => Spin || left.Total > 0 || left.DubleUpJudged != 0 || TableWasComplete;
}
