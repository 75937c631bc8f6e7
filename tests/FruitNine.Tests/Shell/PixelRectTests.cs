/*
 * Checks how PixelRect merges touching rectangles and rounds a surface's bounds out to whole
 * pixels.
 */
using FruitNine.Desktop;
using FruitNine.Window;
using Xunit;

namespace FruitNine.Tests.Shell;

public class PixelRectTests
{
    [Fact]
    public void ChangedRectanglesMergeUntilNoneTouch()
    {
        // a and c meet only through b, which comes last; d stands apart.
        var rects = new List<PixelRect> { new(0, 0, 10, 10), new(30, 0, 10, 10), new(100, 100, 5, 5), new(10, 5, 20, 2) };

        // Joining a with b gives a box that reaches c, so one pass over the pairs is not enough.
        PixelRect.MergeAll(rects);

        Assert.Equal([new PixelRect(0, 0, 40, 10), new PixelRect(100, 100, 5, 5)], rects.OrderBy(r => r.X));
    }

    /// <summary>
    /// From 10.5 to 15.5 touches pixels 10 to 15; one more each side gives 9 to 16, width 8.
    /// Results are clipped to 100 x 200.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 20.25f, 5f, 5f, 9, 19, 8, 8)]
    [InlineData(-3f, -3f, 10f, 10f, 0, 0, 8, 8)]
    [InlineData(95f, 195f, 10f, 10f, 94, 194, 6, 6)]
    public void ASurfaceCoversThePixelsItTouchesAndOneMore(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        Assert.Equal(new PixelRect(px, py, pw, ph), PixelRect.Around(x, y, w, h, 100, 200));
    }
}
