namespace FruitNine.Rules.Odds;

/// <summary>
/// The symbols the selection draws its cells from: a losing grid's [LosingFirst, LosingFirst +
/// LosingSymbols), a searched or sevens grid's [0, DrawnSymbols). The game's are 1 to 7 and 0 to 7; a
/// test may narrow them to a machine small enough to enumerate draw by draw.
/// </summary>
public sealed record Machine(int LosingFirst, int LosingSymbols, int DrawnSymbols)
{
    public static Machine Standard { get; } = new(1, 7, 8);
}
