using System.Globalization;
using System.Numerics;
using FruitNine.Game.Platform;

namespace FruitNine.Game.Records;

/// <summary>
/// Lays out the records on the stage from small picture templates: figures glyph by glyph, labels
/// in the player's language, grid cells, cards and line marks. Everything it placed goes at once.
/// </summary>
public sealed class RecordPainter(float z)
{
    /// <summary>The characters the glyph pictures show, in their order.</summary>
    public const string Glyphs = "0123456789:+-,./x% ";

    public const int Gold = 0, Green = 1, Red = 2, White = 3;

    public const string GlyphTemplate = "Prefabs/RecordGlyph";
    public const string LabelTemplate = "Prefabs/RecordLabel";
    public const string SymbolTemplate = "Prefabs/RecordSymbol";
    public const string CardTemplate = "Prefabs/RecordCard";
    public const string MarkTemplate = "Prefabs/RecordMark";
    public const string PlateTemplate = "Prefabs/RecordPlate";

    public static readonly string[] Templates = [GlyphTemplate, LabelTemplate, SymbolTemplate, CardTemplate, MarkTemplate, PlateTemplate];

    /// <summary>Width over height of the label pictures.</summary>
    private const float LabelAspect = 150f / 22;

    private readonly List<SceneObject> parts = [];

    /// <summary>The objects drawn so far.</summary>
    public IReadOnlyList<SceneObject> Parts => parts;

    public void Clear()
    {
        foreach (var part in parts)
        {
            Sys.Stage.Destroy(part);
        }

        parts.Clear();
    }

    /// <summary>Writes a figure from x (left-aligned, or right-aligned to x); returns its width.</summary>
    public float Text(string text, float x, float y, int colour = Gold, float height = 20, bool right = false)
    {
        var w = height * 0.6f;
        var width = w * text.Length;
        var left = right ? x - width : x;
        for (var n = 0; n < text.Length; n++)
        {
            var glyph = Glyphs.IndexOf(text[n]);
            if (glyph <= 0 && text[n] != '0')
            {
                continue;
            }

            Put(GlyphTemplate, $"rec_glyph_{colour}_{glyph}", left + w * (n + 0.5f), y, w, height);
        }

        return width;
    }

    /// <summary>A label in the player's language, its left edge at x, at its own proportions.</summary>
    public void Label(string id, float x, float y, float height = 22)
    {
        var language = GMain.ChineseOrEnglish == 2 ? 1 : 0;
        var width = height * LabelAspect;
        Put(LabelTemplate, $"rec_{id}_{language}", x + width / 2, y, width, height);
    }

    public void Symbol(int symbol, float x, float y, float size) => Put(SymbolTemplate, $"rec_sym_{symbol}", x, y, size, size);

    public void Card(int card, float x, float y, float width) => Put(CardTemplate, $"card_{card}", x, y, width, width * 1.4f);

    public void Mark(int line, float x, float y, float size) => Put(MarkTemplate, $"rec_mark_{line}", x, y, size, size);

    public void Plate(float x, float y, float width, float height) => Put(PlateTemplate, "rec_plate", x, y, width, height);

    /// <summary>Credits as the meters count them, with thousands separators.</summary>
    public static string Amount(long credits) => credits.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>A net position with its sign.</summary>
    public static string Signed(long credits) => (credits > 0 ? "+" : credits < 0 ? "-" : "") + Amount(Math.Abs(credits));

    public static string Clock(double seconds)
    {
        var s = (long)seconds;
        return $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}";
    }

    private void Put(string template, string image, float x, float y, float width, float height)
    {
        var o = Sys.Stage.Spawn(template);
        var surface = o.Surface!;
        var index = surface.Images.ToList().IndexOf(image);
        surface.SetImage(index);
        o.LocalScale = new Vector3(width, height, 1);
        o.Position = new Vector3(x, y, z);
        parts.Add(o);
    }
}
