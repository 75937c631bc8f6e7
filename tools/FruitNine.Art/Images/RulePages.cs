/*
 * Draws three tall bilingual pages of pay tables and rules and registers them in the image list as
 * draw methods. Each page paints Back first, then threads a y cursor downwards: Heading, Para and
 * Pays draw from the y they are given and return the y where the next block starts, so resizing
 * one block moves what follows it. Multipliers in the pay rows come from RuleTables.Standard,
 * while the sentences are literal text that has to be kept in step with those tables by hand.
 */
using FruitNine.Rules;
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>rule_1..3: the pay tables and rules, Chinese line over English line, read through an 80-unit window.</summary>
public static class RulePages
{
    const float W = 184, H = 480, Margin = 7;
    /// <summary>
    /// Negative, so it cannot collide with a symbol number; those run from 0 to 8 on these pages.
    /// </summary>
    const int Blank = -1;

    public static void AddTo(ImageList list)
    {
        list.Add("rule_1", W, H, Page1);
        list.Add("rule_2", W, H, Page2);
        list.Add("rule_3", W, H, Page3);
    }

    static void Back(SKCanvas c)
    {
        c.DrawRect(0, 0, W, H, Gfx.VGrad(0, H, Gfx.Hex(0x12081e), Gfx.Hex(0x0a0614), Gfx.Hex(0x140a20)));
        var dot = Gfx.Fill(Gfx.A(SKColors.White, 0.03f));
        // Centres start at 3 and step by 6, which gives 31 columns and 80 rows inside 184 by 480.
        for (var y = 3f; y < H; y += 6)
            for (var x = 3f; x < W; x += 6)
                c.DrawCircle(x, y, 0.7f, dot);
    }

    /// <summary>A gold heading, Chinese then English.</summary>
    static float Heading(SKCanvas c, float y, string zh, string en)
    {
        // The steps add up to 41 units, so a heading given y 2 returns 43.
        y += 3;
        c.DrawLine(Margin, y, W - Margin, y, Gfx.Stroke(Gfx.A(Palette.Gold, 0.6f), 0.8f));
        y += 11;
        Text.Fancy(c, Text.Path(zh, W / 2, y, 13.5f, W - 10), TextStyle.Gold(0.7f));
        y += 15;
        Text.Fancy(c, Text.Path(en, W / 2, y, 11, W - 10, SKTextAlign.Center, true), TextStyle.Gold(0.6f));
        y += 8;
        c.DrawLine(Margin, y, W - Margin, y, Gfx.Stroke(Gfx.A(Palette.Gold, 0.6f), 0.8f));
        return y + 4;
    }

    /// <summary>A wrapped bilingual paragraph.</summary>
    static float Para(SKCanvas c, float y, string zh, string en, SKColor? color = null)
    {
        // The override recolours the Chinese lines; the English ones keep their pale blue.
        var zhColor = color ?? SKColors.White;
        var enColor = Gfx.Hex(0xb8d8ff);
        // Wrapping must use the same size and width as the Plain call below, or the breaks no
        // longer fit the drawn text.
        foreach (var line in Text.Wrap(zh, 12, W - Margin * 2))
        {
            // The advance is split around the text's y, 8 before and 7 after, so a Chinese line
            // takes 15 units and an English one 13.
            y += 8;
            Text.Plain(c, line, Margin, y, 12, zhColor, W - Margin * 2, SKTextAlign.Left);
            y += 7;
        }
        foreach (var line in Text.Wrap(en, 10.5f, W - Margin * 2, true))
        {
            y += 7;
            Text.Plain(c, line, Margin, y, 10.5f, enColor, W - Margin * 2, SKTextAlign.Left, true);
            y += 6;
        }
        return y + 3;
    }

    /// <summary>A row of symbols (Blank for "any") and its multiplier on the right.</summary>
    static float Pays(SKCanvas c, float y, int[] symbols, string times, float size = 20, float pitch = 22, string? note = null)
    {
        // With y 43 and size 20 the centre line is 54, the divider falls at 66 and the next row
        // starts at 67.
        var cy = y + size / 2 + 1;
        for (var i = 0; i < symbols.Length; i++)
        {
            var x = Margin + size / 2 + i * pitch;
            if (symbols[i] == Blank)
            {
                var r = Gfx.RRc(x, cy, size * 0.8f, size * 0.8f, 3);
                c.DrawRoundRect(r, Gfx.Stroke(Gfx.A(SKColors.White, 0.3f), 0.8f));
                Text.Plain(c, "?", x, cy, size * 0.5f, Gfx.A(SKColors.White, 0.4f));
            }
            else
            {
                SymbolArt.Draw(c, symbols[i], x, cy, size, false);
            }
        }
        if (note != null)
        {
            // The note gets what is left after the symbols and 44 units kept for the multiplier:
            // three symbols at pitch 22 give nx 75 and a width of 58.
            var nx = Margin + symbols.Length * pitch + 2;
            Text.Plain(c, note, nx, cy, 9.5f, Gfx.Hex(0xd0c0ff), W - Margin - 44 - nx, SKTextAlign.Left, true);
        }
        var path = Text.Path(times, W - Margin, cy, 14, 0, SKTextAlign.Right);
        c.DrawPath(path, Gfx.Glow(Gfx.A(Gfx.Hex(0xffc030), 0.6f), 2));
        c.DrawPath(path, Gfx.Fill(Gfx.Hex(0xfff0a0)));
        c.DrawLine(Margin, y + size + 3, W - Margin, y + size + 3, Gfx.Stroke(Gfx.A(SKColors.White, 0.08f), 0.6f));
        return y + size + 4;
    }

    static int[] Three(int s) => [s, s, s];

    static void Page1(SKCanvas c)
    {
        Back(c);
        var y = Heading(c, 2, "线奖 押线分×倍数", "LINE PAYS  × BET PER LINE");
        var pays = RuleTables.Standard.LinePays;
        y = Pays(c, y, [0, Blank, Blank], "×" + pays[0]);
        y = Pays(c, y, [0, 0, Blank], "×" + pays[1]);
        y = Pays(c, y, Three(0), "×" + pays[2]);
        // Entry 3 of the table is the mixed-bar prize, so three of symbol s sits at s + 3: symbol
        // 1 at 4, symbol 8 at 11.
        for (var s = 1; s <= 8; s++)
            y = Pays(c, y, Three(s), "×" + pays[s + 3]);
        y = Pays(c, y, [5, 7, 6], "×" + pays[3], note: "任意 ANY");
        y += 2;
        // The ×10 is typed into both sentences, whereas the row above prints pays[3]; a change to
        // that entry needs a change here too.
        y = Para(c, y, "樱桃从线的第一格起算；任意三个BAR混合×10。", "Cherries count from a line's first cell. Any three bars mixed pay ×10.", Gfx.Hex(0xffe8c0));
        _ = y;
    }

    static void Page2(SKCanvas c)
    {
        Back(c);
        var y = Heading(c, 2, "7 散布奖 总押分×倍数", "SEVENS ANYWHERE  × TOTAL BET");
        var sevens = RuleTables.Standard.SevensPays;
        // The table is indexed by the number of sevens, and the rows start at two.
        for (var n = 2; n < sevens.Length; n++)
            y = Pays(c, y, Enumerable.Repeat(8, n).ToArray(), "×" + sevens[n], 15, 15);
        y = Heading(c, y, "全盘奖 总押分×倍数", "WHOLE GRID  × TOTAL BET");
        var grid = RuleTables.Standard.GridPays;
        // Entries 0 to 8 are nine of that symbol; 9 and 10, used below, are the all-fruit and
        // all-bar mixes.
        for (var s = 0; s < 9; s++)
            y = Pays(c, y, [s], "×" + grid[s], 15, 15, "×9 九个 NINE");
        y = Pays(c, y, [0, 1, 2, 4], "×" + grid[9], 15, 15, "全水果 ALL FRUIT");
        y = Pays(c, y, [5, 6, 7], "×" + grid[10], 15, 15, "全BAR ALL BARS");
        y = Para(c, y - 1, "全盘奖取代线奖和7奖。", "A whole-grid prize replaces line and seven prizes.", Gfx.Hex(0xffe8c0));
        _ = y;
    }

    static void Page3(SKCanvas c)
    {
        Back(c);
        var y = Heading(c, 2, "比倍", "DOUBLE UP");
        y = Para(c, y, "猜大（8至K）或小（A至6），开7大小通吃。", "Guess BIG (8 to K) or SMALL (A to 6). A 7 wins both.");
        y = Para(c, y, "猜对赢分加倍，猜错赢分输掉。", "A right guess doubles the win, a wrong one loses it.");
        y = Para(c, y, "中奖后可随时按得分收分。", "Take the score any time after a win.");
        y = Para(c, y, "连胜第五次，赢得本局赢分×50！", "The fifth win in a row pays 50 times the spin's win!", Gfx.Hex(0xffe070));
        y = Heading(c, y + 2, "全盘彩金", "ALL BONUS");
        y = Para(c, y, "每中一个全盘奖，点亮对应的一行。", "Every whole-grid pattern lights its row.");
        y = Para(c, y, "十一行全部点亮，赢得全部彩金！", "Light all eleven rows to win the whole bonus pool!", Gfx.Hex(0xffe070));
        _ = y;
    }
}
