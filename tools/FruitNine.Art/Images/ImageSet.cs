using System.IO.Hashing;
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>
/// Draws every image of the game into assets/images, once for each screen size the game picks
/// from, writes the index of the files (sizes, hashes, opaque or not) and the contact sheet.
/// </summary>
public static class ImageSet
{
    /// <summary>The index beside the images: how the game checks them without decoding them.</summary>
    public const string IndexFile = "images.json";

    /// <summary>
    /// The sets, smallest first: folder under assets/images ("." the folder itself) and pixels per
    /// world unit. 1x fills a 450 x 800 window, 2x one twice as large; sizes in world units do not change.
    /// </summary>
    public static readonly (string Folder, float PixelsPerUnit)[] Sets = [("1x", 450f / Stage.W), (".", 900f / Stage.W)];

    /// <summary>The set the contact sheet and the review tools look at.</summary>
    public static float PixelsPerUnit => Sets[^1].PixelsPerUnit;

    public static ImageList Build()
    {
        var list = new ImageList();
        CabinetArt.AddTo(list);
        ReelStrips.AddTo(list);
        LineArt.AddTo(list);
        DigitSets.AddTo(list);
        ButtonSets.AddTo(list);
        BoardArt.AddTo(list);
        BonusArt.AddTo(list);
        RulePages.AddTo(list);
        CardArt.AddTo(list);
        DoubleUpArt.AddTo(list);
        ScreenArt.AddTo(list);
        DialogArt.AddTo(list);
        AdArt.AddTo(list);
        SettingsArt.AddTo(list);
        RecordArt.AddTo(list);
        return list;
    }

    public static void WriteAll(string imagesDir, string? contactSheetFile = null)
    {
        Fonts.Load();
        var list = Build();
        foreach (var (folder, _) in Sets) Directory.CreateDirectory(Path.Combine(imagesDir, folder));
        var thumbs = new SKBitmap[list.Entries.Count];
        var index = new string[list.Entries.Count];
        // Each image is independent, so they render in parallel; output does not depend on the order.
        Parallel.For(0, list.Entries.Count, i =>
        {
            var e = list.Entries[i];
            var files = new List<string>();
            foreach (var (folder, ppu) in Sets)
            {
                using var bmp = Render(e, ppu);
                var png = Png.Encode(bmp, e.Name);
                File.WriteAllBytes(Path.GetFullPath(Path.Combine(imagesDir, folder, e.Name + ".png")), png);
                files.Add(IndexEntry(bmp, png));
                if (ppu == PixelsPerUnit) thumbs[i] = ContactSheet.Thumb(bmp);
            }

            index[i] = $"    {JsonSerializer.Serialize(e.Name)}: [{string.Join(", ", files)}]";
        });
        WriteIndex(Path.Combine(imagesDir, IndexFile), list, index);
        if (contactSheetFile != null) ContactSheet.Write(list, thumbs, contactSheetFile);
        foreach (var t in thumbs) t.Dispose();
        Console.WriteLine(list.Entries.Count + " images in " + Sets.Length + " sets written to " + imagesDir);
    }

    /// <summary>Draws an image at a number of pixels per world unit, its drawing stretched to whole pixels.</summary>
    public static SKBitmap Render(ImageEntry e, float pixelsPerUnit)
    {
        var w = Math.Max(1, (int)MathF.Round(e.Width * pixelsPerUnit));
        // Of the two whole heights around the true one, the one that keeps the shape best (small images).
        var tall = e.Height * pixelsPerUnit;
        var shaped = w * e.Height / e.Width;
        var h = Math.Max(1, (int)(MathF.Abs(MathF.Floor(tall) - shaped) <= MathF.Abs(MathF.Ceiling(tall) - shaped) ? MathF.Floor(tall) : MathF.Ceiling(tall)));
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(w / e.Width, h / e.Height);
        e.Draw(canvas);
        canvas.Flush();
        return bmp;
    }

    /// <summary>One file of the index: its size in pixels and bytes, its hash, and whether every pixel is opaque.</summary>
    private static string IndexEntry(SKBitmap bmp, byte[] png)
    {
        var opaque = true;
        foreach (var c in bmp.Pixels)
        {
            if (c.Alpha != 255)
            {
                opaque = false;
                break;
            }
        }

        var hash = Convert.ToHexStringLower(XxHash128.Hash(png));
        return $"{{\"width\": {bmp.Width}, \"height\": {bmp.Height}, \"bytes\": {png.Length}, \"xxh128\": \"{hash}\", \"opaque\": {(opaque ? "true" : "false")}}}";
    }

    /// <summary>The index, one image a line in name order so that added images change lines of their own.</summary>
    private static void WriteIndex(string file, ImageList list, string[] lines)
    {
        var sets = string.Join(", ", Sets.Select(s => $"{{\"folder\": \"{s.Folder}\", \"pixelsPerUnit\": {s.PixelsPerUnit.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}}}"));
        var order = Enumerable.Range(0, lines.Length).OrderBy(i => list.Entries[i].Name, StringComparer.Ordinal);
        var text = new StringBuilder();
        text.Append("{\n  \"sets\": [").Append(sets).Append("],\n  \"images\": {\n");
        text.Append(string.Join(",\n", order.Select(i => lines[i])));
        text.Append("\n  }\n}\n");
        File.WriteAllText(file, text.ToString());
    }
}
