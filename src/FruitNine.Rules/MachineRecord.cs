namespace FruitNine.Rules;

/// <summary>
/// The machine's record, as it is kept between runs: credits and pool in stored units, the all-bonus
/// record, the spin count and its two marks. One value, so that a save is always one moment.
/// </summary>
public readonly record struct MachineRecord(int Credit, int Bonus, int AllBonus, int RollCount, int RollGetAllNum, int RollGetAllNum1)
{
    public const string CreditKey = "Credit";
    public const string BonusKey = "Bonus";
    public const string AllBonusKey = "AllBonus";
    public const string RollCountKey = "RollCount";
    public const string FirstMarkKey = "RollGetAllNum";
    public const string SecondMarkKey = "RollGetAllNum1";

    /// <summary>How many keys the record is kept under.</summary>
    public const int KeyCount = 6;

    /// <summary>The keys the record is kept under: a save without one of them is damaged.</summary>
    public static readonly IReadOnlyList<string> Keys = [CreditKey, BonusKey, AllBonusKey, RollCountKey, FirstMarkKey, SecondMarkKey];

    /// <summary>The record of amounts in play (in-play units, divided by the scale, truncated).</summary>
    public static MachineRecord FromPlay(int credits, int bonus, int allBonus, int rollCount, SpinMarks marks, int scale) =>
        new(credits / scale, bonus / scale, allBonus, rollCount, marks.First, marks.Second);

    public SpinMarks Marks => new(RollGetAllNum, RollGetAllNum1);

    /// <summary>The stored credit a run starts with: at least the floor, whatever was kept.</summary>
    public static int StartingCredit(int stored) => stored <= RuleTables.Standard.CreditFloor ? RuleTables.Standard.CreditFloor : stored;

    /// <summary>Writes the record's keys and values into <paramref name="entries"/> (at least <see cref="KeyCount"/> long), in a fixed order.</summary>
    public void CopyTo(Span<KeyValuePair<string, int>> entries)
    {
        entries[0] = new(CreditKey, Credit);
        entries[1] = new(BonusKey, Bonus);
        entries[2] = new(AllBonusKey, AllBonus);
        entries[3] = new(RollCountKey, RollCount);
        entries[4] = new(FirstMarkKey, RollGetAllNum);
        entries[5] = new(SecondMarkKey, RollGetAllNum1);
    }
}
