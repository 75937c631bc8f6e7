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
}
