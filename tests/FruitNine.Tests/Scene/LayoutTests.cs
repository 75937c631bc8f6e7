using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Scene;

/// <summary>The machine's place on the stage: nothing it shows lies under the advert strip at its tallest.</summary>
public class LayoutTests
{
    /// <summary>The strip under the banner reaches at most this far down from the top of the 1024-unit stage.</summary>
    private const float StripMax = 120;

    private const float StripBottom = 1024 - StripMax;

    /// <summary>The cabinet behind the machine, the strip itself and the name sign in it (shown only without adverts), which are meant to reach the top.</summary>
    private static readonly string[] Behind = ["Background", "BlackForAD", "CabinetTopper"];

    /// <summary>The templates spawned over the machine during play (the dialogs and screens cover the whole window by design).</summary>
    private static readonly string[] PlayTemplates =
        [Templates.DubleUp, .. Enumerable.Range(1, 8).SelectMany(n => new[] { $"Prefabs/Line0{n}", $"Prefabs/Line1{n}" }), .. Enumerable.Range(0, 9).Select(n => $"Prefabs/LineBox0{n}")];

    [Fact]
    public void NoObjectOfTheMachineReachesIntoTheStripAtItsTallest()
    {
        var game = TestScene.NewGame();
        game.Frame();
        foreach (var template in PlayTemplates)
        {
            game.Stage.Spawn(template);
        }

        // The session line is the cabinet's, drawn in the band of the strip the banner leaves free.
        var sessionLine = (game.Stage.Find("SessionLine")?.View as SSessionLine)?.Pieces ?? [];
        var faults = new List<string>();
        foreach (var o in game.Stage.Objects.Where(o => (o.Surface != null || o.Collider != null) && !Behind.Contains(o.Name) && !sessionLine.Contains(o)))
        {
            if (o.Name.EndsWith("(Clone)", StringComparison.Ordinal) && o.Parent == null && o.Scale is { X: >= 576, Y: >= 1024 })
            {
                continue;
            }

            var top = o.Position.Y + (MathF.Abs(o.Scale.Y) / 2);
            if (top > StripBottom)
            {
                faults.Add($"{o.Name}: top at y {top}, the strip reaches down to {StripBottom}");
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void TheMusicButtonStaysWithinReachOverTheDoubleUpScreen()
    {
        var game = FruitNine.Tests.Screens.Screens.AtPlay();
        SetUp.GameStep(210);
        game.Stage.Spawn(Templates.DubleUp);
        game.Frame();
        Assert.NotNull(game.Stage.Find("DubleBG"));

        Assert.Equal("ButtonMusic", game.Stage.Pick(game.ScreenPointOf("ButtonMusic"), 1000)?.Name);
    }

    [Theory]
    [InlineData(450, 800)]
    [InlineData(576, 1024)]
    [InlineData(1080, 1920)]
    [InlineData(320, 480)]
    [InlineData(800, 480)]
    public void TheMarqueeStaysInSightBelowTheStripAtEverySize(int width, int height)
    {
        var game = TestScene.NewGame(device: new FruitNine.Game.Platform.Headless.FixedDevice { ScreenWidth = width, ScreenHeight = height });
        game.Frames(2);

        var strip = game.Stage.Find("BlackForAD")!;
        var marquee = game.Stage.Find("LEDword")!;
        var stripBottom = strip.Position.Y - (strip.Scale.Y / 2);
        Assert.True(marquee.Position.Y + (marquee.Scale.Y / 2) <= stripBottom, $"marquee top {marquee.Position.Y + (marquee.Scale.Y / 2)}, strip from {stripBottom}");
        Assert.True(marquee.Surface!.Visible);

        // The strip shows the cabinet, not a black band.
        Assert.Equal("topstrip", strip.Surface!.CurrentImage);
    }
}
