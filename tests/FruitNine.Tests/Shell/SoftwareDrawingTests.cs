/*
 * Checks StageRenderer.Blit pixel by pixel against colours worked out in the tests. The
 * constructor writes a small grid image as a PNG and opens a TextureCache on its folder; Draw then
 * makes a background-filled surface and blits the grid onto it through the cache. Expected colours
 * come from Texel, the same formula that painted the grid, so a wrong texel shows as a wrong
 * colour. Surfaces are native memory that the garbage collector does not free: whoever calls Draw
 * or Target must destroy the result, or hand it to AssertShows, which does.
 */
using FruitNine.Assets;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Window;
using SDL;
using Xunit;
using static SDL.SDL3;

namespace FruitNine.Tests.Shell;

/// <summary>
/// How a surface lands on the window's pixels: an image that meets them one to one shows each texel
/// once, at the nearest whole pixel, whatever the fraction of its place or size; one drawn at another
/// size is sampled at each pixel's centre from its true place; repeating images tile from any offset;
/// mirrored ones reverse; and a surface drawn a piece at a time (as only the changed rectangles are)
/// is the same, pixel for pixel, as drawn whole.
/// </summary>
public sealed unsafe class SoftwareDrawingTests : IDisposable
{
    /// <summary>
    /// Unequal sides reveal swapped axes, and the target leaves a margin around the largest image
    /// drawn, 23.1 by 17.7.
    /// </summary>
    private const int ImageWidth = 7, ImageHeight = 5, TargetSize = 40;
    /// <summary>
    /// Differs from every texel of the grid, whose red and green start at 10 and whose blue is 200,
    /// so an undrawn pixel cannot pass for a drawn one.
    /// </summary>
    private static readonly uint Background = 0xff010203;

    private readonly TempFolder dir = new();
    private readonly TextureCache textures;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder, image and cache.
    /// </summary>
    public SoftwareDrawingTests()
    {
        // Every texel its own colour: red from its column, green from its row.
        var image = SDL_CreateSurface(ImageWidth, ImageHeight, TextureCache.CopyFormat);
        // Rows are found by the pitch in bytes, which may be larger than the width times four.
        for (var y = 0; y < ImageHeight; y++)
        {
            for (var x = 0; x < ImageWidth; x++)
            {
                ((uint*)((byte*)image->pixels + (y * image->pitch)))[x] = Texel(x, y);
            }
        }

        // SDL does not create folders when it saves, so this comes first. The test that adds the
        // edge image relies on it as well.
        Directory.CreateDirectory(dir.File("images"));
        Assert.True(SDL_SavePNG(image, AssetFolder.ImagePath(dir.Path, "grid")));
        SDL_DestroySurface(image);
        textures = new TextureCache(dir.Path, () => ImageIndex.Read(dir.Path), new ListLog());
    }

    public void Dispose()
    {
        // The cache goes before the folder its images come from.
        textures.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// Place and size round separately. In the third row 10.5 goes to 11 and 10.49 to 10, while 7.4
    /// by 4.6 becomes 7 by 5, the image's own size, so it is copied without blending.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 7f, 5f, 10, 10)]
    [InlineData(10.3f, 10.2f, 7.25f, 5.2f, 10, 10)]
    [InlineData(10.5f, 10.49f, 7.4f, 4.6f, 11, 10)]
    [InlineData(10.7f, 9.6f, 6.6f, 5.45f, 11, 10)]
    public void AnImageMeetingThePixelsOneToOneShowsEachTexelOnce(float left, float top, float width, float height, int x, int y)
    {
        var target = Draw(new Rect(0, 0, ImageWidth, ImageHeight), left, top, width, height, ImageWrap.Clamp);

        AssertShows(target, x, y, ImageWidth, ImageHeight, (i, j) => Texel(i, j));
    }

    /// <summary>
    /// Offsets inside, before and beyond the image. With -2, -1 the first pixel shows texel 5, 4,
    /// and with 13, 9 it shows texel 6, 4.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(-2, -1)]
    [InlineData(13, 9)]
    public void ARepeatingImageTilesFromAnyOffset(int offsetX, int offsetY)
    {
        var target = Draw(new Rect(offsetX, offsetY, ImageWidth, ImageHeight), 4, 6, ImageWidth, ImageHeight, ImageWrap.Repeat);

        AssertShows(target, 4, 6, ImageWidth, ImageHeight, (i, j) => Texel(Modulo(offsetX + i, ImageWidth), Modulo(offsetY + j, ImageHeight)));
    }

    [Fact]
    public void AMirroredImageShowsItsTexelsReversed()
    {
        // A negative source width or height asks for mirroring; the place on the target stays the
        // same. Across, the first column shows texel column 6.
        var across = Draw(new Rect(0, 0, -ImageWidth, ImageHeight), 3, 3, ImageWidth, ImageHeight, ImageWrap.Clamp);
        var upsideDown = Draw(new Rect(0, 0, ImageWidth, -ImageHeight), 3, 3, ImageWidth, ImageHeight, ImageWrap.Clamp);

        AssertShows(across, 3, 3, ImageWidth, ImageHeight, (i, j) => Texel(ImageWidth - 1 - i, j));
        AssertShows(upsideDown, 3, 3, ImageWidth, ImageHeight, (i, j) => Texel(i, ImageHeight - 1 - j));
    }

    [Fact]
    public void AScaledImageFillsThePixelsWhoseCentresItCoversAndNoMore()
    {
        var target = Draw(new Rect(0, 0, ImageWidth, ImageHeight), 5.4f, 6.6f, 12.6f, 8.3f, ImageWrap.Clamp);

        // Centres from 5.5 to 17.5 across and 7.5 to 14.5 down: every one drawn, none around them.
        var (x0, y0, x1, y1) = Extent(target);
        // Freed before the assertion, so a failure does not leak it.
        SDL_DestroySurface(target);
        // Right and bottom are exclusive: the last drawn column is 17 and the last row 14, as 5.4
        // + 12.6 = 18 and 6.6 + 8.3 = 14.9.
        Assert.Equal((5, 7, 18, 15), (x0, y0, x1, y1));
    }

    [Theory]
    [InlineData(5f, 6f, 10.5f, 7.5f)]
    [InlineData(5.3125f, 6.6f, 10.5f, 7.5f)]
    [InlineData(4.7f, 3.4f, 6.125f, 4.6875f)]
    [InlineData(2.2f, 1.9f, 23.1f, 17.7f)]
    public void AScaledImageIsSampledAtEachPixelsCentreFromItsTruePlace(float left, float top, float width, float height)
    {
        var target = Draw(new Rect(0, 0, ImageWidth, ImageHeight), left, top, width, height, ImageWrap.Clamp);
        try
        {
            // The grid's colours grow evenly from texel to texel, so the blend at any point is known
            // exactly: the texel coordinate of the pixel's centre, held within the outer texels' centres.
            for (var py = 0; py < TargetSize; py++)
            {
                for (var px = 0; px < TargetSize; px++)
                {
                    // The left and top edges belong to the image, the right and bottom ones do
                    // not. In the first case the right edge is 15.5, so pixel 15, whose centre
                    // lies exactly there, stays background.
                    var inside = px + 0.5 >= left && px + 0.5 < left + width && py + 0.5 >= top && py + 0.5 < top + height;
                    var pixel = Pixel(target, px, py);
                    if (!inside)
                    {
                        Assert.True(pixel == Background, $"pixel {px}, {py} drawn outside");
                        continue;
                    }

                    // Maps the pixel's centre to texel coordinates, where whole numbers are texel
                    // centres. With left 5 and width 10.5, pixel 5 gives -0.17 and is held at 0,
                    // while pixel 6 gives 0.5, halfway between two texels, so red is 25.
                    var u = Math.Clamp(((px + 0.5 - left) * ImageWidth / width) - 0.5, 0, ImageWidth - 1);
                    var v = Math.Clamp(((py + 0.5 - top) * ImageHeight / height) - 0.5, 0, ImageHeight - 1);
                    // Rounding down or up is accepted; where the exact value is whole, no other
                    // value passes.
                    Assert.InRange((int)((pixel >> 16) & 0xff), (int)Math.Floor(10 + (30 * u)), (int)Math.Ceiling(10 + (30 * u)));
                    Assert.InRange((int)((pixel >> 8) & 0xff), (int)Math.Floor(10 + (40 * v)), (int)Math.Ceiling(10 + (40 * v)));
                }
            }
        }
        finally
        {
            SDL_DestroySurface(target);
        }
    }

    [Fact]
    public void AScaledSeeThroughTexelDoesNotDarkenItsNeighbour()
    {
        // Opaque red beside see-through black, drawn twice as wide over white.
        var image = SDL_CreateSurface(2, 1, TextureCache.CopyFormat);
        ((uint*)image->pixels)[0] = 0xffff0000;
        ((uint*)image->pixels)[1] = 0x00000000;
        Assert.True(SDL_SavePNG(image, AssetFolder.ImagePath(dir.Path, "edge")));
        SDL_DestroySurface(image);
        var target = SDL_CreateSurface(4, 1, TextureCache.CopyFormat);
        // White below makes both faults visible: a darkened red and a see-through texel that
        // leaves a trace.
        for (var x = 0; x < 4; x++)
        {
            ((uint*)target->pixels)[x] = 0xffffffff;
        }

        // The last rectangle is given by its centre, so 2, 0.5 with size 4 by 1 covers the whole
        // target.
        StageRenderer.Blit(target, textures, "edge", (2, 1), new Rect(0, 0, 2, 1), new Rect(2, 0.5f, 4, 1), ImageWrap.Clamp, 0, 0);

        // Centres at texels 0.25, 0.75, 1.25: red, three quarters red and a quarter white, a quarter red over white.
        var pixels = Enumerable.Range(0, 4).Select(x => ((uint*)target->pixels)[x]).ToArray();
        SDL_DestroySurface(target);
        Assert.Equal(0xffff0000u, pixels[0]);
        // A quarter of white's 255 is about 64, or 0x40, in green and blue, while red stays full.
        // Blending colours without weighting them by alpha would drop red to about 207.
        AssertNear(0xffff4040u, pixels[1]);
        AssertNear(0xffffbfbfu, pixels[2]);
        Assert.Equal(0xffffffffu, pixels[3]);
    }

    /// <summary>
    /// Compares the four channels one by one and allows each to be off by one, for rounding in the
    /// blend.
    /// </summary>
    private static void AssertNear(uint expected, uint actual)
    {
        for (var shift = 0; shift < 32; shift += 8)
        {
            Assert.True(Math.Abs((int)((expected >> shift) & 0xff) - (int)((actual >> shift) & 0xff)) <= 1, $"{actual:x8}, not {expected:x8}");
        }
    }

    [Theory]
    [InlineData(10.3f, 10.2f, 7.25f, 5.2f, 0, 0)]
    [InlineData(5.4f, 6.6f, 12.6f, 8.3f, 0, 0)]
    [InlineData(5.4f, 6.6f, 23.1f, 17.7f, 3, 2)]
    [InlineData(2.2f, 3.7f, 4.4f, 3.1f, 1, 4)]
    public void ASurfaceDrawnInPiecesIsTheSameAsDrawnWhole(float left, float top, float width, float height, int offsetX, int offsetY)
    {
        var source = new Rect(offsetX, offsetY, ImageWidth, ImageHeight);
        var whole = Draw(source, left, top, width, height, ImageWrap.Repeat);
        var pieces = Target();
        // Pieces of 5 by 6 cut through the image at places unrelated to its texels. The last row
        // starts at 36 and reaches past the bottom edge at 40, where the surface limits it.
        for (var y = 0; y < TargetSize; y += 6)
        {
            for (var x = 0; x < TargetSize; x += 5)
            {
                var clip = new SDL_Rect { x = x, y = y, w = 5, h = 6 };
                SDL_SetSurfaceClipRect(pieces, &clip);
                // The full rectangle is passed for every piece and just the clip changes, so
                // sampling must start from the image's true place and not from the clip's edge.
                Blit(pieces, source, left, top, width, height, ImageWrap.Repeat);
            }
        }

        try
        {
            for (var y = 0; y < TargetSize; y++)
            {
                for (var x = 0; x < TargetSize; x++)
                {
                    // Exact equality, with no tolerance: any difference would show as a seam where
                    // a changed rectangle is redrawn.
                    Assert.True(Pixel(whole, x, y) == Pixel(pieces, x, y), $"pixel {x}, {y} differs");
                }
            }
        }
        finally
        {
            SDL_DestroySurface(whole);
            SDL_DestroySurface(pieces);
        }
    }

    /// <summary>
    /// Opaque, with red rising by 30 per column and green by 40 per row, so texel 2, 1 is
    /// 0xff4632c8. The largest values, 190 and 170, still fit a byte; a larger grid could overflow
    /// into the next channel.
    /// </summary>
    private static uint Texel(int x, int y) => 0xff000000u | ((uint)(10 + (x * 30)) << 16) | ((uint)(10 + (y * 40)) << 8) | 200u;

    /// <summary>
    /// The % operator keeps the sign of the value, so -2 % 7 is -2; adding the length and reducing
    /// again gives 5.
    /// </summary>
    private static int Modulo(int value, int length) => ((value % length) + length) % length;

    /// <summary>
    /// Fills the surface with the background, so untouched pixels can be recognised. The caller
    /// destroys it.
    /// </summary>
    private static SDL_Surface* Target()
    {
        var target = SDL_CreateSurface(TargetSize, TargetSize, TextureCache.CopyFormat);
        for (var y = 0; y < TargetSize; y++)
        {
            for (var x = 0; x < TargetSize; x++)
            {
                ((uint*)((byte*)target->pixels + (y * target->pitch)))[x] = Background;
            }
        }

        return target;
    }

    /// <summary>
    /// Reads raw memory without a bounds check; x and y must lie within the surface.
    /// </summary>
    private static uint Pixel(SDL_Surface* surface, int x, int y) => ((uint*)((byte*)surface->pixels + (y * surface->pitch)))[x];

    private SDL_Surface* Draw(Rect source, float left, float top, float width, float height, ImageWrap wrap)
    {
        var target = Target();
        Blit(target, source, left, top, width, height, wrap);
        return target;
    }

    /// <summary>
    /// The tests speak of left and top, but the renderer takes the centre, hence the added halves.
    /// </summary>
    private void Blit(SDL_Surface* target, Rect source, float left, float top, float width, float height, ImageWrap wrap) =>
        StageRenderer.Blit(target, textures, "grid", (ImageWidth, ImageHeight), source, new Rect(left + (width / 2), top + (height / 2), width, height), wrap, 0, 0);

    /// <summary>The drawn pixels' extent: left, top, right and bottom (exclusive).</summary>
    private static (int, int, int, int) Extent(SDL_Surface* target)
    {
        // Starts inside out, so the first drawn pixel sets all four sides. If nothing was drawn
        // the result stays 40, 40, 0, 0.
        int x0 = TargetSize, y0 = TargetSize, x1 = 0, y1 = 0;
        for (var y = 0; y < TargetSize; y++)
        {
            for (var x = 0; x < TargetSize; x++)
            {
                if (Pixel(target, x, y) != Background)
                {
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x + 1), Math.Max(y1, y + 1));
                }
            }
        }

        return (x0, y0, x1, y1);
    }

    /// <summary>
    /// Checks the whole target, so pixels drawn outside the expected rectangle fail too. The texel
    /// function gets coordinates relative to that rectangle. Takes over the surface and destroys it
    /// even on failure, so the caller must not use it afterwards.
    /// </summary>
    private static void AssertShows(SDL_Surface* target, int x, int y, int width, int height, Func<int, int, uint> texel)
    {
        try
        {
            for (var py = 0; py < TargetSize; py++)
            {
                for (var px = 0; px < TargetSize; px++)
                {
                    var inside = px >= x && px < x + width && py >= y && py < y + height;
                    var expected = inside ? texel(px - x, py - y) : Background;
                    Assert.True(expected == Pixel(target, px, py), $"pixel {px}, {py}: {Pixel(target, px, py):x8}, not {expected:x8}");
                }
            }
        }
        finally
        {
            SDL_DestroySurface(target);
        }
    }
}
