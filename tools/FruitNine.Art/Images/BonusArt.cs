/*
 * Registers the pictures for the marquee texts, the bonus banner and the all-bonus rows in an
 * ImageList, each as a name, a size and a callback that paints it on a canvas. AddTo is the way
 * in: marquee texts go straight to DotMatrix.Draw, the banner to Banner, and the rows to Row,
 * which serves each entry of Rows in a dark and a lit form. The painters work in coordinates fixed
 * to the sizes that AddTo registers, so a change of size means changing both. Later strokes cover
 * earlier ones, so the order of drawing matters.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>The marquee, the bonus banner and the all-bonus table rows.</summary>
public static class BonusArt
{
    // all-bonus rows: the pattern's symbols and its multiplier
    static readonly (int[] Symbols, int Times)[] Rows =
    [
        ([0, 1, 2, 4], 15),
        (Nine(0), 20),
        ([5, 6, 7], 25),
        (Nine(1), 30),
        (Nine(2), 40),
        (Nine(3), 50),
        (Nine(4), 60),
        (Nine(5), 80),
        (Nine(6), 100),
        (Nine(7), 200),
        (Nine(8), 500),
    ];

    /// <summary>
    /// The length of nine is what makes Row draw one symbol with a count, so a pattern of separate
    /// symbols must not have nine entries.
    /// </summary>
    static int[] Nine(int s) => Enumerable.Repeat(s, 9).ToArray();

    public static void AddTo(ImageList list)
    {
        list.Add("marquee", 300, 26, c => DotMatrix.Draw(c, "FRUIT NINE  水果九  GOOD LUCK", 300, 26, 1.45f,
            [Gfx.Hex(0xffd040), Gfx.Hex(0xff7020), Gfx.Hex(0xff3030), Gfx.Hex(0xff7020), Gfx.Hex(0xffd040)]));
        // notices that run one pass in place of the usual text: auto play stopped
        list.Add("marquee_auto_0", 300, 26, c => DotMatrix.Draw(c, "自动游戏已停止", 300, 26, 1.45f,
            [Gfx.Hex(0x60ff80), Gfx.Hex(0xffe040), Gfx.Hex(0x60ff80)]));
        list.Add("marquee_auto_1", 300, 26, c => DotMatrix.Draw(c, "AUTO PLAY STOPPED", 300, 26, 1.45f,
            [Gfx.Hex(0x60ff80), Gfx.Hex(0xffe040), Gfx.Hex(0x60ff80)]));
        // credits full: the most the meter shows and the save keeps
        list.Add("marquee_full_0", 300, 26, c => DotMatrix.Draw(c, "分数已达上限 999999990", 300, 26, 1.45f,
            [Gfx.Hex(0xff5050), Gfx.Hex(0xffe040), Gfx.Hex(0xff5050)]));
        list.Add("marquee_full_1", 300, 26, c => DotMatrix.Draw(c, "CREDIT LIMIT 999999990", 300, 26, 1.45f,
            [Gfx.Hex(0xff5050), Gfx.Hex(0xffe040), Gfx.Hex(0xff5050)]));
        // shown in the marquee's place while the game cannot save
        list.Add("marquee_save_en", 300, 26, c => DotMatrix.Draw(c, "CANNOT SAVE - CHECK DISK", 300, 26, 1.45f,
            [Gfx.Hex(0xff3030), Gfx.Hex(0xff8060), Gfx.Hex(0xff3030)]));
        list.Add("marquee_save_zh", 300, 26, c => DotMatrix.Draw(c, "无法存档 请检查磁盘", 300, 26, 1.45f,
            [Gfx.Hex(0xff3030), Gfx.Hex(0xff8060), Gfx.Hex(0xff3030)]));
        list.Add("givebonus_0", 360, 40, c => Banner(c, "彩金"));
        list.Add("givebonus_1", 360, 40, c => Banner(c, "BONUS"));
        // The index becomes part of the picture's name: Rows[4], nine of symbol 2, gives
        // allbonus_4_0 unlit and allbonus_4_1 lit. Reordering Rows therefore changes what each
        // name shows.
        for (var r = 0; r < Rows.Length; r++)
        {
            var row = Rows[r];
            list.Add("allbonus_" + r + "_0", 274, 22, c => Row(c, row.Symbols, row.Times, false));
            list.Add("allbonus_" + r + "_1", 274, 22, c => Row(c, row.Symbols, row.Times, true));
        }
    }

    static void Banner(SKCanvas c, string text)
    {
        var rr = Gfx.RR(1, 1, 358, 38, 8);
        c.DrawRoundRect(rr, Gfx.VGrad(1, 39, Gfx.Hex(0xe02030), Gfx.Hex(0x9a0a16), Gfx.Hex(0x5a0408)));
        c.DrawRoundRect(rr, Gfx.Radial(180, 20, 170, [Gfx.A(Gfx.Hex(0xffd060), 0.45f), SKColors.Transparent]));
        // sunburst rays behind the word
        c.Save();
        c.ClipRoundRect(rr, SKClipOperation.Intersect, true);
        var ray = Gfx.Fill(Gfx.A(Gfx.Hex(0xffe080), 0.12f));
        // Each ray starts 15 degrees after the last and is 7.5 degrees wide, so 24 go once round
        // with equal gaps. Their length of 300 passes the banner's corners, about 181 from the
        // centre, and the clip trims them to the plate.
        for (var i = 0; i < 24; i++)
        {
            var a0 = i * MathF.PI / 12;
            var a1 = a0 + MathF.PI / 24;
            var p = new SKPath();
            p.MoveTo(180, 20);
            p.LineTo(180 + MathF.Cos(a0) * 300, 20 + MathF.Sin(a0) * 300);
            p.LineTo(180 + MathF.Cos(a1) * 300, 20 + MathF.Sin(a1) * 300);
            p.Close();
            c.DrawPath(p, ray);
        }
        // Ends the clip before the rim, which would otherwise lose whatever it paints outside the
        // plate's edge.
        c.Restore();
        Gfx.GoldRim(c, rr, 2.5f);
        Gfx.Gloss(c, Gfx.Inset(rr, 3), 0.35f);
        var size = Text.HasCjk(text) ? 28 : 26;
        var path = Text.Path(text, 180, 20.5f, size, 240);
        Text.Fancy(c, path, new TextStyle(Gfx.Hex(0xfffbe0), Gfx.Hex(0xffc020), Gfx.Hex(0x4a1800), 2f, Gfx.A(Gfx.Hex(0xffe060), 0.9f), 4, 1.5f));
        // The two sides mirror each other about x = 180: centres at 28, 50 and 72 on the left,
        // 332, 310 and 288 on the right.
        for (var i = 0; i < 3; i++)
        {
            SymbolArt.Draw(c, 8, 28 + i * 22, 20, 22, false);
            SymbolArt.Draw(c, 8, 332 - i * 22, 20, 22, false);
        }
        Gfx.Sparkle(c, 110, 10, 2.5f, Palette.GoldLight);
        Gfx.Sparkle(c, 252, 30, 2.2f, Palette.GoldLight);
    }

    static void Row(SKCanvas c, int[] symbols, int times, bool lit)
    {
        var rr = Gfx.RR(0.5f, 0.5f, 273, 21, 4);
        if (lit)
        {
            c.DrawRoundRect(rr, Gfx.HGrad(0, 274, Gfx.Hex(0xb84008), Gfx.Hex(0xffa828), Gfx.Hex(0xb84008)));
            c.DrawRoundRect(rr, Gfx.VGrad(0, 22, Gfx.A(SKColors.White, 0.35f), SKColors.Transparent, Gfx.A(SKColors.Black, 0.25f)));
            c.DrawRoundRect(rr, Gfx.Stroke(Gfx.Hex(0xffe070), 1.2f));
        }
        else
        {
            c.DrawRoundRect(rr, Gfx.VGrad(0, 22, Gfx.Hex(0x1c1018), Gfx.Hex(0x0c060a)));
            c.DrawRoundRect(rr, Gfx.Stroke(Gfx.Hex(0x3a2a20), 1));
        }
        Gfx.Bulb(c, 10, 11, 4.2f, Gfx.Hex(0xffe060), lit);
        var nineOfOne = symbols.Length == 9;
        if (nineOfOne)
        {
            // a whole grid of one symbol: the symbol, then its count
            SymbolArt.Draw(c, symbols[0], 31, 11, 21, false);
            Text.Plain(c, "×9", 45, 11.5f, 12, lit ? SKColors.White : Gfx.Hex(0xc0b0a0), 0, SKTextAlign.Left);
        }
        else
        {
            for (var i = 0; i < symbols.Length; i++) SymbolArt.Draw(c, symbols[i], 28 + i * 21, 11, 19, false);
        }
        // Veils the symbols of an unlit row. The veil spans x 20 to 180, clear of the bulb at 10,
        // and comes before the multiplier so that this keeps its full colour.
        if (!lit) c.DrawRect(20, 1, 160, 20, Gfx.Fill(Gfx.A(Gfx.Hex(0x0c060a), 0.55f)));
        // Right-aligned at 266, so ×15 and ×500 end at the same edge.
        var path = Text.Path("×" + times, 266, 11.3f, 16, 0, SKTextAlign.Right);
        if (lit) Text.Fancy(c, path, new TextStyle(SKColors.White, Gfx.Hex(0xfff0a0), Gfx.Hex(0x5a1000), 1.4f, Gfx.A(Gfx.Hex(0xffff80), 0.8f), 2.5f));
        else c.DrawPath(path, Gfx.Fill(Gfx.Hex(0x806040)));
    }
}
