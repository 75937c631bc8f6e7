/*
 * Whole-pixel rectangle arithmetic for redrawing only part of the picture: the renderer merges the
 * bounds of changed surfaces with MergeAll, then redraws in each result the items that Intersects
 * finds.
 */
namespace FruitNine.Window;

/// <summary>A rectangle of whole pixels of the game's picture, y downwards.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// Exclusive: the first column past the rectangle, so X 2 and Width 3 give 5.
    /// </summary>
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public long Area => (long)Width * Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The pixels a rectangle touches, one more on each side, inside a picture of this size.</summary>
    public static PixelRect Around(float x, float y, float width, float height, int pictureWidth, int pictureHeight)
    {
        var left = Math.Max(0, (int)MathF.Floor(x) - 1);
        var top = Math.Max(0, (int)MathF.Floor(y) - 1);
        // With x 10.2 and width 5, left is 9 and right is 17: pixels 10 to 15 plus one each side.
        var right = Math.Min(pictureWidth, (int)MathF.Ceiling(x + width) + 1);
        var bottom = Math.Min(pictureHeight, (int)MathF.Ceiling(y + height) + 1);
        // Wholly outside the picture the difference is negative; zero makes the result empty.
        return new PixelRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    public bool Intersects(PixelRect other) =>
        X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    /// <summary>Overlapping or sharing an edge.</summary>
    public bool Touches(PixelRect other) =>
        X <= other.Right && other.X <= Right && Y <= other.Bottom && other.Y <= Bottom;

    /// <summary>
    /// The bounding box, which may take in pixels of neither. An empty rectangle still stretches
    /// it, so StageRenderer drops empty ones before merging.
    /// </summary>
    public PixelRect Union(PixelRect other)
    {
        var left = Math.Min(X, other.X);
        var top = Math.Min(Y, other.Y);
        return new PixelRect(left, top, Math.Max(Right, other.Right) - left, Math.Max(Bottom, other.Bottom) - top);
    }

    /// <summary>Merges touching rectangles in place until none touch.</summary>
    public static void MergeAll(List<PixelRect> rects)
    {
        bool merged;
        // A grown union may reach a rectangle already passed over, so passes repeat until one
        // merges nothing.
        do
        {
            merged = false;
            for (var i = 0; i < rects.Count; i++)
            {
                // Backwards, so RemoveAt shifts only entries already compared with this one.
                for (var j = rects.Count - 1; j > i; j--)
                {
                    if (rects[i].Touches(rects[j]))
                    {
                        rects[i] = rects[i].Union(rects[j]);
                        rects.RemoveAt(j);
                        merged = true;
                    }
                }
            }
        }
        while (merged);
    }
}
