using FruitNine.Rules;
using Xunit;

namespace FruitNine.Tests.Rules;

/// <summary>
/// The two ways the kernels read a grid, plain (cell by cell through the lookup tables) and vector
/// (the eight lines at once in vector registers), side by side in this process: every slot, pattern,
/// sevens count, frame, line rate and prize test alike, on a large seeded sample and on grids made to
/// sit on the edges, at every line count. On a processor without the vector way both calls go the
/// plain way and the test only checks the plain way against itself.
/// </summary>
public class ScoringWaysTests
{
    public static TheoryData<string, int[]> EdgeGrids()
    {
        var data = new TheoryData<string, int[]>();
        for (var s = -1; s <= RuleTables.Symbols; s++)
        {
            data.Add($"nine of {s}", Enumerable.Repeat(s, RuleTables.Cells).ToArray());
        }

        data.Add("mixed fruit", [0, 1, 2, 4, 0, 1, 2, 4, 0]);
        data.Add("mixed bars", [5, 6, 7, 5, 6, 7, 5, 6, 7]);
        data.Add("mixed bars and one seven", [5, 6, 7, 5, 8, 7, 5, 6, 7]);
        data.Add("eight sevens and a bell", [8, 8, 8, 8, 3, 8, 8, 8, 8]);
        data.Add("a line of sevens and one scattered", [8, 8, 8, 1, 2, 3, 4, 8, 6]);
        data.Add("cherries in every first cell", [0, 3, 0, 3, 4, 5, 0, 6, 7]);
        data.Add("two cherries then a lemon", [0, 0, 1, 0, 0, 1, 1, 1, 0]);
        data.Add("a seven only in the last cell", [1, 2, 3, 4, 5, 6, 7, 1, 8]);
        data.Add("two sevens, the last two cells", [1, 2, 3, 4, 5, 6, 1, 8, 8]);
        data.Add("a value just above the symbols", [1, 2, 3, 4, 9, 6, 7, 1, 2]);
        data.Add("values from 16 up", [16, 16, 16, 31, 32, 33, 1, 2, 3]);
        data.Add("the extremes of int", [int.MinValue, int.MaxValue, 0, 0, 0, 0, 8, 8, 8]);
        data.Add("three alike of a value above the symbols", [12, 12, 12, 1, 2, 3, 4, 5, 6]);
        return data;
    }

    [Theory]
    [MemberData(nameof(EdgeGrids))]
    public void EdgeGridsScoreAlikeBothWays(string name, int[] grid)
    {
        // Line counts outside 1 to 8 too: none played below, all eight above.
        for (var lines = -1; lines <= RuleTables.LineCount + 1; lines++)
        {
            AssertAlike(grid, 3, lines, name);
        }
    }

    [Fact]
    public void SeededGridsScoreAlikeBothWays()
    {
        // Symbol sets drawn from: all symbols, fruit only, bars only, sevens and cherries, few symbols, and values that are no symbol.
        int[][] sets = [[0, 1, 2, 3, 4, 5, 6, 7, 8], [1, 2, 3, 4, 5, 6, 7], [0, 1, 2, 4], [5, 6, 7], [0, 8], [8, 3], [5, 6, 7, 8], [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, -1, 15, 16]];
        var random = new Random(28_05);
        var grid = new int[RuleTables.Cells];
        for (var n = 0; n < 200_000; n++)
        {
            var set = sets[random.Next(sets.Length)];
            for (var c = 0; c < grid.Length; c++)
            {
                grid[c] = set[random.Next(set.Length)];
            }

            var bet = random.Next(1, 10);
            for (var lines = 1; lines <= RuleTables.LineCount; lines++)
            {
                AssertAlike(grid, bet, lines, $"grid {n}");
            }
        }
    }

    [Fact]
    public void TheVectorWayIsTakenWhereTheProcessorHasIt()
    {
        Assert.Equal(System.Runtime.Intrinsics.X86.Ssse3.IsSupported && System.Runtime.Intrinsics.X86.Sse41.IsSupported, ScoringKernels.Vector);
    }

    private static void AssertAlike(int[] grid, int bet, int lines, string name)
    {
        ScoringKernels.Score(grid, bet, lines, 10, false, out var plain);
        ScoringKernels.Score(grid, bet, lines, 10, true, out var vector);
        var where = $"{name} [{string.Join(", ", grid)}] at {lines} line(s)";
        Assert.True(plain.Total == vector.Total, $"total of {where}: {plain.Total} plain, {vector.Total} vector");
        Assert.True(plain.Pattern == vector.Pattern, $"pattern of {where}");
        Assert.True(plain.Sevens == vector.Sevens, $"sevens of {where}");
        Assert.True(plain.FrameMask == vector.FrameMask, $"frames of {where}");
        for (var slot = 0; slot < ScoreResult.Slots; slot++)
        {
            Assert.True(plain.Prize(slot) == vector.Prize(slot), $"slot {slot} of {where}");
        }

        for (var line = 0; line < RuleTables.LineCount; line++)
        {
            Assert.True(plain.LineRate(line) == vector.LineRate(line), $"line {line}'s rate in {where}");
        }

        Assert.True(ScoringKernels.HasPrize(grid, lines, false) == ScoringKernels.HasPrize(grid, lines, true), $"prize test of {where}");
        // And both against the rule read line by line, for the lines' part.
        var byTheRule = Scoring.LineFindsByTheRule(grid);
        for (var line = 0; line < lines && plain.Pattern < 0; line++)
        {
            Assert.True(plain.LineRate(line) == (int)((byTheRule >> (4 * line)) & 15) - 1, $"line {line}'s rate in {where} by the rule");
        }
    }
}
