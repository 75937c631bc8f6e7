using System.Globalization;
using FruitNine.Game.Platform;
using FruitNine.Rules;

namespace FruitNine.Game;

/// <summary>
/// The one place the machine's record is written: the whole record at once, with the game in
/// progress (a chosen spin, a win not yet counted, the double-up stake or a guess already judged),
/// at the moments a player expects it kept (the stake taken with the result chosen, a win shown, a
/// win counted, a guess taken, an all-bonus award, a credit reset, the close), so that a save never
/// mixes two moments and a hard stop changes no outcome.
/// </summary>
public static class Checkpoint
{
    /// <summary>The record as it stands in play, the all-bonus row of a prize already won included.</summary>
    public static MachineRecord Record() =>
        MachineRecord.FromPlay(GMain.Credits, GMain.Bonus, AllBonusKept(), GMain.RollCount, new SpinMarks(GMain.RollGetAllNum, GMain.RollGetAllNum1), GMain.D1or10or100);

    /// <summary>What a start after a stop paid in to complete the game left on the table, in play's units.</summary>
    public readonly record struct Completed(long StoredCredit, long LeftOnTable, long AllBonusAward);

    /// <summary>
    /// Reads the record into play at start-up, completes the game a stop left on the table (a chosen
    /// spin scored and paid, a win or judged guess paid, a completed all-bonus table paid), and writes
    /// it back whole, as one save. Returns the credit as stored, what the table paid in and the pool an
    /// all-bonus table paid, in play's units.
    /// </summary>
    public static Completed Load()
    {
        // The record as kept, each missing or unusable key replaced as a first run would have it.
        var tables = RuleTables.Standard;
        var scale = tables.CreditScale;
        var storedCredit = Sys.Store.Has(MachineRecord.CreditKey) ? Math.Min(Sys.Store.Get(MachineRecord.CreditKey), GMain.MaxStoredAmount) : 0;
        var storedBonus = Sys.Store.Has(MachineRecord.BonusKey) ? Math.Clamp(Sys.Store.Get(MachineRecord.BonusKey), 0, GMain.MaxStoredAmount) : tables.InitialPool;
        GMain.D1or10or100 = scale;
        GMain.AllBonus = Sys.Store.Has(MachineRecord.AllBonusKey) ? Sys.Store.Get(MachineRecord.AllBonusKey) : tables.EmptyRecord;
        SAllBonus.SW = 1;

        var completed = CompleteTable(storedCredit, storedBonus, scale);
        GMain.Credits *= GMain.D1or10or100;
        GMain.Bonus *= GMain.D1or10or100;

        if (Sys.Store.Has(MachineRecord.RollCountKey))
        {
            GMain.RollCount = Sys.Store.Get(MachineRecord.RollCountKey);
        }

        // Marks are drawn on a first run (the count at 0), and for a save that lost one; otherwise kept.
        var random = Sys.Rand;
        var fresh = GMain.RollCount == 0 ? SpinMarks.Draw(ref random) : default;
        GMain.RollGetAllNum = Sys.Store.Has(MachineRecord.FirstMarkKey) && GMain.RollCount != 0 ? Sys.Store.Get(MachineRecord.FirstMarkKey)
            : GMain.RollCount == 0 ? fresh.First : random.Range(tables.FirstMark.Min, tables.FirstMark.Max);
        GMain.RollGetAllNum1 = Sys.Store.Has(MachineRecord.SecondMarkKey) && GMain.RollCount != 0 ? Sys.Store.Get(MachineRecord.SecondMarkKey)
            : GMain.RollCount == 0 ? fresh.Second : random.Range(tables.SecondMark.Min, tables.SecondMark.Max);
        Save();
        return completed with { StoredCredit = (long)storedCredit * scale };
    }

    /// <summary>The game on the table as it stands in play: the spin chosen but not yet in the win, the win, or on the double-up its stake or judged guess.</summary>
    public static GameInProgress InProgress()
    {
        var scale = GMain.D1or10or100;
        var onDoubleUp = GMain.GameStep is 200 or 210;
        if (onDoubleUp && SDubleUp.Judged != 0)
        {
            return new GameInProgress(0, SDubleUp.JudgedWin / scale, DubleUpJudged: SDubleUp.Judged);
        }

        var table = GameInProgress.FromPlay(GMain.WinPaid, onDoubleUp, scale);
        if (TableSettlement.StageOnTable() is TableStage.Chosen or TableStage.Scored)
        {
            table = table with { SpinGrid = GameInProgress.PackGrid(GMain.Fin), SpinBet = GMain.Bet, SpinLines = GMain.BetLine };
        }

        return table;
    }

    /// <summary>Tells the records of the moment (when they are open), then writes the whole record and the game in progress in one save.</summary>
    public static void Save(Action<Records.RecordKeeper> tell)
    {
        if (Records.RecordKeeper.Current is { } records)
        {
            tell(records);
        }

        Save();
    }

    /// <summary>Writes the whole record and the game in progress in one save.</summary>
    public static void Save()
    {
        // Nothing is kept before the record has been read into play.
        if (GMain.D1or10or100 == 0)
        {
            return;
        }

        var entries = new KeyValuePair<string, int>[MachineRecord.KeyCount + GameInProgress.KeyCount];
        Record().CopyTo(entries);
        InProgress().CopyTo(entries.AsSpan(MachineRecord.KeyCount));
        Sys.Store.SetAll(entries);
    }

    /// <summary>
    /// The all-bonus record to keep: once a whole-grid prize is in the win, its row is the player's
    /// whether or not the table has shown it yet, and a row collected but not yet packed is kept too.
    /// </summary>
    private static int AllBonusKept()
    {
        if (SAllBonus.SW < 2)
        {
            return GMain.AllBonus;
        }

        var row = TableSettlement.StageOnTable() == TableStage.Won ? TableSettlement.PendingRow() : -1;
        if (row < 0 && SAllBonus.SW != 3)
        {
            return GMain.AllBonus;
        }

        Span<int> rows = stackalloc int[AllBonusRecord.Rows];
        SAllBonus.Num.AsSpan(0, AllBonusRecord.Rows).CopyTo(rows);
        if (row >= 0)
        {
            rows[row] = 1;
        }

        return AllBonusRecord.Pack(rows, SAllBonus.Num[11]);
    }

    /// <summary>
    /// Completes what a stop left on the table, through the rules' settlement as a close would: a kept
    /// spin is shown stopped and scored, its whole-grid row collected, the win or the judged guess
    /// paid, and a complete all-bonus table pays the pool; said in one log line. Leaves the stored
    /// credit and pool in <see cref="GMain.Credits"/> and <see cref="GMain.Bonus"/>.
    /// </summary>
    private static Completed CompleteTable(int storedCredit, int storedBonus, int scale)
    {
        var left = KeptInProgress(Sys.Store);
        var done = TableCompletion.Of(left, storedCredit, storedBonus, GMain.AllBonus, scale, GMain.MaxStoredAmount);
        GMain.Credits = done.Credit;
        GMain.Bonus = done.Bonus;
        GMain.AllBonus = done.AllBonus;
        if (done.Spin)
        {
            done.Grid.CopyTo(GMain.Fin, 0);
            SRoll.ShowAtRest = 1;
        }

        if (done.Any(left))
        {
            Sys.Log.Line("restart: the game in play when the game last stopped is completed: " + Said(left, done.Grid, done.Prize, done.Award, scale));
        }

        return new Completed(0, done.Paid, done.Award);
    }

    /// <summary>The game in progress as a store keeps it; a missing key is nothing on the table.</summary>
    public static GameInProgress KeptInProgress(IStore store)
    {
        int Kept(string key) => store.Has(key) ? store.Get(key) : 0;
        int Amount(string key) => Math.Clamp(Kept(key), 0, GMain.MaxStoredAmount);
        return new GameInProgress(Amount(GameInProgress.WinPaidKey), Amount(GameInProgress.DubleUpStakeKey), Kept(GameInProgress.SpinGridKey),
            Kept(GameInProgress.SpinBetKey), Kept(GameInProgress.SpinLinesKey), Kept(GameInProgress.DubleUpJudgedKey));
    }

    /// <summary>What the start completed, in words: the spin, the win or guess, the all-bonus table.</summary>
    private static string Said(GameInProgress left, ReadOnlySpan<int> grid, long prize, long award, int scale)
    {
        var parts = new List<string>();
        if (!grid.IsEmpty)
        {
            var cells = string.Join(",", grid.ToArray().Select(s => s.ToString(CultureInfo.InvariantCulture)));
            parts.Add(prize > 0 ? $"its spin ({cells}) is shown stopped and its prize of {prize} is paid into the credits"
                : $"its spin ({cells}) is shown stopped and won nothing");
        }

        var amount = left.Total * (long)scale;
        if (left.DubleUpJudged != 0)
        {
            parts.Add(left.DubleUpJudged == GameInProgress.GuessWon ? $"the double-up guess judged a win is applied: {amount} is paid into the credits"
                : "the double-up guess judged a loss is applied: nothing is paid");
        }
        else if (left.DubleUpStake != 0)
        {
            parts.Add($"the double-up stake of {amount} left on the table is paid into the credits");
        }
        else if (left.WinPaid != 0)
        {
            parts.Add($"the win of {amount} left on the table is paid into the credits");
        }

        if (award > 0)
        {
            parts.Add($"the completed all-bonus table pays the pool of {award}");
        }
        else if (parts.Count == 0)
        {
            parts.Add("the completed all-bonus table is cleared");
        }

        return string.Join("; ", parts);
    }
}
