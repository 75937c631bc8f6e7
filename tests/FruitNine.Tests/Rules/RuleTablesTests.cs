/*
 * Checks the rule tables that are loaded from the JSON embedded in the rules assembly. The game's
 * own arrays and a fresh parse of the text are compared with RuleTables.Standard. For the failure
 * cases, one value in a copy of the standard text is replaced or removed, and the parse must throw
 * an InvalidDataException whose message is a single line starting with "rules: ".
 */
using System.Text.Json.Nodes;
using FruitNine.Game;
using FruitNine.Rules;
using Xunit;

namespace FruitNine.Tests.Rules;

/// <summary>The machine's tables: the game's copies are the rules' own, and a broken table stops the load with one line.</summary>
public class RuleTablesTests
{
    /// <summary>
    /// Each call reads the resource anew, so a test can alter the parsed tree without touching the
    /// text another test gets.
    /// </summary>
    private static string StandardText()
    {
        using var stream = typeof(RuleTables).Assembly.GetManifestResourceStream("FruitNine.Rules.rules.json")!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [Fact]
    public void TheGameShowsTheRulesOwnTables()
    {
        var t = RuleTables.Standard;
        Assert.Equal(t.Strips.ToArray(), GMain.RollIconNum);
        Assert.Equal(t.LineCells.ToArray(), GMain.LineLink);
        Assert.Equal(t.LinePays.ToArray(), GMain.ScoreRate);
        Assert.Equal(t.GridPays.ToArray(), GMain.ScoreRateAll);
        Assert.Equal(t.SevensPays.ToArray(), GMain.ScoreRate7);
        Assert.Equal(t.WinCounts.ToArray(), SDubleUp.WinCountTable);
    }

    [Fact]
    public void TheWinCountTableHoldsItsTwentyFourValues()
    {
        // Eight zeros, five ones, four twos, three threes, two fours and one five make 23 values
        // to draw from; the 100 is the end mark. A change here shifts the odds: a count of 0 now
        // comes up in 8 of 23 draws.
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 4, 4, 5, 100], RuleTables.Standard.WinCounts.ToArray());
    }

    [Fact]
    public void TheStandardTextLoadsAsTheStandardTables()
    {
        var parsed = RuleTables.Parse(StandardText());
        Assert.Equal(RuleTables.Standard.Strips.ToArray(), parsed.Strips.ToArray());
        Assert.Equal(RuleTables.Standard.WholeGridBounds.ToArray(), parsed.WholeGridBounds.ToArray());
    }

    // Each row breaks one rule of the tables; the load names the table in one line.
    [Theory]
    [InlineData("strips", "[[0,0,2,4,3,5,6,7,8],[8,7,6,5,3,4,2,1,0],[6,0,3,8,2,5,1,7,4],[2,1,0,3,5,4,6,8,7],[3,4,8,6,0,7,1,5,2],[4,0,1,2,5,7,3,6,8],[2,6,7,1,4,8,5,0,3],[6,4,2,7,0,5,3,8,1],[7,1,5,0,6,2,8,4,3]]", "strips: strip 0 does not hold every symbol once")]
    [InlineData("lines", "[[3,4,5],[0,1,2],[6,7,8],[0,4,8],[6,4,2],[0,3,6],[1,4,7],[2,5,9]]", "lines: eight lines of three cells 0 to 8")]
    [InlineData("linePays", "[2,5,8]", "linePays: 12 multipliers")]
    [InlineData("gridPays", null, "gridPays is missing")]
    [InlineData("sevensPays", "\"many\"", "sevensPays must be a list")]
    [InlineData("selection.wholeGridBounds", "[300,200,610,700,780,840,900,950,980,998]", "selection.wholeGridBounds: ten ascending bounds within the draw")]
    [InlineData("selection.eightsBelow", "300", "selection: 0 <= wholeGridBelow <= eightsBelow <= secondDraw")]
    [InlineData("doubleUp.winCounts", "[0,1,6,100]", "doubleUp.winCounts: counts 0 to 5 and an end mark")]
    [InlineData("credits.scale", "0", "credits: a scale of at least 1")]
    public void ABrokenTableStopsTheLoadInOneLine(string path, string? value, string message)
    {
        var root = JsonNode.Parse(StandardText())!.AsObject();
        var parts = path.Split('.');
        // A path has one or two parts: "credits.scale" changes scale inside credits, while "lines"
        // sits at the root.
        var parent = parts.Length == 2 ? root[parts[0]]!.AsObject() : root;
        // Null stands for a missing table, which differs from a table holding a wrong value.
        if (value == null)
        {
            parent.Remove(parts[^1]);
        }
        else
        {
            // The value is read as JSON, so "\"many\"" becomes a string where a list is expected,
            // and "0" becomes a number.
            parent[parts[^1]] = JsonNode.Parse(value);
        }

        var e = Assert.Throws<InvalidDataException>(() => RuleTables.Parse(root.ToJsonString()));
        // The whole message is compared, so the load must stop at the rule this row breaks. For
        // example, strip 0 holds symbol 0 twice and lacks 1, and the winCounts row fails on its 6.
        Assert.Equal("rules: " + message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void TextThatIsNotJsonIsRefusedInOneLine()
    {
        var e = Assert.Throws<InvalidDataException>(() => RuleTables.Parse("{ \"lines\": "));
        Assert.StartsWith("rules: ", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
