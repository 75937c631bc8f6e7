using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>Draws every image of the game into assets/images and the contact sheet into docs.</summary>
public static class ImageSet
{
    public const float PixelsPerUnit = 2f;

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
        Directory.CreateDirectory(imagesDir);
        var list = Build();
        var thumbs = new SKBitmap[list.Entries.Count];
        // Each image is independent, so they render in parallel; output does not depend on the order.
        Parallel.For(0, list.Entries.Count, i =>
        {
            using var bmp = Render(list.Entries[i]);
            Png.Write(bmp, Path.Combine(imagesDir, list.Entries[i].Name + ".png"));
            thumbs[i] = ContactSheet.Thumb(bmp);
        });
        if (contactSheetFile != null) ContactSheet.Write(list, thumbs, contactSheetFile);
        foreach (var t in thumbs) t.Dispose();
        Console.WriteLine(list.Entries.Count + " images written to " + imagesDir);
    }

    public static SKBitmap Render(ImageEntry e)
    {
        var w = (int)MathF.Round(e.Width * PixelsPerUnit);
        var h = (int)MathF.Round(e.Height * PixelsPerUnit);
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(PixelsPerUnit);
        e.Draw(canvas);
        canvas.Flush();
        return bmp;
    }
}
