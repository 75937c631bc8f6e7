using System.Text.Json;

namespace FruitNine.Rules;

/// <summary>
/// The machine's tables: the lines, the pay tables, the reel strips and every odd of the selection,
/// the double-up, the all-bonus record and the pool. They are data (rules.json, built into this
/// library), read and checked once; a table that breaks a rule stops the load with one line.
/// </summary>
public sealed class RuleTables
{
    public const int Cells = 9;
    public const int LineCount = 8;
    public const int Symbols = 9;

    private readonly int[] lineCells;
    private readonly int[] linePays;
    private readonly int[] gridPays;
    private readonly int[] sevensPays;
    private readonly int[] strips;
    private readonly int[] wholeGridBounds;
    private readonly int[] sevensBounds;
    private readonly int[] winCounts;
    private readonly int[] rowWeights;

    private RuleTables(JsonElement root)
    {
        lineCells = Rows(root, "lines");
        linePays = Ints(root, "linePays");
        gridPays = Ints(root, "gridPays");
        sevensPays = Ints(root, "sevensPays");
        strips = Rows(root, "strips");
        var s = Section(root, "selection");
        var u = Section(root, "doubleUp");
        var a = Section(root, "allBonus");
        var p = Section(root, "pool");
        var c = Section(root, "credits");
        wholeGridBounds = Ints(s, "wholeGridBounds");
        sevensBounds = Ints(s, "sevensBounds");
        winCounts = Ints(u, "winCounts");
        rowWeights = Ints(a, "rowWeights");

        CounterWrap = Int(s, "counterWrap");
        FirstMark = Pair(s, "firstMark");
        SecondMark = Pair(s, "secondMark");
        LosingOneIn = Int(s, "losingOneIn");
        SecondDraw = Int(s, "secondDraw");
        WholeGridBelow = Int(s, "wholeGridBelow");
        EightsBelow = Int(s, "eightsBelow");
        Attempts = Int(s, "attempts");
        SevenOneIn = Int(s, "sevenOneIn");
        WholeGridDraw = Int(s, "wholeGridDraw");
        SevensDraw = Int(s, "sevensDraw");
        OneWinFrom = Int(u, "oneWinFrom");
        NoWinFrom = Int(u, "noWinFrom");
        CounterUnit = Int(a, "counterUnit");
        EmptyRecord = Int(a, "empty");
        PoolSharePerHundred = Int(p, "sharePerHundred");
        PoolFloor = Int(p, "floor");
        PoolReseed = Int(p, "reseed");
        InitialPool = Int(p, "initial");
        CreditScale = Int(c, "scale");
        CreditFloor = Int(c, "floor");
        FreshCredits = Int(c, "fresh");
        Check();
    }

    /// <summary>The game's tables.</summary>
    public static RuleTables Standard { get; } = LoadStandard();

    /// <summary>The eight lines, three cells each, first cell first: entries 3i to 3i + 2 are line i.</summary>
    public ReadOnlySpan<int> LineCells => lineCells;

    /// <summary>Line multipliers: 0 one cherry, 1 two cherries, 2 three cherries, 3 mixed bars, s + 3 three of symbol s.</summary>
    public ReadOnlySpan<int> LinePays => linePays;

    /// <summary>Whole-grid multipliers of the stake: s nine of symbol s, 9 mixed fruit, 10 mixed bars.</summary>
    public ReadOnlySpan<int> GridPays => gridPays;

    /// <summary>Multipliers of the stake by the number of paying sevens.</summary>
    public ReadOnlySpan<int> SevensPays => sevensPays;

    /// <summary>The reel strips: entry 9s + p is the symbol at position p of strip s.</summary>
    public ReadOnlySpan<int> Strips => strips;

    /// <summary>Ascending upper bounds of the whole-grid draw for outcomes 0 to 9; the rest is outcome 10.</summary>
    public ReadOnlySpan<int> WholeGridBounds => wholeGridBounds;

    /// <summary>Ascending upper bounds of the sevens draw for 2, 3, 4 and 5 sevens; the rest gives 6.</summary>
    public ReadOnlySpan<int> SevensBounds => sevensBounds;

    /// <summary>The double-up's win counts; the last entry ends the table and is never drawn.</summary>
    public ReadOnlySpan<int> WinCounts => winCounts;

    /// <summary>What each collected all-bonus row adds to the record.</summary>
    public ReadOnlySpan<int> RowWeights => rowWeights;

    public int CounterWrap { get; }
    public (int Min, int Max) FirstMark { get; }
    public (int Min, int Max) SecondMark { get; }
    public int LosingOneIn { get; }
    public int SecondDraw { get; }
    public int WholeGridBelow { get; }
    public int EightsBelow { get; }
    public int Attempts { get; }
    public int SevenOneIn { get; }
    public int WholeGridDraw { get; }
    public int SevensDraw { get; }
    public int OneWinFrom { get; }
    public int NoWinFrom { get; }
    public int CounterUnit { get; }
    public int EmptyRecord { get; }
    public int PoolSharePerHundred { get; }
    public int PoolFloor { get; }
    public int PoolReseed { get; }
    public int InitialPool { get; }

    /// <summary>In-play units per stored unit.</summary>
    public int CreditScale { get; }

    /// <summary>A stored credit at or below this is raised to it at start-up.</summary>
    public int CreditFloor { get; }

    /// <summary>Stored credits after a reset.</summary>
    public int FreshCredits { get; }

    /// <summary>Reads and checks tables from their JSON text; throws <see cref="InvalidDataException"/> with one line on a fault.</summary>
    public static RuleTables Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return new RuleTables(document.RootElement);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"rules: {e.Message}");
        }
    }

    private static RuleTables LoadStandard()
    {
        using var stream = typeof(RuleTables).Assembly.GetManifestResourceStream("FruitNine.Rules.rules.json")
            ?? throw new InvalidDataException("rules: rules.json is not built into the library");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    private void Check()
    {
        Require(lineCells.Length == 3 * LineCount && All(lineCells, 0, Cells - 1), "lines: eight lines of three cells 0 to 8");
        Require(linePays.Length == 12 && All(linePays, 0, int.MaxValue), "linePays: 12 multipliers");
        Require(gridPays.Length == 11 && All(gridPays, 1, int.MaxValue), "gridPays: 11 multipliers above 0");
        Require(sevensPays.Length >= 3 && All(sevensPays, 0, int.MaxValue), "sevensPays: a multiplier for each count of sevens from 0");
        Require(strips.Length == Symbols * Symbols, "strips: nine strips of nine symbols");
        for (var s = 0; s < Symbols; s++)
        {
            var seen = 0;
            for (var p = 0; p < Symbols; p++)
            {
                var symbol = strips[(Symbols * s) + p];
                Require(symbol is >= 0 and < Symbols, $"strips: strip {s} holds {symbol}, not a symbol 0 to 8");
                seen |= 1 << symbol;
            }

            Require(seen == (1 << Symbols) - 1, $"strips: strip {s} does not hold every symbol once");
        }

        Require(CounterWrap > 0, "selection.counterWrap: above 0");
        Require(FirstMark.Min < FirstMark.Max && SecondMark.Min < SecondMark.Max, "selection marks: [min, max) ranges");
        Require(LosingOneIn >= 1 && SevenOneIn >= 1 && Attempts >= 1, "selection: draws and attempts of at least 1");
        Require(WholeGridBelow >= 0 && WholeGridBelow <= EightsBelow && EightsBelow <= SecondDraw, "selection: 0 <= wholeGridBelow <= eightsBelow <= secondDraw");
        Require(wholeGridBounds.Length == 10 && Ascending(wholeGridBounds, WholeGridDraw), "selection.wholeGridBounds: ten ascending bounds within the draw");
        Require(sevensBounds.Length == 4 && Ascending(sevensBounds, SevensDraw), "selection.sevensBounds: four ascending bounds within the draw");
        Require(winCounts.Length >= 2 && All(winCounts.AsSpan(0, winCounts.Length - 1), 0, 5), "doubleUp.winCounts: counts 0 to 5 and an end mark");
        Require(0 < OneWinFrom && OneWinFrom <= NoWinFrom, "doubleUp: 0 < oneWinFrom <= noWinFrom");
        Require(rowWeights.Length == 11 && All(rowWeights, 1, CounterUnit - 1), "allBonus.rowWeights: 11 weights below the counter unit");
        Require(CounterUnit > 0 && EmptyRecord >= 0, "allBonus: counter unit and empty record");
        Require(PoolSharePerHundred >= 0 && PoolReseed >= 0 && InitialPool >= 0, "pool: amounts of at least 0");
        Require(CreditScale >= 1 && CreditFloor >= 0 && FreshCredits >= 0, "credits: a scale of at least 1");
    }

    private static bool All(ReadOnlySpan<int> values, int min, int max)
    {
        foreach (var v in values)
        {
            if (v < min || v > max)
            {
                return false;
            }
        }

        return true;
    }

    private static bool Ascending(int[] bounds, int draw)
    {
        var last = 0;
        foreach (var b in bounds)
        {
            if (b < last || b > draw)
            {
                return false;
            }

            last = b;
        }

        return true;
    }

    private static void Require(bool ok, string rule)
    {
        if (!ok)
        {
            throw new InvalidDataException("rules: " + rule);
        }
    }

    private static JsonElement Member(JsonElement parent, string name, JsonValueKind kind)
    {
        if (parent.ValueKind != JsonValueKind.Object || !parent.TryGetProperty(name, out var value))
        {
            throw new InvalidDataException($"rules: {name} is missing");
        }

        if (value.ValueKind != kind)
        {
            throw new InvalidDataException($"rules: {name} must be {(kind == JsonValueKind.Array ? "a list" : kind == JsonValueKind.Object ? "a section" : "a number")}");
        }

        return value;
    }

    private static JsonElement Section(JsonElement parent, string name) => Member(parent, name, JsonValueKind.Object);

    private static int Int(JsonElement parent, string name) =>
        Member(parent, name, JsonValueKind.Number).TryGetInt32(out var v) ? v : throw new InvalidDataException($"rules: {name} must be a whole number");

    private static int[] Ints(JsonElement parent, string name) => ToInts(Member(parent, name, JsonValueKind.Array), name);

    private static (int, int) Pair(JsonElement parent, string name)
    {
        var pair = Ints(parent, name);
        return pair.Length == 2 ? (pair[0], pair[1]) : throw new InvalidDataException($"rules: {name} must be [min, max)");
    }

    private static int[] Rows(JsonElement parent, string name)
    {
        var flat = new List<int>();
        foreach (var row in Member(parent, name, JsonValueKind.Array).EnumerateArray())
        {
            flat.AddRange(ToInts(row, name));
        }

        return [.. flat];
    }

    private static int[] ToInts(JsonElement list, string name)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"rules: {name} must be a list");
        }

        var values = new int[list.GetArrayLength()];
        var n = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out values[n++]))
            {
                throw new InvalidDataException($"rules: {name} must hold whole numbers");
            }
        }

        return values;
    }
}
