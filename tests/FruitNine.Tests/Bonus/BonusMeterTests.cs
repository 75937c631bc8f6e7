/*
 * Follows the nine meter digits and the banner through the cycle kept in SGiveBonus.Step. At 0 the
 * banner is up, at 1 it folds, at 2 the meter unfolds, at 3 it is up, at 4 it folds, and at 5 the
 * banner returns. Tests also write 6 or 8 into Step to call the meter up out of turn. Seconds
 * measures how long each phase lasts, and the assert helpers check where the objects stand.
 */
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using Xunit;
using static FruitNine.Tests.Bonus.BonusPlay;

namespace FruitNine.Tests.Bonus;

/// <summary>The bonus pool meter and the banner that takes turns with it.</summary>
public class BonusMeterTests
{
    private const float MeterY = 852;
    private const float MeterHeight = 34;
    private const float BannerHeight = 40;
    private const float OutOfSight = -270;

    /// <summary>
    /// Places run from the units upwards. Image 10 draws a zero and image 0 marks a hidden place,
    /// so 100070 gives 10, 7, 10, 10, 10, 1 and three hidden places. An empty pool still shows one
    /// zero in the units.
    /// </summary>
    [Theory]
    [InlineData(100070, new[] { 10, 7, 10, 10, 10, 1, 0, 0, 0 })]
    [InlineData(0, new[] { 10, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(7, new[] { 7, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(100000, new[] { 10, 10, 10, 10, 10, 1, 0, 0, 0 })]
    [InlineData(987654321, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(100000000, new[] { 10, 10, 10, 10, 10, 10, 10, 10, 1 })]
    public void TheMeterShowsThePoolWithoutLeadingZeros(int bonus, int[] images)
    {
        var game = Start(2);
        GMain.Bonus = bonus;
        game.Frames(2);

        for (var place = 0; place < 9; place++)
        {
            var surface = Digit(game, place).Surface!;
            Assert.Equal(images[place], surface.Current);
            Assert.Equal(images[place] != 0, surface.Visible);
        }
    }

    [Theory]
    [MemberData(nameof(Orders), MemberType = typeof(BonusPlay))]
    public void BannerAndMeterTakeTurnsOnAThreeSecondTick(int? shuffle)
    {
        var game = Start(shuffle);
        Assert.Equal(0, SGiveBonus.Step);
        AssertBannerUp(game);
        AssertMeterAt(game, OutOfSight, 2);

        var bannerShown = Seconds(game, () => SGiveBonus.Step == 1, 4);
        Assert.InRange(bannerShown, 2.8f, 3.1f);
        var folding = Seconds(game, () => SGiveBonus.Step == 2, 1);
        Assert.False(Banner(game).Surface!.Visible);
        Assert.Equal(2, Banner(game).Scale.Y);

        var unfolding = Seconds(game, () => SGiveBonus.Step == 3, 1);
        // The step may change after some digits were updated in the same frame, so one more frame
        // lets them all settle before they are measured.
        game.Frame();
        AssertMeterAt(game, MeterY, MeterHeight);
        Assert.False(Banner(game).Surface!.Visible);

        // One tick after the banner began to fold, the meter folds in its turn.
        var meterShown = Seconds(game, () => SGiveBonus.Step == 4, 4);
        Assert.InRange(folding + unfolding + meterShown, 2.95f, 3.1f);
        Seconds(game, () => SGiveBonus.Step == 5, 1);
        game.Frame();
        AssertMeterAt(game, OutOfSight, 2);

        Seconds(game, () => SGiveBonus.Step == 0, 1);
        AssertBannerUp(game);
    }

    /// <summary>
    /// The request comes while the banner folds, early and later in its return, and while it is
    /// fully up. Each time the cycle must jump to step 3.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 1)]
    [InlineData(5, 5)]
    [InlineData(0, 3)]
    public void ASpinStartBringsTheMeterUpAtOnceForOneTick(int step, int framesInto)
    {
        var game = Start(4);
        Seconds(game, () => SGiveBonus.Step == step, 15);
        game.Frames(framesInto);

        SGiveBonus.Step = 6;
        game.Frames(2);

        Assert.Equal(3, SGiveBonus.Step);
        AssertMeterAt(game, MeterY, MeterHeight);
        Assert.False(Banner(game).Surface!.Visible);
        var up = Seconds(game, () => SGiveBonus.Step == 4, 4);
        // A nearly full three seconds shows that the tick starts afresh with the request instead
        // of using up what was left of the old one.
        Assert.InRange(up, 2.9f, 3.1f);
    }

    [Fact]
    public void AnAwardHoldsTheMeterUntilTheNextSpinStart()
    {
        var game = Start(9);
        // Step 8 raises the meter just as 6 does, but no tick ends it: step 3 lasts until 6 is
        // written, and only then does the usual three-second stay begin.
        SGiveBonus.Step = 8;
        game.Frames(2);
        Assert.Equal(3, SGiveBonus.Step);

        game.Run(60);
        Assert.Equal(3, SGiveBonus.Step);
        AssertMeterAt(game, MeterY, MeterHeight);

        SGiveBonus.Step = 6;
        var up = Seconds(game, () => SGiveBonus.Step == 4, 4);
        Assert.InRange(up, 2.9f, 3.1f);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void TheBannerSpeaksTheGamesLanguage(int language, int image)
    {
        var game = Start(null);
        // The language is changed after the start, so the banner has to follow the setting during
        // play.
        GMain.ChineseOrEnglish = language;
        game.Frame();
        Assert.Equal(image, Banner(game).Surface!.Current);
    }

    private static SceneObject Digit(HeadlessGame game, int place) => game.Stage.Find($"BonusNum{place}")!;

    private static SceneObject Banner(HeadlessGame game) => game.Stage.Find("GiveBonus")!;

    /// <summary>Runs until the condition holds and returns the seconds it took.</summary>
    private static float Seconds(HeadlessGame game, Func<bool> condition, float limit)
    {
        // Time is counted in stage frames, so the result is game time and does not depend on how
        // fast the machine runs the test.
        var before = game.Stage.Frame;
        Assert.True(game.RunUntil(condition, limit), "the banner and meter did not get there in time");
        return (game.Stage.Frame - before) * game.FrameTime;
    }

    private static void AssertBannerUp(HeadlessGame game)
    {
        var banner = Banner(game);
        Assert.True(banner.Surface!.Visible);
        Assert.Equal(BannerHeight, banner.Scale.Y);
    }

    /// <summary>All nine digits sit at this height with this vertical size, and keep their places across.</summary>
    private static void AssertMeterAt(HeadlessGame game, float y, float height)
    {
        for (var place = 0; place < 9; place++)
        {
            var digit = Digit(game, place);
            Assert.Equal(y, digit.Position.Y, 3);
            Assert.Equal(height, digit.Scale.Y, 3);
            // Place 0 is the rightmost digit at 384 and place 8 stands at 192. The spacing equals
            // the digit width of 24, so the digits touch without overlapping.
            Assert.Equal(384 - 24 * place, digit.Position.X, 3);
            Assert.Equal(24, digit.Scale.X, 3);
        }
    }
}
