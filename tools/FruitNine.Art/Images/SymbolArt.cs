/*
 * Paints the reel symbols as vector shapes on a SkiaSharp canvas. Draw is the way in: it saves the
 * canvas, opens an optional shadow layer, maps a 100-unit box onto the requested square and hands
 * over to one private painter picked by index. The painters use fixed coordinates in that box,
 * with y pointing down, and mostly work from back to front, so dark outlines go under the colour
 * and highlights go on top. Ball and Leaf are shared between fruits, and Bars serves three symbols
 * through its count.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>The nine reel symbols, drawn in a 100 x 100 box:
/// 0 cherry, 1 lemon, 2 orange, 3 bell, 4 watermelon, 5 BAR, 6 double BAR, 7 triple BAR, 8 red seven.</summary>
public static class SymbolArt
{
    public const int Count = 9;
    static readonly SKColor Outline = Gfx.Hex(0x2a0a04);

    /// <summary>Draws symbol s centred at (cx, cy), size units across, with a soft drop shadow.</summary>
    public static void Draw(SKCanvas c, int s, float cx, float cy, float size, bool shadow = true)
    {
        c.Save();
        if (shadow)
        {
            // The filter is set up before the Translate and Scale below, so its offsets are in the
            // caller's units and have to be scaled by hand: at size 200, k is 2 and the shadow
            // falls 3 right and 6 down.
            var k = size / 100f;
            using var layer = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(1.5f * k, 3f * k, 2.2f * k, 2.2f * k, Gfx.A(SKColors.Black, 0.45f)) };
            // Collecting the whole symbol in one layer gives a single shadow for its combined
            // silhouette; without it, each shape would need its own shadow, which would fall on
            // the shapes beneath.
            c.SaveLayer(layer);
        }
        // Box points are scaled first and shifted second. With size 50 and centre (200, 300), the
        // box middle (50, 50) shrinks to (25, 25) and is moved by (175, 275), landing on the
        // centre.
        c.Translate(cx - size / 2, cy - size / 2);
        c.Scale(size / 100f);
        // Index 8 has no case of its own, so the default arm draws the seven for it and for any
        // other value outside 0 to 7.
        switch (s)
        {
            case 0: Cherry(c); break;
            case 1: Lemon(c); break;
            case 2: Orange(c); break;
            case 3: Bell(c); break;
            case 4: Melon(c); break;
            case 5: Bars(c, 1); break;
            case 6: Bars(c, 2); break;
            case 7: Bars(c, 3); break;
            default: Seven(c); break;
        }
        // Closes the layer, which exists only with a shadow, and this is when symbol and shadow
        // reach the canvas. The Restore after it pairs with the Save at the top and is needed in
        // both cases.
        if (shadow) c.Restore();
        c.Restore();
    }

    /// <summary>
    /// Shaded sphere whose outline reaches 1.6 beyond r. The gradient centre lies about 0.53r up
    /// and left of the middle, so the far lower right edge, some 1.53r away, is past the 1.45r
    /// gradient radius and gets the full dark colour.
    /// </summary>
    static void Ball(SKCanvas c, float x, float y, float r, SKColor light, SKColor mid, SKColor dark)
    {
        c.DrawCircle(x, y, r + 1.6f, Gfx.Fill(Outline));
        c.DrawCircle(x, y, r, Gfx.Radial(x - r * 0.35f, y - r * 0.4f, r * 1.45f, [light, mid, dark], [0f, 0.45f, 1f]));
        // rim light at the lower right and a hard shine spot
        c.DrawCircle(x, y, r - 1.2f, Gfx.Grad(new SKPoint(x - r, y - r), new SKPoint(x + r, y + r),
            [SKColors.Transparent, SKColors.Transparent, Gfx.A(Gfx.Lighter(mid, 0.5f), 0.35f)], [0f, 0.75f, 1f]));
        c.Save();
        // The pivot nearly matches the oval's own centre, so the shine tilts in place instead of
        // swinging around the ball.
        c.RotateDegrees(-35, x - r * 0.38f, y - r * 0.45f);
        c.DrawOval(new SKRect(x - r * 0.62f, y - r * 0.62f, x - r * 0.12f, y - r * 0.3f), Gfx.Fill(Gfx.A(SKColors.White, 0.85f)));
        c.Restore();
    }

    /// <summary>
    /// The leaf's base sits at (x, y) and the blade grows along the local x axis for len units.
    /// Angle is in degrees, and a negative one lifts the tip because y points down.
    /// </summary>
    static void Leaf(SKCanvas c, float x, float y, float len, float angle)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        var p = new SKPath();
        p.MoveTo(0, 0);
        p.CubicTo(len * 0.3f, -len * 0.42f, len * 0.75f, -len * 0.36f, len, 0);
        p.CubicTo(len * 0.75f, len * 0.36f, len * 0.3f, len * 0.42f, 0, 0);
        p.Close();
        c.DrawPath(p, Gfx.Stroke(Outline, 3.2f));
        c.DrawPath(p, Gfx.VGrad(-len * 0.4f, len * 0.4f, Gfx.Hex(0x9af060), Gfx.Hex(0x2ea02a), Gfx.Hex(0x106018)));
        c.DrawLine(len * 0.08f, 0, len * 0.85f, 0, Gfx.Stroke(Gfx.A(Gfx.Hex(0xe0ffb0), 0.8f), 1.4f));
        c.Restore();
    }

    static void Cherry(SKCanvas c)
    {
        var stem = new SKPath();
        stem.MoveTo(31, 62);
        stem.CubicTo(34, 42, 44, 24, 58, 12);
        stem.MoveTo(67, 66);
        stem.CubicTo(66, 46, 62, 28, 58, 12);
        // One path is stroked three times with shrinking widths, leaving an edge, a green body and
        // a thin highlight. The balls come later and cover the lower stem ends.
        c.DrawPath(stem, Gfx.Stroke(Outline, 7.5f));
        c.DrawPath(stem, Gfx.Stroke(Gfx.Hex(0x4a9a20), 4.2f));
        c.DrawPath(stem, Gfx.Stroke(Gfx.A(Gfx.Hex(0xc8f080), 0.7f), 1.3f));
        Leaf(c, 58, 13, 30, -10);
        var light = Gfx.Hex(0xff9a8a);
        var mid = Gfx.Hex(0xe0102a);
        var dark = Gfx.Hex(0x6a0012);
        Ball(c, 31, 68, 21, light, mid, dark);
        Ball(c, 68, 72, 21, light, mid, dark);
    }

    static void Lemon(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-18, 50, 52);
        var p = new SKPath();
        p.MoveTo(6, 52);
        p.CubicTo(12, 47, 14, 42, 18, 36);
        p.CubicTo(32, 14, 68, 14, 82, 36);
        p.CubicTo(86, 42, 88, 47, 94, 52);
        p.CubicTo(88, 57, 86, 62, 82, 68);
        p.CubicTo(68, 90, 32, 90, 18, 68);
        p.CubicTo(14, 62, 12, 57, 6, 52);
        p.Close();
        c.DrawPath(p, Gfx.Stroke(Outline, 3.4f));
        c.DrawPath(p, Gfx.Radial(38, 36, 62, [Gfx.Hex(0xfffbd0), Gfx.Hex(0xffe21a), Gfx.Hex(0xd89a00)], [0f, 0.45f, 1f]));
        // peel pores
        var pore = Gfx.Fill(Gfx.A(Gfx.Hex(0xb88000), 0.35f));
        // The scatter is computed, not random, so each run gives the same pores. The remainder
        // keeps rr between 6 and 28: i = 1 gives 6 + 14 = 20 and i = 2 gives 6 + 5 = 11.
        for (var i = 0; i < 18; i++)
        {
            var a = i * 2.399f;
            var rr = 6 + (i * 37 % 23);
            c.DrawCircle(50 + MathF.Cos(a) * rr * 1.35f, 54 + MathF.Sin(a) * rr * 0.8f, 1.1f, pore);
        }
        c.Save();
        c.RotateDegrees(-12, 36, 34);
        c.DrawOval(new SKRect(22, 28, 52, 38), Gfx.Fill(Gfx.A(SKColors.White, 0.8f)));
        c.Restore();
        c.Restore();
        // Drawn after the outer Restore, so its position and angle belong to the upright box and
        // don't follow the fruit's tilt.
        Leaf(c, 74, 24, 22, -40);
    }

    static void Orange(SKCanvas c)
    {
        Ball(c, 50, 56, 36, Gfx.Hex(0xffe0a0), Gfx.Hex(0xff8a10), Gfx.Hex(0xa84400));
        var dimple = Gfx.Fill(Gfx.A(Gfx.Hex(0xa04000), 0.3f));
        for (var i = 0; i < 34; i++)
        {
            var a = i * 2.399f;
            // The square root lets the dot count grow with area, which avoids crowding at the
            // centre. The radius runs from about 3.6 at i = 0 to 29.8 at i = 33, inside the ball's
            // 36.
            var r = 30 * MathF.Sqrt((i + 0.5f) / 34f);
            c.DrawCircle(50 + MathF.Cos(a) * r, 56 + MathF.Sin(a) * r, 1.1f, dimple);
        }
        // navel and stem
        c.DrawCircle(50, 21, 3.4f, Gfx.Fill(Outline));
        c.DrawCircle(50, 21, 2.2f, Gfx.Fill(Gfx.Hex(0x6a8a20)));
        Leaf(c, 51, 20, 26, -28);
    }

    static void Bell(SKCanvas c)
    {
        var body = new SKPath();
        body.MoveTo(50, 14);
        body.CubicTo(30, 14, 24, 30, 24, 48);
        body.CubicTo(24, 62, 18, 70, 10, 76);
        body.LineTo(90, 76);
        body.CubicTo(82, 70, 76, 62, 76, 48);
        body.CubicTo(76, 30, 70, 14, 50, 14);
        body.Close();
        // clapper first so the rim covers its top
        c.DrawCircle(50, 86, 9.5f, Gfx.Fill(Outline));
        c.DrawCircle(50, 86, 7.8f, Gfx.Radial(47, 83, 10, [Gfx.Hex(0xfff4c0), Gfx.Hex(0xe0a020), Gfx.Hex(0x7a4a08)], [0f, 0.5f, 1f]));
        // The knob reaches down to y 18 while the body starts at 14, so it must be painted before
        // the body for the bell to overlap its base.
        c.DrawCircle(50, 11, 7, Gfx.Fill(Outline));
        c.DrawCircle(50, 11, 5.2f, Gfx.Radial(48, 9, 6, [Gfx.Hex(0xfff4c0), Gfx.Hex(0xe0a020)]));
        c.DrawPath(body, Gfx.Stroke(Outline, 3.6f));
        c.DrawPath(body, Gfx.HGrad(10, 90, Gfx.Hex(0x8a5608), Gfx.Hex(0xffd84a), Gfx.Hex(0xfffbe0), Gfx.Hex(0xffc830), Gfx.Hex(0xc88410), Gfx.Hex(0x7a4606)));
        var rim = Gfx.RR(6, 72, 88, 12, 6);
        c.DrawRoundRect(Gfx.Inset(rim, -1.8f), Gfx.Fill(Outline));
        c.DrawRoundRect(rim, Gfx.HGrad(6, 94, Gfx.Hex(0x8a5608), Gfx.Hex(0xffe070), Gfx.Hex(0xfff8d0), Gfx.Hex(0xe0a020), Gfx.Hex(0x6a3a04)));
        c.DrawLine(12, 75, 88, 75, Gfx.Stroke(Gfx.A(SKColors.White, 0.6f), 1.2f));
        // shine stripe
        var shine = new SKPath();
        shine.MoveTo(36, 22);
        shine.CubicTo(30, 32, 30, 48, 28, 62);
        c.DrawPath(shine, Gfx.Stroke(Gfx.A(SKColors.White, 0.8f), 4.5f));
    }

    static void Melon(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-14, 50, 50);
        c.Scale(1.06f, 1.06f, 50, 50);
        var cy = 31f;
        // Sweeping 180 degrees from 0 passes through the bottom, so closing the arc gives a half
        // disc with its flat side up at cy. Calls must go from the largest radius to the smallest,
        // since each covers all but the outer band of the one before.
        void Half(float r, SKPaint paint)
        {
            var p = new SKPath();
            p.AddArc(new SKRect(50 - r, cy - r, 50 + r, cy + r), 0, 180);
            p.Close();
            c.DrawPath(p, paint);
        }
        Half(47, Gfx.Fill(Outline));
        // The stops are packed into the outer fifth because the rest is painted over: 0.8 of 45 is
        // 36, the radius of the red flesh.
        Half(45, Gfx.Radial(50, cy, 45, [Gfx.Hex(0x40c040), Gfx.Hex(0x1a7a1a), Gfx.Hex(0x0a4a0a)], [0.8f, 0.93f, 1f]));
        Half(39.5f, Gfx.Fill(Gfx.Hex(0xf4ffe0)));
        Half(36, Gfx.Radial(50, cy - 4, 40, [Gfx.Hex(0xff8a90), Gfx.Hex(0xf02a40), Gfx.Hex(0xc00a24)], [0f, 0.6f, 1f]));
        // rind stripes
        var stripe = Gfx.Stroke(Gfx.A(Gfx.Hex(0x064006), 0.8f), 1.6f);
        // Running from 1 to 7 gives angles from 22.5 to 157.5 degrees, which keeps stripes off the
        // cut edge at 0 and 180.
        for (var i = 1; i < 8; i++)
        {
            var a = MathF.PI * i / 8;
            c.DrawLine(50 + MathF.Cos(a) * 40.5f, cy + MathF.Sin(a) * 40.5f, 50 + MathF.Cos(a) * 45, cy + MathF.Sin(a) * 45, stripe);
        }
        // seeds
        var seed = Gfx.Fill(Gfx.Hex(0x1a0a08));
        var seedHi = Gfx.Fill(Gfx.A(SKColors.White, 0.5f));
        float[,] seeds = { { 32, 40 }, { 50, 46 }, { 68, 40 }, { 40, 56 }, { 60, 56 }, { 50, 36 }, { 24, 34 }, { 76, 34 } };
        for (var i = 0; i < seeds.GetLength(0); i++)
        {
            c.DrawOval(new SKRect(seeds[i, 0] - 2.2f, seeds[i, 1] - 3.4f, seeds[i, 0] + 2.2f, seeds[i, 1] + 3.4f), seed);
            c.DrawCircle(seeds[i, 0] - 0.8f, seeds[i, 1] - 1.4f, 0.8f, seedHi);
        }
        // juicy top edge
        c.DrawLine(6, cy + 0.5f, 94, cy + 0.5f, Gfx.Stroke(Gfx.A(SKColors.White, 0.55f), 1.8f));
        c.Restore();
    }

    static readonly SKColor[] BarColors = [Gfx.Hex(0x1e6ee8), Gfx.Hex(0x16a83a), Gfx.Hex(0xe01e28)];

    /// <summary>
    /// Accepts n from 1 to 3; any other count fails at the BarColors lookup, before anything is
    /// drawn.
    /// </summary>
    static void Bars(SKCanvas c, int n)
    {
        var color = BarColors[n - 1];
        float h = n switch { 1 => 36, 2 => 27, _ => 22 };
        float w = n switch { 1 => 88, 2 => 84, _ => 80 };
        var gap = n == 1 ? 0 : n == 2 ? 9f : 6f;
        var total = n * h + (n - 1) * gap;
        // Centres the stack on y 50. For two bars, total is 2 * 27 + 9 = 63, so top is 18.5 and
        // the bars start at 18.5 and 54.5.
        var top = 50 - total / 2;
        for (var i = 0; i < n; i++)
        {
            var y = top + i * (h + gap);
            var rr = Gfx.RR(50 - w / 2, y, w, h, h * 0.22f);
            c.DrawRoundRect(Gfx.Inset(rr, -2.2f), Gfx.Fill(Outline));
            c.DrawRoundRect(rr, Gfx.VGrad(y, y + h, Gfx.Lighter(color, 0.45f), color, Gfx.Darker(color, 0.45f)));
            c.DrawRoundRect(Gfx.Inset(rr, 2.2f), Gfx.Stroke(Gfx.A(SKColors.White, 0.55f), 1.1f));
            Gfx.Gloss(c, Gfx.Inset(rr, 1), 0.7f);
            // The letter size follows the bar's height, while w - 14 limits the width, so a wide
            // label is narrowed rather than running over the bar's ends.
            var label = Text.Path("BAR", 50, y + h / 2 + 0.5f, h * 0.78f, w - 14, SKTextAlign.Center);
            c.DrawPath(label, Gfx.Stroke(Outline, 3.2f));
            c.DrawPath(label, Gfx.VGrad(y, y + h, SKColors.White, Gfx.Hex(0xfff0b0)));
        }
    }

    static void Seven(SKCanvas c)
    {
        var p = new SKPath();
        p.MoveTo(14, 12);
        p.LineTo(88, 12);
        p.LineTo(88, 27);
        p.CubicTo(70, 44, 58, 66, 54, 92);
        p.LineTo(28, 92);
        p.CubicTo(32, 66, 46, 44, 62, 31);
        p.LineTo(30, 31);
        p.LineTo(27, 38);
        p.LineTo(14, 38);
        p.Close();
        // A stroke straddles the path, so widths 11, 7 and 2.4 reach 5.5, 3.5 and 1.2 outwards.
        // The widest goes first to leave nested bands, and the fill then hides the inner halves.
        c.DrawPath(p, Gfx.Stroke(Outline, 11));
        c.DrawPath(p, Gfx.Stroke(Gfx.Hex(0xffd23a), 7));
        c.DrawPath(p, Gfx.Stroke(Gfx.Hex(0xfff6c0), 2.4f));
        c.DrawPath(p, Gfx.VGrad(12, 92, Gfx.Hex(0xff7a60), Gfx.Hex(0xf01a1a), Gfx.Hex(0xa00010)));
        c.Save();
        // Keeps the top band and the streak inside the digit, with a smoothed clip edge; the
        // Restore below lifts the clip.
        c.ClipPath(p, SKClipOperation.Intersect, true);
        c.DrawRect(10, 10, 90, 9, Gfx.Fill(Gfx.A(SKColors.White, 0.45f)));
        var streak = new SKPath();
        streak.MoveTo(60, 34);
        streak.CubicTo(48, 48, 40, 64, 37, 84);
        c.DrawPath(streak, Gfx.Stroke(Gfx.A(SKColors.White, 0.5f), 3.5f));
        c.Restore();
    }
}
