/*
 * Checks the timing of the logo screen and the scrolling of the rules pages by counting frames of
 * 1/60 s in a headless game. The logo tests spawn the template over a game at play and watch its
 * picture, its ad requests and what a press would hit. The rules tests run a scene for a set time
 * and compare the view's y with the share of the image that should have passed, the last one in a
 * scene with an added page.
 */
using System.Numerics;
using System.Text.Json;
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Scene;
using FruitNine.Tests.Harness;
using Xunit;
using static FruitNine.Tests.Screens.Screens;

namespace FruitNine.Tests.Screens;

public class LogoAndRulesTests
{
    [Theory]
    [InlineData("ChineseSimplified", 0, null)]
    [InlineData("English", 1, null)]
    [InlineData("English", 1, 8)]
    public void LogoStandsFourSecondsPlusTwoFramesThenAsksForBannerAndInterstitial(string language, int logoImage, int? shuffleSeed)
    {
        var game = AtPlay(language, keepAdRequests: true, shuffleSeed: shuffleSeed);
        var logo = game.Stage.Spawn(Templates.VexarLogo);
        var frames = 0;
        var images = new List<int>();
        while (!logo.Gone)
        {
            game.Frame();
            frames++;
            if (!logo.Gone)
            {
                images.Add(logo.Surface!.Current);
                // Checked in each frame the logo is still there, so the requests found after the
                // loop can only have come with the closing frame.
                Assert.Equal(0, SCallCS.CallAdBanner);
                Assert.Equal(0, SCallCS.CallAdInterstitial);
            }
        }

        // 4 s of timed frames and the closing frame; the float timers may each take one frame more
        // (61 frames of 1/60 s to pass 1 s). With the frame it was spawned in: 4 s plus two frames.
        Assert.InRange(frames, 241, 243);
        // Picture 2 stands for the first second and the language's picture for the other three.
        // With 61 and 180 recorded frames plus the closing one, which is not recorded, the total
        // is 242.
        var first = images.TakeWhile(i => i == 2).Count();
        Assert.InRange(first, 60, 61);
        Assert.All(images.Skip(first), i => Assert.Equal(logoImage, i));
        Assert.InRange(images.Count - first, 180, 181);
        Assert.Equal(2, SCallCS.CallAdBanner);
        Assert.Equal(1, SCallCS.CallAdInterstitial);
        Assert.Equal(1, GMain.UnloadResourcesSW);
        Assert.True(logo.Surface!.Released);
    }

    [Fact]
    public void LogoCoversThePanel()
    {
        var game = AtPlay();
        game.Stage.Spawn(Templates.VexarLogo);
        game.Frame();
        foreach (var button in PanelButtons)
        {
            Assert.Equal("VexarLogo(Clone)", HitAt(game, button)!.Name);
        }
    }

    /// <summary>
    /// The expected value is the fraction left after whole passes. A pass takes ScaleY / 6 seconds,
    /// so a ScaleY of 60 means 10 s, and 15 s would give 0.5.
    /// </summary>
    [Theory]
    [InlineData("Rule1", 15, 0.3f)]
    [InlineData("Rule2", 15, 0.24f)]
    [InlineData("Rule3", 15, 0.5f)]
    [InlineData("Rule3", 45, 0.5f)]
    [InlineData("Rule1", 50, 0f)]
    public void RulesPageScrollsOneImageHeightEveryScaleYOver6Seconds(string page, int seconds, float expected)
    {
        var game = New();
        game.Frames(seconds * 60);
        var o = Live(game, page)!;
        var y = ((SRule)o.View!).y;

        Assert.InRange(y, 0f, 0.999999f);
        // The second test accepts a y just short of the wrap: with 0 expected, 0.9995 is only
        // 0.0005 away from a full pass.
        Assert.True(Math.Abs(y - expected) < 0.002f || Math.Abs(y - expected - 1) < 0.002f, $"y {y}");
        Assert.Equal(new Vector2(0, y), o.Surface!.Offset);
    }

    [Fact]
    public void ARulesPageOfAnotherNameKeepsTheScaleYOfTheScene()
    {
        // The new page borrows the file, place and images of Rule3, so the name and the ScaleY of
        // 60 are what set it apart.
        var rule3 = TestScene.Data.Stage.Single(o => o.Name == "Rule3");
        var page = new ObjectData
        {
            File = rule3.File,
            Name = "RuleExtra",
            View = "SRule",
            Position = rule3.Position,
            Scale = rule3.Scale,
            Images = rule3.Images,
            Tiling = rule3.Tiling,
            Fields = new Dictionary<string, JsonElement> { ["ScaleY"] = JsonDocument.Parse("60").RootElement },
        };
        // Builds a new scene with its own stage list, so the page is not added to the
        // TestScene.Data that other tests use.
        var scene = new SceneData
        {
            Stage = [.. TestScene.Data.Stage, page],
            Templates = TestScene.Data.Templates,
            Catalog = TestScene.Data.Catalog,
        };
        var game = new HeadlessGame(scene);
        game.Frames(5 * 60);

        var view = (SRule)game.Stage.Find("RuleExtra")!.View!;
        Assert.Equal(60f, view.ScaleY);
        // Five seconds are half of the 10 s pass, hence about 0.5.
        Assert.InRange(view.y, 0.498f, 0.502f);
    }
}
