using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Reels;

/// <summary>Scoring a stopped grid: line prizes, scattered sevens, whole-grid patterns and the frames to show.</summary>
public class ScoringTests
{
    /// <summary>Marks a value of <c>Total7</c> that a whole-grid prize must leave alone.</summary>
    private const int Untouched = 99;

    private static void Score(int[] grid, int bet, int lines)
    {
        GameState.ResetAll();
        GMain.D1or10or100 = FruitNine.Rules.RuleTables.Standard.CreditScale;
        TestScene.PlaceBet(bet, lines);
        GMain.Total7 = Untouched;
        Array.Fill(GMain.LineBoxOpen, 2);
        grid.CopyTo(GMain.Fin, 0);
        GMain.ChkLine_Proc();
    }

    // Columns: grid (rows 0 1 2 / 3 4 5 / 6 7 8), bet, lines, prizes 0..9, pattern, sevens counted, framed cells.
    [Theory]
    // The four worked examples.
    [InlineData(new[] { 0, 3, 5, 8, 8, 8, 6, 8, 2 }, 2, 8, new[] { 2000, 40, 0, 40, 0, 40, 0, 0, 0, 0 }, 0, 1, new int[0])]
    [InlineData(new[] { 8, 1, 8, 5, 6, 7, 3, 8, 4 }, 1, 8, new[] { 100, 0, 0, 0, 0, 0, 0, 0, 400, 0 }, 0, 3, new[] { 0, 2, 7 })]
    [InlineData(new[] { 0, 1, 2, 4, 0, 1, 2, 4, 0 }, 3, 3, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 1350 }, 9, Untouched, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new[] { 2, 2, 2, 1, 6, 1, 0, 0, 0 }, 5, 1, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0, 0, new int[0])]
    // Whole grids: all the same beats the mixed patterns; every cell framed; lines and sevens not scored.
    [InlineData(new[] { 8, 8, 8, 8, 8, 8, 8, 8, 8 }, 1, 8, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 40000 }, 8, Untouched, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 2, 4, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 1600 }, 0, Untouched, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new[] { 5, 5, 5, 5, 5, 5, 5, 5, 5 }, 1, 1, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 800 }, 5, Untouched, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new[] { 5, 6, 7, 5, 6, 7, 6, 5, 7 }, 1, 2, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 500 }, 10, Untouched, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 })]
    // Scattered sevens.
    [InlineData(new[] { 8, 1, 2, 3, 4, 1, 2, 3, 8 }, 1, 8, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 160, 0 }, 0, 2, new[] { 0, 8 })]
    [InlineData(new[] { 8, 1, 2, 3, 8, 1, 2, 8, 8 }, 1, 8, new[] { 0, 0, 0, 1000, 0, 0, 0, 0, 0, 0 }, 0, 1, new int[0])]
    [InlineData(new[] { 8, 8, 8, 8, 1, 2, 8, 3, 4 }, 1, 6, new[] { 0, 1000, 0, 0, 0, 1000, 0, 0, 0, 0 }, 0, 0, new int[0])]
    [InlineData(new[] { 8, 8, 8, 8, 2, 8, 8, 8, 1 }, 1, 8, new[] { 0, 1000, 0, 0, 0, 1000, 0, 0, 160, 0 }, 0, 2, new[] { 5, 7 })]
    // Seven and eight sevens with no line of sevens played have no table entry: they pay as six.
    [InlineData(new[] { 1, 8, 8, 8, 2, 8, 8, 8, 8 }, 1, 1, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 200, 0 }, 0, 7, new[] { 1, 2, 3, 5, 6, 7, 8 })]
    [InlineData(new[] { 2, 8, 8, 8, 1, 8, 8, 8, 8 }, 3, 2, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 1200, 0 }, 0, 7, new[] { 1, 2, 3, 5, 6, 7, 8 })]
    [InlineData(new[] { 8, 8, 8, 8, 2, 8, 8, 8, 8 }, 1, 1, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 200, 0 }, 0, 8, new[] { 0, 1, 2, 3, 5, 6, 7, 8 })]
    // Lines on the middle row alone.
    [InlineData(new[] { 1, 2, 3, 6, 6, 6, 4, 1, 2 }, 1, 1, new[] { 500, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0, 0, new int[0])]
    [InlineData(new[] { 1, 2, 3, 6, 7, 5, 4, 1, 2 }, 1, 1, new[] { 100, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0, 0, new int[0])]
    [InlineData(new[] { 1, 2, 3, 6, 7, 8, 4, 1, 2 }, 1, 1, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0, 1, new int[0])]
    [InlineData(new[] { 1, 2, 3, 5, 5, 5, 4, 1, 2 }, 1, 1, new[] { 300, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0, 0, new int[0])]
    [InlineData(new[] { 1, 2, 3, 5, 5, 7, 4, 1, 2 }, 1, 1, new[] { 100, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0, 0, new int[0])]
    [InlineData(new[] { 3, 3, 3, 0, 0, 0, 3, 1, 2 }, 1, 1, new[] { 80, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0, 0, new int[0])]
    [InlineData(new[] { 3, 3, 3, 0, 0, 1, 3, 1, 2 }, 1, 1, new[] { 50, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0, 0, new int[0])]
    [InlineData(new[] { 3, 3, 3, 0, 1, 0, 3, 1, 2 }, 1, 1, new[] { 20, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0, 0, new int[0])]
    [InlineData(new[] { 1, 2, 3, 3, 0, 0, 4, 1, 2 }, 1, 1, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0, 0, new int[0])]
    [InlineData(new[] { 1, 2, 3, 8, 8, 8, 4, 1, 2 }, 9, 1, new[] { 9000, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0, 0, new int[0])]
    // Each line in turn, with its first cell: the table of lines decides which cells count.
    [InlineData(new[] { 0, 3, 3, 0, 3, 3, 0, 3, 3 }, 1, 8, new[] { 20, 20, 20, 20, 20, 80, 180, 180 }, 0, 0, new int[0])]
    public void AGridPaysByTheTable(int[] grid, int bet, int lines, int[] prizes, int pattern, int sevens, int[] framed)
    {
        Score(grid, bet, lines);

        Assert.Equal(prizes.Concat(Enumerable.Repeat(0, 10 - prizes.Length)), GMain.LineWinPoint);
        Assert.Equal(prizes.Sum(), GMain.FinWinPaidTotal);
        Assert.Equal(pattern, GMain.AllSameIcon);
        Assert.Equal(sevens, GMain.Total7);
        Assert.Equal(Enumerable.Range(0, 9).Select(c => framed.Contains(c) ? 1 : 0), GMain.LineBoxOpen);
    }

    [Fact]
    public void EveryNineOfAKindPaysItsMultipleOfTheTotalBet()
    {
        int[] multipliers = [20, 30, 40, 50, 60, 80, 100, 200, 500];
        for (var s = 0; s <= 8; s++)
        {
            Score(Enumerable.Repeat(s, 9).ToArray(), 2, 5);
            Assert.Equal(multipliers[s] * 100, GMain.LineWinPoint[9]);
            Assert.Equal(s, GMain.AllSameIcon);
        }
    }

    [Fact]
    public void ThreeOfEachSymbolOnAPlayedLinePaysItsMultipleOfTheLineBet()
    {
        int[] multipliers = [12, 15, 18, 20, 30, 50, 80, 100];
        for (var s = 1; s <= 8; s++)
        {
            // The symbol on the bottom row, with 3 and 1 elsewhere so that no other prize can form.
            Score([3, 1, 3, 1, 3, 1, s, s, s], 4, 3);
            Assert.Equal(multipliers[s - 1] * 40, GMain.LineWinPoint[2]);
            Assert.Equal(multipliers[s - 1] * 40, GMain.FinWinPaidTotal);
        }
    }
}
