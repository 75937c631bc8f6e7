/*
 * Paints the message board's pictures, each 420 x 36, and adds them to the image list under
 * numbered names. AddTo gives the list a delegate for each picture; the delegate calls Idle,
 * Prompt or Prize, which lays Back's dark glass first and then unlit text, neon text or a row of
 * symbols. The three pass Back a lift of 0, 0.25 and 0.5, so the glow behind the message grows in
 * that order. The names run from board_0 to board_26, so the length of the prize table decides
 * whether the groups still fit together.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>The message board: idle name, prompts in neon, prize pictures.</summary>
public static class BoardArt
{
    const float W = 420, H = 36;

    static readonly SKColor[] PromptColors =
    [
        Gfx.Hex(0x30e8ff), Gfx.Hex(0x40ff70), Gfx.Hex(0xffd030), Gfx.Hex(0xff50d0), Gfx.Hex(0xff8a30),
    ];

    static readonly string[] English = ["PLACE YOUR BET", "PRESS START", "YOU WIN! TAKE SCORE", "OR DOUBLE UP!", "GOOD LUCK!"];
    static readonly string[] Chinese = ["请押分", "请按开始", "恭喜中奖 请得分", "或按比倍", "祝您好运"];

    // prize pictures 6..21: the symbols shown and the multiplier
    static readonly (int[] Symbols, int Times)[] Prizes = BuildPrizes();

    /// <summary>
    /// Builds 16 entries whose order matters, since entry i becomes board_(6 + i) and the last, 15,
    /// becomes board_21. One more entry would take the name board_22, which AddTo also gives to the
    /// first Chinese prompt.
    /// </summary>
    static (int[], int)[] BuildPrizes()
    {
        var list = new List<(int[], int)> { ([0, 1, 2, 4], 15) };
        int[] sevens = [2, 5, 10, 15, 20];
        // A run of n symbols reads sevens[n - 2]: n = 2 pays 2 and n = 6 pays 20, the last
        // element.
        for (var n = 2; n <= 6; n++) list.Add((Enumerable.Repeat(8, n).ToArray(), sevens[n - 2]));
        int[] nine = [20, 30, 40, 50, 60, 80, 100, 200, 500];
        for (var s = 0; s < 9; s++) list.Add((Enumerable.Repeat(s, 9).ToArray(), nine[s]));
        list.Add(([5, 6, 7], 25));
        return list.ToArray();
    }

    public static void AddTo(ImageList list)
    {
        list.Add("board_0", W, H, Idle);
        for (var i = 0; i < 5; i++)
        {
            // A for loop shares one i between its passes, so the delegate captures a copy. Run
            // after the loop, it would otherwise index with 5, past the end.
            var k = i;
            list.Add("board_" + (i + 1), W, H, c => Prompt(c, English[k], PromptColors[k]));
        }
        for (var i = 0; i < Prizes.Length; i++)
        {
            var sp = Prizes[i];
            list.Add("board_" + (6 + i), W, H, c => Prize(c, sp.Symbols, sp.Times));
        }
        for (var i = 0; i < 5; i++)
        {
            var k = i;
            list.Add("board_" + (22 + i), W, H, c => Prompt(c, Chinese[k], PromptColors[k]));
        }
    }

    /// <summary>Dark glass with a fine dot screen.</summary>
    public static void Back(SKCanvas c, float w, float h, float lift = 0)
    {
        var rr = Gfx.RR(0, 0, w, h, 5);
        c.DrawRoundRect(rr, Gfx.VGrad(0, h, Gfx.Hex(0x0a0610), Gfx.Hex(0x040206), Gfx.Hex(0x0a0610)));
        if (lift > 0) c.DrawRoundRect(rr, Gfx.Radial(w / 2, h / 2, w / 2, [Gfx.A(Gfx.Hex(0x602060), lift), SKColors.Transparent]));
        var dot = Gfx.Fill(Gfx.A(SKColors.White, 0.035f));
        // From y = 2 in steps of 3, y % 2 alternates between 0 and 1, which shifts every second
        // row of dots by one unit.
        for (var y = 2f; y < h - 1; y += 3)
            for (var x = 2f + (y % 2); x < w - 1; x += 3)
                c.DrawCircle(x, y, 0.6f, dot);
        c.DrawRoundRect(Gfx.Inset(rr, 0.8f), Gfx.Stroke(Gfx.A(Palette.Gold, 0.35f), 1));
    }

    static void Idle(SKCanvas c)
    {
        Back(c, W, H);
        var path = Text.Path("FRUIT NINE  水果九", W / 2, H / 2, 20, W - 30);
        // unlit neon tubes: visible, but clearly off
        c.DrawPath(path, Gfx.Glow(Gfx.A(Gfx.Hex(0xff4060), 0.3f), 3, 2));
        c.DrawPath(path, Gfx.Stroke(Gfx.Hex(0xa03040), 1.4f));
        c.DrawPath(path, Gfx.Fill(Gfx.Hex(0x5a1822)));
    }

    static void Prompt(SKCanvas c, string text, SKColor color)
    {
        Back(c, W, H, 0.25f);
        var size = Text.HasCjk(text) ? 24 : 21;
        Text.Neon(c, Text.Path(text, W / 2, H / 2, size, W - 24), color, size);
        // small chevrons either side
        foreach (var sgn in new[] { -1f, 1f })
        {
            var x = W / 2 + sgn * (W / 2 - 10);
            var p = new SKPath();
            p.MoveTo(x - sgn * 4, H / 2 - 6);
            p.LineTo(x + sgn * 2, H / 2);
            p.LineTo(x - sgn * 4, H / 2 + 6);
            c.DrawPath(p, Gfx.Glow(color, 1.5f, 2));
            c.DrawPath(p, Gfx.Stroke(Gfx.Lighter(color, 0.6f), 1.4f));
        }
    }

    static void Prize(SKCanvas c, int[] symbols, int times)
    {
        Back(c, W, H, 0.5f);
        var gold = Gfx.Hex(0xffd030);
        var mult = "×" + times;
        var multW = Text.Width(mult, 24) + 6;
        var n = symbols.Length;
        var size = 31f;
        // Symbols are 31 wide, so the tighter pitch of 27 lets nine of them overlap by 4 units and
        // leaves room for the multiplier.
        var pitch = n > 6 ? 27f : 34f;
        var groupW = (n - 1) * pitch + size + 12 + multW;
        // Centre of the first symbol, with symbols and multiplier centred as one group. With n = 3
        // and multW = 50, groupW is 161, x0 is 145 and the multiplier starts at 240.5.
        var x0 = W / 2 - groupW / 2 + size / 2;
        for (var i = 0; i < n; i++)
        {
            var x = x0 + i * pitch;
            c.DrawCircle(x, H / 2, size * 0.48f, Gfx.Radial(x, H / 2, size * 0.5f, [Gfx.A(SKColors.White, 0.22f), SKColors.Transparent]));
            SymbolArt.Draw(c, symbols[i], x, H / 2, size, false);
        }
        var mx = x0 + (n - 1) * pitch + size / 2 + 12;
        Text.Neon(c, Text.Path(mult, mx, H / 2, 24, 0, SKTextAlign.Left), gold, 24);
    }
}
