/*
 * Draws the full-stage title, logo, language and thank-you pictures, plus a dimming layer, a black
 * tile and a small loading badge. AddTo registers a draw callback for each image, and the screens
 * are composed from shared pieces: Burst paints the whole background and so has to come first,
 * then the gold rim, TitlePlate and SymbolArc go over it. In the numbered sets 0 is Chinese, 1 is
 * English and 2 carries no language-specific text. Positions are stage units with y growing
 * downwards.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>Full-screen pictures: studio logo, welcome, language choice, thank-you, plus shade, black and loading.</summary>
public static class ScreenArt
{
    const float W = Stage.W, H = Stage.H;

    public static void AddTo(ImageList list)
    {
        list.Add("welcome_0", W, H, c => Welcome(c, false));
        list.Add("welcome_1", W, H, c => Welcome(c, true));
        list.Add("welcome_2", W, H, Closing);
        list.Add("loading", 160, 40, Loading);
        list.Add("logo_0", W, H, c => Logo(c, "红灯笼游戏", "出品"));
        list.Add("logo_1", W, H, c => Logo(c, "RED LANTERN GAMES", "PRESENTS"));
        list.Add("logo_2", W, H, c => Logo(c, null, null));
        list.Add("selectbg", W, H, Select);
        list.Add("thankyou_0", W, H, c => ThankYou(c, "谢谢惠顾", "欢迎再来！"));
        list.Add("thankyou_1", W, H, c => ThankYou(c, "THANK YOU", "FOR PLAYING!"));
        list.Add("thankyou_2", W, H, c => ThankYou(c, null, null));
        // Alpha 153 of 255 is 60 percent black, so what lies underneath stays visible.
        list.Add("shade", W, H, c => c.DrawRect(0, 0, W, H, Gfx.Fill(new SKColor(0, 0, 0, 153))));
        list.Add("black", 8, 8, c => c.DrawRect(0, 0, 8, 8, Gfx.Fill(SKColors.Black)));
    }

    /// <summary>Radiating stage lights on deep red, used by the title screens.</summary>
    public static void Burst(SKCanvas c, float cx, float cy, SKColor a, SKColor b)
    {
        c.DrawRect(0, 0, W, H, Gfx.Radial(cx, cy, H * 0.8f, [a, b, Gfx.Hex(0x180204)], [0f, 0.5f, 1f]));
        var ray = Gfx.Fill(Gfx.A(Gfx.Hex(0xffd080), 0.07f));
        // A wedge starts every 10 degrees (π/18) and spans 5 (π/36), leaving equal gaps: i = 1
        // covers 10 to 15 degrees. The 1400 reach has to exceed the distance to the farthest
        // corner, or the outer ends of the rays would show.
        for (var i = 0; i < 36; i++)
        {
            var a0 = i * MathF.PI / 18;
            var a1 = a0 + MathF.PI / 36;
            var p = new SKPath();
            p.MoveTo(cx, cy);
            p.LineTo(cx + MathF.Cos(a0) * 1400, cy + MathF.Sin(a0) * 1400);
            p.LineTo(cx + MathF.Cos(a1) * 1400, cy + MathF.Sin(a1) * 1400);
            p.Close();
            c.DrawPath(p, ray);
        }
    }

    /// <summary>The game's title plate: 水果九 over FRUIT NINE on a gold-framed sign.</summary>
    public static void TitlePlate(SKCanvas c, float cx, float cy, float scale)
    {
        // The sign is drawn around the origin at a fixed 420 by 190 and placed by the transform,
        // so its inner numbers do not depend on cx, cy or scale. Restore must stay paired with
        // this, or later drawing by the caller would be shifted and scaled.
        c.Save();
        c.Translate(cx, cy);
        c.Scale(scale);
        var plate = Gfx.RRc(0, 0, 420, 190, 30);
        c.DrawRoundRect(Gfx.Inset(plate, -8), Gfx.Glow(Gfx.A(Gfx.Hex(0xffb020), 0.6f), 14));
        c.DrawRoundRect(plate, Gfx.VGrad(-95, 95, Gfx.Hex(0xc01020), Gfx.Hex(0x7a0810), Gfx.Hex(0x4a0408)));
        Gfx.GoldRim(c, plate, 9);
        // Dividing by the bulb count keeps t below 1, so the last bulb does not land near the
        // first one's place. The count is even, so the alternating flag also alternates across the
        // wrap from bulb 21 to bulb 0.
        for (var i = 0; i < 22; i++)
        {
            var t = i / 22f;
            var (x, y) = PerimeterPoint(t, 420 - 9, 190 - 9, 26);
            Gfx.Bulb(c, x, y, 3.4f, Gfx.Hex(0xfff0a0), i % 2 == 0);
        }
        var zh = Text.Path("水果九", 0, -28, 88, 380);
        Text.Fancy(c, zh, new TextStyle(Gfx.Hex(0xfffbe0), Gfx.Hex(0xffb020), Gfx.Hex(0x3a0800), 4, Gfx.A(Gfx.Hex(0xffe060), 0.8f), 8, 4));
        var en = Text.Path("FRUIT NINE", 0, 50, 40, 330);
        Text.Fancy(c, en, new TextStyle(SKColors.White, Gfx.Hex(0xffe0a0), Gfx.Hex(0x3a0800), 3, Gfx.A(Gfx.Hex(0xff6040), 0.8f), 6, 3));
        c.Restore();
    }

    /// <summary>
    /// Maps t from 0 up to 1 to a point on a w by h frame centred on the origin, clockwise from the
    /// left end of the top edge. Corner arcs have no length here, so points jump across them.
    /// </summary>
    static (float, float) PerimeterPoint(float t, float w, float h, float r)
    {
        // walk the straight edges of the rounded rectangle only
        var straightW = w - 2 * r;
        var straightH = h - 2 * r;
        var total = 2 * (straightW + straightH);
        // For w 411, h 181 and r 26 the edges are 359 and 129 long, 976 in total. t = 0.5 gives d
        // = 488; taking off 359 and then 129 leaves 0, which is the right end of the bottom edge,
        // (179.5, 90.5). The strict comparisons pass a point exactly on an edge's end to the next
        // edge.
        var d = t * total;
        if (d < straightW) return (-straightW / 2 + d, -h / 2);
        d -= straightW;
        if (d < straightH) return (w / 2, -straightH / 2 + d);
        d -= straightH;
        if (d < straightW) return (straightW / 2 - d, h / 2);
        d -= straightW;
        return (-w / 2, straightH / 2 - d);
    }

    /// <summary>All nine symbols along a gentle arc, as if spilling off the reels.</summary>
    static void SymbolArc(SKCanvas c, float cy, float lift, float size)
    {
        // Symbol 8 is placed fifth so that it takes the peak of the arc.
        int[] order = [0, 1, 2, 3, 8, 4, 5, 6, 7];
        for (var i = 0; i < order.Length; i++)
        {
            // Nine symbols at pitch 60 run from x 48 to 528. These numbers are fixed and do not
            // follow W.
            var x = 48 + i * 60f;
            // The sine is 0 at both ends and 1 at i = 4, so the ends sit at cy and the middle at
            // cy - lift. A positive lift arches upwards; a negative one sags, as with cy 720 and
            // lift -60, where the middle is at 780. The 8 is the symbol count less one.
            var y = cy - MathF.Sin(MathF.PI * i / 8) * lift;
            SymbolArt.Draw(c, order[i], x, y, size);
        }
    }

    static void Welcome(SKCanvas c, bool english)
    {
        Burst(c, W / 2, 330, Gfx.Hex(0xd02030), Gfx.Hex(0x6a0810));
        Gfx.GoldRim(c, Gfx.RR(6, 6, W - 12, H - 12, 20), 6);
        SymbolArc(c, 150, 50, 60);
        TitlePlate(c, W / 2, 330, 1.1f);
        var hello = english ? "WELCOME!" : "欢迎光临";
        Text.Fancy(c, Text.Path(hello, W / 2, 520, english ? 50 : 56, 500), new TextStyle(SKColors.White, Gfx.Hex(0xffe070), Gfx.Hex(0x3a0800), 3, Gfx.A(Gfx.Hex(0xffd040), 0.7f), 8, 3));
        // Both languages need exactly these two entries, since the lines are drawn by index below.
        var lines = english
            ? new[] { "8 LINES  ·  DOUBLE UP  ·  BONUS POOL", "Line up fruit and sevens to win!" }
            : new[] { "八条线  ·  比倍  ·  彩金", "连成水果和7即可中奖！" };
        Text.Plain(c, lines[0], W / 2, 584, english ? 20 : 24, Palette.GoldLight, 520);
        Text.Plain(c, lines[1], W / 2, 622, english ? 19 : 22, Gfx.Hex(0xffd8d0), 520);
        // the go button sits below; a glow ring marks its place
        c.DrawOval(new SKRect(W / 2 - 150, 700, W / 2 + 150, 860), Gfx.Radial(W / 2, 780, 150, [Gfx.A(Gfx.Hex(0xffe080), 0.25f), SKColors.Transparent]));
        Footer(c, english ? "Good luck!" : "祝您好运！");
    }

    static void Closing(SKCanvas c)
    {
        Burst(c, W / 2, 460, Gfx.Hex(0xe84030), Gfx.Hex(0x7a0c10));
        Gfx.GoldRim(c, Gfx.RR(6, 6, W - 12, H - 12, 20), 6);
        SymbolArc(c, 230, 60, 62);
        TitlePlate(c, W / 2, 470, 1.15f);
        SymbolArc(c, 720, -60, 62);
        // Sparkles alternate between 140 units below and 140 above the plate's centre at 470, from
        // x 60 to 510.
        for (var i = 0; i < 10; i++)
            Gfx.Sparkle(c, 60 + i * 50f, i % 2 == 0 ? 610 : 330, 4, Palette.GoldLight);
    }

    static void Footer(SKCanvas c, string text)
    {
        Text.Plain(c, text, W / 2, H - 60, 22, Gfx.A(Palette.GoldLight, 0.85f), 500);
    }

    static void Loading(SKCanvas c)
    {
        // A radius of 19 is half the height of 38, which makes the badge a pill.
        var rr = Gfx.RR(1, 1, 158, 38, 19);
        c.DrawRoundRect(rr, Gfx.Fill(Gfx.A(Gfx.Hex(0x100408), 0.9f)));
        c.DrawRoundRect(rr, Gfx.Stroke(Palette.Gold, 1.5f));
        for (var i = 0; i < 3; i++)
        {
            // The dots sit at 22, 34 and 46 with radii 4, 3.4 and 2.8, fading from gold to red.
            var x = 22 + i * 12f;
            c.DrawCircle(x, 20, 4 - i * 0.6f, Gfx.Fill(Gfx.Mix(Palette.GoldLight, Palette.Red, i / 2f)));
        }
        // Centred on 105 with at most 94 units of width, the label starts no further left than 58,
        // clear of the last dot.
        Text.Plain(c, "加载中 LOADING", 105, 20, 13, SKColors.White, 94);
    }

    /// <summary>
    /// A null name gives the wordless logo, with the lantern larger and lower. The tag is read only
    /// after that early return, so it may be null only together with the name.
    /// </summary>
    static void Logo(SKCanvas c, string? name, string? tag)
    {
        c.DrawRect(0, 0, W, H, Gfx.Radial(W / 2, H * 0.45f, H * 0.7f, [Gfx.Hex(0x3a0a10), Gfx.Hex(0x120306), Gfx.Hex(0x050102)], [0f, 0.55f, 1f]));
        Lantern(c, W / 2, name == null ? 470 : 400, name == null ? 1.4f : 1.1f);
        if (name == null) return;
        Text.Fancy(c, Text.Path(name, W / 2, 600, Text.HasCjk(name) ? 56 : 42, 520), TextStyle.Gold(2.5f));
        Text.Plain(c, tag!, W / 2, 664, 24, Gfx.A(Palette.GoldLight, 0.7f), 500);
    }

    /// <summary>The studio mark: a glowing red lantern.</summary>
    static void Lantern(SKCanvas c, float cx, float cy, float s)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(s);
        c.DrawCircle(0, 0, 150, Gfx.Radial(0, 0, 150, [Gfx.A(Gfx.Hex(0xff6030), 0.45f), SKColors.Transparent]));
        c.DrawLine(0, -130, 0, -92, Gfx.Stroke(Palette.Gold, 3));
        c.DrawRoundRect(Gfx.RRc(0, -84, 56, 14, 4), Gfx.VGrad(-91, -77, Palette.GoldLight, Palette.GoldDark));
        c.DrawRoundRect(Gfx.RRc(0, 84, 56, 14, 4), Gfx.VGrad(77, 91, Palette.GoldLight, Palette.GoldDark));
        // Painted after the caps, whose inner edges at 77 it overlaps by 3 units, so the body
        // appears to tuck into them.
        var body = new SKRect(-88, -80, 88, 80);
        c.DrawOval(body, Gfx.Radial(-20, -20, 110, [Gfx.Hex(0xffb070), Gfx.Hex(0xe02020), Gfx.Hex(0x800810)], [0f, 0.5f, 1f]));
        var rib = Gfx.Stroke(Gfx.A(Gfx.Hex(0x600408), 0.8f), 2.2f);
        foreach (var k in new[] { 0.25f, 0.55f, 0.85f })
        {
            // Narrower ovals of the full height meet at the top and bottom, which makes them read
            // as ribs curving round a solid body.
            c.DrawOval(new SKRect(-88 * k, -80, 88 * k, 80), rib);
        }
        c.DrawOval(body, Gfx.Stroke(Gfx.Hex(0x400206), 2.5f));
        Text.Fancy(c, Text.Path("九", 0, 0, 70), TextStyle.Gold(2));
        // tassel
        for (var i = -3; i <= 3; i++) c.DrawLine(i * 2.5f, 91, i * 3.5f, 140, Gfx.Stroke(Gfx.Hex(0xffc030), 1.6f));
        c.Restore();
    }

    static void Select(SKCanvas c)
    {
        Burst(c, W / 2, 300, Gfx.Hex(0xb01828), Gfx.Hex(0x5a0810));
        Gfx.GoldRim(c, Gfx.RR(6, 6, W - 12, H - 12, 20), 6);
        TitlePlate(c, W / 2, 250, 1f);
        Text.Fancy(c, Text.Path("请选择语言", W / 2, 430, 40, 500), TextStyle.Gold(2));
        Text.Fancy(c, Text.Path("CHOOSE YOUR LANGUAGE", W / 2, 480, 28, 500), TextStyle.White(1.6f));
        // place for the two language buttons
        var panel = Gfx.RRc(W / 2, 680, 300, 260, 24);
        c.DrawRoundRect(panel, Gfx.Fill(Gfx.A(SKColors.Black, 0.35f)));
        c.DrawRoundRect(panel, Gfx.Stroke(Gfx.A(Palette.Gold, 0.6f), 2));
        SymbolArt.Draw(c, 0, 60, 940, 70);
        SymbolArt.Draw(c, 8, W - 60, 940, 70);
    }

    static void ThankYou(SKCanvas c, string? title, string? sub)
    {
        Burst(c, W / 2, 420, Gfx.Hex(0xc02030), Gfx.Hex(0x600810));
        Gfx.GoldRim(c, Gfx.RR(6, 6, W - 12, H - 12, 20), 6);
        // Without a title the plate takes the centre with 14 sparkles on an ellipse around it, and
        // sub is never read. With a title, sub must not be null.
        if (title == null)
        {
            TitlePlate(c, W / 2, 420, 1.15f);
            for (var i = 0; i < 14; i++)
            {
                var a = i * MathF.Tau / 14;
                Gfx.Sparkle(c, W / 2 + MathF.Cos(a) * 250, 420 + MathF.Sin(a) * 200, 5, Palette.GoldLight);
            }
            return;
        }
        TitlePlate(c, W / 2, 220, 0.8f);
        Text.Fancy(c, Text.Path(title, W / 2, 420, Text.HasCjk(title) ? 72 : 64, 520),
            new TextStyle(SKColors.White, Gfx.Hex(0xffd040), Gfx.Hex(0x3a0800), 3.5f, Gfx.A(Gfx.Hex(0xffe060), 0.8f), 10, 3));
        Text.Fancy(c, Text.Path(sub!, W / 2, 500, Text.HasCjk(sub!) ? 40 : 36, 520), TextStyle.Gold(2));
        SymbolArc(c, 880, -40, 60);
    }
}
