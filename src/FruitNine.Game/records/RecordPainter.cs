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

    /// <summary>The glyph pictures' names by colour and glyph, made once.</summary>
    private static readonly string[][] GlyphNames =
        [.. Enumerable.Range(0, 4).Select(c => Enumerable.Range(0, Glyphs.Length).Select(g => $"rec_glyph_{c}_{g}").ToArray())];

    private readonly List<SceneObject> parts = [];

    /// <summary>The template each part was made from.</summary>
    private readonly List<string> partTemplates = [];

    /// <summary>The label pictures' names by label, in the two languages, made as they are first asked for.</summary>
    private readonly Dictionary<string, string[]> labelNames = [];

    /// <summary>Where the next piece goes in <see cref="parts"/>: a part already there is taken again.</summary>
    private int next;

    /// <summary>The objects drawn so far.</summary>
    public IReadOnlyList<SceneObject> Parts => parts;

    public void Clear()
    {
        Truncate(0);
        next = 0;
    }

    /// <summary>
    /// Starts drawing the layout again over the parts drawn so far: each piece takes the part in its
    /// place when that came from the same template, so a changed figure only changes pictures.
    /// <see cref="EndRedraw"/> removes the parts left over.
    /// </summary>
    public void BeginRedraw() => next = 0;

    /// <summary>Removes the parts the redraw did not take again.</summary>
    public void EndRedraw() => Truncate(next);

    /// <summary>Writes a figure from x (left-aligned, or right-aligned to x); returns its width.</summary>
    public float Text(ReadOnlySpan<char> text, float x, float y, int colour = Gold, float height = 20, bool right = false)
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

            var name = colour is >= 0 and < 4 ? GlyphNames[colour][glyph] : $"rec_glyph_{colour}_{glyph}";
            Put(GlyphTemplate, name, left + w * (n + 0.5f), y, w, height);
        }

        return width;
    }

    /// <summary>A label in the player's language, its left edge at x, at its own proportions.</summary>
    public void Label(string id, float x, float y, float height = 22)
    {
        var language = GMain.ChineseOrEnglish == 2 ? 1 : 0;
        var width = height * LabelAspect;
        if (!labelNames.TryGetValue(id, out var names))
        {
            names = [$"rec_{id}_0", $"rec_{id}_1"];
            labelNames[id] = names;
        }

        Put(LabelTemplate, names[language], x + width / 2, y, width, height);
    }

    public void Symbol(int symbol, float x, float y, float size) => Put(SymbolTemplate, $"rec_sym_{symbol}", x, y, size, size);

    public void Card(int card, float x, float y, float width) => Put(CardTemplate, $"card_{card}", x, y, width, width * 1.4f);

    public void Mark(int line, float x, float y, float size) => Put(MarkTemplate, $"rec_mark_{line}", x, y, size, size);

    public void Plate(float x, float y, float width, float height) => Put(PlateTemplate, "rec_plate", x, y, width, height);

    /// <summary>Credits as the meters count them, with thousands separators.</summary>
    public static string Amount(long credits) => credits.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>A net position with its sign.</summary>
    public static string Signed(long credits)
    {
        Span<char> text = stackalloc char[MaxFigure];
        return new string(text[..Signed(text, credits)]);
    }

    /// <summary>Writes a net position with its sign into <paramref name="text"/> (at least <see cref="MaxFigure"/> long); returns its length.</summary>
    public static int Signed(Span<char> text, long credits)
    {
        var sign = credits == 0 ? 0 : 1;
        if (sign == 1)
        {
            text[0] = credits > 0 ? '+' : '-';
        }

        Math.Abs(credits).TryFormat(text[sign..], out var written, "#,0", CultureInfo.InvariantCulture);
        return sign + written;
    }

    /// <summary>Characters enough for any figure of <see cref="Signed(long)"/> or <see cref="Clock(double)"/>.</summary>
    public const int MaxFigure = 32;

    public static string Clock(double seconds)
    {
        Span<char> text = stackalloc char[MaxFigure];
        return new string(text[..Clock(text, (long)seconds)]);
    }

    /// <summary>Writes whole seconds as hours:minutes:seconds into <paramref name="text"/> (at least <see cref="MaxFigure"/> long); returns its length.</summary>
    public static int Clock(Span<char> text, long s)
    {
        // Part by part: an interpolated write into a span still allocates.
        (s / 3600).TryFormat(text, out var length);
        text[length++] = ':';
        (s / 60 % 60).TryFormat(text[length..], out var written, "00");
        length += written;
        text[length++] = ':';
        (s % 60).TryFormat(text[length..], out written, "00");
        return length + written;
    }

    private void Put(string template, string image, float x, float y, float width, float height)
    {
        SceneObject o;
        if (next < parts.Count && partTemplates[next] == template)
        {
            o = parts[next];
        }
        else
        {
            Truncate(next);
            o = Sys.Stage.Spawn(template);
            parts.Add(o);
            partTemplates.Add(template);
        }

        next++;
        var surface = o.Surface!;
        surface.SetImage(IndexOf(surface.Images, image));
        o.LocalScale = new Vector3(width, height, 1);
        o.Position = new Vector3(x, y, z);
    }

    /// <summary>Removes the parts from <paramref name="from"/> on.</summary>
    private void Truncate(int from)
    {
        for (var n = from; n < parts.Count; n++)
        {
            Sys.Stage.Destroy(parts[n]);
        }

        parts.RemoveRange(from, parts.Count - from);
        partTemplates.RemoveRange(from, partTemplates.Count - from);
    }

    private static int IndexOf(IReadOnlyList<string> images, string image)
    {
        for (var n = 0; n < images.Count; n++)
        {
            if (images[n] == image)
            {
                return n;
            }
        }

        return -1;
    }
}
