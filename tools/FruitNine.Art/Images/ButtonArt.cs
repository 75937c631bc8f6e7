/*
 * Paints one arcade button in layers from back to front: halo when lit, bezel, dark well, side of
 * the cap, cap face, gloss, then the caller's extra drawing and the label. Draw derives the sizes
 * from the button's width and height and the colours from its state, and calls Label for one or
 * two lines of text. The cap's rectangle is the shared reference: a press shifts it down, and the
 * label and extra follow because they are placed from it.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>Chunky glossy arcade buttons: idle, pressed (darker, pushed down), lit (bright with a halo).</summary>
public static class ButtonArt
{
    const float Margin = 4f; // room for the lit halo

    /// <param name="margin">Room left around the bezel for the lit halo; a small button keeps less, to give its face the room.</param>
    public static void Draw(SKCanvas c, float w, float h, SKColor color, ButtonState state, string label,
        string? sub = null, Action<SKCanvas, SKRect, ButtonState>? extra = null, float margin = Margin)
    {
        // The cap's height above the well grows with the button, from 2.5 to 5 units: 28 high
        // gives 1.96, raised to 2.5; 58 gives 4.06; 80 gives 5.6, cut to 5. A press takes away
        // three quarters, so at 58 the visible side shrinks from 4.06 to about 1.
        var depth = Math.Clamp(h * 0.07f, 2.5f, 5f);
        var push = state == ButtonState.Pressed ? depth * 0.75f : 0f;
        var face = state switch
        {
            ButtonState.Pressed => Gfx.Dim(color, 0.6f),
            ButtonState.Lit => Gfx.Vivid(color, 1.55f),
            _ => Gfx.Dim(color, 0.88f),
        };
        var outer = Gfx.RR(margin, margin, w - margin * 2, h - margin * 2, Math.Min(h * 0.3f, 16));
        var r = outer.Radii[0].X;

        if (state == ButtonState.Lit)
        {
            c.DrawRoundRect(Gfx.Inset(outer, 0.5f), Gfx.Glow(Gfx.A(Gfx.Vivid(color, 1.6f), 1f), margin * 0.7f, margin * 1.3f));
        }
        // chrome bezel the button sits in
        c.DrawRoundRect(outer, Gfx.VGrad(outer.Rect.Top, outer.Rect.Bottom, Gfx.Hex(0xf4f0e8), Gfx.Hex(0x8a8478), Gfx.Hex(0x3a3630), Gfx.Hex(0xb0aaa0)));
        c.DrawRoundRect(outer, Gfx.Stroke(Gfx.Hex(0x141010), 1));
        var well = Gfx.Inset(outer, 2.2f);
        c.DrawRoundRect(well, Gfx.Fill(Gfx.Hex(0x120a0a)));

        // side of the cap, then the cap face
        var capRect = well.Rect;
        var cap = new SKRoundRect(new SKRect(capRect.Left + 1, capRect.Top + 1 + push, capRect.Right - 1, capRect.Bottom - 1 - depth + push), r - 3, r - 3);
        // The side's bottom stays put while the cap moves, so a press shows less of it. Its top
        // hides beneath the cap, which must be drawn after it.
        var side = new SKRoundRect(new SKRect(cap.Rect.Left, cap.Rect.Top + 2, cap.Rect.Right, capRect.Bottom - 1), r - 3, r - 3);
        c.DrawRoundRect(side, Gfx.VGrad(side.Rect.Top, side.Rect.Bottom, Gfx.Darker(face, 0.45f), Gfx.Darker(face, 0.7f)));
        var cr = cap.Rect;
        c.DrawRoundRect(cap, Gfx.VGrad(cr.Top, cr.Bottom, Gfx.Lighter(face, 0.35f), face, Gfx.Darker(face, 0.25f)));
        if (state == ButtonState.Lit)
            c.DrawRoundRect(cap, Gfx.Radial(cr.MidX, cr.MidY, cr.Width * 0.6f, [Gfx.A(Gfx.Lighter(face, 0.6f), 0.55f), Gfx.A(Gfx.Lighter(face, 0.3f), 0.2f), SKColors.Transparent], [0f, 0.6f, 1f]));
        c.DrawRoundRect(cap, Gfx.Stroke(Gfx.Darker(face, 0.6f), 1));
        Gfx.Gloss(c, cap, state == ButtonState.Pressed ? 0.45f : state == ButtonState.Lit ? 1f : 0.85f);
        c.DrawRoundRect(Gfx.Inset(cap, 1.2f), Gfx.Stroke(Gfx.A(SKColors.White, state == ButtonState.Lit ? 0.6f : 0.28f), 0.8f));

        // Runs before the label, so the text lies on top, and gets the cap's rectangle with the
        // press already in it.
        extra?.Invoke(c, cr, state);

        // label, with an optional second line
        var textColor = state == ButtonState.Lit ? Gfx.Hex(0xfffbe0) : state == ButtonState.Pressed ? Gfx.Hex(0xd8d0c8) : SKColors.White;
        var maxW = cr.Width - 8;
        if (sub == null)
        {
            var size = Text.HasCjk(label) ? Math.Min(cr.Height * 0.54f, 36) : Math.Min(cr.Height * 0.48f, 30);
            Label(c, label, cr.MidX, cr.MidY + 0.5f, size, maxW, textColor, face, state);
        }
        else
        {
            var s1 = Math.Min(cr.Height * 0.4f, 30);
            var s2 = Math.Min(cr.Height * 0.26f, 20);
            Label(c, label, cr.MidX, cr.MidY - cr.Height * 0.17f, s1, maxW, textColor, face, state);
            Label(c, sub, cr.MidX, cr.MidY + cr.Height * 0.24f, s2, maxW, textColor, face, state);
        }
    }

    static void Label(SKCanvas c, string s, float x, float cy, float size, float maxW, SKColor color, SKColor face, ButtonState state)
    {
        var path = Text.Path(s, x, cy, size, maxW, SKTextAlign.Center, !Text.HasCjk(s));
        if (state == ButtonState.Lit) c.DrawPath(path, Gfx.Glow(Gfx.A(SKColors.White, 0.9f), size * 0.18f));
        // The outline is centred on the glyph's edge, and the fill drawn next covers its inner
        // half, leaving about 8% of the size showing.
        c.DrawPath(path, Gfx.Stroke(Gfx.Darker(face, 0.75f), size * 0.16f));
        c.DrawPath(path, Gfx.Fill(color));
    }
}
