/*
 * Holds the paint, shape and colour helpers that the drawings are built from, and a few finished
 * effects such as rims, recesses and bulbs. The paint helpers return a new SKPaint on each call,
 * so a caller may change it freely, as Glow and GoldRim do. The effects draw straight onto the
 * canvas in layers, with later strokes covering parts of earlier ones. No state is kept between
 * calls.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>Paint and shape helpers shared by every drawing.</summary>
public static class Gfx
{
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// Without a stroke width the whole shape is blurred; with one, only its outline is.
    /// </summary>
    public static SKPaint Glow(SKColor c, float sigma, float strokeWidth = 0)
    {
        var p = strokeWidth > 0 ? Stroke(c, strokeWidth) : Fill(c);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        return p;
    }

    /// <summary>Vertical gradient from y0 to y1 with evenly spread colours.</summary>
    public static SKPaint VGrad(float y0, float y1, params SKColor[] colors)
    {
        // With a shader set, the paint's colour supplies only its alpha, so opaque white leaves
        // the gradient unchanged.
        var p = Fill(SKColors.White);
        // Null positions spread the colours evenly, and Clamp continues the end colours beyond y0
        // and y1.
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), colors, null, SKShaderTileMode.Clamp);
        return p;
    }

    public static SKPaint HGrad(float x0, float x1, params SKColor[] colors)
    {
        var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(x0, 0), new SKPoint(x1, 0), colors, null, SKShaderTileMode.Clamp);
        return p;
    }

    public static SKPaint Grad(SKPoint a, SKPoint b, SKColor[] colors, float[]? stops = null)
    {
        var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateLinearGradient(a, b, colors, stops, SKShaderTileMode.Clamp);
        return p;
    }

    public static SKPaint Radial(float cx, float cy, float r, SKColor[] colors, float[]? stops = null)
    {
        var p = Fill(SKColors.White);
        // The lower bound keeps the radius positive when a caller passes zero or less.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(r, 0.01f), colors, stops, SKShaderTileMode.Clamp);
        return p;
    }

    public static SKRoundRect RR(float x, float y, float w, float h, float r) => new(new SKRect(x, y, x + w, y + h), r, r);

    public static SKRoundRect RRc(float cx, float cy, float w, float h, float r) => RR(cx - w / 2, cy - h / 2, w, h, r);

    /// <summary>
    /// Returns a new shape d further in on each side; a negative d makes it grow. The corner radius
    /// follows, 7 inset by 5 becoming 2, and stops at 0. Only the first corner is read, so all four
    /// are taken to be alike, as RR makes them.
    /// </summary>
    public static SKRoundRect Inset(SKRoundRect rr, float d)
    {
        var r = rr.Rect;
        var rad = Math.Max(0, rr.Radii[0].X - d);
        return new SKRoundRect(new SKRect(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d), rad, rad);
    }

    /// <summary>
    /// Blends all four channels, alpha included: t = 0 gives a, t = 1 gives b, and 100 to 200 at
    /// 0.25 gives 125. A t outside 0..1 overshoots and is clamped per channel.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        byte L(byte x, byte y) => (byte)Math.Clamp((int)MathF.Round(x + (y - x) * t), 0, 255);
        return new SKColor(L(a.Red, b.Red), L(a.Green, b.Green), L(a.Blue, b.Blue), L(a.Alpha, b.Alpha));
    }

    /// <summary>
    /// The white takes over the alpha of c, so the blend leaves transparency as it was.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    /// <summary>The colour pushed to full brightness, as a lamp behind it would.</summary>
    public static SKColor Vivid(SKColor c, float boost = 1.4f)
    {
        // Saturation and value run from 0 to 100 here. With the default boost a value of 50
        // becomes 78, and 70 would reach 106 and is capped. The added 8 lifts even black a little.
        c.ToHsv(out var h, out var s, out var v);
        return SKColor.FromHsv(h, Math.Min(100, s * 0.92f), Math.Min(100, v * boost + 8)).WithAlpha(c.Alpha);
    }

    public static SKColor Dim(SKColor c, float factor)
    {
        c.ToHsv(out var h, out var s, out var v);
        // FromHsv yields an opaque colour, so the old alpha has to be put back.
        return SKColor.FromHsv(h, s, v * factor).WithAlpha(c.Alpha);
    }

    /// <summary>
    /// Replaces the alpha and does not multiply it, so a colour that was already half transparent
    /// loses its former value.
    /// </summary>
    public static SKColor A(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp((int)MathF.Round(alpha * 255), 0, 255));

    /// <summary>
    /// Reads 0xRRGGBB and ignores the top byte; the result is opaque. 0xd01020 gives 208, 16, 32.
    /// </summary>
    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>A polished gold rim: dark edge, bright bevel, thin highlight.</summary>
    public static void GoldRim(SKCanvas c, SKRoundRect rr, float width)
    {
        var r = rr.Rect;
        var gold = Fill(SKColors.White);
        // The gradient has a fixed length and mirrors itself, so the bands of gold keep their size
        // on small and large shapes alike.
        gold.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left + 60, r.Top + 120),
            [Palette.GoldLight, Palette.Gold, Palette.GoldDark, Palette.Gold, Palette.GoldLight],
            [0f, 0.25f, 0.5f, 0.75f, 1f], SKShaderTileMode.Mirror);
        gold.Style = SKPaintStyle.Stroke;
        gold.StrokeWidth = width;
        // A stroke straddles its path, so an inset of half the width keeps the whole rim inside
        // rr.
        c.DrawRoundRect(Inset(rr, width / 2), gold);
        c.DrawRoundRect(Inset(rr, 0.4f), Stroke(Palette.GoldEdge, 0.8f));
        c.DrawRoundRect(Inset(rr, width - 0.4f), Stroke(Palette.GoldEdge, 0.8f));
        c.DrawRoundRect(Inset(rr, width * 0.3f), Stroke(A(Palette.GoldShine, 0.55f), Math.Max(0.5f, width * 0.12f)));
    }

    /// <summary>A dark recessed panel with an inner shadow and a faint lower lip.</summary>
    public static void Recess(SKCanvas c, SKRoundRect rr, SKColor top, SKColor bottom)
    {
        var r = rr.Rect;
        c.DrawRoundRect(rr, VGrad(r.Top, r.Bottom, top, bottom));
        c.Save();
        // The shadow's stroke lies mostly outside the panel; the clip lets only its soft inner
        // edge show. It must be lifted before the lip, which is drawn 0.6 below the panel.
        c.ClipRoundRect(rr, SKClipOperation.Intersect, true);
        var shadow = Glow(A(SKColors.Black, 0.85f), 3f, 4f);
        c.DrawRoundRect(Inset(rr, -1.5f), shadow);
        c.Restore();
        c.DrawRoundRect(Inset(rr, 0.3f), Stroke(A(SKColors.Black, 0.9f), 0.8f));
        c.DrawLine(r.Left + rr.Radii[0].X, r.Bottom + 0.6f, r.Right - rr.Radii[0].X, r.Bottom + 0.6f, Stroke(A(SKColors.White, 0.18f), 0.8f));
    }

    /// <summary>Draws a glossy highlight over the top part of a rounded shape.</summary>
    public static void Gloss(SKCanvas c, SKRoundRect rr, float strength)
    {
        var r = rr.Rect;
        var g = RR(r.Left + r.Width * 0.06f, r.Top + r.Height * 0.06f, r.Width * 0.88f, r.Height * 0.45f, Math.Max(1, rr.Radii[0].X * 0.8f));
        c.DrawRoundRect(g, VGrad(g.Rect.Top, g.Rect.Bottom, A(SKColors.White, 0.6f * strength), A(SKColors.White, 0.06f * strength)));
    }

    /// <summary>A small sparkle star.</summary>
    public static void Sparkle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Only this glow takes the colour; the star itself is white.
        c.DrawCircle(x, y, r * 0.9f, Glow(A(color, 0.6f), r * 0.5f));
        var p = new SKPath();
        p.MoveTo(x, y - r * 1.6f);
        // Using the centre as the control point pulls each side inwards, which makes the four thin
        // points.
        p.QuadTo(x, y, x + r * 1.6f, y);
        p.QuadTo(x, y, x, y + r * 1.6f);
        p.QuadTo(x, y, x - r * 1.6f, y);
        p.QuadTo(x, y, x, y - r * 1.6f);
        p.Close();
        c.DrawPath(p, Fill(SKColors.White));
    }

    /// <summary>A round cabinet bulb, lit or dark.</summary>
    public static void Bulb(SKCanvas c, float x, float y, float r, SKColor color, bool lit)
    {
        // The halo fades to the same colour at alpha 0, so it ends without a visible edge at 2.2
        // radii.
        if (lit) c.DrawCircle(x, y, r * 2.2f, Radial(x, y, r * 2.2f, [A(color, 0.55f), A(color, 0)]));
        var body = lit ? Lighter(color, 0.25f) : Darker(color, 0.65f);
        // Shifting the gradient's centre up and left puts the highlight there and makes the disc
        // look round.
        c.DrawCircle(x, y, r, Radial(x - r * 0.3f, y - r * 0.3f, r * 1.3f, [lit ? SKColors.White : Lighter(body, 0.3f), body, Darker(body, 0.4f)], [0f, 0.45f, 1f]));
        c.DrawCircle(x, y, r, Stroke(Darker(color, 0.8f), r * 0.18f));
    }
}
