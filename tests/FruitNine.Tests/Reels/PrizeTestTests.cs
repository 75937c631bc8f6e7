using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using Xunit;

namespace FruitNine.Tests.Reels;

/// <summary>The selection's prize test on the grid in <c>Fin</c>: 0 when it holds a prize on the played lines, 1 when not.</summary>
public class PrizeTestTests
{
    // A row per rule of the test. Grids in rows 0 1 2 / 3 4 5 / 6 7 8; line 0 is the middle row.
    [Theory]
    [InlineData(new[] { 3, 3, 3, 3, 3, 3, 3, 3, 3 }, 1, 0)] // nine alike
    [InlineData(new[] { 0, 1, 2, 4, 0, 1, 2, 4, 1 }, 1, 0)] // mixed fruit over the grid
    [InlineData(new[] { 5, 6, 7, 7, 6, 5, 6, 5, 7 }, 1, 0)] // mixed bars over the grid
    [InlineData(new[] { 1, 2, 3, 0, 1, 2, 4, 1, 2 }, 1, 0)] // a cherry first on a played line
    [InlineData(new[] { 0, 2, 3, 4, 1, 2, 4, 1, 2 }, 1, 1)] // a cherry first on an unplayed line
    [InlineData(new[] { 0, 2, 3, 4, 1, 2, 4, 1, 2 }, 2, 0)] // the same cherry once its line is played
    [InlineData(new[] { 1, 2, 3, 4, 0, 2, 4, 1, 2 }, 8, 1)] // a cherry where no line begins
    [InlineData(new[] { 1, 2, 3, 6, 6, 6, 4, 1, 2 }, 1, 0)] // three alike on a played line
    [InlineData(new[] { 6, 6, 6, 1, 2, 3, 4, 1, 2 }, 1, 1)] // three alike on an unplayed line
    [InlineData(new[] { 1, 2, 3, 5, 7, 6, 4, 1, 2 }, 1, 0)] // mixed bars on a played line
    [InlineData(new[] { 1, 2, 3, 5, 7, 8, 4, 1, 2 }, 1, 1)] // a seven is no bar
    [InlineData(new[] { 8, 2, 3, 4, 1, 2, 4, 1, 8 }, 8, 1)] // scattered sevens are not counted
    [InlineData(new[] { 1, 2, 3, 8, 8, 8, 4, 1, 2 }, 1, 0)] // three sevens on a played line
    [InlineData(new[] { 1, 2, 3, 4, 1, 2, 4, 1, 2 }, 8, 1)] // nothing pays
    public void ThePrizeTestKnowsEveryRule(int[] grid, int lines, int expected)
    {
        GameState.ResetAll();
        GMain.BetLine = lines;
        grid.CopyTo(GMain.Fin, 0);
        Assert.Equal(expected, SRoll.ChkLine_Proc());
    }
}
