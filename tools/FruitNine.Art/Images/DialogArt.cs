/*
 * Paints the question windows, each once in Chinese and once in English, and registers them in an
 * ImageList. AddTo walks the Dialogs table and hands the list a drawing callback per language,
 * which runs Draw. Draw calls Frame first, since the message and button shelf are painted over its
 * opaque body. Frame takes its own size and two symbols, so other screens can use it too.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>Question windows (460 x 300): the buttons are placed over the lower part.</summary>
public static class DialogArt
{
    const float W = 460, H = 300;

    static readonly (string Name, string ZhTitle, string ZhText, string EnTitle, string EnText, int Symbol)[] Dialogs =
    [
        ("exitgame", "退出游戏", "确定要退出游戏吗？", "EXIT GAME?", "Do you really want to leave the game?", 8),
        ("nomoney", "分数不足", "分数已用完，按确定获得 10,000 分。", "NO CREDITS", "Your credits have run out. OK gives 10,000 new credits.", 0),
        ("exitnomoney", "分数不多了", "您的分数所剩不多，要用新的分数继续游戏吗？", "LOW ON CREDITS", "You are low on credits. Play on with fresh credits?", 3),
    ];

    public static void AddTo(ImageList list)
    {
        foreach (var d in Dialogs)
        {
            var dd = d;
            // Suffix _0 is the Chinese picture, _1 the English one.
            list.Add(d.Name + "_0", W, H, c => Draw(c, dd.ZhTitle, dd.ZhText, dd.Symbol));
            list.Add(d.Name + "_1", W, H, c => Draw(c, dd.EnTitle, dd.EnText, dd.Symbol));
        }
    }

    static void Draw(SKCanvas c, string title, string text, int symbol)
    {
        Frame(c, W, H, title, symbol, symbol);
        // message
        var size = Text.HasCjk(text) ? 24 : 22;
        var lines = Text.Wrap(text, size, W - 60);
        // Lines are 30 apart, so starting 15 higher per extra line keeps the block centred on 128:
        // three lines fall at 98, 128 and 158.
        var y = 128 - (lines.Count - 1) * 15;
        foreach (var line in lines)
        {
            var p = Text.Path(line, W / 2, y, size, W - 60);
            Text.Fancy(c, p, TextStyle.White(1.2f));
            y += 30;
        }
        // the button shelf
        var shelf = Gfx.RR(22, 190, W - 44, 86, 16);
        c.DrawRoundRect(shelf, Gfx.Fill(Gfx.A(SKColors.Black, 0.3f)));
        c.DrawRoundRect(shelf, Gfx.Stroke(Gfx.A(Palette.Gold, 0.35f), 1));
    }

    /// <summary>The red and gold window of a dialog or screen, with its title band between two symbols.</summary>
    public static void Frame(SKCanvas c, float w, float h, string title, int leftSymbol, int rightSymbol)
    {
        var rr = Gfx.RR(4, 4, w - 8, h - 8, 22);
        // Drawn before the body, which covers the glow's inner part and leaves a halo outside the
        // edge.
        c.DrawRoundRect(Gfx.Inset(rr, -2), Gfx.Glow(Gfx.A(Gfx.Hex(0xffb030), 0.6f), 3));
        c.DrawRoundRect(rr, Gfx.VGrad(4, h - 4, Gfx.Hex(0xa01420), Gfx.Hex(0x5a0810), Gfx.Hex(0x3a0408)));
        Gfx.GoldRim(c, rr, 6);
        // title band
        var band = Gfx.RR(22, 20, w - 44, 58, 14);
        c.DrawRoundRect(band, Gfx.VGrad(20, 78, Gfx.Hex(0x200408), Gfx.Hex(0x0c0204)));
        c.DrawRoundRect(band, Gfx.Stroke(Gfx.A(Palette.Gold, 0.8f), 1.5f));
        SymbolArt.Draw(c, leftSymbol, 52, 49, 44, false);
        SymbolArt.Draw(c, rightSymbol, w - 52, 49, 44, false);
        // 49 is the middle of the band (20 to 78). At w = 460 the title gets 290, from x 85 to
        // 375, clear of the symbols, which end at 74 and start at 386.
        var tp = Text.Path(title, w / 2, 49, Text.HasCjk(title) ? 34 : 30, w - 170);
        Text.Fancy(c, tp, new TextStyle(SKColors.White, Gfx.Hex(0xffd040), Gfx.Hex(0x3a0800), 2, Gfx.A(Gfx.Hex(0xffc040), 0.8f), 5, 2));
    }
}
