/*
 * Holds shared colours as read-only fields, set once when the type is first used and read by the
 * drawing classes. A change here therefore shows in every image that uses the colour. Lines is
 * indexed by win line from 0 and must stay in step with LineArt.Cells.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>The cabinet colours.</summary>
public static class Palette
{
    public static readonly SKColor RedDeep = Gfx.Hex(0x3d0508);
    public static readonly SKColor RedDark = Gfx.Hex(0x6a0a10);
    public static readonly SKColor Red = Gfx.Hex(0xa8141e);
    public static readonly SKColor RedBright = Gfx.Hex(0xe0283a);
    public static readonly SKColor Gold = Gfx.Hex(0xf2b632);
    /// <summary>
    /// Also the first glyph colour in RecordArt and the colour of the hostess's stars, so it has to
    /// stay readable on dark backgrounds.
    /// </summary>
    public static readonly SKColor GoldLight = Gfx.Hex(0xfff0a8);
    public static readonly SKColor GoldDark = Gfx.Hex(0x8a5a10);
    public static readonly SKColor GoldEdge = Gfx.Hex(0x4a2a04);
    public static readonly SKColor GoldShine = Gfx.Hex(0xfffbe6);
    public static readonly SKColor Glass = Gfx.Hex(0x06080f);
    public static readonly SKColor GlassLight = Gfx.Hex(0x182238);
    public static readonly SKColor Panel = Gfx.Hex(0x0c0a10);
    public static readonly SKColor PanelTop = Gfx.Hex(0x050407);
    public static readonly SKColor Cream = Gfx.Hex(0xfff8e8);
    public static readonly SKColor Ink = Gfx.Hex(0x1a0a04);

    // LED colours
    public static readonly SKColor LedRed = Gfx.Hex(0xff2b22);
    public static readonly SKColor LedAmber = Gfx.Hex(0xffa514);
    public static readonly SKColor LedGreen = Gfx.Hex(0x2cff5a);
    /// <summary>
    /// LineArt.CellFrame uses it for the cell frame's main stroke and corner sparkles.
    /// </summary>
    public static readonly SKColor LedGold = Gfx.Hex(0xffd640);
    public static readonly SKColor LedYellow = Gfx.Hex(0xfff23a);
    public static readonly SKColor LedLine = Gfx.Hex(0xff5a2a);

    // One colour per win line, index 0..7
    public static readonly SKColor[] Lines =
    [
        Gfx.Hex(0xff3030), Gfx.Hex(0x30a0ff), Gfx.Hex(0x30e050), Gfx.Hex(0xffd020),
        Gfx.Hex(0xff40e0), Gfx.Hex(0x20f0f0), Gfx.Hex(0xff8a20), Gfx.Hex(0xb070ff),
    ];
}
