using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>background_0 (Chinese) and background_1 (English): the cabinet behind every view.</summary>
public static class CabinetArt
{
    public static void AddTo(ImageList list)
    {
        list.Add("background_0", Stage.W, Stage.H, c => Draw(c, false));
        list.Add("background_1", Stage.W, Stage.H, c => Draw(c, true));
        list.Add("topstrip", Stage.W, Stage.StripMax, TopStrip);
        list.Add("topper", TopperW, TopperH, Topper);
    }

    /// <summary>The cabinet's lit name sign, shown in the banner's place when the game plays without adverts.</summary>
    public const float TopperW = 520, TopperH = 64;

    static void Topper(SKCanvas c)
    {
        const float w = TopperW, h = TopperH;
        var plate = Gfx.RR(3, 3, w - 6, h - 6, 14);
        c.DrawRoundRect(Gfx.Inset(plate, -1), Gfx.Glow(Gfx.A(Gfx.Hex(0xffb020), 0.55f), 2.5f));
        c.DrawRoundRect(plate, Gfx.VGrad(3, h - 3, Gfx.Hex(0xc01020), Gfx.Hex(0x7a0810), Gfx.Hex(0x4a0408)));
        Gfx.GoldRim(c, plate, 4);
        // chaser bulbs along the top and bottom edges
        for (var i = 0; i < 26; i++)
        {
            var x = 22 + i * (w - 44) / 25;
            Gfx.Bulb(c, x, 9, 2.2f, Gfx.Hex(0xfff0a0), i % 2 == 0);
            Gfx.Bulb(c, x, h - 9, 2.2f, Gfx.Hex(0xfff0a0), i % 2 == 1);
        }
        SymbolArt.Draw(c, 8, 44, h / 2, 38);
        SymbolArt.Draw(c, 0, w - 44, h / 2, 38);
        var zh = Text.Path("水果九", 178, h / 2 + 1, 32, 130);
        Text.Fancy(c, zh, TextStyle.Gold(1.6f));
        var en = Text.Path("FRUIT NINE", 338, h / 2 + 1, 28, 180);
        Text.Fancy(c, en, TextStyle.Gold(1.6f));
    }

    /// <summary>
    /// The strip under the advert banner at the top of the cabinet: lacquer down to a gold trim. It is
    /// stretched to the banner's height (66 to 120 units), so it holds only horizontal bands.
    /// </summary>
    static void TopStrip(SKCanvas c)
    {
        const float h = Stage.StripMax;
        c.DrawRect(0, 0, Stage.W, h, Gfx.VGrad(0, h, Gfx.Hex(0x3a0408), Gfx.Hex(0x7a0c14), Gfx.Hex(0x9a1420), Gfx.Hex(0x6a0a12)));
        c.DrawRect(0, 0, Stage.W, h, Gfx.HGrad(0, Stage.W, Gfx.A(SKColors.Black, 0.35f), SKColors.Transparent, Gfx.A(SKColors.Black, 0.35f)));
        // a thin gold line below the banner's place and the cabinet's gold trim at the foot
        c.DrawRect(0, 66, Stage.W, 1.5f, Gfx.Fill(Gfx.A(Palette.GoldDark, 0.7f)));
        // The gold trim is three layers measured up from the foot: a 10-unit band, a pale line on
        // its upper edge and a dark line on its lower one. The later rectangles overlap the band,
        // so their order matters.
        c.DrawRect(0, h - 10, Stage.W, 10, Gfx.VGrad(h - 10, h, Palette.GoldLight, Palette.Gold, Palette.GoldDark));
        c.DrawRect(0, h - 10, Stage.W, 1.2f, Gfx.Fill(Gfx.A(SKColors.White, 0.5f)));
        c.DrawRect(0, h - 1.5f, Stage.W, 1.5f, Gfx.Fill(Gfx.Hex(0x2a1000)));
    }

    /// <summary>The red lacquer body with its gold outer trim, shared by the full screens.</summary>
    public static void Body(SKCanvas c, float top)
    {
        // Everything is measured from top, so a screen can start the body lower down; 0 fills the
        // whole stage.
        c.DrawRect(0, top, Stage.W, Stage.H - top, Gfx.VGrad(top, Stage.H, Gfx.Hex(0x7a0c14), Gfx.Hex(0x9a1420), Gfx.Hex(0x6a0a12), Gfx.Hex(0x3a0408)));
        // a faint diamond quilting in the lacquer
        var quilt = Gfx.Stroke(Gfx.A(SKColors.Black, 0.14f), 1);
        // Each pass draws two 45-degree lines from the top edge, one to each side. Starting a full
        // stage height off the left and ending as far off the right lets slanting lines reach the
        // bottom corners as well.
        for (var d = -Stage.H; d < Stage.W + Stage.H; d += 24)
        {
            c.DrawLine(d, top, d + Stage.H, top + Stage.H, quilt);
            c.DrawLine(d, top, d - Stage.H, top + Stage.H, quilt);
        }
        c.DrawRect(0, top, Stage.W, Stage.H - top, Gfx.Radial(Stage.W / 2, top + (Stage.H - top) * 0.45f, Stage.H * 0.7f,
            [Gfx.A(Gfx.Hex(0xff4040), 0.12f), SKColors.Transparent, Gfx.A(SKColors.Black, 0.5f)], [0f, 0.55f, 1f]));
        Gfx.GoldRim(c, Gfx.RR(2, top + 2, Stage.W - 4, Stage.H - top - 4, 14), 5);
    }

    /// <summary>
    /// Order matters, because each step paints over the ones before. LineBadges, for one, follows
    /// ReelWindow because its strips overlap the window's gold rim by 4 units on each side.
    /// </summary>
    static void Draw(SKCanvas c, bool english)
    {
        // the top strip (its own picture) lies over the upper edge of the body
        Body(c, 0);
        Marquee(c);
        BonusBand(c);
        ReelWindow(c);
        LineBadges(c);
        Tables(c);
        Meters(c, english);
        Deck(c);
        Bulbs(c);
    }

    static void Marquee(SKCanvas c)
    {
        var r = Stage.Box(288, Stage.MarqueeY, 560, 26);
        var rr = new SKRoundRect(r, 4, 4);
        Gfx.Recess(c, rr, Gfx.Hex(0x060303), Gfx.Hex(0x120808));
        // unlit LED dots behind the scrolling text
        var dot = Gfx.Fill(Gfx.A(Gfx.Hex(0xff5020), 0.1f));
        // Dots sit 2.5 apart and start 2.5 inside the box, which keeps them off its border.
        for (var y = r.Top + 2.5f; y < r.Bottom - 1.5f; y += 2.5f)
            for (var x = r.Left + 2.5f; x < r.Right - 1.5f; x += 2.5f)
                c.DrawCircle(x, y, 0.8f, dot);
        c.DrawRoundRect(Gfx.Inset(rr, -1.5f), Gfx.Stroke(Palette.GoldDark, 1.5f));
    }

    static void BonusBand(SKCanvas c)
    {
        var r = Stage.Box(288, Stage.BonusY, 372, 40);
        var rr = new SKRoundRect(r, 8, 8);
        Gfx.GoldRim(c, Gfx.Inset(rr, -3), 3.5f);
        Gfx.Recess(c, rr, Gfx.Hex(0x050304), Gfx.Hex(0x14090a));
        // faint 8s where the nine bonus digits sit
        for (var i = 0; i < 9; i++)
        {
            var cx = 384 - i * 24;
            LedDigit.Draw(c, Stage.Box(cx, Stage.BonusY, 24, 34), -1, Palette.LedGold, 0.09f);
        }
        // socket for the music button
        var m = new SKRoundRect(Stage.Box(Stage.MusicX, Stage.BonusY, 58, 38), 9, 9);
        Gfx.Recess(c, m, Gfx.Hex(0x050304), Gfx.Hex(0x14090a));
        c.DrawRoundRect(Gfx.Inset(m, -1.2f), Gfx.Stroke(Palette.GoldDark, 1.4f));
        // a seven and a cherry on the left to balance it
        SymbolArt.Draw(c, 8, 52, Stage.Y(Stage.BonusY), 38);
    }

    static void ReelWindow(SKCanvas c)
    {
        var win = Stage.Box(288, Stage.ReelMiddleY, 330, 330);
        var outer = new SKRoundRect(new SKRect(win.Left - 8, win.Top - 8, win.Right + 8, win.Bottom + 8), 14, 14);
        // The shadow goes down before the rim, so only the part that spreads beyond the frame
        // stays visible.
        c.DrawRoundRect(Gfx.Inset(outer, -4), Gfx.Glow(Gfx.A(SKColors.Black, 0.7f), 5));
        Gfx.GoldRim(c, outer, 8);
        var glass = new SKRoundRect(win, 6, 6);
        c.DrawRoundRect(glass, Gfx.VGrad(win.Top, win.Bottom, Gfx.Hex(0x0c1020), Palette.Glass, Gfx.Hex(0x0a0e1a)));
        // the nine cell sockets, slightly lighter so the reels read as set into the glass
        foreach (var x in Stage.ReelColumns)
            foreach (var y in Stage.ReelRows)
            {
                // Sockets are 104 square, so three across take 312 of the window's 330 units and
                // the rest is left for gaps and edges.
                var cell = Stage.Box(x, y, 104, 104);
                c.DrawRoundRect(new SKRoundRect(cell, 4, 4), Gfx.Fill(Gfx.Hex(0x1a2030)));
                c.DrawRoundRect(new SKRoundRect(cell, 4, 4), Gfx.Stroke(Gfx.Hex(0x000000), 1.4f));
            }
        // glass reflection streaks
        c.Save();
        // Keeps the streak inside the window's rounded corners. Restore has to come before the
        // black outline below, or the outer half of that line would be cut off.
        c.ClipRoundRect(glass, SKClipOperation.Intersect, true);
        // The stops at 0.15, 0.25 and 0.35 confine the shine to a narrow slanting band near the
        // top left; beyond them the gradient stays transparent.
        var streak = Gfx.Grad(new SKPoint(win.Left, win.Top), new SKPoint(win.Right, win.Bottom),
            [SKColors.Transparent, Gfx.A(SKColors.White, 0.08f), SKColors.Transparent], [0.15f, 0.25f, 0.35f]);
        c.DrawRect(win, streak);
        c.Restore();
        c.DrawRoundRect(glass, Gfx.Stroke(SKColors.Black, 2));
    }

    static void LineBadges(SKCanvas c)
    {
        // dark strips for the bet-per-line digits and their badges on both sides of the window
        foreach (var (x0, x1) in new[] { (58f, 119f), (457f, 518f) })
        {
            // Adding 173 gives the top edge and subtracting it the bottom, because stage heights
            // grow upwards.
            var strip = new SKRoundRect(new SKRect(x0, Stage.Y(Stage.ReelMiddleY + 173), x1, Stage.Y(Stage.ReelMiddleY - 173)), 8, 8);
            Gfx.Recess(c, strip, Gfx.Hex(0x0a0608), Gfx.Hex(0x180c0e));
            c.DrawRoundRect(Gfx.Inset(strip, -1.5f), Gfx.Stroke(Palette.GoldDark, 1.5f));
        }
        for (var line = 0; line < 8; line++)
        {
            // Both Stage.LineDigits and Palette.Lines are indexed by line, so each needs at least
            // eight entries in the same order.
            var (x, y) = Stage.LineDigits[line];
            // Badges sit on the outer side of their digit, 27 units away from the centre of the
            // screen. The digit's socket takes 12.5 of that and the disc 10.5, which leaves a gap
            // of 4.
            var bx = x < 288 ? x - 27 : x + 27;
            var by = Stage.Y(y);
            var color = Palette.Lines[line];
            c.DrawCircle(bx, by, 12, Gfx.Glow(Gfx.A(color, 0.6f), 3));
            c.DrawCircle(bx, by, 10.5f, Gfx.Fill(Gfx.Darker(color, 0.7f)));
            c.DrawCircle(bx, by, 9.5f, Gfx.Radial(bx - 3, by - 3, 13, [Gfx.Lighter(color, 0.6f), color, Gfx.Darker(color, 0.35f)]));
            Gfx.Gloss(c, Gfx.RRc(bx, by, 19, 19, 9.5f), 0.6f);
            var num = Text.Path((line + 1).ToString(), bx, by, 13);
            c.DrawPath(num, Gfx.Stroke(Gfx.A(SKColors.Black, 0.8f), 2));
            c.DrawPath(num, Gfx.Fill(SKColors.White));
            // socket behind the digit
            c.DrawRoundRect(new SKRoundRect(Stage.Box(x, y, 25, 33), 5, 5), Gfx.Fill(Gfx.Hex(0x040203)));
        }
    }

    static void Tables(SKCanvas c)
    {
        // all-bonus table: two columns of rows
        foreach (var (x, rows) in new[] { (145f, 6), (431f, 5) })
        {
            var top = Stage.Y(Stage.AllBonusTopY) - 11 - 3;
            var bottom = Stage.Y(Stage.AllBonusTopY - (rows - 1) * Stage.AllBonusPitch) + 11 + 3;
            var rr = new SKRoundRect(new SKRect(x - 137 - 3, top, x + 137 + 3, bottom), 6, 6);
            Gfx.Recess(c, rr, Gfx.Hex(0x08050a), Gfx.Hex(0x120a10));
            c.DrawRoundRect(Gfx.Inset(rr, -1.5f), Gfx.Stroke(Palette.Gold, 1.5f));
        }
        // the spare slot under the right column carries the table's title
        var slot = Stage.Box(431, Stage.AllBonusRows[5].Y, 274, 22);
        var title = Text.Path("ALL BONUS  全盘彩金", slot.MidX, slot.MidY, 13, slot.Width - 10);
        Text.Fancy(c, title, TextStyle.Gold(0.9f));
        // rules windows
        foreach (var x in new[] { 100f, 288f, 476f })
        {
            var rr = new SKRoundRect(Stage.Box(x, Stage.RulesY, 184, Stage.RulesH), 4, 4);
            Gfx.GoldRim(c, Gfx.Inset(rr, -3.5f), 3);
            Gfx.Recess(c, rr, Gfx.Hex(0x060410), Gfx.Hex(0x0e0a18));
        }
        // message board
        var board = new SKRoundRect(Stage.Box(288, Stage.BoardY, 420, 36), 6, 6);
        Gfx.GoldRim(c, Gfx.Inset(board, -4), 4);
        Gfx.Recess(c, board, Gfx.Hex(0x030203), Gfx.Hex(0x0c0608));
        // sockets for the records (left) and settings (right) buttons beside the board
        foreach (var x in new[] { Stage.RecordsX, Stage.SettingsX })
            Socket(c, Stage.Box(x, Stage.BoardY, SettingsArt.SideButtonW, SettingsArt.SideButtonH));
    }

    static void Meters(SKCanvas c, bool english)
    {
        // Units is the centre of the rightmost digit, from which the others are placed leftwards.
        var meters = new (float Units, int Digits, float Pitch, SKColor Color, string Zh, string En)[]
        {
            (196, 9, 20, Palette.LedRed, "分数", "CREDIT"),
            (318, 4, 20, Palette.LedAmber, "押注", "BET"),
            (556, 9, 20, Palette.LedGreen, "赢分", "WIN"),
        };
        foreach (var m in meters)
        {
            // Half a digit, 10, is added beyond the outer digit centres. CREDIT gives 196 - 160 -
            // 10 = 26 on the left and 206 on the right, so its label is centred at 116.
            var left = m.Units - (m.Digits - 1) * m.Pitch - 10;
            var right = m.Units + 10;
            var rr = new SKRoundRect(new SKRect(left - 4, Stage.Y(Stage.MeterY) - 18, right + 4, Stage.Y(Stage.MeterY) + 18), 5, 5);
            Gfx.GoldRim(c, Gfx.Inset(rr, -3), 2.5f);
            Gfx.Recess(c, rr, Gfx.Hex(0x040203), Gfx.Hex(0x0e0808));
            for (var i = 0; i < m.Digits; i++)
                LedDigit.Draw(c, Stage.Box(m.Units - i * m.Pitch, Stage.MeterY, 20, 30), -1, m.Color, 0.1f);
            var label = english ? m.En : m.Zh;
            var cx = (left + right) / 2;
            // The plate never gets wider than its digits: BET has 80 units, so its English plate
            // is cut from 84 to 80, while the Chinese one stays at 70.
            var plate = Gfx.RRc(cx, Stage.Y(Stage.MeterLabelY), Math.Min(right - left, english ? 84 : 70), 17, 8.5f);
            c.DrawRoundRect(plate, Gfx.VGrad(plate.Rect.Top, plate.Rect.Bottom, Gfx.Hex(0x2a0406), Gfx.Hex(0x140204)));
            c.DrawRoundRect(plate, Gfx.Stroke(Gfx.Darker(m.Color, 0.2f), 1.2f));
            var path = Text.Path(label, cx, Stage.Y(Stage.MeterLabelY) + 0.3f, english ? 12 : 13.5f, 80);
            c.DrawPath(path, Gfx.Glow(Gfx.A(m.Color, 0.8f), 2.2f));
            c.DrawPath(path, Gfx.Fill(Gfx.Lighter(m.Color, 0.55f)));
        }
    }

    static void Deck(SKCanvas c)
    {
        // the button deck: a darker brushed panel with sockets for every button
        var deck = new SKRoundRect(new SKRect(8, Stage.Y(Stage.DeckTop), Stage.W - 8, Stage.H - 8), 10, 10);
        c.DrawRoundRect(deck, Gfx.VGrad(deck.Rect.Top, deck.Rect.Bottom, Gfx.Hex(0x2a0608), Gfx.Hex(0x1a0305), Gfx.Hex(0x0c0102)));
        for (var y = deck.Rect.Top + 3; y < deck.Rect.Bottom - 2; y += 3)
            c.DrawLine(deck.Rect.Left + 4, y, deck.Rect.Right - 4, y, Gfx.Stroke(Gfx.A(SKColors.White, 0.025f), 1));
        Gfx.GoldRim(c, deck, 3);
        // Socket sizes repeat the panel, score and start button sizes in ButtonSets, so a resized
        // button needs the same change here. The row at 141 lies above the one at 52.
        foreach (var x in Stage.PanelRow) Socket(c, Stage.Box(x, 141, 100, 58));
        Socket(c, Stage.Box(80, 52, 110, 60));
        Socket(c, Stage.Box(496, 52, 110, 60));
        Socket(c, Stage.Box(288, 52, 160, 76));
    }

    static void Socket(SKCanvas c, SKRect r)
    {
        // Shrunk by 1 unit on each side, while ButtonArt insets its bezel by 4, so about 3 units
        // of socket frame the button.
        var rr = new SKRoundRect(new SKRect(r.Left + 1, r.Top + 1, r.Right - 1, r.Bottom - 1), 12, 12);
        c.DrawRoundRect(rr, Gfx.Fill(Gfx.Hex(0x050203)));
        c.DrawRoundRect(rr, Gfx.Stroke(Gfx.A(Palette.Gold, 0.35f), 1));
    }

    static void Bulbs(SKCanvas c)
    {
        // chaser bulbs beside the reel window, every other one lit
        var i = 0;
        // Steps of 22 from -151 to at most +159 around the reel middle give 15 heights, the last
        // at +157. Both wy and i advance in the loop header, so i counts the bulbs.
        for (var wy = Stage.ReelMiddleY - 151; wy <= Stage.ReelMiddleY + 159; wy += 22, i++)
        {
            // The right-hand bulb takes the opposite value, so one of each facing pair is lit.
            var lit = i % 2 == 0;
            Gfx.Bulb(c, 29, Stage.Y(wy), 4f, Gfx.Hex(0xffd060), lit);
            Gfx.Bulb(c, Stage.W - 29, Stage.Y(wy), 4f, Gfx.Hex(0xffd060), !lit);
        }
    }
}
