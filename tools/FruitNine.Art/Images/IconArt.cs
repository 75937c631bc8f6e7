using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>The game's icon: a red seven in the cabinet's dark glass, framed in red lacquer and gold.
/// Drawn in a 100 x 100 box and written in the sizes the desktop's icon theme wants.</summary>
public static class IconArt
{
    public static readonly int[] Sizes = [48, 128, 256];

    public static void WriteAll(string iconsDir)
    {
        Directory.CreateDirectory(iconsDir);
        foreach (var size in Sizes)
        {
            using var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bmp);
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(size / 100f);
            Draw(canvas);
            canvas.Flush();
            Png.Write(bmp, Path.Combine(iconsDir, $"fruitnine-{size}.png"));
        }
        Console.WriteLine(Sizes.Length + " icons written to " + iconsDir);
    }

    static void Draw(SKCanvas c)
    {
        var body = Gfx.RR(3, 3, 94, 94, 20);
        c.DrawRoundRect(body, Gfx.VGrad(3, 97, Gfx.Hex(0xc01a26), Palette.Red, Palette.RedDark, Palette.RedDeep));
        Gfx.GoldRim(c, body, 5);
        var glass = Gfx.RR(15, 15, 70, 70, 11);
        Gfx.Recess(c, glass, Palette.Glass, Palette.GlassLight);
        c.DrawRoundRect(glass, Gfx.Radial(50, 48, 44, [Gfx.A(Gfx.Hex(0xffd060), 0.22f), SKColors.Transparent]));
        SymbolArt.Draw(c, 8, 50, 51, 62);
        Gfx.Gloss(c, body, 0.35f);
    }
}
