using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>The game's icon: a red seven in the cabinet's dark glass, framed in red lacquer and gold.
/// Drawn in a 100 x 100 box and written in the sizes the desktops want: PNGs for the icon theme and
/// the window, a scalable SVG, a Windows .ico and a macOS .icns.</summary>
public static class IconArt
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes the Windows icon holds (the largest an .ico entry takes is 256).</summary>
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    public static void WriteAll(string iconsDir, string packagingIconsDir)
    {
        Directory.CreateDirectory(iconsDir);
        Directory.CreateDirectory(packagingIconsDir);
        var pngs = new Dictionary<int, byte[]>();
        foreach (var size in Sizes)
        {
            using var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bmp);
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(size / 100f);
            Draw(canvas);
            canvas.Flush();
            var file = Path.Combine(iconsDir, $"fruitnine-{size}.png");
            pngs[size] = Png.Encode(bmp, file);
            File.WriteAllBytes(file, pngs[size]);
        }

        File.WriteAllBytes(Path.Combine(packagingIconsDir, "fruitnine.svg"), Svg());
        File.WriteAllBytes(Path.Combine(packagingIconsDir, "fruitnine.ico"), IconFiles.Ico(WindowsSizes.Select(s => (s, pngs[s]))));
        File.WriteAllBytes(Path.Combine(packagingIconsDir, "fruitnine.icns"), IconFiles.Icns(pngs));
        Console.WriteLine(Sizes.Length + " icons written to " + iconsDir + ", the SVG, .ico and .icns to " + packagingIconsDir);
    }

    /// <summary>The same drawing as an SVG document, without the seven's soft shadow and the glass's glow, which SVG output cannot hold.</summary>
    static byte[] Svg()
    {
        using var stream = new MemoryStream();
        using (var managed = new SKManagedWStream(stream))
        using (var canvas = SKSvgCanvas.Create(SKRect.Create(0, 0, 100, 100), managed))
        {
            Draw(canvas, vector: true);
        }

        return stream.ToArray();
    }

    static void Draw(SKCanvas c, bool vector = false)
    {
        var body = Gfx.RR(3, 3, 94, 94, 20);
        c.DrawRoundRect(body, Gfx.VGrad(3, 97, Gfx.Hex(0xc01a26), Palette.Red, Palette.RedDark, Palette.RedDeep));
        Gfx.GoldRim(c, body, 5);
        var glass = Gfx.RR(15, 15, 70, 70, 11);
        Gfx.Recess(c, glass, Palette.Glass, Palette.GlassLight);
        if (!vector) c.DrawRoundRect(glass, Gfx.Radial(50, 48, 44, [Gfx.A(Gfx.Hex(0xffd060), 0.22f), SKColors.Transparent]));
        SymbolArt.Draw(c, 8, 50, 51, 62, shadow: !vector);
        Gfx.Gloss(c, body, 0.35f);
    }
}
