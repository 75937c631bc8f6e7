namespace FruitNine.Rules.Odds;

/// <summary>
/// A spread of changes to a grid, each with a whole-number weight, where each change takes a set of
/// lines out of play (their pays become nothing) and adds no prize: how much weight keeps a line,
/// keeps two lines, or keeps any line of a set.
/// </summary>
internal sealed class KillSpread
{
    private readonly long[] pairs = new long[RuleTables.LineCount * RuleTables.LineCount];
    private readonly long[] any = new long[1 << RuleTables.LineCount];

    public KillSpread(IEnumerable<(int KilledLines, long Weight)> changes)
    {
        foreach (var (killed, weight) in changes)
        {
            for (var n = 0; n < RuleTables.LineCount; n++)
            {
                for (var m = 0; m < RuleTables.LineCount; m++)
                {
                    if ((killed & ((1 << n) | (1 << m))) == 0)
                    {
                        pairs[(n * RuleTables.LineCount) + m] += weight;
                    }
                }
            }

            for (var set = 1; set < any.Length; set++)
            {
                if ((set & ~killed) != 0)
                {
                    any[set] += weight;
                }
            }
        }
    }

    /// <summary>Weight of the changes that leave lines n and m both in play.</summary>
    public long Keeps(int n, int m) => pairs[(n * RuleTables.LineCount) + m];

    /// <summary>Weight of the changes that leave at least one line of the set in play.</summary>
    public long KeepsAny(int lines) => any[lines];
}
