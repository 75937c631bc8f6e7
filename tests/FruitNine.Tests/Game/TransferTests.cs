using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Harness;
using FruitNine.Tests.Panel;
using Xunit;

namespace FruitNine.Tests.Game;

/// <summary>Counting a win or the pool into the credits: its rate and the controller's sound around it.</summary>
public class TransferTests
{
    private static HeadlessGame Counting(int win, float framesPerSecond = 60)
    {
        var game = TestScene.AtBetting(new SeededRandom(5));
        game.FrameTime = 1f / framesPerSecond;
        GMain.WinPaid = win;
        GMain.WinPaidCanToCredit = 1;
        SetUp.GameStep(122);
        return game;
    }

    private static SoundSource Speaker(HeadlessGame game) => game.Stage.Find("GMain")!.Sound!;

    // Win and frame rate, frames to count it: one unit a frame for 100 frames, then up to 151, and
    // from frame 151 (or after 2.5 s, on slow frames) up to 1151.
    [Theory]
    [InlineData(1, 60, 1)]
    [InlineData(20, 60, 20)]
    [InlineData(100, 60, 100)]
    [InlineData(160, 60, 110)]
    [InlineData(2120, 60, 120)]
    [InlineData(10000, 60, 200)]
    [InlineData(100000, 60, 250)]
    [InlineData(10000, 20, 100)]
    public void AWinCountsAtItsRate(int win, int framesPerSecond, int frames)
    {
        var game = Counting(win, framesPerSecond);
        var credits = GMain.Credits;
        var counted = 0;
        while (GMain.WinPaidCanToCredit != 0)
        {
            game.Frame();
            counted++;
            Assert.Equal(credits + win, GMain.Credits + GMain.WinPaid);
            Assert.True(counted <= frames, $"{win} at {framesPerSecond} fps is still counting after {frames} frames");
        }

        Assert.Equal(frames, counted);
        Assert.Equal(credits + win, GMain.Credits);
    }

    [Fact]
    public void TheCountingLoopIsLetGoAtTheEndOfTheCount()
    {
        var game = Counting(160);
        game.Frame();
        Assert.Equal("snd_score", Speaker(game).Clip?.Name);
        Assert.True(Speaker(game).Loop);

        Assert.True(game.RunUntil(() => GMain.WinPaidCanToCredit == 0, 5));
        Assert.False(Speaker(game).Loop);
        Assert.Equal("snd_score", Speaker(game).Clip?.Name);
    }

    [Fact]
    public void NothingLeftToCountPlaysNoCountingClip()
    {
        // Take and start has already added the win: the count ends in its first frame, silently.
        var game = Counting(0);
        game.Frames(3);
        Assert.Equal(0, GMain.WinPaidCanToCredit);
        Assert.DoesNotContain("snd_score", game.SoundsOf("GMain"));
    }

    [Fact]
    public void TheCountingJinglePlaysAgainAfterAnAllBonusWasCounted()
    {
        var game = TestScene.AtBetting(new SeededRandom(5));
        GMain.Bonus = 300;
        GMain.BonusToCredits = 1;
        Assert.True(game.RunUntil(() => GMain.BonusToCredits == 0, 10));
        Assert.NotEqual("snd_score", Speaker(game).Clip?.Name);
        var before = game.SoundsOf("GMain").Count(c => c == "snd_score");

        GMain.WinPaid = 200;
        GMain.WinPaidCanToCredit = 1;
        SetUp.GameStep(122);
        game.Frame();
        Assert.Equal(before + 1, game.SoundsOf("GMain").Count(c => c == "snd_score"));
        Assert.True(Speaker(game).Loop);
    }
}
