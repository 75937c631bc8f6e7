namespace FruitNine.Rules.Odds;

/// <summary>How much a machine's pay swings, in a word, by its volatility index.</summary>
public enum Volatility
{
    Low,
    Medium,
    High,
}
