/*
 * Registers and paints the images of the settings window, the help pages and their controls. AddTo
 * turns the tables at the top into numbered entries whose callbacks run later, when ImageSet
 * renders them at each pixel density and in parallel, so the painters share only constants and
 * read-only tables. SettingsPanel and the page methods start with Window and then place their
 * contents, mostly by stage height through Row. HelpPage picks the page method and adds the page
 * number; wording comes largely from HelpText and the odds from OddsSummary. Values and pay
 * figures are not part of the large pictures.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>
/// The settings and help screens, their buttons and value boxes, the settings button on the cabinet,
/// the auto-stop notes for the message board and the plates that show each winning line's amount.
/// </summary>
public static class SettingsArt
{
    /// <summary>
    /// The size of the settings window and of each help page. Row derives image heights from PH as
    /// PH / 2 - (stageY - 510), so stage height 790 lies at y = 400 - 280 = 120, and a new PH
    /// shifts what is placed through it.
    /// </summary>
    const float PW = 540, PH = 800;

    /// <summary>The help pages: line pays, sevens and whole grid, the lines, double-up and all bonus, the return by lines played, keys, gamepad.</summary>
    const int HelpPages = HelpText.Pages;

    /// <summary>The width of the help screen's three buttons (previous page, next page, close).</summary>
    const float HelpButtonWidth = 150;

    /// <summary>The strip under the pay-table pages that states the odds at the lines played.</summary>
    const float OddsStripHeight = 48;

    /// <summary>
    /// Matched to Choices by position: label n belongs to the images set_val_n_*. A new row needs
    /// an entry at the same place in both tables, and the first two places are reserved for
    /// volumes, which AddTo draws with a bar.
    /// </summary>
    static readonly (string Zh, string En)[] RowLabels =
    [
        ("音乐音量", "MUSIC VOLUME"), ("音效音量", "EFFECTS VOLUME"), ("全部静音", "MUTE ALL"), ("语言", "LANGUAGE"),
        ("游戏时长提醒", "REALITY CHECK"), ("自动局数", "AUTO SPINS"), ("自动输分上限", "AUTO LOSS LIMIT"), ("自动单次赢分上限", "AUTO WIN LIMIT"),
    ];

    /// <summary>The choices of each row, as shown in Chinese and in English, in the order the game keeps them.</summary>
    static readonly (string Zh, string En)[][] Choices =
    [
        [.. Enumerable.Range(0, 11).Select(i => (i * 10 + "%", i * 10 + "%"))],
        [.. Enumerable.Range(0, 11).Select(i => (i * 10 + "%", i * 10 + "%"))],
        [("关", "OFF"), ("开", "ON")],
        [("中文", "中文"), ("English", "English")],
        [("关", "OFF"), ("15分钟", "15 MIN"), ("30分钟", "30 MIN"), ("60分钟", "60 MIN"), ("120分钟", "120 MIN")],
        [("10局", "10"), ("25局", "25"), ("50局", "50"), ("100局", "100"), ("不限", "NO LIMIT")],
        [("不限", "NO LIMIT"), ("1,000", "1,000"), ("5,000", "5,000"), ("10,000", "10,000"), ("50,000", "50,000")],
        [("不限", "NO LIMIT"), ("1,000", "1,000"), ("5,000", "5,000"), ("10,000", "10,000"), ("50,000", "50,000")],
    ];

    /// <summary>
    /// AddTo numbers these in pairs, Chinese then English, with a fixed count of six images, so a
    /// further note also needs a higher loop limit.
    /// </summary>
    static readonly (string Zh, string En)[] StopNotes =
    [
        ("自动停止：局数已满", "AUTO STOP: SPINS DONE"),
        ("自动停止：输分达上限", "AUTO STOP: LOSS LIMIT"),
        ("自动停止：赢分超上限", "AUTO STOP: BIG WIN"),
    ];

    /// <summary>
    /// Image names are formed from loop numbers, and ImageList.Add throws on a repeated one. Values
    /// that callbacks need are copied into locals inside the loops, because a for variable is
    /// shared and would hold its final value by the time the drawing runs.
    /// </summary>
    public static void AddTo(ImageList list)
    {
        // 0 idle and 1 pressed in Chinese, 2 and 3 in English: a gear and the word, as large as the music button at least
        (string Label, bool Pressed)[] settings = [("设置", false), ("设置", true), ("SETUP", false), ("SETUP", true)];
        for (var i = 0; i < settings.Length; i++)
        {
            var (label, pressed) = settings[i];
            list.Add("btn_settings_" + i, SideButtonW, SideButtonH, c => SettingsButton(c, label, pressed));
        }
        // The languages alternate here: number 3 is note 3 / 2 = 1 in English, the loss-limit
        // note. The value boxes below are numbered differently, with the whole Chinese run first.
        for (var i = 0; i < 6; i++)
        {
            var text = i % 2 == 0 ? StopNotes[i / 2].Zh : StopNotes[i / 2].En;
            list.Add("autostop_" + i, 420, 36, c => StopNote(c, text));
        }
        list.Add("settings_0", PW, PH, c => SettingsPanel(c, false));
        list.Add("settings_1", PW, PH, c => SettingsPanel(c, true));
        list.Add("set_cursor", 520, 64, Cursor);
        list.Add("set_arrow_l_0", 44, 44, c => Arrow(c, -1, false));
        list.Add("set_arrow_l_1", 44, 44, c => Arrow(c, -1, true));
        list.Add("set_arrow_r_0", 44, 44, c => Arrow(c, 1, false));
        list.Add("set_arrow_r_1", 44, 44, c => Arrow(c, 1, true));
        for (var row = 0; row < Choices.Length; row++)
        {
            // Two runs per row: the choices in Chinese, then the same choices in English. In row
            // 5, which has five choices, number 7 is past the first run and gives k = 7 % 5 = 2,
            // English, so "50".
            var choices = Choices[row];
            var volume = row < 2;
            for (var i = 0; i < choices.Length * 2; i++)
            {
                var k = i % choices.Length;
                var text = i < choices.Length ? choices[k].Zh : choices[k].En;
                // For a volume the choice number is also the number of lit lamps, 0 to 10. The -1
                // tells Value to draw plain centred text instead of a bar.
                list.Add($"set_val_{row}_{i}", 160, 44, c => Value(c, text, volume ? k : -1));
            }
        }
        AddLabelled(list, "help", Gfx.Hex(0x1c5cd0), "帮助", "HELP");
        AddLabelled(list, "close", Gfx.Hex(0xd01822), "关闭", "CLOSE");
        AddLabelled(list, "prev", Gfx.Hex(0x18a030), "上一页", "PREVIOUS", HelpButtonWidth);
        AddLabelled(list, "next", Gfx.Hex(0x18a030), "下一页", "NEXT PAGE", HelpButtonWidth);
        AddLabelled(list, "help_close", Gfx.Hex(0xd01822), "关闭", "CLOSE", HelpButtonWidth);
        for (var p = 0; p < HelpPages; p++)
        {
            // Page numbers in names start at 0, while the foot of the page prints them from 1.
            var page = p;
            list.Add($"help_{p}_0", PW, PH, c => HelpPage(c, page, false));
            list.Add($"help_{p}_1", PW, PH, c => HelpPage(c, page, true));
        }
        // Numbered by the lines played, 1 to 8, with no zero: the number goes straight to
        // OddsSummary as its index.
        for (var l = 1; l <= 8; l++)
        {
            var lines = l;
            list.Add($"help_odds_{l}_0", PW, OddsStripHeight, c => OddsStrip(c, lines, false));
            list.Add($"help_odds_{l}_1", PW, OddsStripHeight, c => OddsStrip(c, lines, true));
        }
        for (var d = 0; d <= 9; d++)
        {
            var digit = d;
            // The digit is inset by 1 unit in its cell, so figures set cell against cell keep a
            // gap. The times sign below has the same 15 x 24 cell and can stand in the same row.
            list.Add("help_glyph_" + d, 15, 24, c => LedDigit.Draw(c, new SKRect(1, 1, 14, 23), digit, Palette.LedGold, 0));
            list.Add("linewin_glyph_" + d, 12, 18, c => LedDigit.Draw(c, new SKRect(1, 1, 11, 17), digit, Palette.LedGreen, 0));
        }
        list.Add("help_glyph_x", 15, 24, Times);
        list.Add("linewin_plate", 54, 24, Plate);
    }

    static void AddLabelled(ImageList list, string name, SKColor color, string zh, string en, float width = 180)
    {
        // Numbers 0 and 1 are Chinese idle and pressed, 2 and 3 English idle and pressed: i % 2
        // picks the state and i < 2 the language. The settings button images use the same order.
        ButtonState[] states = [ButtonState.Idle, ButtonState.Pressed];
        for (var i = 0; i < 4; i++)
        {
            var state = states[i % 2];
            var label = i < 2 ? zh : en;
            list.Add($"btn_{name}_{i}", width, 56, c => ButtonArt.Draw(c, width, 56, color, state, label));
        }
    }

    /// <summary>The size of the settings and records buttons beside the message board, in world units.</summary>
    public const float SideButtonW = 64, SideButtonH = 48;

    static void SettingsButton(SKCanvas c, string label, bool pressed)
    {
        var state = pressed ? ButtonState.Pressed : ButtonState.Idle;
        // The callback paints the gear and the word itself, inside the cap rectangle it receives,
        // so both are placed relative to the cap and not to the image.
        ButtonArt.Draw(c, SideButtonW, SideButtonH, Gfx.Hex(0x8a6a18), state, "", null, (cv, cap, _) =>
        {
            // At scale 0.7 the gear reaches 11 * 0.7 = 7.7 units from its centre, so it spans
            // about 3 to 19 units from the cap's left. The word is centred 9 units right of the
            // middle to make room for it.
            Gear(cv, cap.Left + 11, cap.MidY, 0.7f, pressed);
            var cjk = Text.HasCjk(label);
            var size = cjk ? cap.Height * 0.54f : cap.Height * 0.48f;
            var path = Text.Path(label, cap.MidX + 9, cap.MidY + 0.5f, size, cap.Width - 24, SKTextAlign.Center, !cjk);
            cv.DrawPath(path, Gfx.Stroke(Gfx.Hex(0x2a1800), size * 0.16f));
            cv.DrawPath(path, Gfx.Fill(pressed ? Gfx.Hex(0xd8d0c8) : SKColors.White));
        });
    }

    /// <summary>A gold gear centred at (cx, cy), at <paramref name="scale"/> of its full 22-unit size.</summary>
    static void Gear(SKCanvas c, float cx, float cy, float scale, bool pressed)
    {
        var color = pressed ? Gfx.Hex(0xc08a20) : Palette.GoldLight;
        // Moving to the origin, scaling and moving back makes the gear shrink about its own
        // centre; scaling alone would also pull it towards the canvas corner. Restore ends this
        // before the word is drawn.
        c.Save();
        c.Translate(cx, cy);
        c.Scale(scale);
        c.Translate(-cx, -cy);
        var teeth = new SKPath();
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var p = new SKPath();
            // Each bar spans the full 22 units and so forms two opposite teeth. It is built around
            // the origin, turned, and only then moved to the centre, since turning it after the
            // move would swing it around the canvas origin.
            p.AddRect(new SKRect(-2.6f, -11, 2.6f, 11));
            p.Transform(SKMatrix.CreateRotation(a));
            p.Offset(cx, cy);
            teeth.AddPath(p);
        }
        if (!pressed) c.DrawCircle(cx, cy, 11, Gfx.Glow(Gfx.A(Palette.Gold, 0.5f), 3));
        c.DrawPath(teeth, Gfx.Fill(color));
        // The body has radius 8 and the bars reach 11, so the teeth stand out by 3. The dark disc
        // drawn last looks like the axle hole.
        c.DrawCircle(cx, cy, 8, Gfx.Fill(color));
        c.DrawCircle(cx, cy, 3.4f, Gfx.Fill(Gfx.Hex(0x14090a)));
        c.Restore();
    }

    static void StopNote(SKCanvas c, string text)
    {
        var rr = Gfx.RR(0.5f, 0.5f, 419, 35, 8);
        Gfx.Recess(c, rr, Gfx.Hex(0x060303), Gfx.Hex(0x120808));
        c.DrawRoundRect(Gfx.Inset(rr, 0.8f), Gfx.Stroke(Palette.GoldDark, 1.5f));
        // Chinese is set larger than English, and the same size goes to both the outline and the
        // neon effect so that they stay in proportion.
        var size = Text.HasCjk(text) ? 24 : 21;
        Text.Neon(c, Text.Path(text, 210, 18, size, 396), Gfx.Hex(0xffa020), size);
    }

    /// <summary>The cabinet-styled window every settings and help page sits in, with its title.</summary>
    static void Window(SKCanvas c, string title)
    {
        // Comes first on a page, because it paints the background that the contents are drawn
        // over.
        DialogArt.Frame(c, PW, PH, title, 8, 0);
        // the glass the contents sit on
        var glass = Gfx.RR(18, 90, PW - 36, PH - 112, 14);
        c.DrawRoundRect(glass, Gfx.VGrad(90, PH - 22, Gfx.Hex(0x120a10), Gfx.Hex(0x06040a)));
        c.DrawRoundRect(glass, Gfx.Stroke(Gfx.A(Palette.Gold, 0.45f), 1.2f));
    }

    /// <summary>Image row (y down) of a stage height, for a window centred at stage y 510.</summary>
    static float Row(float stageY) => PH / 2 - (stageY - 510);

    static void SettingsPanel(SKCanvas c, bool english)
    {
        Window(c, english ? "SETTINGS" : "设置");
        for (var n = 0; n < RowLabels.Length; n++)
        {
            // Eight rows, 76 apart: the first is centred at y = 120 and the last at 120 + 7 * 76 =
            // 652. Bands are 60 high, which leaves 16 between them.
            var y = Row(790 - n * 76);
            var band = Gfx.RR(28, y - 30, PW - 56, 60, 10);
            c.DrawRoundRect(band, Gfx.Fill(Gfx.A(SKColors.White, n % 2 == 0 ? 0.05f : 0.02f)));
            // Only the label is painted. Values, arrows and the cursor are images of their own, so
            // one panel per language serves for any combination of settings.
            var label = english ? RowLabels[n].En : RowLabels[n].Zh;
            var size = english ? 19 : 22;
            var p = Text.Path(label, 40, y, size, 200, SKTextAlign.Left, english);
            Text.Fancy(c, p, TextStyle.Gold(1));
        }
        var hint = english ? "F1 help · Esc close · auto-play limits apply from the next AUTO" : "F1 帮助 · Esc 关闭 · 自动限制从下次开启自动时生效";
        Text.Plain(c, hint, PW / 2, Row(212), english ? 13 : 15, Gfx.Hex(0xc8b8a0), PW - 60);
    }

    /// <summary>The frame round the row the keys and gamepad work on.</summary>
    static void Cursor(SKCanvas c)
    {
        var rr = Gfx.RR(4, 4, 512, 56, 12);
        c.DrawRoundRect(rr, Gfx.Glow(Gfx.A(Palette.Gold, 0.8f), 3, 3));
        c.DrawRoundRect(rr, Gfx.Stroke(Palette.GoldLight, 2));
    }

    static void Arrow(SKCanvas c, int dir, bool pressed)
    {
        // The pressed look moves the plate down by 1 unit, and the triangle below moves with it.
        // The plate then ends at 42 of 44, still inside the image.
        var rr = Gfx.RR(3, 3 + (pressed ? 1 : 0), 38, 38, 10);
        c.DrawRoundRect(rr, Gfx.VGrad(3, 41, pressed ? Gfx.Hex(0x8a5a10) : Palette.GoldLight, Palette.Gold, Palette.GoldDark));
        c.DrawRoundRect(rr, Gfx.Stroke(Palette.GoldEdge, 1.4f));
        var t = new SKPath();
        var cx = 22f;
        var cy = 22f + (pressed ? 1 : 0);
        // The sign of dir mirrors the triangle about x = 22: for -1 the tip is at 14 and the base
        // at 28, for 1 the tip is at 30 and the base at 16.
        t.MoveTo(cx + dir * 8, cy);
        t.LineTo(cx - dir * 6, cy - 10);
        t.LineTo(cx - dir * 6, cy + 10);
        t.Close();
        c.DrawPath(t, Gfx.Fill(Gfx.Hex(0x4a1000)));
    }

    /// <summary>A value box: LED-amber text on dark glass, and for a volume a bar of ten lamps.</summary>
    static void Value(SKCanvas c, string text, int level)
    {
        var rr = Gfx.RR(2, 2, 156, 40, 8);
        Gfx.Recess(c, rr, Gfx.Hex(0x050304), Gfx.Hex(0x14090a));
        c.DrawRoundRect(rr, Gfx.Stroke(Palette.GoldDark, 1.4f));
        // A negative level marks a row that is not a volume. Level 0 is a real volume and goes on
        // to the bar, where it lights no lamp.
        if (level < 0)
        {
            var p = Text.Path(text, 80, 22, Text.HasCjk(text) ? 22 : 20, 140, SKTextAlign.Center, !Text.HasCjk(text));
            c.DrawPath(p, Gfx.Glow(Gfx.A(Palette.LedAmber, 0.6f), 2.5f));
            c.DrawPath(p, Gfx.Fill(Gfx.Lighter(Palette.LedAmber, 0.3f)));
            return;
        }
        for (var i = 0; i < 10; i++)
        {
            var x = 10 + i * 9;
            var lit = i < level;
            // The lamps share the bottom edge at 34 while their tops rise by 1.6 each, from 24 to
            // 9.6, which gives a ramp. Level 3 lights lamps 0, 1 and 2; the rest are drawn faintly
            // so the full scale stays visible.
            var bar = new SKRect(x, 30 - i * 1.6f - 6, x + 6, 34);
            if (lit) c.DrawRect(bar, Gfx.Glow(Gfx.A(Palette.LedGreen, 0.5f), 2));
            c.DrawRect(bar, Gfx.Fill(lit ? Palette.LedGreen : Gfx.A(Palette.LedGreen, 0.12f)));
        }
        // Right-aligned at 150 with a width of 50, so the percentage keeps to the right of the
        // last lamp, which ends at 97.
        var tp = Text.Path(text, 150, 22, 17, 50, SKTextAlign.Right, true);
        c.DrawPath(tp, Gfx.Fill(Gfx.Lighter(Palette.LedAmber, 0.3f)));
    }

    static void HelpPage(SKCanvas c, int page, bool english)
    {
        // The gamepad page has no case of its own and is reached through default, so a page added
        // to HelpText would show the gamepad rows until it gets a case here.
        switch (page)
        {
            case HelpText.LinePays:
                LinePage(c, english);
                break;
            case HelpText.GridPays:
                GridPage(c, english);
                break;
            case HelpText.LineShapes:
                LinesPage(c, english);
                break;
            case HelpText.DoubleUpPage:
                DoubleUpPage(c, english);
                break;
            case HelpText.OddsPage:
                OddsPage(c, english);
                break;
            case HelpText.KeysPage:
                KeysPage(c, HelpText.KeysTitle(english), HelpText.KeyboardRows, [HelpText.KeysNote(english)], english);
                break;
            default:
                KeysPage(c, HelpText.PadTitle(english), HelpText.GamepadRows, HelpText.PadNotes(english), english);
                break;
        }
        // Drawn after the page at y = 910 - 198 = 712, a height the contents above have to stay
        // clear of.
        var foot = english ? $"PAGE {page + 1} / {HelpPages}" : $"第 {page + 1} / {HelpPages} 页";
        Text.Plain(c, foot, PW / 2, Row(198), 15, Gfx.Hex(0xc8b8a0));
    }

    static void Header(SKCanvas c, float stageY, string text)
    {
        var p = Text.Path(text, PW / 2, Row(stageY), Text.HasCjk(text) ? 22 : 19, PW - 60, SKTextAlign.Center, !Text.HasCjk(text));
        Text.Fancy(c, p, TextStyle.Gold(1));
    }

    /// <summary>A pay row's band with its pattern: symbols, -1 for any symbol, -2 for "any bar".</summary>
    static void PatternRow(SKCanvas c, float stageY, int[] symbols, string? note, int n, float size)
    {
        // The band is 1.2 times the symbol size, so the caller's row spacing has to suit the size
        // it passes: the line page uses size 35, a band of 42, with rows 44 apart.
        var y = Row(stageY);
        var band = Gfx.RR(28, y - size * 0.6f, PW - 56, size * 1.2f, 8);
        c.DrawRoundRect(band, Gfx.Fill(Gfx.A(SKColors.White, n % 2 == 0 ? 0.06f : 0.02f)));
        for (var i = 0; i < symbols.Length; i++)
        {
            // Symbols are centred from x = 70 in steps of size + 6: at size 35 they stand at 70,
            // 111 and 152.
            var x = 70 + i * (size + 6);
            if (symbols[i] >= 0) SymbolArt.Draw(c, symbols[i], x, y, size, false);
            else
            {
                var any = symbols[i] == -1 ? "?" : "BAR";
                c.DrawRoundRect(Gfx.RRc(x, y, size * 0.9f, size * 0.9f, 5), Gfx.Stroke(Gfx.A(SKColors.White, 0.5f), 1.2f));
                Text.Plain(c, any, x, y, any.Length > 1 ? size * 0.32f : size * 0.6f, Gfx.Hex(0xe0d8c8));
            }
        }
        if (note != null)
        {
            // The note starts near the last symbol, and its width shrinks by as much as it moves
            // right, so its space always ends at x = 370. The figure box starts at 432 - 52 = 380.
            // Three symbols of size 35 put the start at 70 + 123 - 6 = 187.
            var x0 = 70 + symbols.Length * (size + 6) - 6;
            Text.Plain(c, note, x0, y, Text.HasCjk(note) ? 16 : 14, Gfx.Hex(0xe8e0d0), 300 - x0 + 70, SKTextAlign.Left, !Text.HasCjk(note));
        }
        // the figure column, filled in by the game from the pay table
        c.DrawRoundRect(Gfx.RRc(432, y, 104, size * 0.95f, 6), Gfx.Fill(Gfx.A(SKColors.Black, 0.45f)));
    }

    static void LinePage(SKCanvas c, bool en)
    {
        Window(c, en ? "LINE PAYS" : "线奖");
        Header(c, 805, en ? "PAID ON EACH PLAYED LINE × BET PER LINE" : "每条押中的线 × 每线押分");
        // Each entry is a pattern and an optional note; rows of three equal symbols have none. The
        // figures are not in this picture, so the order and the spacing of 44 decide which figure
        // box belongs to which pay, and a moved row must move its figure too.
        var rows = new (int[] S, string? Zh, string? En)[]
        {
            ([0, -1, -1], "第一格樱桃", "cherry first"),
            ([0, 0, -1], "前两格樱桃", "two cherries first"),
            ([0, 0, 0], null, null),
            ([-2, -2, -2], "任意BAR混合", "any bars mixed"),
            ([1, 1, 1], null, null), ([2, 2, 2], null, null), ([3, 3, 3], null, null), ([4, 4, 4], null, null),
            ([5, 5, 5], null, null), ([6, 6, 6], null, null), ([7, 7, 7], null, null), ([8, 8, 8], null, null),
        };
        for (var r = 0; r < rows.Length; r++)
        {
            PatternRow(c, 770 - r * 44, rows[r].S, en ? rows[r].En : rows[r].Zh, r, 35);
        }
    }

    /// <summary>Stage heights of the sevens and whole-grid page's rows; the game sets its figures at the same heights.</summary>
    public static float SevensRowY(int row) => 764 - row * 29;

    /// <summary>
    /// Public for the same reason as SevensRowY: the picture and the figures laid over it must use
    /// one formula. Row 10, the last in GridPage, lies at 576 - 290 = 286.
    /// </summary>
    public static float WholeGridRowY(int row) => 576 - row * 29;

    static void Note(SKCanvas c, float stageY, string text)
    {
        Text.Plain(c, text, PW / 2, Row(stageY), Text.HasCjk(text) ? 15 : 13, Gfx.Hex(0xd8ccb8), PW - 70, SKTextAlign.Center, !Text.HasCjk(text));
    }

    static void GridPage(SKCanvas c, bool en)
    {
        Window(c, en ? "SEVENS AND WHOLE GRID" : "七与全盘奖");
        Header(c, 810, HelpText.SevensHeader(en));
        Note(c, 789, HelpText.SevensNote(en));
        // One row per count, with the label worded by HelpText. There is room for five rows above
        // the next header: the fifth lies at 764 - 4 * 29 = 648, while a sixth would land at 619,
        // on the header at 621.
        var counts = HelpText.SevensCounts;
        for (var r = 0; r < counts.Length; r++)
        {
            PatternRow(c, SevensRowY(r), [8], HelpText.SevensLabel(counts[r], en), r, 25);
        }
        Header(c, 621, HelpText.GridHeader(en));
        Note(c, 600, HelpText.GridNote(en));
        // The mixed rows list the symbols that may be combined, and the single-symbol rows stand
        // for a grid filled with that symbol. Row positions match WholeGridRowY, so the order here
        // ties each pattern to its figure.
        var grid = new (int[] S, string Zh, string En)[]
        {
            ([0, 1, 2, 4], "全水果混合", "all fruit mixed"),
            ([0], "九个", "all nine"),
            ([5, 6, 7], "全BAR混合", "all bars mixed"),
            ([1], "九个", "all nine"), ([2], "九个", "all nine"), ([3], "九个", "all nine"), ([4], "九个", "all nine"),
            ([5], "九个", "all nine"), ([6], "九个", "all nine"), ([7], "九个", "all nine"), ([8], "九个", "all nine"),
        };
        for (var r = 0; r < grid.Length; r++)
        {
            PatternRow(c, WholeGridRowY(r), grid[r].S, en ? grid[r].En : grid[r].Zh, r, 25);
        }
    }

    /// <summary>The name of a line's shape, from its cells: a row, a column or a diagonal.</summary>
    static string ShapeName(ReadOnlySpan<int> cells, bool en)
    {
        string[] rowsEn = ["top row", "middle row", "bottom row"], rowsZh = ["上行", "中行", "下行"];
        string[] colsEn = ["left column", "middle column", "right column"], colsZh = ["左列", "中列", "右列"];
        // Cells in one row share cell / 3, and cells in one column share cell % 3. Cells 1, 4, 7
        // give 0, 1, 2 and then 1, 1, 1, so the middle column. What passes neither test, such as
        // 2, 4, 6, is named a diagonal, which is right only for straight lines.
        if (cells[0] / 3 == cells[1] / 3 && cells[1] / 3 == cells[2] / 3) return en ? rowsEn[cells[0] / 3] : rowsZh[cells[0] / 3];
        if (cells[0] % 3 == cells[1] % 3 && cells[1] % 3 == cells[2] % 3) return en ? colsEn[cells[0] % 3] : colsZh[cells[0] % 3];
        return en ? "diagonal" : "斜线";
    }

    /// <summary>The eight lines, each as a small grid with its cells lit, its first cell ringed, in the order lines are added.</summary>
    static void LinesPage(SKCanvas c, bool en)
    {
        Window(c, HelpText.LinesTitle(en));
        Header(c, 805, HelpText.LinesHeader(en));
        // A flat table with three cells per line: line n starts at 3 * n. Names and drawings both
        // come from it, so this page follows the rules when the lines change.
        var link = Rules.RuleTables.Standard.LineCells;
        const float cell = 30, gap = 3, tileH = 118;
        for (var n = 0; n < Rules.RuleTables.LineCount; n++)
        {
            // Two tiles across, filled row by row: n = 5 is column 1, row 2, so x0 = 34 + 240 =
            // 274 and y0 = 128 + 236 = 364.
            var x0 = 34 + (n % 2) * 240f;
            var y0 = 128 + (n / 2) * tileH;
            var color = Palette.Lines[n];
            var cells = link.Slice(3 * n, 3);
            c.DrawRoundRect(Gfx.RR(x0, y0, 232, tileH - 8, 10), Gfx.Fill(Gfx.A(SKColors.White, 0.05f)));
            var bx = x0 + 22;
            var by = y0 + (tileH - 8) / 2;
            c.DrawCircle(bx, by, 14, Gfx.Glow(Gfx.A(color, 0.6f), 3));
            c.DrawCircle(bx, by, 13, Gfx.Radial(bx - 4, by - 4, 17, [Gfx.Lighter(color, 0.6f), color, Gfx.Darker(color, 0.35f)]));
            var num = Text.Path((n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), bx, by, 17);
            c.DrawPath(num, Gfx.Stroke(Gfx.A(SKColors.Black, 0.8f), 2));
            c.DrawPath(num, Gfx.Fill(SKColors.White));
            var gx = x0 + 44;
            // Centres the small grid in the tile: the tile is 110 high and the grid 3 * 30 + 2 * 3
            // = 96, which leaves 7 above and below.
            var gy = y0 + ((tileH - 8) - (3 * cell + 2 * gap)) / 2;
            SKPoint Centre(int k) => new(gx + (k % 3) * (cell + gap) + cell / 2, gy + (k / 3) * (cell + gap) + cell / 2);
            for (var k = 0; k < 9; k++)
            {
                var on = cells.Contains(k);
                var rr = Gfx.RR(gx + (k % 3) * (cell + gap), gy + (k / 3) * (cell + gap), cell, cell, 5);
                c.DrawRoundRect(rr, Gfx.Fill(on ? Gfx.A(color, 0.35f) : Gfx.Hex(0x1a1216)));
                c.DrawRoundRect(rr, Gfx.Stroke(on ? color : Gfx.A(SKColors.White, 0.18f), 1.2f));
            }
            // A wider dark stroke under the coloured one separates the line from lit cells of the
            // same colour.
            c.DrawLine(Centre(cells[0]), Centre(cells[2]), Gfx.Stroke(Gfx.A(SKColors.Black, 0.5f), 5));
            c.DrawLine(Centre(cells[0]), Centre(cells[2]), Gfx.Stroke(color, 3));
            // Marks the end that counts as first, which matters because the line-pays page lists
            // pays for cherries in the first one or two places.
            var first = Centre(cells[0]);
            c.DrawCircle(first, 9, Gfx.Stroke(SKColors.White, 2.2f));
            c.DrawCircle(first, 4, Gfx.Fill(SKColors.White));
            var name = ShapeName(cells, en);
            // The name starts 148 units into the tile and is given 232 - 44 - 90 - 6 - 12 = 80, so
            // its space ends 4 units before the tile's right edge.
            Text.Plain(c, name, gx + 3 * cell + 2 * gap + 8, by, Text.HasCjk(name) ? 18 : 15, Gfx.Hex(0xf0e8d8), 232 - (gx - x0) - 3 * cell - 2 * gap - 12, SKTextAlign.Left, true);
        }
        // Below four rows of tiles, at 128 + 472 + 14 = 614. The 4 is fixed, so it holds for up to
        // eight lines.
        var y = 128 + 4 * tileH + 14;
        var size = en ? 15 : 17;
        foreach (var note in HelpText.LinesNotes(en))
        {
            // Wrapped at the same size and width that the text is then drawn with, so the breaks
            // suit the drawing; y grows with each piece, and longer notes push later ones down.
            foreach (var part in Text.Wrap(note, size, PW - 80))
            {
                Text.Plain(c, part, 40, y, size, Gfx.Hex(0xe8e0d0), PW - 80, SKTextAlign.Left);
                y += size + 6;
            }
        }
    }

    /// <summary>A page of keys or gamepad buttons: the keys in gold on the left, what they do beside them, notes under.</summary>
    static void KeysPage(SKCanvas c, string title, KeyRow[] rows, string[] notes, bool en)
    {
        Window(c, title);
        const float keyLeft = 36, keyWidth = 132, textLeft = 176;
        // The text column takes what is left up to the right margin: 540 - 36 - 176 = 328. The key
        // column, starting at 40 with a width of 132, ends at 172, just before it.
        var textWidth = PW - 36 - textLeft;
        var size = en ? 14f : 16f;
        var line = size + 4;
        var y = 106f;
        for (var r = 0; r < rows.Length; r++)
        {
            var parts = Text.Wrap(en ? rows[r].En : rows[r].Zh, size, textWidth, en);
            // Rows are as high as their wrapped text, so y is summed up instead of taken from a
            // fixed spacing. An English row of two lines is 2 * 18 + 4 = 40 high, and the next
            // starts 41 lower.
            var h = parts.Count * line + 4;
            c.DrawRoundRect(Gfx.RR(28, y, PW - 56, h, 6), Gfx.Fill(Gfx.A(SKColors.White, r % 2 == 0 ? 0.06f : 0.02f)));
            var label = rows[r].Label;
            // The label is level with the first line of the description, not with the middle of a
            // taller row.
            Text.Fancy(c, Text.Path(label, keyLeft + 4, y + 2 + line / 2, size + 1, keyWidth, SKTextAlign.Left, true), TextStyle.Gold(0.8f));
            for (var i = 0; i < parts.Count; i++)
            {
                Text.Plain(c, parts[i], textLeft, y + 2 + line / 2 + i * line, size, Gfx.Hex(0xf0e8d8), textWidth, SKTextAlign.Left, en);
            }
            y += h + 1;
        }
        y += 16;
        var noteSize = en ? 14f : 16f;
        foreach (var note in notes)
        {
            foreach (var part in Text.Wrap(note, noteSize, PW - 80))
            {
                Text.Plain(c, part, 40, y, noteSize, Gfx.Hex(0xd8ccb8), PW - 80, SKTextAlign.Left);
                y += noteSize + 6;
            }
            y += 4;
        }
    }

    static void DoubleUpPage(SKCanvas c, bool en)
    {
        Window(c, en ? "DOUBLE-UP AND ALL BONUS" : "比倍与全盘彩金");
        var lines = HelpText.DoubleUpLines(en);
        // the largest text that fits above the page number
        var size = en ? 17f : 20f;
        while (size > 12 && DoubleUpText(null, lines, size) > 684) size -= 0.5f;
        // The same method that measured now draws, so the layout cannot differ from the one just
        // checked.
        DoubleUpText(c, lines, size);
    }

    /// <summary>Lays out the double-up page's text at a size, drawing it when given a canvas; returns the height it ends at.</summary>
    static float DoubleUpText(SKCanvas? c, string[] lines, float size)
    {
        var y = 122f;
        foreach (var line in lines)
        {
            // An empty string is a paragraph gap of 14. It is handled before the heading test, so
            // IsHeading only receives text.
            if (line.Length == 0)
            {
                y += 14;
                continue;
            }
            if (HelpText.IsHeading(line))
            {
                // Headings keep size 26 and a step of 36 whatever size is tried; only the body
                // shrinks.
                if (c != null) Text.Fancy(c, Text.Path(line, PW / 2, y, 26, PW - 80), TextStyle.Gold(1.2f));
                y += 36;
                continue;
            }
            // A newline inside a string forces a break, and each piece is then wrapped by itself.
            // At size 20 a paragraph that makes two lines takes 2 * 27 + 7 = 61 units.
            foreach (var part in line.Split('\n').SelectMany(piece => Text.Wrap(piece, size, PW - 80)))
            {
                if (c != null) Text.Plain(c, part, 40, y, size, Gfx.Hex(0xf0e8d8), PW - 80, SKTextAlign.Left);
                y += size + 7;
            }
            y += 7;
        }
        // Includes the gap after the last paragraph, so the text itself ends a little above the
        // returned height.
        return y;
    }

    /// <summary>
    /// Anything other than Low or Medium reads as high, so a further level in the enum would need
    /// its own arm.
    /// </summary>
    static string Word(Rules.Odds.Volatility v, bool en) => v switch
    {
        Rules.Odds.Volatility.Low => en ? "LOW" : "低",
        Rules.Odds.Volatility.Medium => en ? "MEDIUM" : "中",
        _ => en ? "HIGH" : "高",
    };

    /// <summary>
    /// The invariant culture keeps a point as the decimal sign, so the images do not depend on the
    /// regional settings of the machine that draws them.
    /// </summary>
    static string Fixed(double x, int places) => x.ToString("F" + places, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The odds at one number of lines played, under the pay tables: the return, how often a spin wins, the volatility.</summary>
    static void OddsStrip(SKCanvas c, int lines, bool en)
    {
        // Indexed by the number of lines itself, not from zero. ReturnToPlayer is a fraction, so
        // 0.955 is multiplied by 100 and printed as 95.50.
        var o = Rules.Odds.OddsSummary.Standard[lines];
        var rr = Gfx.RR(28, 2, PW - 56, OddsStripHeight - 4, 8);
        c.DrawRoundRect(rr, Gfx.Fill(Gfx.A(SKColors.Black, 0.55f)));
        c.DrawRoundRect(rr, Gfx.Stroke(Gfx.A(Palette.Gold, 0.7f), 1.2f));
        var first = en
            ? $"RETURN TO PLAYER AT {lines} LINE{(lines == 1 ? "" : "S")}: {Fixed(o.ReturnToPlayer * 100, 2)} %"
            : $"押 {lines} 线时返还率：{Fixed(o.ReturnToPlayer * 100, 2)}%";
        var second = en
            ? $"1 WIN IN {Fixed(o.SpinsPerWin, 1)} SPINS · VOLATILITY {Word(o.Volatility, true)}"
            : $"平均每 {Fixed(o.SpinsPerWin, 1)} 次中奖 1 次 · 波动{Word(o.Volatility, false)}";
        Text.Fancy(c, Text.Path(first, PW / 2, 14, en ? 16 : 18, PW - 80, SKTextAlign.Center, en), TextStyle.Gold(1));
        Text.Plain(c, second, PW / 2, 34, en ? 14 : 16, Gfx.Hex(0xf0e8d8), PW - 80, SKTextAlign.Center, en);
    }

    /// <summary>The return, hit frequency and volatility at every number of lines, with why few lines return more than they take.</summary>
    static void OddsPage(SKCanvas c, bool en)
    {
        Window(c, en ? "ODDS BY LINES PLAYED" : "各押线数的赔率");
        Header(c, 805, en ? "EXACT FIGURES, WORKED OUT FROM THE RULES" : "按游戏规则精确计算");
        string[] heads = en ? ["LINES", "RETURN", "1 WIN IN", "VOLATILITY"] : ["押线", "返还率", "每几次中奖", "波动"];
        // Column centres, matched by position with heads and with the cells of each row; a new
        // column needs an entry in all three.
        float[] xs = [90, 220, 340, 450];
        var headY = Row(760);
        for (var i = 0; i < heads.Length; i++)
        {
            Text.Plain(c, heads[i], xs[i], headY, en ? 14 : 17, Gfx.Lighter(Palette.Gold, 0.2f), 120, SKTextAlign.Center, en);
        }

        for (var l = 1; l <= 8; l++)
        {
            var o = Rules.Odds.OddsSummary.Standard[l];
            // Row 1 lies at y = 188 and row 8 at 188 + 7 * 40 = 468. The notes start at Row(405) =
            // 505, so a ninth row, at 508, would run into them.
            var y = Row(722 - (l - 1) * 40);
            c.DrawRoundRect(Gfx.RR(28, y - 17, PW - 56, 34, 8), Gfx.Fill(Gfx.A(SKColors.White, l % 2 == 1 ? 0.06f : 0.02f)));
            string[] cells = [$"{l}", $"{Fixed(o.ReturnToPlayer * 100, 2)} %", $"{Fixed(o.SpinsPerWin, 2)}", Word(o.Volatility, en)];
            for (var i = 0; i < cells.Length; i++)
            {
                // Only the return column can turn green, and only above 1, meaning that more than
                // the stake comes back on average. A return of exactly 1 keeps the normal colour.
                var color = i == 1 && o.ReturnToPlayer > 1 ? Gfx.Hex(0x70e070) : Gfx.Hex(0xf0e8d8);
                Text.Plain(c, cells[i], xs[i], y, Text.HasCjk(cells[i]) ? 19 : 18, color, 120, SKTextAlign.Center, true);
            }
        }

        var notes = HelpText.OddsNotes(en);
        var ny = Row(405);
        var size = en ? 15 : 17;
        foreach (var note in notes)
        {
            foreach (var part in Text.Wrap(note, size, PW - 80))
            {
                Text.Plain(c, part, 40, ny, size, Gfx.Hex(0xe8e0d0), PW - 80, SKTextAlign.Left);
                ny += size + 6;
            }

            ny += 6;
        }
    }

    /// <summary>The times sign of the help figures, in LED strokes like the digits beside it.</summary>
    static void Times(SKCanvas c)
    {
        // The strokes cross at (7.5, 12), the middle of the 15 x 24 cell that the digits use.
        var p = Gfx.Stroke(Palette.LedGold, 2.2f);
        c.DrawLine(3.5f, 8, 11.5f, 16, p);
        c.DrawLine(11.5f, 8, 3.5f, 16, p);
    }

    static void Plate(SKCanvas c)
    {
        // Nearly fills the 54 x 24 entry in AddTo. Four of the 12-unit linewin digits take 48
        // units, which leaves 3 on each side.
        var rr = Gfx.RR(0.5f, 0.5f, 53, 23, 6);
        c.DrawRoundRect(rr, Gfx.VGrad(0, 24, Gfx.Hex(0x0a1a0c), Gfx.Hex(0x020604)));
        c.DrawRoundRect(rr, Gfx.Stroke(Palette.Gold, 1.3f));
    }
}
