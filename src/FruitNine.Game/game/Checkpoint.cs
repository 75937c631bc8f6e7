using FruitNine.Game.Platform;
using FruitNine.Rules;

namespace FruitNine.Game;

/// <summary>
/// The one place the machine's record is written: the whole record at once, at the moments a player
/// expects it kept (the stake taken, a win counted, a guess judged, an all-bonus award, a credit
/// reset, the close), so that a save never mixes two moments.
/// </summary>
public static class Checkpoint
{
    /// <summary>The record as it stands in play.</summary>
    public static MachineRecord Record() =>
        MachineRecord.FromPlay(GMain.Credits, GMain.Bonus, GMain.AllBonus, GMain.RollCount, new SpinMarks(GMain.RollGetAllNum, GMain.RollGetAllNum1), GMain.D1or10or100);

    /// <summary>Reads the record into play at start-up and writes it back whole, as one save.</summary>
    public static void Load()
    {
        // The record as kept, each missing or unusable key replaced as a first run would have it.
        var tables = RuleTables.Standard;
        GMain.Credits = MachineRecord.StartingCredit(Sys.Store.Has(MachineRecord.CreditKey) ? Math.Min(Sys.Store.Get(MachineRecord.CreditKey), GMain.MaxStoredAmount) : 0);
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
    }

    /// <summary>Writes the whole record in one save.</summary>
    public static void Save()
    {
        var record = new KeyValuePair<string, int>[MachineRecord.KeyCount];
        Record().CopyTo(record);
        var entries = new List<KeyValuePair<string, int>>(record);

        // The game in progress (a win not yet counted, a double-up stake) joins the snapshot here,
        // as keys of its own beside the record's.
        Sys.Store.SetAll(entries);
    }
}
