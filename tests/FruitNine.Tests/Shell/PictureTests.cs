/*
 * Checks the arithmetic between game and screen without opening a window: Letterbox places the
 * picture and maps points back, StageRenderer.SourceRect picks the part of an image to draw, and
 * FrameClock turns elapsed time into whole game frames.
 */
using System.Numerics;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game;
using FruitNine.Game.Platform;
using Xunit;

namespace FruitNine.Tests.Shell;

public class PictureTests
{
    /// <summary>
    /// The smaller of the two ratios sets the scale. For 1280 x 1024 that is 1024 / 800 = 1.28,
    /// giving 576 x 1024 with (1280 - 576) / 2 = 352 left at each side.
    /// </summary>
    [Theory]
    [InlineData(450, 800, 450, 800, 0, 0, 450, 800)]
    [InlineData(450, 800, 900, 1600, 0, 0, 900, 1600)]
    [InlineData(450, 800, 1280, 1024, 352, 0, 576, 1024)]
    [InlineData(450, 800, 450, 1000, 0, 100, 450, 800)]
    [InlineData(800, 600, 450, 800, 0, 231, 450, 338)]
    public void ThePictureKeepsItsShapeCentredInTheWindow(int gw, int gh, int ww, int wh, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(gw, gh, ww, wh);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    [Fact]
    public void AWindowPointMapsBackToTheGameScreen()
    {
        var box = Letterbox.Fit(450, 800, 1280, 1024);

        Assert.Equal(new Vector2(0, 0), box.ToGame(new Vector2(352, 0)));
        // The window's centre is the game's centre: (640 - 352) / 1.28 = 225 and 512 / 1.28 = 400.
        Assert.Equal(new Vector2(225, 400), box.ToGame(new Vector2(640, 512)));
        Assert.False(box.Contains(new Vector2(100, 500)));
        Assert.True(box.Contains(new Vector2(640, 512)));
        Assert.True(Letterbox.Fit(450, 800, 0, 0).IsEmpty);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(8)]
    public void AReelCellShowsItsStripPosition(int p)
    {
        // A strip image: nine 200-pixel cells, position 0 at the bottom of the image.
        const int cell = 200;
        // Offsets count from the bottom of the image, one ninth (about 0.111) per position.
        var surface = new Surface(["reel_strip_0"]) { Tiling = new Vector2(1, 0.1111f), Offset = new Vector2(0, 0.003f + 0.111f * p) };

        var source = StageRenderer.SourceRect(surface, cell, 9 * cell, new Vector3(100, 100, 1));

        // Almost all of the rows shown belong to position p (texel rows counted from the top).
        var top = (8 - p) * cell;
        var overlap = Math.Min(source.Y + source.Height, top + cell) - Math.Max(source.Y, top);
        // The 0.003 offset shifts the view by 5.4 of 1800 rows, within the 6 rows that 3% of a
        // cell allows.
        Assert.InRange(overlap, 0.97 * cell, cell);
        Assert.Equal(cell, source.Width);
    }

    [Fact]
    public void ANegativeScaleMirrorsTheImage()
    {
        var surface = new Surface(["card_0"]);

        var plain = StageRenderer.SourceRect(surface, 90, 126, new Vector3(90, 126, 1));
        var mirrored = StageRenderer.SourceRect(surface, 90, 126, new Vector3(-90, -126, 1));

        Assert.Equal((0f, 0f, 90f, 126f), (plain.X, plain.Y, plain.Width, plain.Height));
        // Mirroring shows as negative width and height; the origin stays the same.
        Assert.Equal((0f, 0f, -90f, -126f), (mirrored.X, mirrored.Y, mirrored.Width, mirrored.Height));
    }

    [Theory]
    [InlineData(1.0 / 60, 60, 60)]
    [InlineData(1.0 / 144, 144, 60)]
    [InlineData(1.0 / 30, 30, 60)]
    [InlineData(1.0 / 50, 50, 60)]
    public void GameFramesRunAtSixtyASecondWhateverTheRefresh(double refresh, int refreshes, int expected)
    {
        var clock = new FrameClock(1.0 / 60, 0.25);
        var frames = 0;
        for (var n = 0; n < refreshes; n++)
        {
            frames += clock.Advance(refresh);
        }

        // One frame fewer is accepted, since rounding in the summed fractions can leave the last
        // frame just short.
        Assert.InRange(frames, expected - 1, expected);
    }

    [Fact]
    public void ALongStallCatchesUpAQuarterSecondOnly()
    {
        var clock = new FrameClock(1.0 / 60, 0.25);

        // The 30 s are cut to 0.25 s, which is 15 frames. Negative time gives none and leaves no
        // debt, so the next sixtieth yields a frame.
        Assert.Equal(15, clock.Advance(30));
        Assert.Equal(0, clock.Advance(-1));
        Assert.Equal(1, clock.Advance(1.0 / 60));
    }
}
