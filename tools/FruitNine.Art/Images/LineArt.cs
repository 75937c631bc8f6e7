/*
 * Registers seventeen images, the cell frame and two styles of overlay for each of eight lines,
 * and holds the code that paints them. AddTo only stores names, sizes and draw callbacks in the
 * list; CellFrame and Line run later, when ImageSet renders an entry, once for each pixel density
 * and in parallel with other images. The callbacks therefore only read shared state: the Cells
 * table, the palette and the layout constants. Line looks up a line's cells, turns them into
 * points with Centre and paints outward from there.
 */
using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>The cell frame and the eight line overlays (played: thin, win: thick and glowing).</summary>
public static class LineArt
{
    // cells of each line, numbered 0 1 2 / 3 4 5 / 6 7 8 from the top left, from the rules' line table
    public static readonly int[][] Cells =
        [.. Enumerable.Range(0, Rules.RuleTables.LineCount).Select(n => Rules.RuleTables.Standard.LineCells.Slice(3 * n, 3).ToArray())];

    /// <summary>
    /// The box side, the distance between cell centres, and how far a stroke runs past the centres
    /// of its end cells. A horizontal line runs from 70 - 42 = 28 to 290 + 42 = 332.
    /// </summary>
    const float Size = 360, Pitch = 110, Reach = 42;

    public static void AddTo(ImageList list)
    {
        list.Add("linebox", 104, 104, CellFrame);
        for (var k = 1; k <= 8; k++)
        {
            // A for loop's variable is shared by its lambdas, so a callback using k itself would
            // see 9 once the loop has ended. The copy is also zero-based for Cells and the
            // palette, while the image name counts from 1.
            var line = k - 1;
            list.Add("line_played_" + k, Size, Size, c => Line(c, line, false));
        }
        for (var k = 1; k <= 8; k++)
        {
            var line = k - 1;
            list.Add("line_win_" + k, Size, Size, c => Line(c, line, true));
        }
    }

    /// <summary>
    /// Column is cell % 3 and row is cell / 3, both taken from the middle: cell 5 gives column 2,
    /// row 1, so (290, 180).
    /// </summary>
    static SKPoint Centre(int cell) => new(Size / 2 + (cell % 3 - 1) * Pitch, Size / 2 + (cell / 3 - 1) * Pitch);

    static void Line(SKCanvas c, int line, bool win)
    {
        var cells = Cells[line];
        var a = Centre(cells[0]);
        var b = Centre(cells[2]);
        var dir = new SKPoint(b.X - a.X, b.Y - a.Y);
        var len = MathF.Sqrt(dir.X * dir.X + dir.Y * dir.Y);
        // Unit length makes Reach the same distance on diagonals as on rows. The division needs
        // the line's first and third cells to differ.
        dir = new SKPoint(dir.X / len, dir.Y / len);
        var p0 = new SKPoint(a.X - dir.X * Reach, a.Y - dir.Y * Reach);
        var p1 = new SKPoint(b.X + dir.X * Reach, b.Y + dir.Y * Reach);
        var color = Palette.Lines[line];
        // keep the outer 2 px clear whatever the glow does
        c.ClipRect(new SKRect(1, 1, Size - 1, Size - 1));
        if (win)
        {
            // Widest first, so that each narrower stroke leaves the one beneath showing as an
            // edge.
            c.DrawLine(p0, p1, Gfx.Glow(Gfx.A(color, 0.8f), 5, 14));
            c.DrawLine(p0, p1, Gfx.Stroke(Gfx.Darker(color, 0.55f), 9));
            c.DrawLine(p0, p1, Gfx.Stroke(color, 7));
            c.DrawLine(p0, p1, Gfx.Stroke(Gfx.Lighter(color, 0.75f), 2.6f));
            foreach (var cell in cells)
            {
                var p = Centre(cell);
                c.DrawCircle(p, 7, Gfx.Glow(Gfx.A(SKColors.White, 0.7f), 3));
                c.DrawCircle(p, 5, Gfx.Fill(Gfx.Lighter(color, 0.6f)));
                c.DrawCircle(p, 5, Gfx.Stroke(Gfx.Darker(color, 0.5f), 1.2f));
            }
        }
        else
        {
            c.DrawLine(p0, p1, Gfx.Stroke(Gfx.A(SKColors.Black, 0.55f), 4.2f));
            c.DrawLine(p0, p1, Gfx.Stroke(color, 2.6f));
            c.DrawLine(p0, p1, Gfx.Stroke(Gfx.A(Gfx.Lighter(color, 0.7f), 0.9f), 0.9f));
        }
        // end caps carrying the line number
        foreach (var end in new[] { p0, p1 })
        {
            // The caps sit on the extended ends, clear of the cell centres, and line + 1 restores
            // the number used in the image name.
            var r = win ? 9f : 7f;
            c.DrawCircle(end, r + 1.2f, Gfx.Fill(Gfx.Darker(color, 0.6f)));
            c.DrawCircle(end, r, Gfx.Radial(end.X - 2, end.Y - 2, r * 1.3f, [Gfx.Lighter(color, 0.6f), color, Gfx.Darker(color, 0.3f)]));
            var num = Text.Path((line + 1).ToString(), end.X, end.Y, r * 1.25f);
            c.DrawPath(num, Gfx.Stroke(Gfx.A(SKColors.Black, 0.7f), 1.4f));
            c.DrawPath(num, Gfx.Fill(SKColors.White));
        }
    }

    static void CellFrame(SKCanvas c)
    {
        // The 96-unit frame leaves 4 units on each side of the 104-unit box for the glow and the
        // outer half of the strokes.
        var rr = Gfx.RR(4, 4, 96, 96, 8);
        var gold = Palette.LedGold;
        c.DrawRoundRect(rr, Gfx.Glow(Gfx.A(Gfx.Hex(0xffe060), 0.9f), 2.2f, 6));
        c.DrawRoundRect(rr, Gfx.Stroke(Gfx.Hex(0x8a3a00), 5.4f));
        c.DrawRoundRect(rr, Gfx.Stroke(gold, 4));
        c.DrawRoundRect(rr, Gfx.Stroke(Gfx.Hex(0xfffbe0), 1.4f));
        foreach (var (x, y) in new[] { (4f, 4f), (100f, 4f), (4f, 100f), (100f, 100f) })
            Gfx.Sparkle(c, x, y, 2.4f, gold);
    }
}
