namespace FruitNine.Rules.Odds;

/// <summary>The machine's exact odds at every line count, worked out once (<see cref="ExactOdds"/>).</summary>
public sealed class OddsSheet
{
    private readonly LineCountOdds[] byLines;

    private OddsSheet(SpinFigures[][] figures) =>
        byLines = [.. Enumerable.Range(1, RuleTables.LineCount).Select(l => new LineCountOdds(l, figures[0][l - 1], figures[1][l - 1], figures[2][l - 1], figures[3][l - 1]))];

    /// <summary>Works the sheet out on every core; <paramref name="progress"/> hears the share done, from any thread.</summary>
    public static OddsSheet Compute(Action<double>? progress = null, Machine? machine = null) => new(ExactOdds.Compute(machine, progress));

    /// <summary>The odds with <paramref name="lines"/> lines played, 1 to 8.</summary>
    public LineCountOdds this[int lines] => byLines[lines - 1];

    public IReadOnlyList<LineCountOdds> All => byLines;
}
