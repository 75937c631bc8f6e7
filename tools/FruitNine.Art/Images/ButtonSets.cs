/*
 * Registers button pictures in an ImageList under names of the form btn_name_index. AddTo goes
 * through the Roles table, then adds start, four sets of three and the music toggle, with the
 * loops turning the index into state and language. Plain buttons go straight to ButtonArt.Draw;
 * Start and Music call it too, but pass a callback that paints an icon and the text in place of
 * the usual centred label. The index order differs between the sets, so code that picks a picture
 * must know which set it belongs to.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>All button lists. Panel roles: 0..2 idle/pressed/lit in Chinese, 3..5 in English.</summary>
public static class ButtonSets
{
    static readonly SKColor Blue = Gfx.Hex(0x1c5cd0), Purple = Gfx.Hex(0x7a2ac0), Teal = Gfx.Hex(0x0a9a8a),
        Grey = Gfx.Hex(0x6a6a78), Orange = Gfx.Hex(0xe07010), Green = Gfx.Hex(0x18a030), Red = Gfx.Hex(0xd01822),
        Magenta = Gfx.Hex(0xb01870);

    /// <summary>
    /// Static fields are set in the order they are written, so the colours above must stay ahead of
    /// this table; otherwise the roles would take the default, fully transparent colour.
    /// </summary>
    static readonly ButtonRole[] Roles =
    [
        new("bet", 100, 58, Blue, "押分", "BET"),
        new("betline", 100, 58, Blue, "押线", "LINES"),
        new("betmax", 100, 58, Purple, "最大押注", "MAX BET"),
        new("auto", 100, 58, Teal, "自动", "AUTO"),
        new("exit", 100, 58, Grey, "退出", "EXIT"),
        new("stop1", 100, 58, Orange, "停止1", "STOP 1"),
        new("stop2", 100, 58, Orange, "停止2", "STOP 2"),
        new("stop3", 100, 58, Orange, "停止3", "STOP 3"),
        new("score", 110, 60, Green, "得分", "TAKE"),
        new("bigdub", 110, 60, Magenta, "比倍", "DOUBLE"),
        new("small", 100, 58, Blue, "小", "SMALL"),
        new("big", 100, 58, Red, "大", "BIG"),
        new("yes", 150, 56, Green, "是", "YES"),
        new("no", 150, 56, Red, "否", "NO"),
        new("nomoneyyes", 150, 56, Green, "确定", "OK"),
        new("exitnomoneyyes", 150, 56, Green, "重新开始", "PLAY ON"),
        new("exitnomoneyno", 150, 56, Red, "离开", "LEAVE"),
    ];

    static readonly ButtonState[] Usual = [ButtonState.Idle, ButtonState.Pressed, ButtonState.Lit];
    static readonly ButtonState[] LitBeforePressed = [ButtonState.Idle, ButtonState.Lit, ButtonState.Pressed];

    public static void AddTo(ImageList list)
    {
        foreach (var role in Roles)
        {
            // The remainder by 3 picks the state and the half picks the language: index 4 is the
            // English label, pressed.
            for (var i = 0; i < 6; i++)
            {
                var state = Usual[i % 3];
                var label = i < 3 ? role.Chinese : role.English;
                var r = role;
                Action<SKCanvas, SKRect, ButtonState>? extra = role.Name == "auto" ? AutoLamp : null;
                list.Add("btn_" + role.Name + "_" + i, role.W, role.H, c => ButtonArt.Draw(c, r.W, r.H, r.Color, state, label, null, extra));
            }
        }
        // start: 开始, 停止 while spinning, then START, STOP ALL
        string[] startLabels = ["开始", "停止", "START", "STOP ALL"];
        // Four groups of three states: index 10 has 10 / 3 = 3 and 10 % 3 = 1, so it is STOP ALL,
        // pressed. The odd groups, 1 and 3, have the spinning look.
        for (var i = 0; i < 12; i++)
        {
            var state = Usual[i % 3];
            var label = startLabels[i / 3];
            var spinning = i / 3 % 2 == 1;
            list.Add("btn_start_" + i, 160, 76, c => Start(c, state, label, spinning));
        }
        AddTrio(list, "chinese", 220, 80, Red, "中文", null, Usual);
        AddTrio(list, "english", 220, 80, Blue, "English", null, Usual);
        AddTrio(list, "welcomego", 200, 80, Green, "开始", "GO", LitBeforePressed);
        AddTrio(list, "tksexit", 200, 80, Red, "退出", "EXIT", LitBeforePressed);
        // music: 0/1 off, 2..5 on (two blink frames each language)
        for (var i = 0; i < 6; i++)
        {
            // Language alternates here instead of filling a half: index 3 is English in the first
            // blink frame, 4 is Chinese in the second.
            var english = i % 2 == 1;
            var frame = i < 2 ? -1 : i < 4 ? 0 : 1;
            list.Add("btn_music_" + i, MusicW, MusicH, c => Music(c, english, frame));
        }
    }

    /// <summary>
    /// The array's order sets the meaning of the index: with LitBeforePressed, _1 is lit and _2
    /// pressed, the reverse of Usual.
    /// </summary>
    static void AddTrio(ImageList list, string name, float w, float h, SKColor color, string label, string? sub, ButtonState[] states)
    {
        for (var i = 0; i < 3; i++)
        {
            var state = states[i];
            list.Add("btn_" + name + "_" + i, w, h, c => ButtonArt.Draw(c, w, h, color, state, label, sub));
        }
    }

    /// <summary>The lamp on the auto button: green when auto play is on.</summary>
    static void AutoLamp(SKCanvas c, SKRect cap, ButtonState state)
    {
        var x = cap.Right - 7;
        var y = cap.Top + 7;
        // Glows in the lit picture only, so the pressed one shows it dark. Its place comes from
        // the cap, so it sinks with a press.
        Gfx.Bulb(c, x, y, 3.2f, Gfx.Hex(0x60ff60), state == ButtonState.Lit);
    }

    static void Start(SKCanvas c, ButtonState state, string label, bool spinning)
    {
        var color = spinning ? Gfx.Hex(0xd81a10) : Gfx.Hex(0x1aa838);
        ButtonArt.Draw(c, 160, 76, color, state, "", null, (cv, cap, st) =>
        {
            // a gold ring around the cap makes start the biggest thing on the panel
            cv.DrawRoundRect(Gfx.Inset(new SKRoundRect(cap, 16, 16), -0.5f), Gfx.Stroke(Gfx.A(Palette.Gold, 0.9f), 1.6f));
            var textCx = cap.MidX;
            var maxW = cap.Width - 14;
            if (spinning)
            {
                // stop-all mark: a white square in a ring
                var ix = cap.Left + 20;
                cv.DrawCircle(ix, cap.MidY, 10, Gfx.Fill(Gfx.A(SKColors.Black, 0.3f)));
                cv.DrawCircle(ix, cap.MidY, 10, Gfx.Stroke(SKColors.White, 2));
                cv.DrawRect(ix - 4.5f, cap.MidY - 4.5f, 9, 9, Gfx.Fill(SKColors.White));
                // Text at its full width runs from 36 right of the cap's left edge to 10 short of
                // the right one, which clears the ring that ends at about 31.
                textCx = cap.MidX + 13;
                maxW = cap.Width - 46;
            }
            else
            {
                // play triangle, small, at the left
                var ix = cap.Left + 16;
                var tri = new SKPath();
                tri.MoveTo(ix - 4, cap.MidY - 7);
                tri.LineTo(ix + 7, cap.MidY);
                tri.LineTo(ix - 4, cap.MidY + 7);
                tri.Close();
                cv.DrawPath(tri, Gfx.Fill(Gfx.A(SKColors.White, 0.85f)));
                // The same sum for the triangle, which ends at 23: the widest text starts at 28
                // and stops 12 short of the right edge.
                textCx = cap.MidX + 8;
                maxW = cap.Width - 40;
            }
            var size = Text.HasCjk(label) ? 30 : label.Length > 5 ? 22 : 26;
            var path = Text.Path(label, textCx, cap.MidY + 0.5f, size, maxW, SKTextAlign.Center, !Text.HasCjk(label));
            if (st == ButtonState.Lit) cv.DrawPath(path, Gfx.Glow(Gfx.A(SKColors.White, 0.9f), 4));
            cv.DrawPath(path, Gfx.Stroke(Gfx.Darker(color, 0.75f), 4.5f));
            cv.DrawPath(path, Gfx.VGrad(path.Bounds.Top, path.Bounds.Bottom, SKColors.White, st == ButtonState.Lit ? Gfx.Hex(0xfff6c0) : Gfx.Hex(0xffe890)));
        });
    }

    /// <summary>The music button's size on the stage: its picture fills it, with a thin halo margin.</summary>
    const float MusicW = 47, MusicH = 28;

    /// <summary>Music toggle: a note, struck through when off; two blink frames when on.</summary>
    static void Music(SKCanvas c, bool english, int frame)
    {
        var on = frame >= 0;
        // Off borrows the pressed look, dim and pushed down; the two on frames alternate lit and
        // idle for the blink.
        var state = on ? (frame == 0 ? ButtonState.Lit : ButtonState.Idle) : ButtonState.Pressed;
        var color = on ? Gfx.Hex(0x9a30d0) : Gfx.Hex(0x4a4a56);
        ButtonArt.Draw(c, MusicW, MusicH, color, state, "", null, (cv, cap, st) =>
        {
            var nx = cap.Left + 7;
            var ny = cap.MidY + (frame == 1 ? -1 : 0.5f);
            var noteColor = on ? (frame == 0 ? Gfx.Hex(0xfffbe0) : Gfx.Hex(0xffe070)) : Gfx.Hex(0x9a9aa0);
            if (on) cv.DrawCircle(nx, ny, 6, Gfx.Glow(Gfx.A(noteColor, 0.5f), 2));
            cv.Save();
            // Moving the origin to the note's centre and back makes the scale shrink it in place;
            // without that it would drift towards the canvas origin. The strike line shrinks too,
            // and Restore returns the label to full scale.
            cv.Translate(nx, ny);
            cv.Scale(0.8f);
            cv.Translate(-nx, -ny);
            Note(cv, nx, ny, noteColor);
            if (!on) cv.DrawLine(nx - 6, ny + 6, nx + 6, ny - 7, Gfx.Stroke(Gfx.Hex(0xff3030), 2.2f));
            cv.Restore();
            var label = english ? "MUSIC" : "音乐";
            var size = english ? cap.Height * 0.62f : cap.Height * 0.72f;
            // The widest text starts 13.5 from the cap's left edge, just past the scaled note,
            // which ends at about 12.4.
            var path = Text.Path(label, cap.MidX + 6, cap.MidY + 0.3f, size, cap.Width - 15, SKTextAlign.Center, true);
            cv.DrawPath(path, Gfx.Stroke(Gfx.A(SKColors.Black, 0.7f), size * 0.16f));
            cv.DrawPath(path, Gfx.Fill(noteColor));
        }, margin: 1.5f);
    }

    static void Note(SKCanvas c, float x, float y, SKColor color)
    {
        var p = Gfx.Fill(color);
        c.DrawOval(new SKRect(x - 5.5f, y + 1, x - 0.5f, y + 5), p);
        c.DrawOval(new SKRect(x + 1.5f, y - 0.5f, x + 6.5f, y + 3.5f), p);
        c.DrawRect(x - 1.6f, y - 7, 1.3f, 10, p);
        c.DrawRect(x + 5.4f, y - 8.5f, 1.3f, 10, p);
        // The beam's ends meet the outer edges of the stems, at x - 1.6 and x + 5.4 + 1.3 = x +
        // 6.7, and its slope follows their tops, so these numbers must change together.
        var beam = new SKPath();
        beam.MoveTo(x - 1.6f, y - 7);
        beam.LineTo(x + 6.7f, y - 8.5f);
        beam.LineTo(x + 6.7f, y - 6);
        beam.LineTo(x - 1.6f, y - 4.5f);
        beam.Close();
        c.DrawPath(beam, p);
    }
}
