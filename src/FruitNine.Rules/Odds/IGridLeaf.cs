namespace FruitNine.Rules.Odds;

/// <summary>
/// What a grid adds, by a key that holds all of it: a plain grid's key is its line finds (four bits
/// a line); a special grid's holds more, and each key is added once however many grids share it.
/// </summary>
internal interface IGridLeaf
{
    /// <summary>Whether the grid's key holds more than its finds.</summary>
    bool Special(int present, int[] grid);

    /// <summary>Sets of symbols that every special grid keeps to: all its cells (around -1), or all but the one cell named.</summary>
    IEnumerable<(int Around, int Symbols)> SpecialSets();

    /// <summary>What a grid adds, from its line finds, its pattern (or -1), the symbols it shows and its cells.</summary>
    ulong Key(uint finds, int pattern, int present, int[] grid);

    /// <summary>Adds <paramref name="times"/> grids of one key (fewer for a negative number).</summary>
    void Add(GridSums sums, ulong key, long times);
}
