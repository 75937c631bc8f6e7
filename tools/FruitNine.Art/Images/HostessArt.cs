/*
 * Paints a portrait at fixed coordinates, with everything that varies derived from the win count
 * passed to Draw. Draw lays down the glow, then calls Body and Head under a shared upward shift,
 * and adds the stars and pips unshifted. Body passes the count on to Arm, and Head to Eyes and
 * Mouth, each with its own thresholds, so a change of mood at some count has to be made in several
 * methods. No state is kept between calls. Parts overlap in paint order, so the sequence of calls
 * matters as much as the shapes.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>
/// The double-up hostess, one frame per win count 0..5. The frame of a count also stands after a loss
/// at that count, so up to four wins she counts them (stars, pips) with hands clasped in hope and
/// cheers only at the fifth, after which no guess can be lost.
/// </summary>
public static class HostessArt
{
    static readonly SKColor Skin = Gfx.Hex(0xffd8b8), SkinShade = Gfx.Hex(0xe8a888), Hair = Gfx.Hex(0x2a1410),
        Dress = Gfx.Hex(0xd01828), Line = Gfx.Hex(0x3a1408);

    public static void Draw(SKCanvas c, int wins)
    {
        // Dividing by 5f keeps the fraction, where an integer division would give 0 until the
        // fifth win. The glow's alpha goes from 0.19 at one win to 0.47 at five, its radius from
        // 49 to 85.
        var joy = wins / 5f;
        // glow behind her grows with the streak
        if (wins > 0) c.DrawCircle(70, 90, 40 + wins * 9, Gfx.Radial(70, 90, 40 + wins * 9, [Gfx.A(Gfx.Hex(0xffe080), 0.12f + joy * 0.35f), SKColors.Transparent]));
        // Negative y is up, so she rises 1.2 units per win, 6 at the fifth.
        var bounce = -wins * 1.2f;
        c.Save();
        c.Translate(0, bounce);
        // Body goes before Head because the back hair reaches down to y 92 and must cover the top
        // of the neck, which starts at 86.
        Body(c, wins);
        Head(c, wins);
        c.Restore();
        // stars for a streak
        for (var i = 0; i < wins; i++)
        {
            // Spreads the stars evenly about straight up, 0.55 radians apart. One win gives an
            // offset of 0 and a star at (70, 10); five give offsets from -1.1 to 1.1.
            var a = -MathF.PI / 2 + (i - (wins - 1) / 2f) * 0.55f;
            Gfx.Sparkle(c, 70 + MathF.Cos(a) * 60, 62 + MathF.Sin(a) * 52, 3 + i * 0.3f, Palette.GoldLight);
        }
        // win counter pips along the bottom
        for (var i = 0; i < 5; i++)
            Gfx.Bulb(c, 38 + i * 16, 193, 4.2f, Gfx.Hex(0xffd040), i < wins);
    }

    static void Body(SKCanvas c, int wins)
    {
        // arms: down at rest, clasped in hope while the streak runs, both up at the fifth win
        var leftUp = wins >= 5;
        var rightUp = wins >= 5;
        // The range stops at 4, so clasped and raised arms exclude each other. At 0 and 1 neither
        // holds and the arms hang.
        var handsClasped = wins is >= 2 and <= 4;
        // dress (qipao style) with gold trim
        var d = new SKPath();
        d.MoveTo(50, 100);
        d.CubicTo(42, 104, 40, 120, 44, 136);
        d.LineTo(36, 186);
        d.LineTo(104, 186);
        d.LineTo(96, 136);
        d.CubicTo(100, 120, 98, 104, 90, 100);
        d.Close();
        // The outline goes first; the fill then covers its inner half, leaving about 1.2 units
        // visible outside the shape.
        c.DrawPath(d, Gfx.Stroke(Line, 2.4f));
        c.DrawPath(d, Gfx.HGrad(36, 104, Gfx.Darker(Dress, 0.3f), Gfx.Lighter(Dress, 0.2f), Dress, Gfx.Darker(Dress, 0.35f)));
                var trim = Gfx.Stroke(Palette.Gold, 1.8f);
        var collar = new SKPath();
        collar.MoveTo(58, 98);
        collar.QuadTo(70, 108, 82, 98);
        c.DrawPath(collar, trim);
        c.DrawLine(44, 136, 96, 136, Gfx.Stroke(Palette.Gold, 2.4f));
        // golden flower pattern on the skirt
        foreach (var (x, y) in new[] { (56f, 160f), (84f, 150f), (70f, 174f) })
        {
            for (var k = 0; k < 5; k++)
            {
                var a = k * MathF.Tau / 5;
                c.DrawCircle(x + MathF.Cos(a) * 3, y + MathF.Sin(a) * 3, 2, Gfx.Fill(Gfx.A(Palette.GoldLight, 0.7f)));
            }
            c.DrawCircle(x, y, 1.6f, Gfx.Fill(Palette.Gold));
        }
        // neck
        c.DrawRect(64, 86, 12, 14, Gfx.Fill(SkinShade));
        // sleeves over the dress
        Arm(c, 44, 108, leftUp ? -150 : handsClasped ? 50 : 100, wins);
        Arm(c, 96, 108, rightUp && !handsClasped ? -30 : handsClasped ? 130 : 80, wins);

    }

    /// <summary>
    /// Draws a straight sleeve of 34 units from the shoulder (sx, sy), with the hand's centre 5
    /// units further along the same direction, 39 from the shoulder.
    /// </summary>
    static void Arm(SKCanvas c, float sx, float sy, float angle, int wins)
    {
        var a = angle * MathF.PI / 180;
        var len = 34f;
        var ex = sx + MathF.Cos(a) * len;
        var ey = sy + MathF.Sin(a) * len;
        // Same line twice: the 11 wide dark stroke shows 1.25 units on each side of the 8.5 wide
        // sleeve.
        c.DrawLine(sx, sy, ex, ey, Gfx.Stroke(Line, 11));
        c.DrawLine(sx, sy, ex, ey, Gfx.Stroke(Dress, 8.5f));
        var hx = ex + MathF.Cos(a) * 5;
        var hy = ey + MathF.Sin(a) * 5;
        c.DrawCircle(hx, hy, 5.5f, Gfx.Fill(Line));
        c.DrawCircle(hx, hy, 4.5f, Gfx.Fill(Skin));
        // Only a raised arm has a negative angle, so a hanging arm would get no sparkle even at
        // five wins.
        if (wins >= 5 && angle < 0) Gfx.Sparkle(c, hx, hy - 8, 3, Palette.GoldLight);
    }

    /// <summary>
    /// Layers run from back to front: hair, buns, face, fringe, then the features. All are offsets
    /// from (cx, cy), which is also handed to Eyes and Mouth, so the head moves as one when these
    /// two change.
    /// </summary>
    static void Head(SKCanvas c, int wins)
    {
        float cx = 70, cy = 62;
        // hair back
        c.DrawOval(new SKRect(cx - 30, cy - 34, cx + 30, cy + 30), Gfx.Fill(Line));
        c.DrawOval(new SKRect(cx - 28.5f, cy - 32.5f, cx + 28.5f, cy + 28.5f), Gfx.VGrad(cy - 32, cy + 28, Gfx.Hex(0x4a2418), Hair));
        // buns
        foreach (var bx in new[] { cx - 26, cx + 26 })
        {
            c.DrawCircle(bx, cy - 24, 10, Gfx.Fill(Line));
            c.DrawCircle(bx, cy - 24, 8.8f, Gfx.Radial(bx - 3, cy - 28, 12, [Gfx.Hex(0x5a3020), Hair]));
            c.DrawCircle(bx, cy - 24, 3, Gfx.Fill(Dress));
        }
        // face
        c.DrawOval(new SKRect(cx - 22, cy - 22, cx + 22, cy + 24), Gfx.Fill(Line));
        c.DrawOval(new SKRect(cx - 21, cy - 21, cx + 21, cy + 23), Gfx.Radial(cx - 5, cy - 6, 30, [Gfx.Hex(0xfff0e0), Skin, SkinShade], [0f, 0.6f, 1f]));
        // fringe
        var fringe = new SKPath();
        fringe.MoveTo(cx - 22, cy - 2);
        // The upper edge peaks at about cy - 21.5, just inside the top of the face at cy - 22. The
        // two curves after it run back along the forehead and meet at cx - 2, a parting slightly
        // off centre.
        fringe.CubicTo(cx - 22, cy - 28, cx + 22, cy - 28, cx + 22, cy - 2);
        fringe.CubicTo(cx + 14, cy - 12, cx + 4, cy - 14, cx - 2, cy - 8);
        fringe.CubicTo(cx - 8, cy - 14, cx - 16, cy - 10, cx - 22, cy - 2);
        fringe.Close();
        c.DrawPath(fringe, Gfx.Fill(Hair));
        c.DrawPath(fringe, Gfx.Stroke(Line, 1));
        // cheeks blush more with each win
        var blush = Gfx.Fill(Gfx.A(Gfx.Hex(0xff6070), 0.25f + wins * 0.08f));
        c.DrawOval(new SKRect(cx - 18, cy + 5, cx - 8, cy + 11), blush);
        c.DrawOval(new SKRect(cx + 8, cy + 5, cx + 18, cy + 11), blush);
        Eyes(c, cx, cy, wins);
        Mouth(c, cx, cy, wins);
    }

    static void Eyes(SKCanvas c, float cx, float cy, int wins)
    {
        foreach (var ex in new[] { cx - 9, cx + 9 })
        {
            var ey = cy + 1;
            // Happy eyes replace the whole open eye, lashes included, hence the continue. The
            // brows below are still drawn.
            if (wins >= 5)
            {
                // closed happy eyes: ^ ^
                var p = new SKPath();
                p.MoveTo(ex - 5, ey + 2);
                p.QuadTo(ex, ey - 5, ex + 5, ey + 2);
                c.DrawPath(p, Gfx.Stroke(Line, 2.2f));
                continue;
            }
            // From the third win the eyes are one unit taller and get a second, smaller highlight.
            var h = wins >= 3 ? 8.5f : 7.5f;
            c.DrawOval(new SKRect(ex - 4, ey - h / 2, ex + 4, ey + h / 2), Gfx.Fill(Line));
            c.DrawOval(new SKRect(ex - 2.8f, ey - h / 2 + 1, ex + 2.8f, ey + h / 2 - 0.5f), Gfx.Fill(Gfx.Hex(0x5a2a10)));
            c.DrawCircle(ex - 1.2f, ey - 1.5f, 1.5f, Gfx.Fill(SKColors.White));
            if (wins >= 3) c.DrawCircle(ex + 1.3f, ey + 1.5f, 0.8f, Gfx.Fill(SKColors.White));
            // lashes
            c.DrawLine(ex - 4.5f, ey - h / 2, ex + 4.5f, ey - h / 2 - 0.5f, Gfx.Stroke(Line, 1.4f));
        }
        // brows lift with joy
        var lift = wins * 0.8f;
        // The sign mirrors one brow about cx. Lift is subtracted from each y, raising the brows by
        // 4 units at five wins.
        foreach (var sgn in new[] { -1f, 1f })
        {
            var brow = new SKPath();
            brow.MoveTo(cx + sgn * 4.5f, cy - 7.5f - lift);
            brow.QuadTo(cx + sgn * 9, cy - 11 - lift, cx + sgn * 13.5f, cy - 7.5f - lift);
            c.DrawPath(brow, Gfx.Stroke(Hair, 1.5f));
        }
    }

    static void Mouth(SKCanvas c, float cx, float cy, int wins)
    {
        var my = cy + 12;
        // Up to one win the mouth is a bare curve, wider and deeper at one than at zero: half
        // width 6 against 4.5, control point 4.5 below the corners against 3.
        if (wins <= 1)
        {
            var p = new SKPath();
            var w = wins == 0 ? 4.5f : 6;
            p.MoveTo(cx - w, my);
            p.QuadTo(cx, my + 3 + wins * 1.5f, cx + w, my);
            c.DrawPath(p, Gfx.Stroke(Gfx.Hex(0xb02030), 1.8f));
            return;
        }
        // open smile: a small one while the streak runs, a wide one at the fifth win
        var mw = wins >= 5 ? 11 : 7;
        var mh = wins >= 5 ? 10 : 5;
        var m = new SKPath();
        m.MoveTo(cx - mw, my - 1);
        m.QuadTo(cx, my + 1, cx + mw, my - 1);
        m.QuadTo(cx, my + mh * 1.6f, cx - mw, my - 1);
        m.Close();
        c.DrawPath(m, Gfx.Fill(Gfx.Hex(0x8a1020)));
        c.Save();
        // The tongue and teeth are plain shapes larger than the opening, so they are clipped to
        // it. At five wins the tongue's oval reaches my + 14 while the lower lip ends near my +
        // 7.5. The outline waits until after Restore, or its outer half would be cut off.
        c.ClipPath(m, SKClipOperation.Intersect, true);
        c.DrawOval(new SKRect(cx - mw * 0.5f, my + mh * 0.4f, cx + mw * 0.5f, my + mh * 1.4f), Gfx.Fill(Gfx.Hex(0xff7080)));
        c.DrawRect(cx - mw, my - 2, mw * 2, 2.6f, Gfx.Fill(SKColors.White));
        c.Restore();
        c.DrawPath(m, Gfx.Stroke(Line, 1.2f));
    }
}
