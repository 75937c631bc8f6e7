/*
 * Builds a digit from seven hexagonal segment paths and paints them in layers: dim unlit segments,
 * glow, solid body, then a bright core. Draw looks up the lit letters in Lit and matches them
 * against the letters that Segments attaches to its paths. Segments sizes everything from the box,
 * using H and V for the two orientations, and slants the result. Draw calls it again with a
 * thinner setting to get the core.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>Seven-segment LED digits with faint unlit segments.</summary>
public static class LedDigit
{
    // segments a b c d e f g, per digit 0..9
    static readonly string[] Lit = ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];

    /// <summary>Draws digit d (or -1 for none lit) in the box; unlitAlpha sets how visible dark segments are.</summary>
    public static void Draw(SKCanvas c, SKRect box, int d, SKColor color, float unlitAlpha = 0.13f)
    {
        // Paths are tagged with the letters used in Lit, so both must agree. For d = 1 the string
        // is "bc": b and c light up and the other five are drawn dim.
        var segs = Segments(box);
        // Any negative d gives the empty string and so no lit segments; a d above 9 throws from
        // the array.
        var on = d >= 0 ? Lit[d] : "";
        var t = box.Width * 0.19f;
        var dim = Gfx.Fill(Gfx.A(Gfx.Mix(color, Gfx.Hex(0x302020), 0.35f), unlitAlpha));
        foreach (var (name, path) in segs)
            if (!on.Contains(name)) c.DrawPath(path, dim);
        if (on.Length == 0) return;
        var glow = Gfx.Glow(Gfx.A(color, 0.8f), t * 0.7f);
        var body = Gfx.Fill(color);
        var core = Gfx.Fill(Gfx.A(Gfx.Lighter(color, 0.45f), 0.8f));
        // All glows are painted before any body, so the glow of one segment can't spill over the
        // face of its neighbour.
        foreach (var (name, path) in segs) if (on.Contains(name)) c.DrawPath(path, glow);
        foreach (var (name, path) in segs)
        {
            if (!on.Contains(name)) continue;
            c.DrawPath(path, body);
        }
        foreach (var (name, path) in Segments(box, 0.3f)) if (on.Contains(name)) c.DrawPath(path, core);
    }

    /// <summary>Segment outlines, slightly slanted; thin scales the thickness (for the bright core).</summary>
    static List<(char, SKPath)> Segments(SKRect box, float thin = 1f)
    {
        var w = box.Width;
        var h = box.Height;
        var t = w * 0.19f;
        var g = t * 0.14f; // gap between segments
        var left = box.Left + w * 0.16f;
        var right = box.Right - w * 0.12f;
        var top = box.Top + h * 0.08f;
        var bottom = box.Bottom - h * 0.08f;
        var mid = (top + bottom) / 2;
        // Only tt shrinks with thin; positions and end points still use the full t, which keeps
        // the core centred in its segment.
        var tt = t * thin;
        var list = new List<(char, SKPath)>
        {
            ('a', H(left + g, right - g, top + t / 2, t, tt)),
            ('g', H(left + g, right - g, mid, t, tt)),
            ('d', H(left + g, right - g, bottom - t / 2, t, tt)),
            ('f', V(left + t / 2, top + g, mid - g, t, tt)),
            ('b', V(right - t / 2, top + g, mid - g, t, tt)),
            ('e', V(left + t / 2, mid + g, bottom - g, t, tt)),
            ('c', V(right - t / 2, mid + g, bottom - g, t, tt)),
        };
        // slant: shear around the vertical middle
        var shear = SKMatrix.CreateTranslation(-box.MidX, -box.MidY)
            .PostConcat(SKMatrix.CreateSkew(-0.08f, 0))
            .PostConcat(SKMatrix.CreateTranslation(box.MidX, box.MidY));
        // Moves the box centre to the origin, skews, and moves back, so the middle stays put. In a
        // box 100 high the top edge shifts 4 to the right and the bottom edge 4 to the left.
        foreach (var (_, p) in list) p.Transform(shear);
        return list;
    }

    /// <summary>
    /// A flat hexagon with pointed ends. With t = 20 the straight edges start 10 in from x0; the
    /// tip lies at x0 when tt = 20 but at x0 + 7 when tt = 6, so a thin core is also shorter.
    /// </summary>
    static SKPath H(float x0, float x1, float y, float t, float tt)
    {
        var p = new SKPath();
        var e = t / 2;
        var k = tt / 2;
        p.MoveTo(x0 + e - k, y);
        p.LineTo(x0 + e, y - k);
        p.LineTo(x1 - e, y - k);
        p.LineTo(x1 - e + k, y);
        p.LineTo(x1 - e, y + k);
        p.LineTo(x0 + e, y + k);
        p.Close();
        return p;
    }

    /// <summary>
    /// H turned upright: x is the centre line and the points are at the top and bottom.
    /// </summary>
    static SKPath V(float x, float y0, float y1, float t, float tt)
    {
        var p = new SKPath();
        var e = t / 2;
        var k = tt / 2;
        p.MoveTo(x, y0 + e - k);
        p.LineTo(x + k, y0 + e);
        p.LineTo(x + k, y1 - e);
        p.LineTo(x, y1 - e + k);
        p.LineTo(x - k, y1 - e);
        p.LineTo(x - k, y0 + e);
        p.Close();
        return p;
    }
}
