/*
 * Plays spins from the random draws to the scored result and checks that the grid, the jingle, the
 * amounts and the marker requests agree. One test scripts the draws for a chosen kind of prize and
 * follows the flow from step to step; the other plays 80 seeded spins in a row and works out the
 * expected jingle from the scoring state. Both move the game with ReelRig and read GMain's static
 * fields, which carry over from spin to spin.
 */
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using Xunit;

namespace FruitNine.Tests.Reels;

/// <summary>Real spins on the real scene through scoring: the jingle, the win kept for the double-up and the winning-line requests.</summary>
public class PrizeFlowTests
{
    /// <summary>
    /// Holds no cherry (0), no seven (8) and no paying line, so it loses even with all eight lines
    /// played.
    /// </summary>
    private static readonly int[] Plain = [1, 2, 3, 4, 5, 6, 7, 1, 2];

    public static TheoryData<string, int?> Kinds()
    {
        var data = new TheoryData<string, int?>();
        foreach (var kind in new[] { "noline", "line", "all7", "all" })
        {
            // Every kind runs once without a shuffle seed and once with one, giving eight cases.
            data.Add(kind, null);
            data.Add(kind, 21);
        }

        return data;
    }

    /// <summary>The draws that make the selection build a grid of this kind.</summary>
    private static (DrawScript Draws, int[] Grid) Forced(string kind) => kind switch
    {
        "noline" => (new DrawScript().Draw(0, 3, 1).From1To7(Plain).Draw(0, 2, 1).Draw(0, 2, 1), Plain),
        "line" => (new DrawScript().Draw(0, 3, 0).Draw(0, 200, 100).From0To7(0, 2, 3, 4, 4, 4, 7, 1, 2).Draw(0, 5, 1),
            [0, 2, 3, 4, 4, 4, 7, 1, 2]),
        "all7" => (new DrawScript().Draw(0, 3, 0).Draw(0, 200, 10).From0To7(1, 1, 3, 1, 2, 4, 1, 3, 2).Draw(0, 1000, 0)
            .Draw(0, 9, 0).Draw(0, 9, 1).Draw(0, 9, 2).Draw(0, 9, 3).Draw(0, 9, 4).Draw(0, 9, 5).Draw(0, 9, 6).Draw(0, 9, 7).Draw(0, 9, 8),
            [8, 8, 3, 1, 2, 4, 1, 3, 2]),
        _ => (new DrawScript().Draw(0, 3, 0).Draw(0, 200, 0).Draw(0, 1000, 999), [8, 8, 8, 8, 8, 8, 8, 8, 8]),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ASpinIsScoredWithItsJingleAndItsWinningLinesAreRequested(string kind, int? shuffle)
    {
        var random = new RangeScript(4);
        var game = ReelRig.Betting(random, bet: 2, lines: 8, shuffle: shuffle);
        var (draws, grid) = Forced(kind);
        random.Enqueue(draws);
        // A marker value: a losing spin must leave it alone, and a winning one must overwrite it.
        GMain.Winx50 = 777;

        ReelRig.StartSpin();
        ReelRig.RunToScore(game);
        // Unused draws would mean that the selection took another path and filled the grid from
        // the seeded fallback.
        Assert.Equal(0, random.Remaining);
        Assert.Equal(grid, GMain.Fin);
        Assert.Equal(grid, ReelRig.Cells(game).Select(c => ReelRig.ShownSymbol(c.Object)));
        Assert.Equal("snd_" + kind, ReelRig.Jingle(game));

        (int Total, int[] Lines, int[] Frames) expected = kind switch
        {
            "noline" => (0, [], []),
            "line" => (26 * 20, [0, 1, 3, 5], []),
            "all7" => (2 * 160, [], [0, 1]),
            _ => (500 * 160, [], [0, 1, 2, 3, 4, 5, 6, 7, 8]),
        };
        Assert.Equal(expected.Total, GMain.FinWinPaidTotal);
        if (kind == "noline")
        {
            Assert.Equal(130, GMain.GameStep);
            game.Frame();
            Assert.Equal(10, GMain.GameStep);
            Assert.Equal(777, GMain.Winx50);
            Assert.All(GMain.LineOpen.Skip(8), r => Assert.Equal(0, r));
            return;
        }

        Assert.Equal(120, GMain.GameStep);
        // Winx50 is set by the scoring itself, while WinPaid and the requests are checked one
        // frame later, when the requests already read 2.
        Assert.Equal(expected.Total, GMain.Winx50);
        game.Frame();
        Assert.Equal(expected.Total, GMain.WinPaid);
        Assert.Equal(Enumerable.Range(0, 8).Select(i => expected.Lines.Contains(i) ? 2 : 0), GMain.LineOpen.Skip(8));
        Assert.Equal(Enumerable.Range(0, 9).Select(c => expected.Frames.Contains(c) ? 2 : 0), GMain.LineBoxOpen);
    }

    [Theory]
    [InlineData(31, 8)]
    [InlineData(32, 3)]
    public void SeededSpinsChooseTheJingleTheirPrizeCallsFor(int seed, int lines)
    {
        var game = ReelRig.Betting(new SeededRandom(seed), bet: 1, lines: lines, shuffle: seed);
        var kinds = new HashSet<string>();
        for (var spin = 0; spin < 80; spin++)
        {
            var winx50 = GMain.Winx50;
            ReelRig.StartSpin();
            Assert.True(game.RunUntil(() => SRoll.RollStep == 3, 1));
            // The test moves the reels on from step 3 by hand instead of sitting through their
            // full timing; the cells must still end up showing Fin.
            SRoll.RollStep = 7;
            ReelRig.RunToScore(game);

            var total = GMain.FinWinPaidTotal;
            // The whole-grid prize is tested first because such a prize leaves Total7 uncounted,
            // so an earlier spin's value may still be there. Sevens come before lines, as a grid
            // can pay both.
            var jingle = total == 0 ? "snd_noline" : GMain.LineWinPoint[9] != 0 ? "snd_all" : GMain.Total7 >= 2 ? "snd_all7" : "snd_line";
            kinds.Add(jingle);
            Assert.Equal(jingle, ReelRig.Jingle(game));
            Assert.Equal(total == 0 ? winx50 : total, GMain.Winx50);
            Assert.Equal(GMain.Fin, ReelRig.Cells(game).Select(c => ReelRig.ShownSymbol(c.Object)));
            ReelRig.RunToDecision(game);
            // Returns the flow to step 10, from which the next spin has to start.
            ReelRig.TakeWin(game);
        }

        // The first marked spin comes within the first twenty: a whole-grid prize is certain.
        Assert.Contains("snd_all", kinds);
        Assert.Contains("snd_line", kinds);
        Assert.Contains("snd_noline", kinds);
    }
}
