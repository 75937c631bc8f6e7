/*
 * Compares what the help screen and the winning lines display with the rule tables that the
 * scoring uses. AtHelp opens help on a ready machine, optionally with other tables, and the
 * figures are read back from the glyph objects on the stage, not from the code that placed them.
 * The last test plays a spin to a known grid and reads the amounts beside the lines. After an
 * input the tests run two frames before they look, so that the display has caught up.
 */
using SDL;
using System.Text.RegularExpressions;
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Rules;
using FruitNine.Tests.Panel;
using Xunit;

namespace FruitNine.Tests.Settings;

/// <summary>The help screen's figures come from the scoring's tables; each winning line shows its amount on the machine.</summary>
public class HelpAndLineAmountTests
{
    private const string HelpDigits = "0123456789x";

    private static List<string> HelpFigures(HeadlessGame game) => game.ReadFigures("HelpGlyph(Clone)", HelpDigits);

    /// <summary>
    /// The tables are set before help opens, so that its first page is already drawn from them.
    /// With null the tests expect the figures of RuleTables.Standard. Help is opened by key from
    /// the settings, which therefore stay open below it.
    /// </summary>
    private static HeadlessGame AtHelp(RuleTables? tables = null)
    {
        var game = Machine.Ready();
        SHelp.Tables = tables;
        game.OpenSettings();
        game.Key(SDL_Keycode.SDLK_P);
        Assert.NotNull(game.Stage.Find("Help(Clone)"));
        game.Frames(2);
        return game;
    }

    [Fact]
    public void TheHelpPagesShowTheScoringTablesLinePaysFirst()
    {
        var game = AtHelp();
        var tables = RuleTables.Standard;
        Assert.Equal([.. tables.LinePays.ToArray().Select(p => "x" + p)], HelpFigures(game));
        Assert.Equal("help_0_1", game.SurfaceOf("HelpPage").CurrentImage);

        game.Tap("HelpNext");
        game.Frames(2);
        // The position is the row on the page and the value is the index into GridPays: the first
        // row shows GridPays[9], the second GridPays[0], the third GridPays[10].
        int[] wholeGridByRow = [9, 0, 10, 1, 2, 3, 4, 5, 6, 7, 8];
        // The sevens pays are listed from index 2 on, followed by the whole-grid pays in row
        // order.
        var expected = tables.SevensPays.ToArray()[2..].Select(p => "x" + p)
            .Concat(wholeGridByRow.Select(g => "x" + tables.GridPays[g]));
        Assert.Equal(expected, HelpFigures(game));

        // The rows run by rising whole-grid pay, as the all-bonus table does.
        Assert.Equal(wholeGridByRow, Enumerable.Range(0, 11).Select(row => Enumerable.Range(0, 11).First(g => Scoring.AllBonusRow(g) == row)));

        // The pages after the pay tables carry no figures of the game's own; the last leads round to the first.
        for (var page = 2; page < SHelp.PageCount; page++)
        {
            game.Tap("HelpNext");
            game.Frames(2);
            Assert.Empty(HelpFigures(game));
            Assert.Equal($"help_{page}_1", game.SurfaceOf("HelpPage").CurrentImage);
        }

        game.Tap("HelpNext");
        game.Frames(2);
        Assert.Equal("help_0_1", game.SurfaceOf("HelpPage").CurrentImage);
        Assert.NotEmpty(HelpFigures(game));
    }

    [Fact]
    public void ThePreviousPageButtonGoesBackAndRoundFromTheFirstToTheLast()
    {
        var game = AtHelp();
        game.Tap("HelpPrev");
        game.Frames(2);
        // Going back from page 0 wraps round to the highest page number.
        Assert.Equal(SHelp.PageCount - 1, SHelp.Page);
        Assert.Equal($"help_{SHelp.PageCount - 1}_1", game.SurfaceOf("HelpPage").CurrentImage);
        Assert.Empty(HelpFigures(game));

        game.Tap("HelpPrev");
        game.Frames(2);
        Assert.Equal(SHelp.PageCount - 2, SHelp.Page);
        // From the last page but one, two steps forward pass the last page and wrap to page 0.
        game.Tap("HelpNext");
        game.Tap("HelpNext");
        game.Frames(2);
        Assert.Equal(0, SHelp.Page);
        Assert.Equal([.. RuleTables.Standard.LinePays.ToArray().Select(p => "x" + p)], HelpFigures(game));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    [InlineData(8, 1)]
    public void ThePayPagesStateTheOddsAtTheLinesPlayedInTheGamesLanguage(int lines, int language)
    {
        var game = AtHelp();
        // Lines and language are changed while help is already open, so the strip has to follow
        // them and not keep what it showed on opening. Three lines in language 2 give
        // "help_odds_3_1".
        GMain.BetLine = lines;
        GMain.ChineseOrEnglish = language;
        game.Frames(2);
        var strip = game.SurfaceOf("HelpOdds");
        Assert.True(strip.Visible);
        Assert.Equal($"help_odds_{lines}_{language - 1}", strip.CurrentImage);

        // The sevens and whole-grid page shows it too; the double-up page and the page of every line count do not.
        foreach (var shown in Enumerable.Range(1, SHelp.PageCount).Select(p => p % SHelp.PageCount <= SHelpOdds.LastPayPage))
        {
            game.Tap("HelpNext");
            game.Frames(2);
            Assert.Equal(shown && SHelp.Page <= SHelpOdds.LastPayPage, game.SurfaceOf("HelpOdds").Visible);
        }
    }

    [Fact]
    public void AChangedPayInACopyOfTheTablesChangesTheHelpScreen()
    {
        using var built = typeof(RuleTables).Assembly.GetManifestResourceStream("FruitNine.Rules.rules.json")!;
        var json = new StreamReader(built).ReadToEnd();
        // Only the first line pay is altered, from 2 to 3. If the pattern matched nothing, the
        // text would stay the same and the next assertion would stop the test.
        var changed = Regex.Replace(json, "\"linePays\"\\s*:\\s*\\[\\s*2,", "\"linePays\": [3,");
        Assert.NotEqual(json, changed);
        var game = AtHelp(RuleTables.Parse(changed));

        Assert.Equal("x3", HelpFigures(game)[0]);
        // The second pay is still the standard one, so the change has not shifted or replaced the
        // other figures.
        Assert.Equal("x" + RuleTables.Standard.LinePays[1], HelpFigures(game)[1]);
        Assert.StartsWith("x3\n", SHelp.PageText(0, SHelp.Tables!));
    }

    [Fact]
    public void TheHelpScreenClosesWithItsButtonAndTakesItsFiguresAlong()
    {
        var game = AtHelp();
        Assert.NotEmpty(HelpFigures(game));
        game.Tap("HelpClose");
        game.Frames(2);
        Assert.Null(game.Stage.Find("Help(Clone)"));
        // The figures are objects of their own, so they are checked apart from the help object.
        Assert.Empty(HelpFigures(game));
        Assert.NotNull(game.Stage.Find("Settings(Clone)"));
    }

    [Fact]
    public void EachWinningLineShowsItsAmountBesideItsNumberUntilTheWinIsTaken()
    {
        var game = Machine.Ready();
        // One press of ButtonBet is 10 a line, so two make 20, and seven presses of ButtonBetLine
        // lead from one line to eight.
        game.Tap("ButtonBet", 2);
        game.Tap("ButtonBetLine", 7);
        game.Tap("ButtonStart");

        // Lines 1 and 0 (top and middle rows) pay three cherries; line 3 and 5 start on a cherry.
        game.EndSpin(Machine.TwoCherryRows);
        Assert.Equal(121, GMain.GameStep);
        game.Frames(2);

        var shown = Enumerable.Range(0, 8).Where(l => GMain.LineWinPoint[l] != 0).ToList();
        Assert.True(shown.Count >= 2);
        var plates = game.Stage.Objects.Where(o => o.Name == "LineAmountPlate(Clone)" && !o.Destroyed).ToList();
        Assert.Equal(shown.Count, plates.Count);
        foreach (var line in shown)
        {
            var at = SLineAmounts.PlatePositions[line];
            // A line's digits are the glyphs at exactly its plate's height and less than 30 from
            // it sideways, read from left to right. A glyph's image number is its digit, so images
            // 4 and 0 read "40".
            var digits = game.Stage.Objects.Where(o => o.Name == "LineAmountGlyph(Clone)" && !o.Destroyed && o.Position.Y == at.Y && Math.Abs(o.Position.X - at.X) < 30)
                .OrderBy(o => o.Position.X).Select(o => (char)('0' + o.Surface!.Current));
            Assert.Equal(GMain.LineWinPoint[line].ToString(), string.Concat(digits));
        }

        Assert.Equal(RuleTables.Standard.LinePays[2] * 20, GMain.LineWinPoint[0]);

        game.Tap("ButtonScore");
        Assert.True(game.RunUntil(() => GMain.GameStep == 10));
        game.Frames(2);
        // The "or" belongs to the name pattern and binds before the "&&", so destroyed objects of
        // both names are left out.
        Assert.DoesNotContain(game.Stage.Objects, o => o.Name is "LineAmountPlate(Clone)" or "LineAmountGlyph(Clone)" && !o.Destroyed);
    }
}
