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
    private static (int Credits, HeadlessGame Game) StartAfterStop(HeadlessGame stopped)
    {
        var kept = new MemoryStore();
        foreach (var (key, value) in stopped.Store.Values)
        {
            kept.Values[key] = value;
        }

        var game = TestScene.AtBetting(new SeededRandom(9), kept);
        Assert.Equal(0, kept.Get(GameInProgress.WinPaidKey));
        Assert.Equal(0, kept.Get(GameInProgress.DubleUpStakeKey));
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
        GMain.GameStep = 122;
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
        GMain.GameStep = 122;
        game.Run(4);
        Assert.Equal(10, GMain.GameStep);

        var (credits, restarted) = StartAfterStop(game);

        Assert.Equal(afterStake + win, credits);
        Assert.DoesNotContain(restarted.Log.Lines, l => l.StartsWith("restart:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 200)]
    [InlineData(2, 400)]
    public void AStopWithAGuessInPlayPaysTheStakeBeforeIt(int wonBefore, int stake)
    {
        var t = Enter(100, [ThreeWins, NoFaceUp]);
        var credits = GMain.Credits;
        FruitNine.Game.Checkpoint.Save();
        (int Guess, int Card)[] wins = [(Big, 40), (Small, 5)];
        foreach (var (guess, card) in wins.Take(wonBefore))
        {
            t.Guess(guess, card);
            t.DoubleAgain();
        }

        Assert.Equal(stake, GMain.WinPaid);

        // The next guess is made and its card is turning: the stop comes before the verdict.
        t.Script.Enqueue([25]);
        SDubleUp.Step = 20;
        SDubleUp.BigSmall = Big;
        GMain.ButtonBigCanP = GMain.ButtonSmallCanP = 1;
        Assert.True(t.Game.RunUntil(() => SDubleUp.Step == 22, 2), $"stuck at Step {SDubleUp.Step}");

        var (restartCredits, restarted) = StartAfterStop(t.Game);

        Assert.Equal(credits + stake, restartCredits);
        Assert.Contains($"the double-up stake of {stake}", RestartLine(restarted));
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
