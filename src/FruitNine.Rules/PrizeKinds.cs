namespace FruitNine.Rules;

/// <summary>
/// Every kind of prize in report order, named from the pay tables: the line prizes by pattern
/// (times the bet per line), the scattered sevens by count and the whole-grid patterns (times the stake).
/// </summary>
public static class PrizeKinds
{
    /// <summary>Line kinds: cherry, two cherries, three cherries, three of symbol 1 to 8, mixed bars.</summary>
    public const int LineKinds = 12;

    /// <summary>Scattered sevens by count, 2 to 8.</summary>
    public const int SevensKinds = 7;

    /// <summary>Whole-grid patterns by their code, 0 to 10.</summary>
    public const int GridKinds = 11;

    public const int Count = LineKinds + SevensKinds + GridKinds;

    public const int FirstSevens = LineKinds;

    public const int FirstGrid = LineKinds + SevensKinds;

    private static readonly string[] Plural = ["cherries", "lemons", "oranges", "bells", "melons", "bars", "double bars", "triple bars", "sevens"];

    /// <summary>Every kind in report order.</summary>
    public static IReadOnlyList<PrizeKind> All { get; } = Make();

    /// <summary>The tally index of a line's multiplier index: cherries first, then three alike by symbol, mixed bars last.</summary>
    public static int LineKind(int rate) => rate switch
    {
        < 3 => rate,
        3 => LineKinds - 1,
        _ => rate - 1,
    };

    /// <summary>The tally index of a count of paying sevens, 2 to 8.</summary>
    public static int SevensKind(int sevens) => FirstSevens + sevens - 2;

    /// <summary>The tally index of a whole-grid pattern.</summary>
    public static int GridKind(int pattern) => FirstGrid + pattern;

    private static PrizeKind[] Make()
    {
        var t = RuleTables.Standard;
        var lines = t.LinePays;
        var kinds = new List<PrizeKind>
        {
            new("line", $"cherry x{lines[0]}", LineKind(0), lines[0]),
            new("line", $"two cherries x{lines[1]}", LineKind(1), lines[1]),
            new("line", $"three cherries x{lines[2]}", LineKind(2), lines[2]),
        };
        for (var s = 1; s <= 8; s++)
        {
            kinds.Add(new("line", $"three {Plural[s]} x{lines[s + 3]}", LineKind(s + 3), lines[s + 3]));
        }

        kinds.Add(new("line", $"mixed bars x{lines[3]}", LineKind(3), lines[3]));
        var sevens = t.SevensPays;
        for (var n = 2; n <= 8; n++)
        {
            var times = sevens[Math.Min(n, sevens.Length - 1)];
            kinds.Add(new("sevens", $"{n} sevens x{times}", SevensKind(n), times));
        }

        var grids = t.GridPays;
        for (var s = 0; s <= 8; s++)
        {
            kinds.Add(new("grid", $"nine {Plural[s]} x{grids[s]}", GridKind(s), grids[s]));
        }

        kinds.Add(new("grid", $"mixed fruit x{grids[9]}", GridKind(9), grids[9]));
        kinds.Add(new("grid", $"mixed bars x{grids[10]}", GridKind(10), grids[10]));
        return [.. kinds];
    }
}
