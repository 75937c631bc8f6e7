/*
 * Checks how a win moves from GMain.WinPaid into GMain.Credits after take score is pressed. During
 * the count, at step 122, the two values change together, and the stored credit is written only
 * when nothing is left to move. A second press cuts the count short, and other presses must not
 * disturb it. The wins come from fixed grids: 160 for two cherry rows (2 x 8 x 10) and 120 for a
 * middle row of ones.
 */
using FruitNine.Game;
using Xunit;

namespace FruitNine.Tests.Panel;

/// <summary>Take score and the count of the win into the credits.</summary>
public class TakeScoreTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(8)]
    public void AWinOf160CountsOverIn110FramesAndIsStoredOnlyAtTheEnd(int? shuffleSeed)
    {
        var game = Machine.Ready(shuffleSeed);
        game.BetAndStart(2);
        game.EndSpin(Machine.TwoCherryRows);
        Assert.Equal(160, GMain.WinPaid);
        // Read after the stake of 20 was taken, so this is 9980 and the end value must be 10140.
        var credits = GMain.Credits;
        var stored = game.Store.Get("Credit");

        game.Press("ButtonScore");
        var frames = 0;
        var last = GMain.WinPaid;
        // The condition doubles as a probe: it looks at the values as the frames run and counts
        // each change of WinPaid.
        Assert.True(game.RunUntil(() =>
        {
            if (GMain.WinPaid != last)
            {
                frames++;
                last = GMain.WinPaid;
                // What leaves the win reaches the credits in the same frame, so the sum never
                // changes.
                Assert.Equal(credits + 160, GMain.Credits + GMain.WinPaid);
                // The step that empties the win is left out, since the store may be written then.
                if (GMain.WinPaid != 0)
                {
                    Assert.Equal(stored, game.Store.Get("Credit"));
                }
            }

            return GMain.WinPaidCanToCredit == 0 && GMain.GameStep == 10;
        }, 5));

        Assert.Equal(110, frames);
        Assert.Equal(credits + 160, GMain.Credits);
        Assert.Equal((credits + 160) / 10, game.Store.Get("Credit"));
        Assert.Contains("snd_score", game.SoundsOf("GMain"));
    }

    [Fact]
    public void TakeScoreAgainWhileCountingAddsTheRestAtOnce()
    {
        var game = Machine.Ready(shuffleSeed: 12);
        game.BetAndStart(2);
        game.EndSpin(Machine.TwoCherryRows);
        var credits = GMain.Credits;

        game.Tap("ButtonScore");
        game.Run(0.3f);
        Assert.Equal(122, GMain.GameStep);
        // About half a second in, part of the win has moved but most is left, so the second press
        // has something to add.
        Assert.InRange(GMain.WinPaid, 100, 159);
        Assert.Equal(0, GMain.ButtonScoreCanP);

        game.Press("ButtonScore");
        game.Run(0.25f);
        Assert.Equal(1, GMain.ButtonScoreCanP);
        Assert.Equal(0, GMain.WinPaid);
        Assert.Equal(credits + 160, GMain.Credits);
        Assert.True(game.RunUntil(() => GMain.GameStep == 10, 0.2f));
        Assert.Equal((credits + 160) / 10, game.Store.Get("Credit"));
    }

    [Fact]
    public void TakeScoreWithNothingToTakeChangesNothing()
    {
        var game = Machine.Ready();
        // Opened by hand, because the press would otherwise be lost on the lock and the empty win
        // never tested.
        GMain.ButtonScoreCanP = 0;
        game.Tap("ButtonScore");
        Assert.Equal(10, GMain.GameStep);
        Assert.Equal(0, GMain.WinPaidCanToCredit);
        Assert.Equal(10000, GMain.Credits);
    }

    [Fact]
    public void DoubleUpAndTakeScoreInOneCoolDownDoOnlyTheFirst()
    {
        var game = Machine.Ready();
        game.BetAndStart(1);
        game.EndSpin(Machine.MiddleRowOfOnes);

        game.Press("ButtonScore");
        // Two frames later take score is still in its cool-down, so the double-up press arrives
        // before the first press is finished.
        game.Frames(2);
        game.Press("ButtonBigDub");
        game.Run(0.4f);

        Assert.Null(game.Stage.Find("DubleUp(Clone)"));
        Assert.NotEqual(210, GMain.GameStep);
        Assert.True(game.RunUntil(() => GMain.GameStep == 10, 5));
        // The whole win arrives once, neither gambled nor lost.
        Assert.Equal(9990 + 120, GMain.Credits);
    }
}
