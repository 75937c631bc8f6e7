using System.Globalization;
using System.Numerics;
using FruitNine.Game.Platform;
using FruitNine.Rules;

namespace FruitNine.Game;

/// <summary>
/// The help screen: the whole pay table at a readable size, line pays first, then the whole-grid and
/// sevens pays (both with the exact odds at the lines played under them), then the eight lines' shapes, a
/// page on the double-up and the all-bonus table, the odds at every number of lines, and the keys and
/// gamepad buttons. The pictures carry the patterns
/// and words; every multiplier is read from the pay tables and set in figures when a page is shown.
/// </summary>
public sealed class SHelp : View
{
    /// <summary>0 closed, 1 open, 2 close requested.</summary>
    public static int SW;

    /// <summary>The page shown, 0 to <see cref="PageCount"/> - 1.</summary>
    public static int Page;

    public const int PageCount = 7;

    /// <summary>The tables the figures are read from: the scoring's own unless a test gives others.</summary>
    public static RuleTables? Tables;

    /// <summary>Line-pay rows top to bottom, as places in the line table: the cherry rows, mixed bars, then three of a kind from symbol 1 to the seven.</summary>
    public static readonly int[] LineRows = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11];

    /// <summary>Whole-grid rows top to bottom, as places in the whole-grid table: by rising pay, as on the all-bonus table.</summary>
    public static readonly int[] WholeGridRows = [9, 0, 10, 1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>Scattered-sevens rows: counts 2 to 6.</summary>
    public static readonly int[] SevensRows = [2, 3, 4, 5, 6];

    public const float FigureRight = 476;
    public const float GlyphWidth = 15;

    public int ShownPage = -1;
    private readonly List<SceneObject> glyphs = [];

    public override void Start()
    {
        SW = 1;
        Page = 0;
    }

    public override void Update()
    {
        if (SW == 2)
        {
            SW = 0;
            ClearFigures();
            RemoveSelf();
            GMain.UnloadResourcesSW = 1;
            return;
        }

        if (Page != ShownPage)
        {
            ShownPage = Page;
            ClearFigures();
            foreach (var (y, text) in Figures(Page, Tables ?? RuleTables.Standard))
            {
                PlaceFigure(y, text);
            }
        }
    }

    /// <summary>The figures of a page: their height on the stage and their text ("x12").</summary>
    public static List<(float Y, string Text)> Figures(int page, RuleTables tables)
    {
        var figures = new List<(float, string)>();
        if (page == 0)
        {
            for (var r = 0; r < LineRows.Length; r++)
            {
                figures.Add((LineRowY(r), Times(tables.LinePays[LineRows[r]])));
            }
        }
        else if (page == 1)
        {
            for (var r = 0; r < SevensRows.Length; r++)
            {
                figures.Add((SevensRowY(r), Times(tables.SevensPays[SevensRows[r]])));
            }

            for (var r = 0; r < WholeGridRows.Length; r++)
            {
                figures.Add((WholeGridRowY(r), Times(tables.GridPays[WholeGridRows[r]])));
            }
        }

        return figures;
    }

    /// <summary>The figures of a page as text, one a line (what the player reads).</summary>
    public static string PageText(int page, RuleTables tables) => string.Join("\n", Figures(page, tables).Select(f => f.Text));

    public static float LineRowY(int row) => 770 - row * 44;

    public static float SevensRowY(int row) => 764 - row * 29;

    public static float WholeGridRowY(int row) => 576 - row * 29;

    private static string Times(int n) => "x" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets a figure right-aligned at the figure column, one glyph object per character.</summary>
    private void PlaceFigure(float y, string text)
    {
        var x = FigureRight - (text.Length - 1) * GlyphWidth - GlyphWidth / 2;
        foreach (var ch in text)
        {
            var glyph = SpawnTemplate(SettingsTemplates.HelpGlyph);
            glyph.Position = new Vector3(x, y, Position.Z - 1.5f);
            glyph.Surface?.SetImage(ch == 'x' ? 10 : ch - '0');
            glyphs.Add(glyph);
            x += GlyphWidth;
        }
    }

    private void ClearFigures()
    {
        foreach (var g in glyphs)
        {
            DestroyObject(g);
        }

        glyphs.Clear();
    }
}
