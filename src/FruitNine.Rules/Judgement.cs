namespace FruitNine.Rules;

/// <summary>A judged guess: whether it won, whether the card was a seven, and the win in play afterwards.</summary>
public readonly record struct Judgement(bool Won, bool Seven, int WinPaid);
