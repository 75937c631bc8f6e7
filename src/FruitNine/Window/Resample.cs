using SDL;
using static SDL.SDL3;

namespace FruitNine.Window;

/// <summary>
/// A whole image drawn at another size than its texels', as it lands on whole pixels: the pixels
/// whose centres lie in its rectangle (its width and height in pixels), each the bilinear blend of
/// the four texels around the point its centre maps to, held within the image. Colours are blended
/// weighted by their alpha, so see-through texels do not darken their neighbours. The offsets are
/// where the first pixel's left and top edges lie from the rectangle's, in pixels.
/// </summary>
public readonly record struct Resample(float Width, float Height, float OffsetX, float OffsetY, int Columns, int Rows)
{
    /// <summary>From this many pixels a picture is made on several threads.</summary>
    private const long ParallelPixels = 64 * 1024;

    /// <summary>The picture of this resample of an image (32-bit ARGB), a new surface; null if SDL cannot make one.</summary>
    public unsafe SDL_Surface* Make(SDL_Surface* image)
    {
        var surface = SDL_CreateSurface(Columns, Rows, TextureCache.CopyFormat);
        if (surface == null)
        {
            return null;
        }

        var (x0, x1, wx) = Taps(Columns, Width, OffsetX, image->w);
        var (y0, y1, wy) = Taps(Rows, Height, OffsetY, image->h);
        var from = (nint)image->pixels;
        var fromPitch = image->pitch;
        var into = (nint)surface->pixels;
        var intoPitch = surface->pitch;
        var columns = Columns;

        void Row(int row)
        {
            var above = (uint*)(from + (y0[row] * fromPitch));
            var below = (uint*)(from + (y1[row] * fromPitch));
            var to = (uint*)(into + (row * intoPitch));
            var fy = wy[row];
            for (var column = 0; column < columns; column++)
            {
                var fx = wx[column];
                float a = 0, r = 0, g = 0, b = 0;
                Add(above[x0[column]], (1 - fx) * (1 - fy), ref a, ref r, ref g, ref b);
                Add(above[x1[column]], fx * (1 - fy), ref a, ref r, ref g, ref b);
                Add(below[x0[column]], (1 - fx) * fy, ref a, ref r, ref g, ref b);
                Add(below[x1[column]], fx * fy, ref a, ref r, ref g, ref b);
                to[column] = a <= 0 ? 0 : (Level(a) << 24) | (Level(r / a) << 16) | (Level(g / a) << 8) | Level(b / a);
            }
        }

        // The whole 2x set is resampled before the first frame at some sizes: large pictures take every core, row by row.
        if ((long)Rows * Columns >= ParallelPixels)
        {
            Parallel.For(0, Rows, Row);
        }
        else
        {
            for (var row = 0; row < Rows; row++)
            {
                Row(row);
            }
        }

        return surface;
    }

    /// <summary>For each pixel along one axis: the two texels around its centre's point and the weight of the second.</summary>
    private static (int[] First, int[] Second, float[] Weight) Taps(int count, float size, float offset, int texels)
    {
        var first = new int[count];
        var second = new int[count];
        var weight = new float[count];
        for (var n = 0; n < count; n++)
        {
            var u = ((offset + n + 0.5) / size * texels) - 0.5;
            var k = Math.Floor(u);
            weight[n] = (float)(u - k);
            first[n] = (int)Math.Clamp(k, 0, texels - 1);
            second[n] = (int)Math.Clamp(k + 1, 0, texels - 1);
        }

        return (first, second, weight);
    }

    private static void Add(uint texel, float weight, ref float a, ref float r, ref float g, ref float b)
    {
        var alpha = (texel >> 24) * weight;
        a += alpha;
        r += ((texel >> 16) & 0xff) * alpha;
        g += ((texel >> 8) & 0xff) * alpha;
        b += (texel & 0xff) * alpha;
    }

    private static uint Level(float value) => (uint)Math.Clamp((int)MathF.Floor(value + 0.5f), 0, 255);
}
