/*
 * Turns strings into SkiaSharp outlines and paints them in several styles. Font chooses a typeface
 * from the characters, and both Width and Path go through it, so measuring and drawing agree when
 * given the same size and condensed flag. Plain goes from string to canvas in one call, while
 * Fancy and Neon take a ready path. Wrap breaks lines by Width, so its lines should be drawn with
 * the settings they were wrapped with.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>Text as paths: picks the Chinese or Latin face, centres on the letter box, squeezes to fit.</summary>
public static class Text
{
    /// <summary>
    /// A single character at or above 0x2E80 switches the whole string, Latin letters included, to
    /// the Chinese face, and condensed is then ignored. An empty string gives false.
    /// </summary>
    public static bool HasCjk(string s) => s.Any(ch => ch >= 0x2E80);

    public static SKFont Font(string s, float size, bool condensed = false)
    {
        var face = HasCjk(s) ? Fonts.Cjk : condensed ? Fonts.Condensed : Fonts.Latin;
        return new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.None };
    }

    public static float Width(string s, float size, bool condensed = false) => Font(s, size, condensed).MeasureText(s);

    /// <summary>Outline of the text: horizontally placed by align at x, vertically centred on cy.</summary>
    public static SKPath Path(string s, float x, float cy, float size, float maxWidth = 0,
        SKTextAlign align = SKTextAlign.Center, bool condensed = false)
    {
        var font = Font(s, size, condensed);
        var width = font.MeasureText(s);
        float baseline;
        if (HasCjk(s))
        {
            // Measuring one fixed character gives all Chinese labels of a size the same baseline
            // for a given cy. Bounds are relative to the baseline: Top -18 and Bottom 2 with cy
            // 100 give 108.
            font.MeasureText("中", out var b);
            baseline = cy - (b.Top + b.Bottom) / 2;
        }
        else
        {
            baseline = cy + font.Metrics.CapHeight / 2;
        }
        var path = font.GetTextPath(s, new SKPoint(0, baseline));
        // A maxWidth of 0 means no limit, and text is never stretched. A width of 100 with a limit
        // of 80 gives 0.8, applied to x only, so the height stays.
        var squeeze = maxWidth > 0 && width > maxWidth ? maxWidth / width : 1f;
        var shown = width * squeeze;
        var left = align switch { SKTextAlign.Left => x, SKTextAlign.Right => x - shown, _ => x - shown / 2 };
        path.Transform(SKMatrix.CreateScaleTranslation(squeeze, 1, left, 0));
        return path;
    }

    public static void Plain(SKCanvas c, string s, float x, float cy, float size, SKColor color,
        float maxWidth = 0, SKTextAlign align = SKTextAlign.Center, bool condensed = false)
    {
        c.DrawPath(Path(s, x, cy, size, maxWidth, align, condensed), Gfx.Fill(color));
    }

    /// <summary>Filled text with outline, optional glow and shadow.</summary>
    public static void Fancy(SKCanvas c, SKPath path, TextStyle st)
    {
        var b = path.Bounds;
        if (st.Glow.Alpha > 0) c.DrawPath(path, Gfx.Glow(st.Glow, st.GlowSigma, st.OutlineWidth * 2 + 1));
        if (st.Shadow > 0)
        {
            // Offset changes a path in place, so the shadow needs its own copy; the original is
            // still drawn below.
            using var sh = new SKPath(path);
            sh.Offset(st.Shadow * 0.5f, st.Shadow);
            c.DrawPath(sh, Gfx.Glow(Gfx.A(SKColors.Black, 0.7f), st.Shadow * 0.5f, st.OutlineWidth * 2));
        }
        // The fill covers the inner half of the stroke, so doubling makes OutlineWidth the visible
        // width.
        if (st.OutlineWidth > 0) c.DrawPath(path, Gfx.Stroke(st.Outline, st.OutlineWidth * 2));
        c.DrawPath(path, Gfx.VGrad(b.Top, b.Bottom, st.Top, st.Bottom));
    }

    /// <summary>Neon tube lettering: wide coloured halo, bright core.</summary>
    public static void Neon(SKCanvas c, SKPath path, SKColor color, float size)
    {
        c.DrawPath(path, Gfx.Glow(Gfx.A(color, 0.75f), size * 0.28f, size * 0.12f));
        c.DrawPath(path, Gfx.Glow(Gfx.A(color, 0.9f), size * 0.08f, size * 0.06f));
        c.DrawPath(path, Gfx.Stroke(Gfx.Lighter(color, 0.15f), size * 0.07f));
        c.DrawPath(path, Gfx.Fill(Gfx.Lighter(color, 0.7f)));
    }

    /// <summary>Splits text into lines no wider than width: Chinese by character, others by word.</summary>
    public static List<string> Wrap(string s, float size, float width, bool condensed = false)
    {
        var lines = new List<string>();
        var cjk = HasCjk(s);
        var tokens = new List<string>();
        if (cjk)
        {
            var word = "";
            foreach (var ch in s)
            {
                // Gathers Latin letters and digits into one token so that a line can't break
                // inside them: "中AB 文" becomes 中, AB, a space and 文.
                if (ch < 0x2E80 && ch != ' ') { word += ch; continue; }
                if (word.Length > 0) { tokens.Add(word); word = ""; }
                tokens.Add(ch.ToString());
            }
            if (word.Length > 0) tokens.Add(word);
        }
        else
        {
            foreach (var w in s.Split(' ')) tokens.Add(w + " ");
        }
        var line = "";
        foreach (var t in tokens)
        {
            var next = line + t;
            // An empty line accepts any token, so one that is too wide gets a line to itself and
            // overflows.
            if (line.Length > 0 && Width(next.TrimEnd(), size, condensed) > width)
            {
                lines.Add(line.TrimEnd());
                line = t.TrimStart();
                // keep Chinese punctuation off the start of a line
                if (cjk && line.Length == 1 && "，。！？、）：；".Contains(line[0]))
                {
                    lines[^1] += line;
                    line = "";
                }
            }
            else line = next;
        }
        // Blank input leaves nothing to add, so the result is an empty list.
        if (line.Trim().Length > 0) lines.Add(line.TrimEnd());
        return lines;
    }
}
