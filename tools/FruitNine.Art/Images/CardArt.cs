/*
 * Registers 53 playing-card drawings, each 90 x 126, with an ImageList: one back and the 52 faces.
 * AddTo turns a card number into a rank and a suit and passes on a callback that draws that card.
 * Face paints the sheet and both corner indexes, then chooses a single large pip for an ace, Pips
 * for 2 to 10, or Court for jack, queen and king. The rank is an index from 0 throughout, and only
 * the call to Pips turns it into a count.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>card_0 the back; card_v for v 1..52: rank (v-1)/4 from ace to king, suit (v-1)%4.</summary>
public static class CardArt
{
    const float W = 90, H = 126;
    static readonly string[] Ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];
    // suit order: spades, hearts, clubs, diamonds
    static readonly string[] Suits = ["♠", "♥", "♣", "♦"];
    static readonly SKColor RedInk = Gfx.Hex(0xd01020), BlackInk = Gfx.Hex(0x141420);

    public static void AddTo(ImageList list)
    {
        list.Add("card_0", W, H, Back);
        // Numbers run suit by suit within a rank: v = 1 gives rank 0, suit 0, the ace of spades,
        // and v = 52 gives rank 12, suit 3, the king of diamonds. The callback captures rank and
        // suit, which are new in each pass, and not v, which the whole loop shares.
        for (var v = 1; v <= 52; v++)
        {
            var rank = (v - 1) / 4;
            var suit = (v - 1) % 4;
            list.Add("card_" + v, W, H, c => Face(c, rank, suit));
        }
    }

    /// <summary>
    /// Back and Face share this shape, so both sides have the same silhouette. The margin of 1
    /// leaves room for the edge drawn around it.
    /// </summary>
    static SKRoundRect Outline => Gfx.RR(1, 1, W - 2, H - 2, 7);

    static void Back(SKCanvas c)
    {
        var rr = Outline;
        c.DrawRoundRect(rr, Gfx.Fill(SKColors.White));
        c.DrawRoundRect(rr, Gfx.Stroke(Gfx.Hex(0x606060), 1));
        // The outline starts at 1, so an inset of 5 puts this panel between 6 and H - 6, the same
        // span as its gradient.
        var inner = Gfx.Inset(rr, 5);
        c.DrawRoundRect(inner, Gfx.VGrad(6, H - 6, Gfx.Hex(0xc01828), Gfx.Hex(0x800812)));
        c.Save();
        c.ClipRoundRect(inner, SKClipOperation.Intersect, true);
        var lattice = Gfx.Stroke(Gfx.A(Palette.Gold, 0.55f), 0.9f);
        // Each line moves H sideways over the card's height, so the starts must run from -H to W +
        // H for both slopes to reach every corner. The clip cuts off what falls outside the panel.
        for (var d = -H; d < W + H; d += 9)
        {
            c.DrawLine(d, 0, d + H, H, lattice);
            c.DrawLine(d, 0, d - H, H, lattice);
        }
        c.Restore();
        c.DrawRoundRect(Gfx.Inset(inner, 2), Gfx.Stroke(Palette.Gold, 1.6f));
        // medallion in the middle
        c.DrawCircle(W / 2, H / 2, 22, Gfx.Fill(Gfx.Hex(0x6a0610)));
        c.DrawCircle(W / 2, H / 2, 22, Gfx.Stroke(Palette.Gold, 2.2f));
        c.DrawCircle(W / 2, H / 2, 18.5f, Gfx.Stroke(Gfx.A(Palette.GoldLight, 0.6f), 0.8f));
        SymbolArt.Draw(c, 8, W / 2, H / 2, 30, false);
    }

    static void Face(SKCanvas c, int rank, int suit)
    {
        var rr = Outline;
        // A negative inset grows the shape by half a unit, so a thin dark edge stays visible
        // around the paper painted next.
        c.DrawRoundRect(Gfx.Inset(rr, -0.5f), Gfx.Fill(Gfx.Hex(0x404040)));
        c.DrawRoundRect(rr, Gfx.VGrad(0, H, Gfx.Hex(0xffffff), Gfx.Hex(0xf6f2ea)));
        // Odd suit indexes are hearts (1) and diamonds (3), the red ones.
        var ink = suit % 2 == 1 ? RedInk : BlackInk;
        var rankText = Ranks[rank];
        var pip = Suits[suit];
        // corner index, and the same turned round at the bottom right
        for (var turn = 0; turn < 2; turn++)
        {
            c.Save();
            // Half a turn about the card's centre lets both passes use the same coordinates:
            // (12.5, 14) lands on (77.5, 112).
            if (turn == 1) c.RotateDegrees(180, W / 2, H / 2);
            Text.Plain(c, rankText, 12.5f, 14, 17, ink, 19, SKTextAlign.Center, rankText.Length > 1);
            Text.Plain(c, pip, 12.5f, 30, 13, ink);
            c.Restore();
        }
        if (rank == 0) Text.Plain(c, pip, W / 2, H / 2, 58, ink);
        else if (rank >= 10) Court(c, rank, pip, ink);
        else Pips(c, rank + 1, pip, ink);
    }

    // pip positions for 2..10 in a 3-column grid: (column 0..2, row 0..1 as a fraction of the field)
    static readonly (float X, float Y)[][] Layouts =
    [
        [(1, 0), (1, 1)],
        [(1, 0), (1, 0.5f), (1, 1)],
        [(0, 0), (2, 0), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (1, 0.5f), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (0, 0.5f), (2, 0.5f), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (1, 0.25f), (0, 0.5f), (2, 0.5f), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (1, 0.25f), (0, 0.5f), (2, 0.5f), (1, 0.75f), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (0, 1 / 3f), (2, 1 / 3f), (1, 0.5f), (0, 2 / 3f), (2, 2 / 3f), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (1, 1 / 6f), (0, 1 / 3f), (2, 1 / 3f), (0, 2 / 3f), (2, 2 / 3f), (1, 5 / 6f), (0, 1), (2, 1)],
    ];

    static void Pips(SKCanvas c, int count, string pip, SKColor ink)
    {
        float left = 29, right = 61, top = 24, bottom = 102;
        // The first layout belongs to the 2, so count must lie in 2..10; other values index
        // outside the table.
        foreach (var (cx, cy) in Layouts[count - 2])
        {
            // Columns 0, 1 and 2 become x = 29, 45 and 61, with 45 the middle of the card. A row
            // of 0.25 becomes y = 24 + 78 * 0.25 = 43.5.
            var x = left + (right - left) * cx / 2;
            var y = top + (bottom - top) * cy;
            c.Save();
            // Pips below the middle stand on their heads. The strict comparison keeps those in the
            // middle row upright.
            if (cy > 0.5f) c.RotateDegrees(180, x, y);
            Text.Plain(c, pip, x, y, 19, ink);
            c.Restore();
        }
    }

    static void Court(SKCanvas c, int rank, string pip, SKColor ink)
    {
        var frame = Gfx.RR(22, 20, 46, 86, 4);
        var tint = rank switch { 10 => Gfx.Hex(0x2a60c0), 11 => Gfx.Hex(0xc02a60), _ => Gfx.Hex(0xc08a10) };
        c.DrawRoundRect(frame, Gfx.VGrad(20, 106, Gfx.Lighter(tint, 0.75f), Gfx.Lighter(tint, 0.45f)));
        c.DrawRoundRect(frame, Gfx.Stroke(ink, 1.2f));
        c.DrawRoundRect(Gfx.Inset(frame, 2.5f), Gfx.Stroke(Gfx.A(Palette.GoldDark, 0.8f), 0.8f));
        // crown
        var crown = new SKPath();
        crown.MoveTo(33, 44);
        crown.LineTo(33, 32);
        crown.LineTo(39, 38);
        crown.LineTo(45, 28);
        crown.LineTo(51, 38);
        crown.LineTo(57, 32);
        crown.LineTo(57, 44);
        crown.Close();
        c.DrawPath(crown, Gfx.VGrad(28, 44, Palette.GoldLight, Palette.Gold, Palette.GoldDark));
        c.DrawPath(crown, Gfx.Stroke(Palette.GoldEdge, 1));
        // The balls sit on the crown's three tips, so these numbers must follow the path above:
        // the middle tip is at y 28, the outer two at 32.
        foreach (var x in new[] { 33f, 45f, 57f }) c.DrawCircle(x, x == 45 ? 28 : 32, 1.8f, Gfx.Fill(RedInk));
        var letter = Text.Path(Ranks[rank], 45, 66, 30);
        // The white stroke goes first: the fill then covers its inner half and leaves a halo of
        // 1.5 around the letter.
        c.DrawPath(letter, Gfx.Stroke(SKColors.White, 3));
        c.DrawPath(letter, Gfx.Fill(ink));
        Text.Plain(c, pip, 45, 92, 17, ink);
    }
}
