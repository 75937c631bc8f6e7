/*
 * Carries the colours and sizes that Text.Fancy reads; in both presets the outline argument also
 * sets the shadow depth, and the default glow colour, having zero alpha, switches the glow off.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>How Text.Fancy paints a label.</summary>
public sealed record TextStyle(SKColor Top, SKColor Bottom, SKColor Outline, float OutlineWidth,
    SKColor Glow = default, float GlowSigma = 3, float Shadow = 0)
{
    public static TextStyle Gold(float outline = 1.2f) =>
        new(Palette.GoldLight, Palette.Gold, Palette.GoldEdge, outline, default, 3, outline);

    public static TextStyle White(float outline = 1.2f) =>
        new(SKColors.White, Gfx.Hex(0xe8e0d0), Gfx.Hex(0x200808), outline, default, 3, outline);
}
