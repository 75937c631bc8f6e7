/*
 * Draws a text as a field of round LED dots, coloured by a gradient that runs from left to right.
 * The text is first painted into a small mask with one pixel per dot; every pixel covered enough
 * becomes a dot, collected in a list and then painted in two passes.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>Renders text as lit LED dots: the text is drawn small, then each pixel becomes a dot.</summary>
public static class DotMatrix
{
    /// <summary>
    /// Needs at least two colours, because each dot mixes a colour with the one after it.
    /// </summary>
    public static void Draw(SKCanvas c, string text, float w, float h, float pitch, SKColor[] colors)
    {
        var cols = (int)(w / pitch);
        var rows = (int)(h / pitch);
        using var mask = new SKBitmap(new SKImageInfo(cols, rows, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var mc = new SKCanvas(mask))
        {
            mc.Clear(SKColors.Transparent);
            var path = Text.Path(text, cols / 2f, rows / 2f, rows * 0.86f, cols - 2);
            mc.DrawPath(path, Gfx.Fill(SKColors.White));
            mc.Flush();
        }
        // Centres the whole dots in the area and points at the middle of the first: w = 100 and
        // pitch = 3 give 33 columns, 1 left over and ox = 0.5 + 1.5 = 2.
        var ox = (w - cols * pitch) / 2 + pitch / 2;
        var oy = (h - rows * pitch) / 2 + pitch / 2;
        var glowLayer = new List<(float X, float Y, SKColor C)>();
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < cols; x++)
            {
                var a = mask.GetPixel(x, y).Alpha / 255f;
                // Faint antialiased edge pixels are dropped; without this the letters would grow a
                // fringe of full-strength dots.
                if (a < 0.3f) continue;
                var t = cols <= 1 ? 0 : x / (float)(cols - 1);
                var seg = t * (colors.Length - 1);
                // At the right edge seg equals the last colour's index, so i is held one lower:
                // with three colours seg = 2, i = 1 and a mix of 1 gives colors[2].
                var i = Math.Min((int)seg, colors.Length - 2);
                var col = Gfx.Mix(colors[i], colors[i + 1], seg - i);
                glowLayer.Add((ox + x * pitch, oy + y * pitch, col));
            }
        // All halos go down before any dot, so no halo tints a neighbouring dot's core.
        foreach (var d in glowLayer) c.DrawCircle(d.X, d.Y, pitch * 0.9f, Gfx.Glow(Gfx.A(d.C, 0.35f), pitch * 0.6f));
        foreach (var d in glowLayer)
        {
            c.DrawCircle(d.X, d.Y, pitch * 0.42f, Gfx.Fill(d.C));
            c.DrawCircle(d.X - pitch * 0.08f, d.Y - pitch * 0.08f, pitch * 0.18f, Gfx.Fill(Gfx.Lighter(d.C, 0.7f)));
        }
    }
}
