using System.Globalization;
using System.Text.RegularExpressions;
using FruitNine.Art.Images;
using FruitNine.Rules;
using FruitNine.Rules.Odds;
using FruitNine.Window;
using Xunit;

namespace FruitNine.Tests.Settings;

using DoubleUp = global::FruitNine.Rules.DoubleUp;

/// <summary>
/// The words of the help pages against what the machine does: every key and gamepad button the
/// window binds is on its page as it is bound, and every figure a sentence states is read back out of
/// the sentence and checked against the rules core.
/// </summary>
public class HelpTextTests
{
    private static readonly bool[] Languages = [true, false];

    /// <summary>The figures a text states, in order ("10,000" is one figure).</summary>
    private static List<long> Figures(string text) =>
        [.. Regex.Matches(text, @"\d[\d,]*\d|\d").Select(m => long.Parse(m.Value.Replace(",", ""), CultureInfo.InvariantCulture))];

    private static string Paragraph(bool en, string startsWith) => HelpText.DoubleUpLines(en).Single(l => l.StartsWith(startsWith, StringComparison.Ordinal));

    /// <summary>Each (key, button object) pair a page row claims.</summary>
    private static HashSet<(string Key, string Button)> Claimed(IEnumerable<KeyRow> rows) =>
        [.. rows.SelectMany(r => r.Keys.SelectMany((k, i) => r.Buttons[i].Select(b => (k, b))))];

    private static HashSet<string> KeysShown(IEnumerable<KeyRow> rows) => [.. rows.SelectMany(r => r.Keys)];

    public static TheoryData<string, KeyRow[], (string Key, string Button)[], string[]> BindingPages()
    {
        var keys = KeyShortcuts.Table.SelectMany(s => s.Label.Split(", ").SelectMany(k => s.Buttons.Select(b => (k, b)))).ToArray();
        var windowKeys = KeyShortcuts.WindowKeys.SelectMany(w => w.Label.Split(", ")).ToArray();
        var pad = GamepadShortcuts.Table.SelectMany(s => s.Buttons.Select(b => (s.Label, b))).ToArray();
        return new()
        {
            { "keyboard", HelpText.KeyboardRows, keys, windowKeys },
            { "gamepad", HelpText.GamepadRows, pad, [] },
        };
    }

    [Theory]
    [MemberData(nameof(BindingPages))]
    public void EveryBindingIsOnItsPageAsBoundAndThePageClaimsNoOther(string page, KeyRow[] rows, (string Key, string Button)[] bound, string[] windowKeys)
    {
        var claimed = Claimed(rows);
        var missing = bound.Where(p => !claimed.Contains(p)).ToList();
        Assert.True(missing.Count == 0, $"{page} page lacks: {string.Join("; ", missing)}");
        var extra = claimed.Where(p => !bound.Contains(p)).ToList();
        Assert.True(extra.Count == 0, $"{page} page claims what is not bound: {string.Join("; ", extra)}");

        // Keys the window handles itself stand on the page without a button.
        Assert.Subset(KeysShown(rows), windowKeys.ToHashSet());
        Assert.All(rows, r =>
        {
            Assert.Equal(r.Keys.Length, r.Buttons.Length);
            Assert.False(string.IsNullOrWhiteSpace(r.En));
            Assert.False(string.IsNullOrWhiteSpace(r.Zh));
            Assert.True(r.Buttons.All(b => b.Length > 0) || r.Keys.All(windowKeys.Contains), $"{r.Label} presses nothing");
        });
    }

    [Fact]
    public void BothLanguagesStateTheSameFiguresSentenceBySentence()
    {
        var en = HelpText.DoubleUpLines(true);
        var zh = HelpText.DoubleUpLines(false);
        Assert.Equal(en.Length, zh.Length);
        for (var i = 0; i < en.Length; i++)
        {
            Assert.Equal(Figures(en[i]), Figures(zh[i]));
        }

        foreach (var count in HelpText.SevensCounts)
        {
            Assert.Equal(Figures(HelpText.SevensLabel(count, true)), Figures(HelpText.SevensLabel(count, false)));
        }

        Assert.Equal(HelpText.OddsNotes(true).Select(Figures), HelpText.OddsNotes(false).Select(Figures));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCardSidesAreTheJudgingsOwn(bool en)
    {
        // "BIG (8 to K) or SMALL (A to 6)": the low end of big and the high end of small, with the ace and king around them.
        var text = Paragraph(en, en ? "After a win" : "中奖后");
        var m = Regex.Match(text, en ? @"BIG \((\d+) to K\) or SMALL \(A to (\d+)\)" : @"大（(\d+)至K）或小（A至(\d+)）");
        Assert.True(m.Success, text);
        var bigFrom = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        var smallTo = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.Contains("7", text);
        for (var card = 1; card <= DoubleUp.Cards; card++)
        {
            var rank = ((card - 1) / 4) + 1;
            var seven = rank == 7;
            Assert.Equal(rank >= bigFrom || seven, DoubleUp.Wins(card, DoubleUp.Big));
            Assert.Equal(rank <= smallTo || seven, DoubleUp.Wins(card, DoubleUp.Small));
        }

        Assert.Equal(13, DoubleUp.Cards / 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFifthRightGuessPaysAsStated(bool en)
    {
        var figures = Figures(Paragraph(en, en ? "A right guess" : "猜对赢分"));
        var (nth, times) = ((int)figures[0], (int)figures[1]);
        const int spinWin = 30, winPaid = 240;
        var seven = DoubleUp.FirstSeven;
        Assert.Equal(spinWin * times, DoubleUp.Judge(seven, DoubleUp.Big, nth - 1, winPaid, spinWin).WinPaid);
        Assert.Equal(winPaid * 2, DoubleUp.Judge(seven, DoubleUp.Big, nth - 2, winPaid, spinWin).WinPaid);
        Assert.Equal(0, DoubleUp.Judge(1, DoubleUp.Big, 0, winPaid, spinWin).WinPaid);
    }

    /// <summary>A draw that always returns the same place, so every entry of the win-count table can be tried.</summary>
    private struct Fixed(int value) : IRangeRandom
    {
        public readonly int Range(int min, int max) => Math.Clamp(value, min, max - 1);
    }

    private static int MostRightGuesses(long shownWin)
    {
        var stored = (int)(shownWin / RuleTables.Standard.CreditScale);
        var most = 0;
        for (var p = 0; p < RuleTables.Standard.WinCounts.Length - 1; p++)
        {
            var random = new Fixed(p);
            most = Math.Max(most, DoubleUp.DrawWinCount(ref random, stored));
        }

        return most;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLargeWinCapsAreWhereTheDoubleUpPutsThem(bool en)
    {
        // "A win of 10,000 or more allows one right guess at most; 20,000 or more, none."
        var figures = Figures(Paragraph(en, en ? "A win of" : "赢分达"));
        Assert.Equal(2, figures.Count);
        var (one, none) = (figures[0], figures[1]);
        var scale = RuleTables.Standard.CreditScale;
        Assert.True(MostRightGuesses(one - scale) > 1);
        Assert.Equal(1, MostRightGuesses(one));
        Assert.Equal(1, MostRightGuesses(none - scale));
        Assert.Equal(0, MostRightGuesses(none));
        Assert.Equal(0, MostRightGuesses(none * 10));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePoolGrowsAndStartsAgainAsStated(bool en)
    {
        // "Each full 100 staked adds 10 to the pool: a stake of 90 adds nothing, one of 720 adds 70.
        // A pool that has been won starts again at 100,000."
        var figures = Figures(Paragraph(en, en ? "Each full" : "每押满"));
        Assert.Equal(6, figures.Count);
        var (unit, share, small, most, mostShare, fresh) = ((int)figures[0], (int)figures[1], (int)figures[2], (int)figures[3], (int)figures[4], (int)figures[5]);
        const int pool = 500_000;
        Assert.Equal(pool + share, Pool.AfterStake(pool, unit));
        Assert.Equal(pool + share, Pool.AfterStake(pool, unit + small));
        Assert.Equal(pool, Pool.AfterStake(pool, small));
        Assert.Equal(pool + mostShare, Pool.AfterStake(pool, most));
        Assert.Equal(Scoring.Stake(9, RuleTables.LineCount, RuleTables.Standard.CreditScale), most);
        Assert.Equal(0, small % RuleTables.Standard.CreditScale);

        // Won, the pool is empty; the next spin starts it again.
        Assert.Equal(fresh, Pool.AfterStake(0, small));
        Assert.Equal(fresh + share, Pool.AfterStake(0, unit));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAllBonusTableHasTheRowsItIsSaidToHave(bool en)
    {
        var figures = Figures(Paragraph(en, en ? "Each whole-grid" : "每次全盘奖"));
        var rows = Enumerable.Range(0, RuleTables.Standard.GridPays.Length).Select(Scoring.AllBonusRow).Distinct().Count();
        Assert.Equal([(long)rows], figures);
    }

    private static ScoreResult ScoreOf(int[] grid, int lines) => Scoring.Score(grid, 1, lines, RuleTables.Standard.CreditScale);

    [Fact]
    public void TheSevensLabelsPayAsTheyRead()
    {
        var counts = HelpText.SevensCounts;
        var tables = RuleTables.Standard;
        Assert.Equal(FruitNine.Game.SHelp.SevensRows, counts);
        Assert.All(counts[..^1], n => Assert.DoesNotContain("more", HelpText.SevensLabel(n, true)));
        Assert.Contains("or more", HelpText.SevensLabel(counts[^1], true));
        Assert.Contains("或以上", HelpText.SevensLabel(counts[^1], false));

        // Seven sevens off the one played line (the middle row) pay as the last row does.
        int[] seven = [8, 8, 8, 8, 1, 2, 8, 8, 8];
        var stake = Scoring.Stake(1, 1, tables.CreditScale);
        var r = ScoreOf(seven, 1);
        Assert.Equal(7, r.Sevens);
        Assert.Equal(tables.SevensPays[counts[^1]] * stake, r.Total);

        // Sevens on a paying line of three sevens are paid by that line only.
        int[] lineAndTwo = [8, 1, 8, 8, 8, 8, 2, 3, 4];
        r = ScoreOf(lineAndTwo, 1);
        Assert.Equal(2, r.Sevens);
        Assert.Equal((tables.LinePays[^1] * tables.CreditScale) + (tables.SevensPays[2] * stake), r.Total);

        // A whole grid replaces the line and sevens prizes: nine sevens on eight lines pay the grid alone.
        var all = ScoreOf([8, 8, 8, 8, 8, 8, 8, 8, 8], 8);
        Assert.Equal(tables.GridPays[8] * Scoring.Stake(1, 8, tables.CreditScale), all.Total);
    }

    [Fact]
    public void TheOddsNotesAgreeWithTheSelectionAndTheExactReturn()
    {
        // "on about 3 spins in ten the machine searches for a win": counted over seeded selections.
        var stated = Figures(HelpText.OddsNotes(true)[1]);
        Assert.Equal(4, stated.Count);
        var (fromLines, toLines, par, tenths) = ((int)stated[0], (int)stated[1], stated[2], stated[3]);
        Assert.Equal((1, 100), (fromLines, par));
        var random = Xoshiro256StarStar.FromSeed(29);
        var marks = new SpinMarks(-1, -1);
        Span<int> grid = stackalloc int[9];
        const int spins = 200_000;
        var seeking = 0;
        for (var i = 0; i < spins; i++)
        {
            if (Selection.Select(ref random, 1000 + i, marks, 8, grid).Branch == SelectionBranch.WinSeeking)
            {
                seeking++;
            }
        }

        Assert.Equal(tenths, Math.Round(10.0 * seeking / spins));

        // "At 1 to 6 lines it is over 100 % ... With more lines it keeps a share."
        Assert.InRange(toLines, 1, RuleTables.LineCount - 1);
        for (var lines = 1; lines <= RuleTables.LineCount; lines++)
        {
            Assert.True(OddsSummary.Standard[lines].ReturnToPlayer > 1 == lines <= toLines, $"{lines} lines");
        }
    }

    [Fact]
    public void TheGameSetsTheSevensAndWholeGridFiguresOnThePicturesRows()
    {
        for (var r = 0; r < FruitNine.Game.SHelp.SevensRows.Length; r++)
        {
            Assert.Equal(SettingsArt.SevensRowY(r), FruitNine.Game.SHelp.SevensRowY(r));
        }

        for (var r = 0; r < FruitNine.Game.SHelp.WholeGridRows.Length; r++)
        {
            Assert.Equal(SettingsArt.WholeGridRowY(r), FruitNine.Game.SHelp.WholeGridRowY(r));
        }

        Assert.Equal(HelpText.Pages, FruitNine.Game.SHelp.PageCount);
    }
}
