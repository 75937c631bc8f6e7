using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>PNG output with fixed encoder settings (no time stamps or text chunks).</summary>
public static class Png
{
    public static void Write(SKBitmap bmp, string file) => File.WriteAllBytes(file, Encode(bmp, file));

    public static byte[] Encode(SKBitmap bmp, string file)
    {
        using var pixmap = bmp.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9));
        if (data == null) throw new InvalidOperationException("PNG encoding failed for " + file);
        return data.ToArray();
    }
}
