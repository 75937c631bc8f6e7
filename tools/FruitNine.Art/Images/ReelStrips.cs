using FruitNine.Rules;
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>reel_strip_0..8: nine cells each, position 0 at the bottom of the image.</summary>
public static class ReelStrips
{
    /// <summary>The strips as the game's rules hold them: strip s, positions 0 to 8.</summary>
    public static readonly int[][] Order = [.. RuleTables.Standard.Strips.ToArray().Chunk(RuleTables.Symbols)];

    public static void AddTo(ImageList list)
    {
        for (var s = 0; s < Order.Length; s++)
        {
            var strip = Order[s];
            list.Add("reel_strip_" + s, 100, 900, c => Draw(c, strip));
        }
    }

    static void Draw(SKCanvas c, int[] strip)
    {
        for (var p = 0; p < strip.Length; p++)
        {
            var top = (strip.Length - 1 - p) * 100f; // position 0 is the bottom cell
            Cell(c, top);
            SymbolArt.Draw(c, strip[p], 50, top + 50, 84);
        }
    }

    /// <summary>One cell of the reel band: warm paper white, brighter in the middle.</summary>
    public static void Cell(SKCanvas c, float top)
    {
        c.DrawRect(0, top, 100, 100, Gfx.Radial(50, top + 50, 72, [Gfx.Hex(0xfffdf6), Gfx.Hex(0xfaf0d8), Gfx.Hex(0xe8d6b0)], [0f, 0.6f, 1f]));
        c.DrawRect(0, top, 100, 100, Gfx.HGrad(0, 100, Gfx.A(Gfx.Hex(0x806040), 0.22f), SKColors.Transparent, SKColors.Transparent, Gfx.A(Gfx.Hex(0x806040), 0.22f)));
        c.DrawLine(0, top + 0.4f, 100, top + 0.4f, Gfx.Stroke(Gfx.A(Gfx.Hex(0xb09060), 0.5f), 0.8f));
        c.DrawLine(0, top + 99.6f, 100, top + 99.6f, Gfx.Stroke(Gfx.A(Gfx.Hex(0xffffff), 0.7f), 0.8f));
    }
}
