namespace FruitNine.Rules.Odds;

/// <summary>The largest sets of symbols that scoring reads as a whole-grid pattern: every pattern grid keeps to one of them.</summary>
internal static class PatternSets
{
    public static IReadOnlyList<int> Largest { get; } = Find();

    private static int[] Find()
    {
        var patterns = ScoringKernels.PatternTable;
        var largest = new List<int>();
        for (var m = 1; m < patterns.Length; m++)
        {
            if (patterns[m] < 0)
            {
                continue;
            }

            var grows = false;
            for (var s = 0; s < RuleTables.Symbols && !grows; s++)
            {
                grows = (m & (1 << s)) == 0 && patterns[m | (1 << s)] >= 0;
            }

            if (!grows)
            {
                largest.Add(m);
            }
        }

        return [.. largest];
    }
}
