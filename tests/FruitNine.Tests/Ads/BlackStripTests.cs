/*
 * Starts the real scene on a fixed screen, steps one frame and checks the size and place of the
 * strip object, then swaps the screen size on the same device and checks that nothing moves.
 */
using FruitNine.Game.Platform.Ads;
using FruitNine.Game.Platform.Headless;
using Xunit;

namespace FruitNine.Tests.Ads;

/// <summary>The black strip under the banner sizes itself once from the screen.</summary>
public class BlackStripTests
{
    /// <summary>
    /// Each pair keeps the top edge of the strip at 1024, the top of the stage: y is 1024 - yy / 2,
    /// so 101 gives 973.5.
    /// </summary>
    [Theory]
    [InlineData(480, 800, 101f, 973.5f)]
    [InlineData(1080, 1920, 66f, 991f)]
    [InlineData(320, 480, 111.6667f, 968.1667f)]
    [InlineData(640, 1136, 95.1408f, 976.4296f)]
    [InlineData(800, 480, 120f, 964f)]
    [InlineData(576, 1024, 95f, 976.5f)]
    public void TheStripTakesTheBannerHeightOnce(int width, int height, float yy, float y)
    {
        var device = new FixedDevice { ScreenWidth = width, ScreenHeight = height };
        var game = AdScene.NewGame(new HouseAdSdk(), device: device);
        game.Frame();

        var strip = game.Stage.Find("BlackForAD")!;
        Assert.Equal(yy, strip.Scale.Y, 0.001f);
        Assert.Equal(y, strip.Position.Y, 0.001f);
        Assert.Equal((288f, 5f, 576f), (strip.Position.X, strip.Position.Z, strip.Scale.X));

        // A later change of screen leaves it as it is.
        device.ScreenWidth = 1080;
        device.ScreenHeight = 1920;
        game.Frames(3);
        Assert.Equal(yy, strip.Scale.Y, 0.001f);
        Assert.Equal(y, strip.Position.Y, 0.001f);
    }
}
