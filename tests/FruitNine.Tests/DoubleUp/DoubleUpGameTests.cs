/*
 * Checks the rules of the double-up game from the first deal to the payment. The number of wins is
 * settled when the game is entered, and a card dealt on a guess is then drawn from a range that
 * makes the guess win or lose accordingly; a face-up card is judged as it lies instead. Enter
 * scripts those opening draws, Guess plays one round, and DoubleAgain or TakeScore goes on or
 * ends. Step 25 follows a win, 50 a loss and 61 the fifth win. The last test replaces the script
 * with seeded random games.
 */
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using Xunit;
using static FruitNine.Tests.DoubleUp.DoubleUpTable;
using FruitNine.Tests.Harness;

namespace FruitNine.Tests.DoubleUp;

/// <summary>The double-up game: the fixed number of wins, the cap, the sevens, the face-up card, the pay and the end.</summary>
public class DoubleUpGameTests
{
    // Positions in the win-count table: 0 to 7 give no win, 8 one, 13 two, 17 three, 20 four, 22 five.
    private const int NoWins = 0;
    private const int OneWin = 8;
    private const int TwoWins = 13;
    private const int ThreeWins = 17;
    private const int FourWins = 20;
    private const int FiveWins = 22;

    // The face-up coin: 1 deals no face-up card, 0 deals one.
    private const int NoFaceUp = 1;
    private const int FaceUp = 0;

    public static TheoryData<int?> Orders => new() { null, 4, 17 };

    /// <summary>
    /// The upper bound is exclusive. A big guess that must lose draws 1 to 24 and a small one 29 to
    /// 52, which leaves out the sevens, 25 to 28, because they win for both.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 25, 24)]
    [InlineData(1, 29, 53, 29)]
    public void WithNoWinsTheFirstGuessLosesEitherWay(int guess, int min, int max, int card)
    {
        var t = Enter(500, [NoWins, NoFaceUp]);
        Assert.Equal(0, GMain.DubleUpWinCount);

        t.Guess(guess, card);

        Assert.Equal((min, max), t.LastRange);
        Assert.Equal(card, GMain.PokerData[4]);
        Assert.Equal(50, SDubleUp.Step);
        Assert.Equal(2, SDubleWinLose.SW);
        Assert.Equal(0, GMain.WinPaid);
        Assert.Equal(["snd_dub_lose"], t.Sounds());
    }

    [Theory]
    [InlineData(0, 1, 25, 24, null)]
    [InlineData(1, 29, 53, 52, null)]
    [InlineData(0, 1, 25, 1, 9)]
    public void WithThreeWinsThePlayerWinsThreeThenLosesWhateverTheGuess(int fourth, int min, int max, int card, int? shuffle)
    {
        var t = Enter(100, [ThreeWins, NoFaceUp], shuffleSeed: shuffle);
        Assert.Equal(3, GMain.DubleUpWinCount);

        (int Guess, int Card, int Min, int Max)[] wins = [(Big, 40, 25, 53), (Small, 5, 1, 29), (Big, 25, 25, 53)];
        var paid = 100;
        foreach (var (guess, dealt, lo, hi) in wins)
        {
            t.Guess(guess, dealt);
            paid *= 2;
            Assert.Equal((lo, hi), t.LastRange);
            Assert.Equal(25, SDubleUp.Step);
            Assert.Equal(paid, GMain.WinPaid);
            t.DoubleAgain();
        }

        t.Guess(fourth, card);
        Assert.Equal((min, max), t.LastRange);
        Assert.Equal(50, SDubleUp.Step);
        Assert.Equal(0, GMain.WinPaid);
        Assert.Equal(3, SDubleUp.WinCount);
        Assert.Equal(["snd_line", "snd_line", "snd_line", "snd_dub_lose"], t.Sounds());
    }

    /// <summary>
    /// The stored amount is a tenth of WinPaid. Below 1000 stored the table decides, from 1000 to
    /// 1999 at most one win is given, and from 2000 none. The cap only lowers the number: position
    /// 0 stays at no win with 10000.
    /// </summary>
    [Theory]
    [InlineData(9990, FiveWins, 5)]
    [InlineData(10000, FiveWins, 1)]
    [InlineData(10000, OneWin, 1)]
    [InlineData(10000, NoWins, 0)]
    [InlineData(19990, FourWins, 1)]
    [InlineData(20000, FiveWins, 0)]
    [InlineData(20000, OneWin, 0)]
    [InlineData(500000, ThreeWins, 0)]
    public void LargeWinsAreCappedByTheirStoredAmount(int winPaid, int position, int wins)
    {
        Enter(winPaid, [position, NoFaceUp]);
        Assert.Equal(wins, GMain.DubleUpWinCount);
    }

    [Fact]
    public void AWinOfAThousandGetsOneCorrectGuessAtMost()
    {
        var t = Enter(10000, [FiveWins, NoFaceUp]);

        t.Guess(Big, 52);
        Assert.Equal(20000, GMain.WinPaid);
        t.DoubleAgain();
        // The table position promised five wins, but the cap left one, so the second guess already
        // draws from the losing range.
        t.Guess(Big, 24);
        Assert.Equal((1, 25), t.LastRange);
        Assert.Equal(0, GMain.WinPaid);
    }

    [Theory]
    [InlineData(0, 26)]
    [InlineData(1, 27)]
    public void ASevenWinsForBigAndForSmall(int guess, int seven)
    {
        var t = Enter(100, [OneWin, NoFaceUp]);

        t.Guess(guess, seven);

        // SW is 3 for a seven, against 1 for another win and 2 for a loss; the win itself is paid
        // and counted like the others.
        Assert.Equal(3, SDubleWinLose.SW);
        Assert.Equal(25, SDubleUp.Step);
        Assert.Equal(200, GMain.WinPaid);
        Assert.Equal(1, SDubleUp.WinCount);
    }

    /// <summary>
    /// A card in slot s comes into play after 4 - s double agains, and the guess to be lost comes
    /// after as many as there are wins due. With one win due slot 3 would meet that guess, so the
    /// card goes to slot 2. With four due slot 0 is refused and the choice wraps round to slot 3.
    /// </summary>
    [Theory]
    [InlineData(OneWin, 3, 2)]
    [InlineData(OneWin, 0, 0)]
    [InlineData(TwoWins, 2, 1)]
    [InlineData(TwoWins, 3, 3)]
    [InlineData(ThreeWins, 1, 0)]
    [InlineData(FourWins, 0, 3)]
    [InlineData(NoWins, 3, 3)]
    [InlineData(FiveWins, 0, 0)]
    public void TheFaceUpCardIsKeptAwayFromTheGuessToBeLost(int position, int slotDrawn, int slot)
    {
        // The first two cards drawn repeat shown cards and are drawn again.
        Enter(100, [position, FaceUp, slotDrawn, Shown[0], Shown[4], 10]);

        for (var s = 0; s < 5; s++)
        {
            Assert.Equal(s == slot ? 10 : 0, GMain.PokerData[s]);
            Assert.Equal(s == slot ? 1 : 0, GMain.PokerOpen[s]);
        }

        // With no wins due the first guess loses, on slot 4, where no face-up card is placed; with
        // five due there is no guess to be lost.
        if (GMain.DubleUpWinCount is >= 1 and <= 4)
        {
            Assert.NotEqual(GMain.DubleUpWinCount, 4 - slot);
        }
    }

    /// <summary>
    /// A big guess loses on the 10 although three wins are due, and a small guess doubles 200 to
    /// 400: the card decides here, not the win count.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 0, 2)]
    [InlineData(1, 25, 400, 1)]
    public void TheFaceUpCardIsJudgedAsItLiesWithoutTheTurn(int guess, int verdict, int paid, int sw)
    {
        // Three wins are due, and the small card 10 lies face up in the slot that comes into play second.
        var t = Enter(100, [ThreeWins, FaceUp, 3, 10]);
        t.Guess(Big, 40);
        t.DoubleAgain();
        Assert.Equal((10, 1), (GMain.PokerData[4], GMain.PokerOpen[4]));
        // The number of draws is kept to show below that judging a face-up card draws nothing.
        var draws = t.Script.Draws.Count;

        SetUp.DoubleUpStep(20);
        SDubleUp.BigSmall = guess;
        t.Game.Frame();
        // One frame is enough to get past the turn, so the step is already at the verdict and the
        // card still has its full width.
        Assert.True(SDubleUp.Step is 23 or 24 or 50, $"Step {SDubleUp.Step}");
        Assert.Equal(SPoker.ScaleXMax, SPoker.ScaleX);
        Assert.True(t.Game.RunUntil(() => SDubleUp.Step is 25 or 50, 1));

        Assert.Equal(verdict, SDubleUp.Step);
        Assert.Equal(paid, GMain.WinPaid);
        Assert.Equal(sw, SDubleWinLose.SW);
        Assert.Equal(draws, t.Script.Draws.Count);
        Assert.Equal(90, t.Card(4).Scale.X);
    }

    [Fact]
    public void ACardDealtIntoPlayIsDrawnAgainWhileItRepeatsAnyCardOnTheTable()
    {
        var t = Enter(100, [TwoWins, FaceUp, 1, 30]);

        // The first and third cards repeat the shown row and the second repeats the face-up 30, so
        // only 31 is accepted. With the four draws of Enter that makes eight.
        t.Guess(Big, Shown[0], 30, Shown[4], 31);

        Assert.Equal(31, GMain.PokerData[4]);
        Assert.Equal(4 + 4, t.Script.Draws.Count);
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void AfterALossTheScreenStaysTwoAndAHalfSecondsThenGoesAndTheLostCardIsShownNewest(int? shuffle)
    {
        var t = Enter(500, [NoWins, NoFaceUp], shuffleSeed: shuffle);
        var screen = t.Screen!;
        t.Guess(Big, 7);
        // Set to 1 so that the 0 checked at the end must come from leaving the screen.
        GMain.ButtonAutoCanP = 1;

        var frames = 0;
        while (GMain.GameStep == 210)
        {
            Assert.False(screen.Gone);
            t.Game.Frame();
            Assert.True(++frames < 400);
        }

        // 150 frames are two and a half seconds at 60 a second.
        Assert.InRange(frames, 150, 153);
        Assert.True(screen.Gone);
        Assert.All(screen.SelfAndDescendants(), o => Assert.True(o.Gone));
        Assert.Equal(51, SDubleUp.Step);
        int[] shown = [7, .. Shown[..4]];
        Assert.Equal(shown, GMain.PokerData[5..]);
        Assert.Equal(0, GMain.ButtonAutoCanP);
        Assert.Equal(1, GMain.UnloadResourcesSW);
        Assert.True(t.Game.RunUntil(() => GMain.GameStep == 10, 1));
        Assert.Equal(0, GMain.WinPaid);
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void FiveWinsPayFiftyTimesTheSpinsWinAndLeaveOnlyTakeScore(int? shuffle)
    {
        var t = Enter(100, [FiveWins, NoFaceUp], winx50: 300, shuffleSeed: shuffle);
        var credits = GMain.Credits;

        (int Guess, int Card)[] guesses = [(Big, 30), (Small, 2), (Big, 50), (Small, 20)];
        foreach (var (guess, card) in guesses)
        {
            t.Guess(guess, card);
            t.DoubleAgain();
        }

        // Four doublings of 100 give 1600. The fifth win is not a fifth doubling to 3200 but fifty
        // times the 300 passed as winx50.
        Assert.Equal(1600, GMain.WinPaid);
        Assert.All(GMain.PokerData[..4], c => Assert.Equal(53, c));
        t.Game.Frame();
        Assert.False(t.Game.Stage.Find("DubleNext")!.Surface!.Visible);

        t.Guess(Small, 26);
        Assert.Equal(61, SDubleUp.Step);
        Assert.Equal(5, SDubleUp.WinCount);
        Assert.Equal(300 * 50, GMain.WinPaid);
        // Take score is the one button of these four left at 0; the other three stand at 1.
        Assert.Equal(0, GMain.ButtonScoreCanP);
        Assert.Equal(1, GMain.ButtonBigDubCanP);
        Assert.Equal(1, GMain.ButtonBigCanP);
        Assert.Equal(1, GMain.ButtonSmallCanP);
        Assert.Equal([.. Enumerable.Repeat("snd_line", 4), "snd_dub_5win"], t.Sounds());

        // A second without input must not move the step, since the game waits here for the player.
        t.Game.Frames(60);
        Assert.Equal(61, SDubleUp.Step);
        t.TakeScore();
        Assert.Null(t.Screen);
        Assert.Equal(26, GMain.PokerData[5]);
        Assert.True(t.Game.RunUntil(() => GMain.GameStep == 10, 20));
        Assert.Equal(credits + 15000, GMain.Credits);
    }

    [Fact]
    public void TakingTheScoreAfterAWinEndsTheGameWithTheWinAndShowsTheJudgedCard()
    {
        var t = Enter(100, [TwoWins, NoFaceUp]);
        var credits = GMain.Credits;
        t.Guess(Small, 3);

        t.TakeScore();

        Assert.Null(t.Screen);
        int[] shown = [3, .. Shown[..4]];
        Assert.Equal(shown, GMain.PokerData[5..]);
        Assert.True(t.Game.RunUntil(() => GMain.GameStep == 10, 5));
        Assert.Equal(credits + 200, GMain.Credits);
    }

    [Fact]
    public void TheNextDoubleUpKeepsTheShownRowAndDealsAFreshTable()
    {
        var t = Enter(100, [OneWin, FaceUp, 0, 12]);
        t.Guess(Big, 40);
        t.TakeScore();
        t.Game.RunUntil(() => GMain.GameStep == 10, 5);
        // The range makes a copy of the array, so the row kept here does not change with the next
        // game.
        var shown = GMain.PokerData[5..];

        // The draws of the next game have to be queued before step 200 is set, because entering
        // takes the win count and the face-up coin from the script.
        t.Script.Enqueue(NoWins, NoFaceUp);
        GMain.WinPaid = 100;
        SetUp.GameStep(200);
        t.Game.Frames(2);

        Assert.Equal(10, SDubleUp.Step);
        Assert.Equal(0, SDubleUp.WinCount);
        Assert.Equal(shown, GMain.PokerData[5..]);
        Assert.Equal(new int[5], GMain.PokerData[..5]);
        Assert.Equal(new int[5], GMain.PokerOpen[..5]);
    }

    [Fact]
    public void ManySeededGamesKeepToTheirWinCountAndNeverRepeatACard()
    {
        for (var seed = 1; seed <= 40; seed++)
        {
            // The player's guesses come from a generator of their own, so they do not use up the
            // draws of the game.
            var player = new Random(seed);
            var t = Enter(100, new SeededRandom(seed), shuffleSeed: seed);
            var due = GMain.DubleUpWinCount;
            while (true)
            {
                // The table and the win count are copied before the guess, which changes both.
                var before = GMain.PokerData.ToArray();
                var faceUp = GMain.PokerOpen[4] == 1;
                var wins = SDubleUp.WinCount;
                var guess = player.Next(2);

                t.Guess(guess);

                var card = GMain.PokerData[4];
                var won = SDubleUp.Step != 50;
                if (faceUp)
                {
                    Assert.Equal(before[4], card);
                    // No face-up card may be in play when the wins due are used up, as it could
                    // let the guess win that has to lose.
                    Assert.NotEqual(due, wins);
                    Assert.Equal(guess == 0 ? card >= 25 : card <= 28, won);
                }
                else
                {
                    Assert.DoesNotContain(card, before);
                    // A dealt card wins exactly while fewer wins have been had than are due. Won
                    // covers both step 25 and step 61, since only 50 is a loss.
                    Assert.Equal(wins < due, won);
                }

                // 0 and 53 are left out because face-down and empty slots may repeat.
                var cards = GMain.PokerData.Where(c => c is not (0 or 53)).ToList();
                Assert.Equal(cards.Count, cards.Distinct().Count());
                // Anything but 25 ends the game: a loss at 50, or the fifth win at 61, after which
                // there is no double again.
                if (SDubleUp.Step != 25)
                {
                    break;
                }

                t.DoubleAgain();
            }
        }
    }
}
