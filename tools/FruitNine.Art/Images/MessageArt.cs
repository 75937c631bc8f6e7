using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>
/// The pictures of the game's own message box, for desktops whose message box cannot show Chinese:
/// the heading and the button in both languages, and one row of the printable ASCII characters in
/// fixed cells, from which the box spells out the message itself. Dark text on transparency.
/// </summary>
public static class MessageArt
{
    /// <summary>One glyph cell of the character row, in pixels.</summary>
    public const int CellWidth = 9, CellHeight = 18;

    const float GlyphSize = 14.5f, HeadingSize = 20, ButtonSize = 15;
    static readonly SKColor Ink = new(0x20, 0x20, 0x20);

    public static void WriteAll(string dir)
    {
        Directory.CreateDirectory(dir);
        Write(Path.Combine(dir, "heading-zh.png"), Line("水果九无法启动", HeadingSize, Fonts.Cjk));
        Write(Path.Combine(dir, "heading-en.png"), Line("Fruit Nine could not start", HeadingSize, Fonts.Latin));
        Write(Path.Combine(dir, "button-zh.png"), Line("确定", ButtonSize, Fonts.Cjk));
        Write(Path.Combine(dir, "button-en.png"), Line("OK", ButtonSize, Fonts.Latin));
        Write(Path.Combine(dir, "glyphs.png"), Glyphs());
        Console.WriteLine("message box pictures written to " + dir);
    }

    static void Write(string file, SKBitmap bmp)
    {
        using (bmp)
        {
            File.WriteAllBytes(file, Png.Encode(bmp, file));
        }
    }

    static SKFont Font(SKTypeface face, float size) =>
        new(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.None };

    /// <summary>One line of text, as tall as the font's line and as wide as the text.</summary>
    static SKBitmap Line(string s, float size, SKTypeface face)
    {
        using var font = Font(face, size);
        font.GetFontMetrics(out var m);
        var width = (int)MathF.Ceiling(font.MeasureText(s)) + 2;
        var height = (int)MathF.Ceiling(m.Descent - m.Ascent) + 2;
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { Color = Ink, IsAntialias = true };
        canvas.DrawText(s, 1, 1 - m.Ascent, SKTextAlign.Left, font, paint);
        canvas.Flush();
        return bmp;
    }

    /// <summary>The characters 32 to 126 in a row of fixed cells, each glyph at its cell's left.</summary>
    static SKBitmap Glyphs()
    {
        var mono = SKTypeface.FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf")
            ?? throw new InvalidOperationException("missing font DejaVuSansMono.ttf: install the Debian package fonts-dejavu-core");
        using var font = Font(mono, GlyphSize);
        font.GetFontMetrics(out var m);
        var baseline = (CellHeight - (m.Descent - m.Ascent)) / 2 - m.Ascent;
        var bmp = new SKBitmap(new SKImageInfo(CellWidth * 95, CellHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { Color = Ink, IsAntialias = true };
        for (var c = 32; c < 127; c++)
        {
            canvas.DrawText(((char)c).ToString(), (c - 32) * CellWidth, baseline, SKTextAlign.Left, font, paint);
        }

        canvas.Flush();
        return bmp;
    }
}
