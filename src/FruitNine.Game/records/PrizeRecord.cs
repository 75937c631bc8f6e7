namespace FruitNine.Game.Records;

/// <summary>One prize of a spin: a played line, the scattered sevens or a whole-grid pattern.</summary>
public sealed class PrizeRecord
{
    public const string LineKind = "line";
    public const string SevensKind = "sevens";
    public const string GridKind = "grid";

    /// <summary><see cref="LineKind"/>, <see cref="SevensKind"/> or <see cref="GridKind"/>.</summary>
    public string Kind { get; set; } = LineKind;

    /// <summary>The line (0 to 7), the number of sevens, or the whole-grid pattern (0 to 10).</summary>
    public int Which { get; set; }

    public int Multiplier { get; set; }

    /// <summary>In credits as the meters show them.</summary>
    public long Amount { get; set; }
}
