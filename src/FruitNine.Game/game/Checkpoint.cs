using FruitNine.Game.Platform;
using FruitNine.Rules;

namespace FruitNine.Game;

/// <summary>
/// The one place the machine's record is written: the whole record at once, with the game in
/// progress (a win not yet counted, the double-up stake), at the moments a player expects it kept
/// (the stake taken, a win shown, a win counted, a guess judged, an all-bonus award, a credit reset,
/// the close), so that a save never mixes two moments and a hard stop loses no money on the table.
/// </summary>
public static class Checkpoint
{
    /// <summary>The record as it stands in play.</summary>
    public static MachineRecord Record() =>
        MachineRecord.FromPlay(GMain.Credits, GMain.Bonus, GMain.AllBonus, GMain.RollCount, new SpinMarks(GMain.RollGetAllNum, GMain.RollGetAllNum1), GMain.D1or10or100);

    /// <summary>
    /// Reads the record into play at start-up and writes it back whole, as one save. Returns the
    /// credit as stored and the game left on the table that the start paid in, both in play's units.
    /// </summary>
    public static (long StoredCredit, long LeftOnTable) Load()
    {
        // The record as kept, each missing or unusable key replaced as a first run would have it.
        var tables = RuleTables.Standard;
        var storedCredit = Sys.Store.Has(MachineRecord.CreditKey) ? Math.Min(Sys.Store.Get(MachineRecord.CreditKey), GMain.MaxStoredAmount) : 0;
        var left = LeftOnTable(tables.CreditScale);
        GMain.Credits = left.Total > 0 ? left.PaidInto(storedCredit, GMain.MaxStoredAmount) : MachineRecord.StartingCredit(storedCredit);
        GMain.D1or10or100 = tables.CreditScale;
        GMain.Credits *= GMain.D1or10or100;

        GMain.Bonus = Sys.Store.Has(MachineRecord.BonusKey) ? Math.Clamp(Sys.Store.Get(MachineRecord.BonusKey), 0, GMain.MaxStoredAmount) : tables.InitialPool;
        GMain.Bonus *= GMain.D1or10or100;

        GMain.AllBonus = Sys.Store.Has(MachineRecord.AllBonusKey) ? Sys.Store.Get(MachineRecord.AllBonusKey) : tables.EmptyRecord;
        SAllBonus.SW = 1;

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
        return ((long)storedCredit * GMain.D1or10or100, left.Total * GMain.D1or10or100);
    }

    /// <summary>The win on the table as it stands in play: on the double-up screen, its stake.</summary>
    public static GameInProgress InProgress() =>
        GameInProgress.FromPlay(GMain.WinPaid, GMain.GameStep is 200 or 210, GMain.D1or10or100);

    /// <summary>Writes the whole record and the game in progress in one save.</summary>
    public static void Save()
    {
        var entries = new KeyValuePair<string, int>[MachineRecord.KeyCount + GameInProgress.KeyCount];
        Record().CopyTo(entries);
        InProgress().CopyTo(entries.AsSpan(MachineRecord.KeyCount));
        Sys.Store.SetAll(entries);
    }

    /// <summary>
    /// A win or a double-up stake left on the table by a hard stop (kept with the record from the
    /// moment it appeared), said in one log line; the start pays it and its save clears it.
    /// </summary>
    private static GameInProgress LeftOnTable(int scale)
    {
        int Kept(string key) => Sys.Store.Has(key) ? Math.Clamp(Sys.Store.Get(key), 0, GMain.MaxStoredAmount) : 0;
        var left = new GameInProgress(Kept(GameInProgress.WinPaidKey), Kept(GameInProgress.DubleUpStakeKey));
        if (left.Total > 0)
        {
            var what = left.DubleUpStake != 0 ? $"the double-up stake of {left.DubleUpStake * (long)scale}" : $"the win of {left.WinPaid * (long)scale}";
            Sys.Log.Line($"restart: {what} left on the table when the game last stopped is paid into the credits");
        }

        return left;
    }
}
