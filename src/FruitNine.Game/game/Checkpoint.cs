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

    /// <summary>Writes the whole record in one save.</summary>
    public static void Save()
    {
        var entries = new KeyValuePair<string, int>[MachineRecord.KeyCount];
        Record().CopyTo(entries);

        // The game in progress (a win not yet counted, a double-up stake) joins the snapshot here.
        Sys.Store.SetAll(entries);
    }
}
