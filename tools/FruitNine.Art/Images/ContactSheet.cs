/*
 * Shrinks images to thumbnails and lays them out, 14 to a row, on one sheet that is saved as a
 * PNG. Thumb makes a bitmap that fits a 128-pixel cell, and Write centres each one over a
 * checkerboard with its name below. Write pairs thumbs[i] with list.Entries[i], so the array must
 * be in the list's order.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>Every image scaled down into a labelled grid, for review.</summary>
public static class ContactSheet
{
    const int Cell = 128, Label = 16, Columns = 14, Pad = 6;

    public static SKBitmap Thumb(SKBitmap src)
    {
        var s = Math.Min((float)Cell / src.Width, (float)Cell / src.Height);
        // Capping the scale at 1 leaves small images at their own size.
        s = Math.Min(s, 1f);
        // A very long, thin image could round to zero: 2000 x 5 scales by 0.064, giving a height
        // of 0.32, which is raised to 1.
        var w = Math.Max(1, (int)MathF.Round(src.Width * s));
        var h = Math.Max(1, (int)MathF.Round(src.Height * s));
        var dst = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var img = SKImage.FromBitmap(src);
        using var c = new SKCanvas(dst);
        c.Clear(SKColors.Transparent);
        c.DrawImage(img, new SKRect(0, 0, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        c.Flush();
        return dst;
    }

    public static void Write(ImageList list, SKBitmap[] thumbs, string file)
    {
        // Rounds up so that a partly filled last row gets its space: 15 thumbnails give 28 / 14 =
        // 2 rows.
        var rows = (thumbs.Length + Columns - 1) / Columns;
        var cw = Cell + Pad * 2;
        var ch = Cell + Label + Pad * 2;
        using var sheet = new SKBitmap(new SKImageInfo(cw * Columns, ch * rows, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(sheet);
        c.Clear(Gfx.Hex(0x202024));
        var dark = Gfx.Fill(Gfx.Hex(0x3a3a40));
        var light = Gfx.Fill(Gfx.Hex(0x4c4c54));
        for (var i = 0; i < thumbs.Length; i++)
        {
            var x = (i % Columns) * cw + Pad;
            var y = (i / Columns) * ch + Pad;
            // checkerboard so transparent parts show
            for (var cy = 0; cy < Cell; cy += 8)
                for (var cx = 0; cx < Cell; cx += 8)
                    c.DrawRect(x + cx, y + cy, 8, 8, ((cx + cy) / 8 % 2 == 0) ? dark : light);
            var t = thumbs[i];
            c.DrawBitmap(t, x + (Cell - t.Width) / 2, y + (Cell - t.Height) / 2);
            var name = list.Entries[i].Name;
            var font = Text.Font(name, 11, true);
            // Long names shrink to fit the column: one measuring 200 at size 11 is set at 11 * 136
            // / 200 = 7.48. The lower bound of 1 prevents division by zero for an unmeasurably
            // narrow name.
            var size = Math.Min(11f, 11f * (cw - 4) / Math.Max(1, font.MeasureText(name)));
            Text.Plain(c, name, x + Cell / 2f, y + Cell + Label / 2f + 1, size, SKColors.White, cw - 4, SKTextAlign.Center, true);
        }
        c.Flush();
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        Png.Write(sheet, file);
    }
}
