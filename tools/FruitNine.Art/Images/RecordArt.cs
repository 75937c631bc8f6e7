/*
 * Registers the images of the records, reality-check and replay windows and paints them. AddTo is
 * the entry point: it fills the image list with names, sizes and callbacks, and the private
 * painters run later, when ImageSet renders each entry at each pixel density, possibly on several
 * threads. The callbacks keep no state between runs and read only constants and fixed tables.
 * Names carry numbers taken from positions in those tables, so the order of Glyphs, GlyphColors
 * and the button images is part of what a user of the files relies on.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>
/// The player's records: glyphs for figures, labels in both languages (_0 Chinese, _1 English), the
/// recall screen, the reality-check window, their buttons, small symbols and the line marks of the
/// recalled grid.
/// </summary>
public static class RecordArt
{
    /// <summary>The characters of the figures, in image order; the game's glyph lists follow it.</summary>
    public const string Glyphs = "0123456789:+-,./x% ";

    /// <summary>
    /// World units. LabelW and LabelH are shared by both languages, and GridBox is the side of the
    /// square that LineMark divides into nine cells.
    /// </summary>
    public const float GlyphW = 12, GlyphH = 20, LabelW = 150, LabelH = 22, GridBox = 180;

    /// <summary>
    /// The position here is the first number in a rec_glyph name, so a colour inserted in the
    /// middle renumbers the images after it.
    /// </summary>
    static readonly SKColor[] GlyphColors = [Palette.GoldLight, Gfx.Hex(0x70ff70), Gfx.Hex(0xff6a5a), Palette.Cream];

    /// <summary>Labels by id, with the Chinese and English text; the game's label list follows this order.</summary>
    public static readonly (string Id, string Zh, string En)[] Labels =
    [
        ("time", "时间", "TIME"), ("net", "净分", "NET"),
        ("game", "局", "GAME"), ("bet", "押分", "BET"), ("lines", "线数", "LINES"), ("stake", "总押", "STAKE"),
        ("before", "之前分数", "CREDITS BEFORE"), ("after", "之后分数", "CREDITS AFTER"), ("win", "赢分", "WIN"),
        ("taken", "得分", "TAKEN"), ("line", "线", "LINE"), ("sevens", "七", "SEVENS"), ("all", "全盘", "WHOLE GRID"),
        ("allbonus", "全盘彩金行", "ALL BONUS ROW"), ("bonus", "彩金", "BONUS POOL"), ("dub", "比倍", "DOUBLE-UP"),
        ("big", "大", "BIG"), ("small", "小", "SMALL"), ("won", "赢", "WIN"), ("lost", "输", "LOSE"),
        ("interrupted", "中断", "INTERRUPTED"), ("nogames", "还没有游戏", "NO GAMES YET"),
        ("lifetime", "累计", "LIFETIME"), ("spins", "局数", "SPINS"), ("staked", "总押分", "STAKED"),
        ("wonall", "总赢分", "WON"), ("return", "返还率", "RETURN"), ("machine", "机器返还率(您的押线)", "MACHINE (YOUR LINES)"),
        ("biggest", "最大赢分", "BIGGEST WIN"), ("mosttaken", "最大得分", "BIGGEST TAKEN"), ("dubwon", "比倍赢", "DOUBLE-UPS WON"), ("dublost", "比倍输", "DOUBLE-UPS LOST"),
        ("awards", "全盘彩金", "ALL BONUS AWARDS"), ("resets", "重新开始", "CREDIT RESETS"),
        ("rctitle", "游戏提醒", "REALITY CHECK"), ("session", "本次时间", "SESSION TIME"), ("records", "游戏记录", "GAME RECORDS"),
        ("page", "页", "PAGE"),
        ("rptitle", "回放结果", "REPLAY RESULT"), ("rpsame", "与原局相同", "SAME AS PLAYED"),
        ("rpdiff", "与原局不同", "NOT AS PLAYED"), ("rpopen", "此局未完成", "GAME NOT FINISHED"),
        ("rpframe", "不同之处: 帧", "FIRST DIFFERENT FRAME"), ("credits", "分数", "CREDITS"),
        ("rprows", "全盘彩金行", "ALL BONUS ROWS"), ("rpclose", "按 ESC 关闭", "ESC: CLOSE"),
    ];

    /// <summary>The replay window's mark and what it says at the end, in both languages (_0 Chinese, _1 English).</summary>
    static readonly (string Zh, string En) ReplayWords = ("回放", "REPLAY");

    /// <summary>
    /// The same wording as the rpclose label, so a change of the closing key concerns both places.
    /// </summary>
    static readonly (string Zh, string En) ReplayHint = ("按 ESC 关闭", "ESC: CLOSE");

    static readonly SKColor ReplayColor = Gfx.Hex(0xb02ae0);

    public static void AddTo(ImageList list)
    {
        // Gives 4 colours x 19 characters = 76 images, named by colour and then by position in
        // Glyphs: rec_glyph_2_12 is the minus sign in the third colour.
        for (var colour = 0; colour < GlyphColors.Length; colour++)
        {
            for (var i = 0; i < Glyphs.Length; i++)
            {
                // Character and colour are read now, into locals of this pass. A callback that
                // indexed with i and colour would run after the loops and find both past the end.
                var (ch, col) = (Glyphs[i], GlyphColors[colour]);
                list.Add($"rec_glyph_{colour}_{i}", GlyphW, GlyphH, c => Glyph(c, ch, col));
            }
        }

        // The name is built from the id, so ids must be unique: ImageList.Add throws on a repeated
        // name. Each foreach pass has its own variables, so the callbacks can capture zh and en
        // directly.
        foreach (var (id, zh, en) in Labels)
        {
            list.Add($"rec_{id}_0", LabelW, LabelH, c => Label(c, zh));
            list.Add($"rec_{id}_1", LabelW, LabelH, c => Label(c, en));
        }

        for (var s = 0; s < 9; s++)
        {
            var sym = s;
            list.Add($"rec_sym_{s}", 60, 60, c => Cell(c, sym));
        }

        // Numbered from 0, unlike the overlays in LineArt, whose names start at 1: rec_mark_0 is
        // the first line.
        for (var k = 0; k < 8; k++)
        {
            var line = k;
            list.Add($"rec_mark_{k}", GridBox, GridBox, c => LineMark(c, line));
        }

        // Panel cannot see the size of its entry, so each size is given twice here and the two
        // must agree, or the window would be cut off or leave a blank margin.
        list.Add("rec_screen", 560, 858, c => Panel(c, 560, 858));
        list.Add("rc_window", 460, 440, c => Panel(c, 460, 440));
        list.Add("rec_plate", 560, 26, Plate);
        // Takes its size from SettingsArt so that it matches the settings button, and is the one
        // button here with lit images, which makes its English idle image number 2 instead of 1.
        AddButton(list, "records", SettingsArt.SideButtonW, SettingsArt.SideButtonH, Gfx.Hex(0x1c5cd0), "记录", "RECORDS", lit: true);
        AddButton(list, "recprev", 90, 56, Gfx.Hex(0x1c5cd0), "上一局", "< NEWER", lit: false);
        AddButton(list, "recnext", 90, 56, Gfx.Hex(0x1c5cd0), "下一局", "OLDER >", lit: false);
        AddButton(list, "recclose", 150, 56, Gfx.Hex(0x6a6a78), "关闭", "CLOSE", lit: false);
        AddButton(list, "recreplay", 150, 44, Gfx.Hex(0x8a2ad0), "重放本局", "REPLAY", lit: false);
        AddButton(list, "playon", 150, 56, Gfx.Hex(0x18a030), "继续游戏", "PLAY ON", lit: false);
        AddButton(list, "leave", 150, 56, Gfx.Hex(0xd01822), "离开", "LEAVE", lit: false);
        // As large as the stage, so the mark needs no placing of its own; whatever is not painted
        // stays transparent, because Render clears the bitmap first.
        list.Add("replay_mark_0", Stage.W, Stage.H, c => ReplayMark(c, ReplayWords.Zh, ReplayHint.Zh));
        list.Add("replay_mark_1", Stage.W, Stage.H, c => ReplayMark(c, ReplayWords.En, ReplayHint.En));
        list.Add("replay_panel", 500, 290, c => Panel(c, 500, 290));
    }

    /// <summary>
    /// Over the whole stage while a replay plays: a violet frame round the edge and a badge where the
    /// marquee runs, saying it is a replay and how to leave it.
    /// </summary>
    static void ReplayMark(SKCanvas c, string word, string hint)
    {
        var edge = Gfx.RR(3, 3, Stage.W - 6, Stage.H - 6, 10);
        c.DrawRoundRect(edge, Gfx.Glow(Gfx.A(ReplayColor, 0.9f), 3, 6));
        c.DrawRoundRect(edge, Gfx.Stroke(Gfx.Lighter(ReplayColor, 0.35f), 4));

        // Image y runs downward, so Stage.H - 890 puts the badge's centre 890 units above the
        // bottom edge.
        const float cx = Stage.W / 2, cy = Stage.H - 890, w = 300, h = 34;
        var badge = Gfx.RRc(cx, cy, w, h, h / 2);
        c.DrawRoundRect(Gfx.Inset(badge, -2), Gfx.Glow(Gfx.A(ReplayColor, 0.8f), 3));
        c.DrawRoundRect(badge, Gfx.VGrad(cy - h / 2, cy + h / 2, Gfx.Lighter(ReplayColor, 0.25f), ReplayColor, Gfx.Darker(ReplayColor, 0.35f)));
        c.DrawRoundRect(badge, Gfx.Stroke(Palette.GoldLight, 1.5f));

        // A play mark, the word, and the key that closes the window.
        using var triangle = new SKPath();
        // Points right: two corners 16 units in from the badge's left end and the tip at 32. The
        // word starts at 42, which leaves a gap of 10.
        triangle.MoveTo(cx - w / 2 + 16, cy - 9);
        triangle.LineTo(cx - w / 2 + 32, cy);
        triangle.LineTo(cx - w / 2 + 16, cy + 9);
        triangle.Close();
        c.DrawPath(triangle, Gfx.Fill(SKColors.White));
        Text.Fancy(c, Text.Path(word, cx - w / 2 + 42, cy, 24, 130, SKTextAlign.Left), TextStyle.White(1.2f));
        Text.Fancy(c, Text.Path(hint, cx + w / 2 - 14, cy, 16, 120, SKTextAlign.Right, condensed: true), new TextStyle(Palette.GoldLight, Palette.Gold, Palette.GoldEdge, 1));
    }

    /// <summary>Chinese and English images; with <paramref name="lit"/> also a lit one of each (zh, zh lit, en, en lit).</summary>
    static void AddButton(ImageList list, string name, float w, float h, SKColor color, string zh, string en, bool lit)
    {
        // Counts images, not languages. Without lit images the numbers are 0 Chinese and 1
        // English; with them English moves to 2 and 3. The increment happens while the name is
        // built, not when the callback runs.
        var n = 0;
        foreach (var label in new[] { zh, en })
        {
            var text = label;
            list.Add($"btn_{name}_{n++}", w, h, c => ButtonArt.Draw(c, w, h, color, ButtonState.Idle, text));
            if (lit)
            {
                list.Add($"btn_{name}_{n++}", w, h, c => ButtonArt.Draw(c, w, h, color, ButtonState.Lit, text));
            }
        }
    }

    static void Glyph(SKCanvas c, char ch, SKColor color)
    {
        // The space still has an image, left blank, so that positions in Glyphs and image numbers
        // stay in step.
        if (ch == ' ')
        {
            return;
        }

        var path = Text.Path(ch.ToString(), GlyphW / 2, GlyphH / 2, 17, GlyphW - 1, condensed: true);
        Text.Fancy(c, path, new TextStyle(Gfx.Lighter(color, 0.3f), color, Gfx.Hex(0x140404), 1.1f));
    }

    static void Label(SKCanvas c, string text)
    {
        // Chinese characters are set slightly larger than Latin capitals in the same 22-unit
        // height. The text starts 2 units in and is given LabelW - 4, which keeps the same margin
        // on the right.
        var size = Text.HasCjk(text) ? 18 : 16;
        var path = Text.Path(text, 2, LabelH / 2, size, LabelW - 4, SKTextAlign.Left, condensed: true);
        Text.Fancy(c, path, TextStyle.White(1f));
    }

    static void Cell(SKCanvas c, int symbol)
    {
        // Fills the 60-unit image that AddTo asks for, less 1 unit on each side for the rim; the
        // symbol is centred at (30, 30).
        var rr = Gfx.RR(1, 1, 58, 58, 6);
        c.DrawRoundRect(rr, Gfx.VGrad(1, 59, Palette.Cream, Gfx.Hex(0xe8dcc0)));
        c.DrawRoundRect(rr, Gfx.Stroke(Palette.GoldDark, 1.5f));
        SymbolArt.Draw(c, symbol, 30, 30, 48, false);
    }

    /// <summary>A glowing stroke through the three cells of a line on a 3 x 3 grid filling the box.</summary>
    static void LineMark(SKCanvas c, int line)
    {
        int[] link = [3, 4, 5, 0, 1, 2, 6, 7, 8, 0, 4, 8, 6, 4, 2, 0, 3, 6, 1, 4, 7, 2, 5, 8];
        // Centres lie at 1, 3 and 5 sixths of the box: cell 5 is column 2, row 1, so (30 * 5, 30 *
        // 3) = (150, 90).
        SKPoint Centre(int cell) => new(GridBox / 6 * (1 + 2 * (cell % 3)), GridBox / 6 * (1 + 2 * (cell / 3)));
        var a = Centre(link[3 * line]);
        // The middle cell needs no point of its own, since it lies on the straight stroke between
        // the outer two.
        var b = Centre(link[3 * line + 2]);
        var color = Gfx.Hex(0xff3050);
        c.DrawLine(a, b, Gfx.Glow(Gfx.A(color, 0.8f), 3, 7));
        c.DrawLine(a, b, Gfx.Stroke(Gfx.Lighter(color, 0.5f), 3));
        c.DrawCircle(a, 5, Gfx.Fill(color));
        c.DrawCircle(b, 5, Gfx.Fill(color));
    }

    static void Panel(SKCanvas c, float w, float h)
    {
        // Painted from back to front: glow, red body, gold rim, then the dark glass. The body
        // starts 4 units in, which leaves room for the glow, and the glass 20 units in, which
        // leaves a red border of 16.
        var rr = Gfx.RR(4, 4, w - 8, h - 8, 22);
        c.DrawRoundRect(Gfx.Inset(rr, -2), Gfx.Glow(Gfx.A(Gfx.Hex(0xffb030), 0.6f), 3));
        c.DrawRoundRect(rr, Gfx.VGrad(4, h - 4, Gfx.Hex(0xa01420), Gfx.Hex(0x5a0810), Gfx.Hex(0x3a0408)));
        Gfx.GoldRim(c, rr, 6);
        var glass = Gfx.RR(20, 20, w - 40, h - 40, 14);
        c.DrawRoundRect(glass, Gfx.VGrad(20, h - 20, Gfx.Hex(0x0c1020), Palette.Glass, Gfx.Hex(0x0a0e1a)));
        c.DrawRoundRect(glass, Gfx.Stroke(Gfx.A(Palette.Gold, 0.5f), 1.2f));
    }

    static void Plate(SKCanvas c)
    {
        // The literals fit the 560 x 26 entry in AddTo with a margin of 1, so the two have to
        // change together.
        var rr = Gfx.RR(1, 1, 558, 24, 6);
        c.DrawRoundRect(rr, Gfx.Fill(Gfx.A(SKColors.Black, 0.55f)));
        c.DrawRoundRect(rr, Gfx.Stroke(Gfx.A(Palette.Gold, 0.45f), 1));
    }
}
