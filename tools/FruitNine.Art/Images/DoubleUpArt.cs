using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>The double-up screen: felt background, big/small sign, prompts, next-card marker.</summary>
public static class DoubleUpArt
{
    public static void AddTo(ImageList list)
    {
        list.Add("dub_bg_0", 576, 520, c => Background(c, false));
        list.Add("dub_bg_1", 576, 520, c => Background(c, true));
        // 0 大 lit, 1 小 lit, 2 BIG lit, 3 SMALL lit, 4 大 chosen, 5 小 chosen
        (bool English, bool Big, bool Chosen)[] signs =
            [(false, true, false), (false, false, false), (true, true, false), (true, false, false), (false, true, true), (false, false, true)];
        for (var i = 0; i < signs.Length; i++)
        {
            var s = signs[i];
            list.Add("dub_bigsmall_" + i, 280, 44, c => BigSmall(c, s.English, s.Big, s.Chosen));
        }
        for (var i = 0; i < 6; i++)
        {
            var wins = i;
            list.Add("dub_girl_" + i, 140, 200, c => HostessArt.Draw(c, wins));
        }
        list.Add("dub_next_0", 90, 24, c => Next(c, "下一张"));
        list.Add("dub_next_1", 90, 24, c => Next(c, "NEXT"));
        list.Add("dub_take_0", 280, 40, c => Prompt(c, 280, 40, "请按得分 或继续比倍", Gfx.Hex(0xffd030)));
        list.Add("dub_take_1", 280, 40, c => Prompt(c, 280, 40, "请按得分 或继续比倍", Gfx.Hex(0xff50c0)));
        list.Add("dub_take_2", 280, 40, c => Prompt(c, 280, 40, "TAKE SCORE OR DOUBLE", Gfx.Hex(0xffd030)));
        list.Add("dub_take_3", 280, 40, c => Prompt(c, 280, 40, "TAKE SCORE OR DOUBLE", Gfx.Hex(0xff50c0)));
        // Frames 4 and 5 are the prompt after the fifth win: take the score, no more doubling.
        list.Add("dub_take_4", 280, 40, c => Prompt(c, 280, 40, "请得分", Gfx.Hex(0xff50c0)));
        list.Add("dub_take_5", 280, 40, c => Prompt(c, 280, 40, "TAKE SCORE", Gfx.Hex(0xff50c0)));
        list.Add("dub_than7_0", 220, 26, c => Prompt(c, 220, 26, "7 通吃大小", Gfx.Hex(0xff4040)));
        list.Add("dub_than7_1", 220, 26, c => Prompt(c, 220, 26, "SEVEN WINS BOTH", Gfx.Hex(0xff4040)));
        string[] results = ["猜中了！赢分加倍", "猜错了 赢分输掉", "开7通吃 赢分加倍", "YOU WIN! DOUBLED", "YOU LOSE", "SEVEN! DOUBLED"];
        for (var i = 0; i < results.Length; i++)
        {
            var text = results[i];
            var lose = i % 3 == 1;
            list.Add("dub_winlose_" + i, 300, 40, c => Prompt(c, 300, 40, text, lose ? Gfx.Hex(0x40a0ff) : Gfx.Hex(0x40ff60)));
        }
    }

    /// <summary>The screen's top edge and the rule's line, in world units.</summary>
    const float TopY = 876, RuleY = 575;

    /// <summary>
    /// The socket of the nine x50 digits, in image rows: the digits stand at world y 770, the units digit
    /// at x 538 with a pitch of 15, clear of the card in play (x up to 399) and inside the felt's pin stripe.
    /// </summary>
    public static readonly SKRect X50Socket = new(405, 92, 551, 120);

    static void Background(SKCanvas c, bool english)
    {
        const float W = 576, H = 520;
        c.DrawRect(0, 0, W, H, Gfx.VGrad(0, H, Gfx.Hex(0x7a0c14), Gfx.Hex(0x3a0408)));
        Gfx.GoldRim(c, Gfx.RR(0, 0, W, H, 8), 3);
        // a header band of 56 above the felt: the screen lies at world y 356 to 876, clear of the marquee
        var felt = Gfx.RR(12, 56, W - 24, H - 68, 18);
        Gfx.GoldRim(c, Gfx.Inset(felt, -6), 6);
        c.DrawRoundRect(felt, Gfx.Radial(W / 2, 290, 320, [Gfx.Hex(0x1a8a48), Gfx.Hex(0x0c5a2c), Gfx.Hex(0x063018)], [0f, 0.6f, 1f]));
        // felt weave
        c.Save();
        c.ClipRoundRect(felt, SKClipOperation.Intersect, true);
        var weave = Gfx.Stroke(Gfx.A(SKColors.Black, 0.06f), 1);
        for (var d = -H; d < W + H; d += 4) c.DrawLine(d, 0, d + H, H, weave);
        c.Restore();
        // a gold pin stripe inside the felt
        c.DrawRoundRect(Gfx.Inset(felt, 10), Gfx.Stroke(Gfx.A(Palette.Gold, 0.5f), 1.5f));
        // the rule of the guess in the free band between the take-score prompt (world y 512 to 552) and
        // the big/small sign (598 to 642)
        var rule = english ? "BIG 8-K  ·  SMALL A-6  ·  7 WINS BOTH" : "大 8-K  ·  小 A-6  ·  7 通吃";
        Text.Plain(c, rule, W / 2, TopY - RuleY, 14, Gfx.A(Palette.GoldLight, 0.45f), 360);
        var header = english ? "DOUBLE UP" : "比倍";
        Text.Fancy(c, Text.Path(header, 28, 29, english ? 24 : 28, 200, SKTextAlign.Left), TextStyle.Gold(1.4f));
        // the fifth-win prize on the felt at the right, above the hostess and inside the pin stripe: its
        // label over the socket where the x50 digits sit
        var label = english ? "5TH WIN PAYS 50 ×" : "第五次猜中 赢 50 ×";
        Text.Fancy(c, Text.Path(label, X50Socket.MidX, X50Socket.Top - 10, english ? 13 : 15, X50Socket.Width), TextStyle.Gold(1f));
        var socket = new SKRoundRect(X50Socket, 6, 6);
        Gfx.Recess(c, socket, Gfx.Hex(0x040203), Gfx.Hex(0x100808));
        c.DrawRoundRect(Gfx.Inset(socket, -1), Gfx.Stroke(Palette.Gold, 1.2f));
        // corner suits (the top right one below the x50 socket)
        string[] suits = ["♠", "♥", "♣", "♦"];
        (float X, float Y)[] corners = [(44, 100), (W - 44, H - 44), (44, H - 44), (W - 44, 150)];
        for (var i = 0; i < 4; i++)
            Text.Plain(c, suits[i], corners[i].X, corners[i].Y, 26, Gfx.A(Palette.GoldLight, 0.22f));
    }

    static void BigSmall(SKCanvas c, bool english, bool big, bool chosen)
    {
        // The sign is 280 wide, split into two halves of 140 that use the same drawing steps,
        // offset by X.
        var halves = new[] { (Big: true, X: 0f), (Big: false, X: 140f) };
        foreach (var h in halves)
        {
            // Exactly one half matches, so one side is lit and the other dark in every frame.
            var on = h.Big == big;
            var rr = Gfx.RR(h.X + 3, 3, 134, 38, 10);
            var color = h.Big ? Gfx.Hex(0xe02020) : Gfx.Hex(0x2060e0);
            if (on)
            {
                c.DrawRoundRect(rr, Gfx.Glow(Gfx.A(Gfx.Vivid(color, 1.6f), 0.9f), 2.5f, 3));
                c.DrawRoundRect(rr, Gfx.VGrad(3, 41, Gfx.Vivid(color), Gfx.Dim(color, 0.7f)));
                Gfx.Gloss(c, rr, 0.8f);
                c.DrawRoundRect(rr, Gfx.Stroke(chosen ? SKColors.White : Palette.GoldLight, chosen ? 2.4f : 1.4f));
            }
            else
            {
                // Once a side is chosen, the other drops from 0.32 to 0.18 of its brightness,
                // which sets the final choice apart from a merely lit side.
                c.DrawRoundRect(rr, Gfx.Fill(Gfx.Dim(color, chosen ? 0.18f : 0.32f)));
                c.DrawRoundRect(rr, Gfx.Stroke(Gfx.A(SKColors.Black, 0.8f), 1));
            }
            var label = english ? (h.Big ? "BIG" : "SMALL") : (h.Big ? "大" : "小");
            var cx = h.X + 70;
            // The label of a chosen side moves 8 to the right to make room for the tick at its
            // left.
            var path = Text.Path(label, cx + (on && chosen ? 8 : 0), 22.5f, english ? 22 : 28, 110);
            if (on) Text.Fancy(c, path, new TextStyle(SKColors.White, Gfx.Hex(0xfff0b0), Gfx.Darker(color, 0.7f), 1.6f, Gfx.A(SKColors.White, 0.7f), 3));
            else c.DrawPath(path, Gfx.Fill(Gfx.A(SKColors.White, 0.25f)));
            if (on && chosen)
            {
                // tick mark for the chosen side
                var t = new SKPath();
                t.MoveTo(h.X + 22, 22);
                t.LineTo(h.X + 29, 29);
                t.LineTo(h.X + 42, 13);
                // The dark stroke is wider than the yellow one over it, leaving an outline of 1.25
                // on either side.
                c.DrawPath(t, Gfx.Stroke(Gfx.Darker(color, 0.7f), 6));
                c.DrawPath(t, Gfx.Stroke(Gfx.Hex(0xfff060), 3.5f));
            }
        }
    }

    static void Next(SKCanvas c, string text)
    {
        // The plate ends at y 18 and the arrow hangs from there to 23.5, which uses the full image
        // height of 24. The arrow's tip is at x 45, the middle of the image.
        var rr = Gfx.RR(1, 1, 88, 17, 8.5f);
        c.DrawRoundRect(rr, Gfx.VGrad(1, 18, Gfx.Hex(0xffe060), Gfx.Hex(0xd08a10)));
        c.DrawRoundRect(rr, Gfx.Stroke(Palette.GoldEdge, 1));
        Gfx.Gloss(c, rr, 0.6f);
        Text.Plain(c, text, 45, 9.8f, Text.HasCjk(text) ? 12 : 11, Gfx.Hex(0x401000), 80);
        var arrow = new SKPath();
        arrow.MoveTo(39, 18);
        arrow.LineTo(51, 18);
        arrow.LineTo(45, 23.5f);
        arrow.Close();
        c.DrawPath(arrow, Gfx.Fill(Gfx.Hex(0xd08a10)));
        c.DrawPath(arrow, Gfx.Stroke(Palette.GoldEdge, 0.8f));
    }

    /// <summary>A neon prompt on a dark plate.</summary>
    static void Prompt(SKCanvas c, float w, float h, string text, SKColor color)
    {
        var rr = Gfx.RR(1, 1, w - 2, h - 2, h * 0.3f);
        c.DrawRoundRect(rr, Gfx.Fill(Gfx.A(Gfx.Hex(0x080408), 0.85f)));
        c.DrawRoundRect(rr, Gfx.Stroke(Gfx.A(color, 0.8f), 1.2f));
        // The plate's height limits the lettering as well: at h = 40 the caps of 22 and 19 apply,
        // while at h = 26 both kinds of text get 15.6.
        var size = Math.Min(h * 0.6f, Text.HasCjk(text) ? 22 : 19);
        Text.Neon(c, Text.Path(text, w / 2, h / 2, size, w - 16), color, size);
    }
}
