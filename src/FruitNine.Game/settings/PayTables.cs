namespace FruitNine.Game;

/// <summary>The pay tables the help screen shows: line pays, whole-grid pays and scattered-sevens pays, as multipliers.</summary>
public sealed record PayTables(IReadOnlyList<int> Line, IReadOnlyList<int> WholeGrid, IReadOnlyList<int> Sevens)
{
    /// <summary>The tables the scoring uses.</summary>
    public static PayTables Scoring => new(GMain.ScoreRate, GMain.ScoreRateAll, GMain.ScoreRate7);
}
