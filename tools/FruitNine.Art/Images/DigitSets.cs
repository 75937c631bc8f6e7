/*
 * Registers the LED digit images: eleven frames for each meter in the table, and ten socketed
 * digits for the line bets. The two groups number their frames differently, so a frame index from
 * one can't be used for the other.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>The meter digit lists: index 0 blank, 1..9 the digits, 10 the digit 0.</summary>
public static class DigitSets
{
    static readonly (string Name, float W, float H, SKColor Color)[] Meters =
    [
        ("credit", 20, 30, Palette.LedRed),
        ("bet", 20, 30, Palette.LedAmber),
        ("win", 20, 30, Palette.LedGreen),
        ("bonus", 24, 34, Palette.LedGold),
        ("x50", 16, 24, Palette.LedYellow),
    ];

    public static void AddTo(ImageList list)
    {
        foreach (var m in Meters)
        {
            for (var i = 0; i <= 10; i++)
            {
                // Frame 0 becomes -1 for blank, 1 to 9 stay as they are, and 10 % 10 gives the
                // digit 0.
                var digit = i == 0 ? -1 : i % 10;
                var meter = m;
                list.Add("digit_" + m.Name + "_" + i, m.W, m.H, c =>
                {
                    // The blank frame draws nothing at all, not even unlit segments.
                    if (digit >= 0) LedDigit.Draw(c, new SKRect(0, 0, meter.W, meter.H), digit, meter.Color);
                });
            }
        }
        for (var i = 0; i <= 9; i++)
        {
            var digit = i;
            list.Add("digit_line_" + i, 22, 30, c => LineDigit(c, digit));
        }
    }

    /// <summary>Bet per line: a dark socket, the digit lit when the line is played.</summary>
    static void LineDigit(SKCanvas c, int d)
    {
        var rr = Gfx.RR(0.8f, 0.8f, 20.4f, 28.4f, 4);
        c.DrawRoundRect(rr, Gfx.VGrad(0, 30, Gfx.Hex(0x1a1014), Gfx.Hex(0x060406)));
        c.DrawRoundRect(rr, Gfx.Stroke(d == 0 ? Gfx.Hex(0x4a3a30) : Gfx.Hex(0x8a6a30), 1.2f));
        // Here frame 0 is the unlit socket, not a lit zero: it gets a duller rim and no tint, and
        // LedDigit receives -1.
        if (d > 0) c.DrawRoundRect(Gfx.Inset(rr, 1.2f), Gfx.Fill(Gfx.A(Palette.LedLine, 0.1f)));
        LedDigit.Draw(c, new SKRect(2.5f, 2.5f, 19.5f, 27.5f), d == 0 ? -1 : d, Palette.LedLine, 0.16f);
    }
}
