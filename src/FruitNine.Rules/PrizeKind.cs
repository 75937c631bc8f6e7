namespace FruitNine.Rules;

/// <summary>A kind of prize as the odds reports list it: its group ("line", "sevens" or "grid"), its name with its multiplier, and its place in a tally.</summary>
public readonly record struct PrizeKind(string Group, string Name, int Index, int Times);
