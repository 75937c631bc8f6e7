using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Rules;
using FruitNine.Tests.DoubleUp;
using FruitNine.Tests.Harness;
using FruitNine.Tests.Panel;
using Xunit;
using static FruitNine.Tests.DoubleUp.DoubleUpTable;

namespace FruitNine.Tests.Faults;

/// <summary>
/// A hard stop (power cut, kill -9) at every moment a win is on the table: the save as it stands is
/// all the next start has, and it pays the win as the player saw it: a shown win whole, a win
/// counting whole, a double-up stake at the amount before the guess in play; in one log line.
/// </summary>
public class HardStopTests
{
    private const int ThreeWins = 17;
    private const int NoFaceUp = 1;

    /// <summary>A fresh start on what the store held at the stop; the credits it starts with.</summary>
    private static (int Credits, HeadlessGame Game) StartAfterStop(HeadlessGame stopped) => StartAfterStop(stopped.Store.Values);

    private static (int Credits, HeadlessGame Game) StartAfterStop(IReadOnlyDictionary<string, int> stopped)
    {
        var kept = new MemoryStore();
        foreach (var (key, value) in stopped)
        {
            kept.Values[key] = value;
        }

        var game = TestScene.AtBetting(new SeededRandom(9), kept);
        Assert.Equal(0, kept.Get(GameInProgress.WinPaidKey));
        Assert.Equal(0, kept.Get(GameInProgress.DubleUpStakeKey));
        Assert.Equal(0, kept.Get(GameInProgress.DubleUpJudgedKey));
        Assert.Equal(0, kept.Get(GameInProgress.SpinGridKey));
        return (GMain.Credits, game);
    }

    private static string? RestartLine(HeadlessGame game) => Assert.Single(game.Log.Lines, l => l.StartsWith("restart:", StringComparison.Ordinal));

    /// <summary>Spins 3 lines at 1 and wins line 0 with a middle row of ones: 12 times the line bet.</summary>
    private static (HeadlessGame Game, int CreditsAfterStake, int Win) WinShown()
    {
        var game = Machine.Ready();
        game.BetAndStart(3);
        var afterStake = GMain.Credits;
        game.EndSpin(Machine.MiddleRowOfOnes);
        Assert.Equal(121, GMain.GameStep);
        return (game, afterStake, GMain.WinPaid);
    }

    [Fact]
    public void AStopDuringTheWinDisplayPaysTheWholeWin()
    {
        var (game, afterStake, win) = WinShown();
        Assert.True(win > 0);
        game.Run(1);

        var (credits, restarted) = StartAfterStop(game);

        Assert.Equal(afterStake + win, credits);
        Assert.Contains($"the win of {win}", RestartLine(restarted));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void AStopWhileTheWinCountsPaysTheWholeWin(int frames)
    {
        var (game, afterStake, win) = WinShown();
        GMain.WinPaid = 5000;
        win = 5000;
        FruitNine.Game.Checkpoint.Save();
        GMain.WinPaidCanToCredit = 1;
        SetUp.GameStep(122);
        game.Frames(frames);
        Assert.InRange(GMain.WinPaid, 1, win - 1);

        var (credits, restarted) = StartAfterStop(game);

        Assert.Equal(afterStake + win, credits);
        RestartLine(restarted);
    }

    [Fact]
    public void AStopAfterTheWinWasCountedPaysNothingTwice()
    {
        var (game, afterStake, win) = WinShown();
        GMain.WinPaidCanToCredit = 1;
        SetUp.GameStep(122);
        game.Run(4);
        Assert.Equal(10, GMain.GameStep);

        var (credits, restarted) = StartAfterStop(game);

        Assert.Equal(afterStake + win, credits);
        Assert.DoesNotContain(restarted.Log.Lines, l => l.StartsWith("restart:", StringComparison.Ordinal));
    }

    /// <summary>
    /// A guess taken as the big button takes it is judged and kept at the press: from that frame on,
    /// while the card folds and turns, the save already holds the win the guess leaves, and the win
    /// shown has not moved. A stop at any of those frames restarts with the judged result paid.
    /// </summary>
    [Theory]
    [InlineData(ThreeWins, 0, 40, 200, "judged a win")]
    [InlineData(ThreeWins, 2, 30, 800, "judged a win")]
    [InlineData(0, 0, 24, 0, "judged a loss")]
    public void AStopWhileTheCardTurnsAppliesTheJudgedGuess(int winsDrawn, int wonBefore, int card, int judged, string said)
    {
        var t = Enter(100, [winsDrawn, NoFaceUp]);
        var credits = GMain.Credits;
        (int Guess, int Card)[] wins = [(Big, 40), (Small, 5)];
        foreach (var (guess, won) in wins.Take(wonBefore))
        {
            t.Guess(guess, won);
            t.DoubleAgain();
        }

        var stake = GMain.WinPaid;
        t.Script.Enqueue([card]);
        PanelActions.Guess(Big);
        var stops = new List<Dictionary<string, int>>();
        while (SDubleUp.Step is 20 or 21 or 22 && stops.Count < 600)
        {
            Assert.Equal(stake, GMain.WinPaid);
            Assert.Equal((judged / 10, judged > 0 ? 1 : 2), (t.Game.Store.Get(GameInProgress.DubleUpStakeKey), t.Game.Store.Get(GameInProgress.DubleUpJudgedKey)));
            stops.Add(new(t.Game.Store.Values));
            t.Game.Frame();
        }

        Assert.True(stops.Count >= 5, $"the card turned in {stops.Count} frames");
        Assert.True(t.Game.RunUntil(() => SDubleUp.Step is 24 or 25 or 50, 1), $"no verdict: Step {SDubleUp.Step}");
        Assert.Equal(judged, GMain.WinPaid);

        // Stopped in the last frame before the card was face up and judged on the screen.
        var (restartCredits, restarted) = StartAfterStop(stops[^1]);

        Assert.Equal(credits + judged, restartCredits);
        Assert.Contains(said, RestartLine(restarted));
    }

    [Fact]
    public void AStopAfterALostGuessPaysNothing()
    {
        var t = Enter(500, [0, NoFaceUp]);
        var credits = GMain.Credits;
        t.Guess(Big, 24);
        Assert.Equal(0, GMain.WinPaid);

        var (restartCredits, restarted) = StartAfterStop(t.Game);

        Assert.Equal(credits, restartCredits);
        Assert.DoesNotContain(restarted.Log.Lines, l => l.StartsWith("restart:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(500, 300, 0, 1000)]
    [InlineData(4321, 0, 250, 4571)]
    [InlineData(99_999_990, 500, 0, 99_999_999)]
    [InlineData(4321, -50, -7, 4321)]
    public void AStartPaysWhatWasLeftBeforeTheFloorAndWithinTheMeter(int credit, int win, int stake, int started)
    {
        var store = new MemoryStore();
        store.Values["Credit"] = credit;
        store.Values[GameInProgress.WinPaidKey] = win;
        store.Values[GameInProgress.DubleUpStakeKey] = stake;

        var game = TestScene.AtBetting(new SeededRandom(2), store);

        Assert.Equal(started * 10, GMain.Credits);
        Assert.Equal(started, store.Get("Credit"));
        Assert.Equal(win > 0 || stake > 0 ? 1 : 0, game.Log.Lines.Count(l => l.StartsWith("restart:", StringComparison.Ordinal)));
    }
}
