using System.Runtime.CompilerServices;

namespace FruitNine.Rules;

/// <summary>
/// What one grid pays: a prize per slot (0 to 7 the lines, 8 the sevens, 9 the whole grid, in
/// in-play units), their total, the whole-grid pattern, the paying sevens and the framed cells.
/// A plain value: scoring allocates nothing.
/// </summary>
public struct ScoreResult
{
    public const int Slots = 10;
    public const int SevensSlot = 8;
    public const int WholeGridSlot = 9;

    internal PrizeSlots prizes;

    /// <summary>Each played line's rate plus one in four bits, line n at bit 4n; 0 for a line that pays nothing or was not played.</summary>
    internal uint lineFinds;

    /// <summary>The sum of every slot.</summary>
    public int Total { get; internal set; }

    /// <summary>The paying whole-grid pattern (0 to 8 nine of that symbol, 9 mixed fruit, 10 mixed bars), or -1.</summary>
    public int Pattern { get; internal set; }

    /// <summary>Scattered sevens counted, those on a paying line of three sevens left out; 0 after a whole-grid prize.</summary>
    public int Sevens { get; internal set; }

    /// <summary>Bit c set when cell c is framed: every cell after a whole-grid prize, else the paying sevens.</summary>
    public int FrameMask { get; internal set; }

    public readonly bool IsWholeGrid => Pattern >= 0;

    /// <summary>The prize of one slot.</summary>
    public readonly int Prize(int slot) => prizes[slot];

    /// <summary>The line multiplier index (into the line pays) that line <paramref name="line"/> earned, or -1.</summary>
    public readonly int LineRate(int line) => (int)((lineFinds >> (4 * line)) & 15) - 1;

    public readonly bool IsFramed(int cell) => (FrameMask & (1 << cell)) != 0;

    /// <summary>Copies the ten slots into the caller's span.</summary>
    public readonly void CopyPrizesTo(Span<int> slots)
    {
        for (var n = 0; n < Slots; n++)
        {
            slots[n] = prizes[n];
        }
    }

    [InlineArray(Slots)]
    internal struct PrizeSlots
    {
        private int first;
    }
}
