/*
 * Plays whole rounds through the buttons and checks the money, the locks and the stored values at
 * each stage. GMain.GameStep tells where the flow stands: 10 is betting, 110 a running spin, 121 a
 * win waiting for the player, 122 the win going into the credits and 210 the double-up game. The
 * reels are lifted out, so a spin ends only when a test hands a grid to EndSpin, which then runs
 * frames until step 10 or 121. Play starts from 10000 credits, and tests with a shuffleSeed repeat
 * the round with the objects run in another order.
 */
using FruitNine.Game;
using Xunit;

namespace FruitNine.Tests.Panel;

/// <summary>Whole spins through real presses: betting, start, the reels' end, and taking or gambling the win.</summary>
public class SpinCycleTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(7)]
    public void SpinWithoutPrizeTakesTheStakeAndReturnsToBetting(int? shuffleSeed)
    {
        var game = Machine.Ready(shuffleSeed);
        Assert.Equal(10000, GMain.Credits);

        game.Tap("ButtonBet");
        // The total stake is bet times lines times 10, here 1 x 1 x 10.
        Assert.Equal((1, 1, 10), (GMain.Bet, GMain.BetLine, GMain.TotalBet));
        Assert.Equal(0, GMain.ButtonStartCanP);
        // WordSW is 2 at betting when start is open, 1 when the credits do not cover the stake, 5
        // during a spin and 0 while a win is taken.
        Assert.Equal(2, SWord.WordSW);

        game.Press("ButtonStart");
        game.Frame();
        Assert.Equal(9990, GMain.Credits);
        Assert.Equal(1, SRoll.RollStep);
        Assert.Equal(10000, game.Store.Get("Bonus"));
        // Credits are stored divided by ten, so 9990 becomes 999. The stake is saved at the start
        // of the spin, not at its end.
        Assert.Equal(999, game.Store.Get("Credit"));
        Assert.Equal(110, GMain.GameStep);
        Assert.Equal(5, SWord.WordSW);

        game.Run(0.25f);
        game.AllSpinning();
        game.EndSpin(Machine.Losing);
        Assert.Equal(10, GMain.GameStep);
        Assert.Equal(9990, GMain.Credits);
        Assert.Equal(0, GMain.WinPaid);
        Assert.Equal(2, SWord.WordSW);
        Assert.Equal(0, GMain.ButtonStartCanP);
        Assert.Equal(0, GMain.ButtonBetCanP);
        Assert.Contains("snd_noline", game.SoundsOf("GMain"));

        // The next spin runs from the same bet.
        game.Tap("ButtonStart");
        Assert.Equal(110, GMain.GameStep);
        Assert.Equal(9980, GMain.Credits);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(11)]
    public void LinePrizeIsTakenByTakeScoreAndCountedIntoTheCredits(int? shuffleSeed)
    {
        var game = Machine.Ready(shuffleSeed);
        game.BetAndStart(1);
        game.EndSpin(Machine.MiddleRowOfOnes);

        Assert.Equal(121, GMain.GameStep);
        Assert.Equal(120, GMain.WinPaid);
        Assert.Equal(120, GMain.Winx50);
        Assert.Equal(0, GMain.ButtonScoreCanP);
        Assert.Equal(0, GMain.ButtonBigDubCanP);

        game.Tap("ButtonScore");
        Assert.Equal(122, GMain.GameStep);
        Assert.Equal(0, SWord.WordSW);
        // Once the win is being taken it can no longer be gambled, so double-up is locked.
        Assert.Equal(1, GMain.ButtonBigDubCanP);

        Assert.True(game.RunUntil(() => GMain.GameStep == 10, 5));
        Assert.Equal(9990 + 120, GMain.Credits);
        Assert.Equal(0, GMain.WinPaid);
        // 10110 credits divided by ten.
        Assert.Equal(1011, game.Store.Get("Credit"));
        Assert.Equal(1, GMain.ButtonScoreCanP);
        Assert.Equal(0, GMain.ButtonStartCanP);
        Assert.Equal(2, SWord.WordSW);
    }

    [Fact]
    public void TakeAndStartPutsTheWinInAtOnceAndSpinsAgain()
    {
        var game = Machine.Ready(shuffleSeed: 3);
        game.BetAndStart(1);
        game.EndSpin(Machine.MiddleRowOfOnes);
        Assert.Equal(121, GMain.GameStep);

        game.Press("ButtonStart");
        game.Frame();
        Assert.Equal(122, GMain.GameStep);
        // Taking the win with start moves it in one go, unlike take score, which counts it over
        // frame by frame.
        Assert.Equal(0, GMain.WinPaid);
        Assert.Equal(9990 + 120, GMain.Credits);
        // Start is free again without a cool-down.
        Assert.Equal(0, GMain.ButtonStartSW);
        Assert.Equal(1, GMain.ButtonBigDubCanP);
        Assert.Equal(0, SWord.WordSW);

        // The flow presses start itself as soon as it is back at betting.
        Assert.True(game.RunUntil(() => GMain.GameStep == 110, 1));
        // The win goes in before the next stake is taken: 9990 + 120 - 10 = 10100, stored as 1010.
        Assert.Equal(9990 + 120 - 10, GMain.Credits);
        Assert.Equal(1, SRoll.RollStep);
        Assert.Equal(0, GMain.TakeScoreAndStart);
        Assert.Equal(1010, game.Store.Get("Credit"));
    }

    [Fact]
    public void TakeAndStartWithTooFewCreditsLeftTakesTheWinButDoesNotSpin()
    {
        var game = Machine.Ready();
        game.BetAndStart(8);
        Assert.Equal(80, GMain.TotalBet);
        // Emptied after the stake of 80 was paid. The single cherry pays 2 x 10 = 20, which is too
        // little for another spin on 8 lines.
        GMain.Credits = 0;
        game.EndSpin(Machine.OneCherry);
        Assert.Equal(20, GMain.WinPaid);

        game.Press("ButtonStart");
        Assert.True(game.RunUntil(() => GMain.GameStep == 10, 1));
        // Time enough for a start still pending to show itself; the flow must stay at betting.
        game.Run(0.5f);
        Assert.Equal(10, GMain.GameStep);
        Assert.Equal(20, GMain.Credits);
        // The request to start is dropped, not kept until there are credits again.
        Assert.Equal(0, GMain.TakeScoreAndStart);
        Assert.Equal(1, GMain.ButtonStartCanP);
        Assert.Equal(1, SWord.WordSW);
        Assert.Equal(2, game.Store.Get("Credit"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(5)]
    public void AutoPlayStartsAndTakesTheScoreByItselfUntilSwitchedOff(int? shuffleSeed)
    {
        var game = Machine.Ready(shuffleSeed);
        game.Tap("ButtonBet");
        game.Press("ButtonAuto");
        game.Frame();
        Assert.Equal(1, GMain.NowIsAuto);
        Assert.Equal(0, GMain.ButtonAutoSW);
        Assert.Contains("snd_button", game.SoundsOf("ButtonAuto"));

        // Start about one second into betting.
        Assert.True(game.RunUntil(() => GMain.GameStep == 110, 1.2f));
        game.EndSpin(Machine.MiddleRowOfOnes);
        Assert.Equal(121, GMain.GameStep);

        // Take score about one second after the win is decided, then the next spin.
        Assert.True(game.RunUntil(() => GMain.GameStep == 122, 1.5f));
        Assert.True(game.RunUntil(() => GMain.GameStep == 110, 5));
        // A losing grid brings the flow straight back to betting, where auto play would wait to
        // start again.
        game.EndSpin(Machine.Losing);

        game.Tap("ButtonAuto");
        Assert.Equal(0, GMain.NowIsAuto);
        // Well beyond the second or so that auto play waits before a start, so a spin would have
        // begun if it were still on.
        game.Run(3);
        Assert.Equal(10, GMain.GameStep);
    }

    [Fact]
    public void AutoPlayStopsWhenTheCreditsNoLongerCoverTheStake()
    {
        var game = Machine.Ready();
        game.Tap("ButtonBetMax");
        Assert.Equal(720, GMain.TotalBet);
        GMain.Credits = 1000;
        game.Tap("ButtonAuto");
        Assert.True(game.RunUntil(() => GMain.GameStep == 110, 1.2f));
        // 1000 - 720 = 280, which no longer covers the next stake of 720.
        Assert.Equal(280, GMain.Credits);
        game.EndSpin(Machine.Losing);

        // Auto play is already off when the flow is back at betting, without waiting for a start
        // that fails.
        Assert.Equal(0, GMain.NowIsAuto);
        Assert.Equal(1, GMain.ButtonStartCanP);
        game.Run(2);
        Assert.Equal(10, GMain.GameStep);
        Assert.Equal(280, GMain.Credits);
    }

    [Fact]
    public void TooFewCreditsLockStartAndTheLockedPressIsLost()
    {
        var game = Machine.Ready();
        // Less than the smallest stake of 10, so the bet is accepted but start stays locked.
        GMain.Credits = 5;
        game.Tap("ButtonBet");
        Assert.Equal(1, GMain.ButtonStartCanP);
        Assert.Equal(1, SWord.WordSW);

        game.Tap("ButtonStart");
        Assert.Equal(10, GMain.GameStep);
        Assert.Equal(5, GMain.Credits);
        Assert.Equal(0, GMain.ButtonStartSW);

        // A start press that gets through with too few credits only shows its pressed image.
        GMain.ButtonStartCanP = 0;
        // With the lock lifted by hand, only the check of the credits against the stake can hold
        // this press back.
        game.Press("ButtonStart");
        game.Frame();
        Assert.Equal(7, game.ImageOf("ButtonStart"));
        game.Run(0.25f);
        Assert.Equal((10, 5, 0), (GMain.GameStep, GMain.Credits, SRoll.RollStep));
        Assert.Equal(0, GMain.ButtonStartSW);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(9)]
    public void DoubleUpInAutoPlaySwitchesAutoOffAndTakeScoreEndsIt(int? shuffleSeed)
    {
        var game = Machine.Ready(shuffleSeed);
        game.Tap("ButtonBet");
        game.Tap("ButtonAuto");
        Assert.True(game.RunUntil(() => GMain.GameStep == 110, 1.2f));
        game.EndSpin(Machine.MiddleRowOfOnes);

        game.Press("ButtonBigDub");
        game.Frame();
        Assert.Equal("snd_button2", game.SoundsOf("ButtonBigDub").Last());
        // The press has sounded, but the flow leaves step 121 only when the cool-down of the
        // double-up button ends.
        Assert.Equal(121, GMain.GameStep);
        var autoSounds = game.SoundsOf("ButtonAuto").Count;

        Assert.True(game.RunUntil(() => GMain.GameStep == 210, 0.3f));
        game.Frames(2);
        Assert.Equal(0, GMain.NowIsAuto);
        // Auto play goes off with exactly one more sound from its button, hence the count taken
        // before.
        Assert.Equal(autoSounds + 1, game.SoundsOf("ButtonAuto").Count);
        Assert.NotNull(game.Stage.Find("DubleUp(Clone)"));
        Assert.Equal((1, 1), (GMain.ButtonBigDubCanP, GMain.ButtonAutoCanP));

        // The double-up game opens take score when it lets the player keep the win.
        GMain.ButtonScoreCanP = 0;
        game.Tap("ButtonScore");
        Assert.Equal(122, GMain.GameStep);
        Assert.True(game.RunUntil(() => GMain.GameStep == 10, 5));
        // No double-up round was played, so the win is still the full 120.
        Assert.Equal(9990 + 120, GMain.Credits);
    }
}
