/*
 * Opens the recall screen over a machine with played games and reads it back through the names of
 * the pictures on the stage. Each filed game has a page, newest first, followed by one page of
 * lifetime figures, and the next and previous buttons go round in a ring. The screen opens only at
 * betting and holds play until it is closed. Its replay button passes the device the session and
 * the frame of the game on show.
 */
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Records;
using FruitNine.Tests.Panel;
using Xunit;

namespace FruitNine.Tests.Records;

/// <summary>The recall screen: when it opens, what it shows page by page, and that it holds play still.</summary>
public class RecallScreenTests
{
    /// <summary>
    /// Lists the pictures of the live copies of one template, in stage order. Destroyed objects are
    /// filtered out so that pieces of an earlier page do not count.
    /// </summary>
    private static List<string> Shown(HeadlessGame game, string template) =>
        game.Stage.Objects.Where(o => o.Name == template + "(Clone)" && !o.Destroyed).Select(o => o.Surface!.CurrentImage!).ToList();

    private static bool IsOpen(HeadlessGame game) => game.Stage.Find("Records(Clone)") != null;

    [Fact]
    public void ItOpensOnlyAtBettingStopsAutoPlayAndClosesBackToBetting()
    {
        var game = Machine.Ready();
        game.PlayGame(Machine.MiddleRowOfOnes);

        // Not while the reels spin.
        game.Tap("ButtonStart");
        // The spin has just started, so this tap must do nothing; the game is then ended to get
        // back to betting.
        game.Tap("ButtonRecords");
        Assert.False(IsOpen(game));
        game.EndSpin(Machine.Losing);

        // At betting with auto play on: it opens, auto play stops, and nothing starts behind it.
        game.Tap("ButtonAuto");
        Assert.Equal(1, GMain.NowIsAuto);
        game.Tap("ButtonRecords");
        Assert.True(IsOpen(game));
        // Auto play has to go off on opening, or it would start a game behind the screen.
        Assert.Equal((0, 1), (GMain.NowIsAuto, SRecall.SW));
        var credits = GMain.Credits;
        game.Tap("ButtonStart");
        game.Tap("ButtonBet");
        game.Run(3);
        // Neither start nor bet may act in the three seconds: still betting, the same credits, the
        // reels at rest.
        Assert.Equal((10, credits, 0), (GMain.GameStep, GMain.Credits, SRoll.RollStep));

        game.Tap("ButtonRecClose");
        Assert.False(IsOpen(game));
        Assert.Equal(0, SRecall.SW);
        // Closing must also take away the pieces the page had put on the stage, not just the
        // screen itself.
        Assert.Empty(Shown(game, "RecordSymbol"));
        game.Tap("ButtonStart");
        Assert.Equal(110, GMain.GameStep);
    }

    [Fact]
    public void AGameShownPlaysAgainFromTheFrameItsStakeWasTakenInItsSessionsRecording()
    {
        var game = Machine.Ready();
        game.PlayGame(Machine.Losing);
        // This frame lies between the two games, after the first has ended and before the second
        // takes its stake, so it can tell their stake frames apart.
        var second = game.Stage.Frame;
        game.PlayGame(Machine.MiddleRowOfOnes);
        var stakes = RecordKeeper.Current!.Book.Games.Select(g => g.Frame).ToList();
        game.Tap("ButtonRecords");

        game.Tap("ButtonRecReplay");
        game.Tap("ButtonRecNext");
        game.Tap("ButtonRecReplay");

        Assert.True(stakes[0] > second && stakes[1] < second, $"stakes at {string.Join(", ", stakes)}, second game from {second}");
        // The replays come in the order of the taps: the newest game's frame first, then the older
        // one's, both in the running session.
        Assert.Equal([(game.Device.Session!, stakes[0]), (game.Device.Session!, stakes[1])], game.Device.Replays);

        // The lifetime page has no game to replay, and a session that was not recorded has none either.
        game.Tap("ButtonRecNext");
        game.Tap("ButtonRecReplay");
        // The count stays at two, so the tap on the lifetime page asked for nothing; the button is
        // hidden there but still exists.
        Assert.Equal(2, game.Device.Replays.Count);
        Assert.False(game.Stage.Find("ButtonRecReplay")!.Surface!.Visible);
    }

    [Fact]
    public void PagesRunNewestFirstAndEndOnTheLifetimeFigures()
    {
        var game = Machine.Ready();
        game.PlayGame(Machine.Losing);
        game.PlayGame(Machine.TwoCherryRows, lines: 2);
        game.Tap("ButtonRecords");

        // The newest game: its nine cells and its two paying lines marked.
        Assert.Equal(Machine.TwoCherryRows.Select(s => $"rec_sym_{s}"), Shown(game, "RecordSymbol"));
        // The marks carry the numbers of the paying lines, the same 0 and 1 that the record's
        // prizes hold.
        Assert.Equal(["rec_mark_0", "rec_mark_1"], Shown(game, "RecordMark"));
        Assert.Contains("rec_line_1", Shown(game, "RecordLabel"));

        game.Tap("ButtonRecNext");
        Assert.Equal(Machine.Losing.Select(s => $"rec_sym_{s}"), Shown(game, "RecordSymbol"));
        Assert.Empty(Shown(game, "RecordMark"));

        game.Tap("ButtonRecNext");
        Assert.Empty(Shown(game, "RecordSymbol"));
        Assert.Contains("rec_lifetime_1", Shown(game, "RecordLabel"));
        Assert.Contains("rec_machine_1", Shown(game, "RecordLabel"));

        // Round again from either end.
        game.Tap("ButtonRecNext");
        // Two games and the lifetime page make three pages, so the third tap on next returns to
        // the newest game, and previous from there goes back to the lifetime page.
        Assert.Equal(Machine.TwoCherryRows.Select(s => $"rec_sym_{s}"), Shown(game, "RecordSymbol"));
        game.Tap("ButtonRecPrev");
        Assert.Contains("rec_lifetime_1", Shown(game, "RecordLabel"));

        // In Chinese the labels change with the language.
        GMain.ChineseOrEnglish = 1;
        // The screen stays open while the language changes, so its labels must be redrawn in
        // place; names ending in _0 are the Chinese pictures.
        game.Frames(2);
        Assert.Contains("rec_lifetime_0", Shown(game, "RecordLabel"));
        Assert.DoesNotContain(Shown(game, "RecordLabel"), l => l.EndsWith("_1", StringComparison.Ordinal));
    }

    [Fact]
    public void ADoubleUpIsShownCardByCardWithWhatEachGuessLeft()
    {
        var game = Machine.Ready();
        game.PlayGame(Machine.MiddleRowOfOnes, doubleUp: true);
        // The card and the outcome come from the filed step, as the test does not fix which card
        // is turned.
        var step = Assert.Single(Records.RecordsPlay.Keeper.Book.Games[0].DoubleUps);
        game.Tap("ButtonRecords");

        Assert.Equal([$"card_{step.Card}"], Shown(game, "RecordCard"));
        var labels = Shown(game, "RecordLabel");
        // PlayGame always guesses big when it doubles, so that label is certain; only won or lost
        // depends on the card.
        Assert.Contains("rec_big_1", labels);
        Assert.Contains(step.Won ? "rec_won_1" : "rec_lost_1", labels);
    }
}
