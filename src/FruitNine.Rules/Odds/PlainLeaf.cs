/*
 * Keys each grid by its line finds and whole-grid pattern, then unpacks that key into the sums,
 * where a pattern replaces the line pays.
 */
namespace FruitNine.Rules.Odds;

/// <summary>Each grid counted once, as it stands.</summary>
internal readonly struct PlainLeaf : IGridLeaf
{
    public bool Special(int present, int[] grid) => ScoringKernels.PatternTable[present] >= 0;

    public IEnumerable<(int Around, int Symbols)> SpecialSets() => PatternSets.Largest.Select(m => (-1, m));

    /// <summary>
    /// Pattern -1 leaves the upper bits zero, matching the bare finds GridWalk.Walk counts; pattern
    /// 2 puts 3 there.
    /// </summary>
    public ulong Key(uint finds, int pattern, int present, int[] grid) => finds | ((ulong)(pattern + 1) << 32);

    public void Add(GridSums sums, ulong key, long times)
    {
        var finds = (uint)key;
        var pattern = (int)(key >> 32) - 1;
        var b = GridSums.BucketOf(finds, pattern);
        // Negative times take special grids back out of their plain count.
        sums.Count[b] += times;
        if (pattern >= 0)
        {
            sums.Grid[(b * PrizeKinds.GridKinds) + pattern] += times;
            return;
        }

        sums.AddLines(b, finds, times);
    }
}
