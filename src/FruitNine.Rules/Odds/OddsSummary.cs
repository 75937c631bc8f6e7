using System.Text.Json;

namespace FruitNine.Rules.Odds;

/// <summary>
/// The exact odds a player reads, at each line count, shipped with the rules (odds.json, written by
/// `fruitnine odds --summary` and checked against the live computation by a test), so that the game
/// shows them without working them out at start-up.
/// </summary>
public sealed class OddsSummary
{
    private readonly Line[] lines;

    private OddsSummary(Line[] lines) => this.lines = lines;

    /// <summary>The odds of one line count.</summary>
    public readonly record struct Line(int Lines, double ReturnToPlayer, double HitFrequency, double VolatilityIndex)
    {
        public double SpinsPerWin => 1 / HitFrequency;

        public Volatility Volatility => VolatilityIndex < LineCountOdds.MediumFrom ? Volatility.Low : VolatilityIndex < LineCountOdds.HighFrom ? Volatility.Medium : Volatility.High;
    }

    public static OddsSummary Standard { get; } = Load();

    /// <summary>The odds with <paramref name="count"/> lines played, 1 to 8.</summary>
    public Line this[int count] => lines[count - 1];

    /// <summary>The summary of a worked-out sheet, as the file holds it.</summary>
    public static string Json(OddsSheet sheet)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("comment", "The exact odds at each line count, from fruitnine odds --summary; a test checks them against the live computation.");
            w.WriteStartArray("lines");
            foreach (var o in sheet.All)
            {
                w.WriteStartObject();
                w.WriteNumber("lines", o.Lines);
                w.WriteNumber("returnToPlayer", o.ReturnToPlayer);
                w.WriteNumber("hitFrequency", o.HitFrequency);
                w.WriteNumber("volatilityIndex", o.VolatilityIndex);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static OddsSummary Load()
    {
        using var stream = typeof(OddsSummary).Assembly.GetManifestResourceStream("FruitNine.Rules.odds.json")
            ?? throw new InvalidDataException("odds: odds.json is not built into the library");
        using var document = JsonDocument.Parse(stream);
        var lines = document.RootElement.GetProperty("lines").EnumerateArray()
            .Select(l => new Line(l.GetProperty("lines").GetInt32(), l.GetProperty("returnToPlayer").GetDouble(), l.GetProperty("hitFrequency").GetDouble(), l.GetProperty("volatilityIndex").GetDouble()))
            .ToArray();
        if (lines.Length != RuleTables.LineCount || lines.Where((l, i) => l.Lines != i + 1).Any())
        {
            throw new InvalidDataException("odds: odds.json must hold lines 1 to 8 in order");
        }

        return new OddsSummary(lines);
    }
}
