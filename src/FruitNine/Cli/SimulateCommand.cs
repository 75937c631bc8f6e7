using System.Globalization;
using System.Text;
using System.Text.Json;
using FruitNine.Game.Platform.Headless;
using FruitNine.Rules;

namespace FruitNine.Cli;

/// <summary>
/// The odds of the machine: plays many spins through the game's own result selection and scoring,
/// with no window and a store of its own (the player's save is never touched), and reports what
/// each kind of prize returns.
/// </summary>
public static class SimulateCommand
{
    public const string Usage = "usage: fruitnine simulate --spins N --bet B --lines L [--seed S] [--json]";

    public const string Help = Usage + """


        Plays N spins through the game's real result selection and line scoring, from a fresh
        machine (spin counter 0, as on a first run), and prints the return to player, the hit
        frequency and, for every kind of prize, how often it came and its share of the return.

          --spins N   number of spins, 1 to 1000000000
          --bet B     bet per line, 1 to 9
          --lines L   lines played, 1 to 8
          --seed S    seed of the random source (default: a fresh one, printed); the same seed
                      gives the same figures
          --json      print the figures as one JSON object instead of a table

        A progress bar goes to standard error when it is a terminal, and for 100000 spins or more.
        """;

    private const int MaxSpins = 1_000_000_000;
    private const int ProgressFrom = 100_000;

    private static readonly string[] Singular = ["cherry", "lemon", "orange", "bell", "melon", "bar", "double bar", "triple bar", "seven"];
    private static readonly string[] Plural = ["cherries", "lemons", "oranges", "bells", "melons", "bars", "double bars", "triple bars", "sevens"];

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error, !Console.IsErrorRedirected);

    /// <summary>Runs the command with its output and error streams given; 0 on success, 2 on bad options.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors, bool errorsIsTerminal)
    {
        var options = Parse(args, out var problem);
        if (options == null)
        {
            errors.WriteLine("simulate: " + problem);
            return 2;
        }

        if (options.Help)
        {
            output.WriteLine(Help);
            return 0;
        }

        var progress = errorsIsTerminal || options.Spins >= ProgressFrom ? new Progress(errors, options.Spins, errorsIsTerminal) : null;
        var tally = Simulate(options, progress);
        output.Write(options.Json ? Json(options, tally) : Table(options, tally));
        return 0;
    }

    /// <summary>The odds report's return to player for a bet, from a seeded run of the given length.</summary>
    public static double ReturnToPlayer(int spins, int bet, int lines, int seed)
    {
        var tally = Simulate(new Options(spins, bet, lines, seed, false, false), null);
        return tally.Staked == 0 ? 0 : (double)tally.Won / tally.Staked;
    }

    // ---- Options ----

    private sealed record Options(int Spins, int Bet, int Lines, int Seed, bool Json, bool Help);

    private static Options? Parse(string[] args, out string problem)
    {
        int? spins = null, bet = null, lines = null, seed = null;
        bool json = false, help = false;
        try
        {
            new OptionParser()
                .Switch("--help|-h", () => help = true)
                .Switch("--json", () => json = true)
                .Value("--spins", v => spins = OptionParser.Int("--spins", v, 1, MaxSpins))
                .Value("--bet", v => bet = OptionParser.Int("--bet", v, 1, 9))
                .Value("--lines", v => lines = OptionParser.Int("--lines", v, 1, 8))
                .Value("--seed", v => seed = OptionParser.Int("--seed", v))
                .Parse(args.Length > 0 && args[0] == "simulate" ? args[1..] : args);
        }
        catch (UsageException e)
        {
            problem = $"{e.Message} ({Usage})";
            return null;
        }

        problem = "";
        if (help)
        {
            return new Options(0, 0, 0, 0, false, true);
        }

        var missing = new[] { ("--spins", spins), ("--bet", bet), ("--lines", lines) }.Where(m => m.Item2 == null).Select(m => m.Item1).ToList();
        if (missing.Count > 0)
        {
            problem = $"{string.Join(", ", missing)} {(missing.Count == 1 ? "is" : "are")} required ({Usage})";
            return null;
        }

        return new Options(spins!.Value, bet!.Value, lines!.Value, seed ?? Random.Shared.Next(), json, false);
    }

    // ---- The run ----

    /// <summary>One row of the report: a kind of prize and what it brought.</summary>
    private sealed class Kind(string group, string name)
    {
        public string Group { get; } = group;

        public string Name { get; } = name;

        public long Count { get; set; }

        public long Won { get; set; }
    }

    private sealed class Tally
    {
        public long Spins { get; set; }

        public long Staked { get; set; }

        public long Won { get; set; }

        public long Hits { get; set; }

        /// <summary>Line prizes 0 to 11: cherry, two cherries, three cherries, three of symbol 1 to 8, mixed bars.</summary>
        public List<Kind> Lines { get; } = [];

        /// <summary>Scattered sevens by count 2 to 8.</summary>
        public List<Kind> Sevens { get; } = [];

        /// <summary>Whole-grid patterns by their code 0 to 10.</summary>
        public List<Kind> Grids { get; } = [];

        public Kind FirstMarked { get; } = new("marked", "first-marked");

        public Kind SecondMarked { get; } = new("marked", "second-marked");

        /// <summary>Every prize row of the report, in order; seven and eight sevens only when they came.</summary>
        public IEnumerable<Kind> Prizes => Lines.Concat(Sevens.Where((k, i) => i + 2 <= 6 || k.Count > 0)).Concat(Grids);
    }

    private static Tally NewTally()
    {
        var t = new Tally();
        t.Lines.Add(new("line", $"cherry x{RuleTables.Standard.LinePays[0]}"));
        t.Lines.Add(new("line", $"two cherries x{RuleTables.Standard.LinePays[1]}"));
        t.Lines.Add(new("line", $"three cherries x{RuleTables.Standard.LinePays[2]}"));
        for (var s = 1; s <= 8; s++)
        {
            t.Lines.Add(new("line", $"three {Plural[s]} x{RuleTables.Standard.LinePays[s + 3]}"));
        }

        t.Lines.Add(new("line", $"mixed bars x{RuleTables.Standard.LinePays[3]}"));
        for (var n = 2; n <= 8; n++)
        {
            t.Sevens.Add(new("sevens", $"{n} sevens x{RuleTables.Standard.SevensPays[Math.Min(n, RuleTables.Standard.SevensPays.Length - 1)]}"));
        }

        for (var s = 0; s <= 8; s++)
        {
            t.Grids.Add(new("grid", $"nine {Plural[s]} x{RuleTables.Standard.GridPays[s]}"));
        }

        t.Grids.Add(new("grid", $"mixed fruit x{RuleTables.Standard.GridPays[9]}"));
        t.Grids.Add(new("grid", $"mixed bars x{RuleTables.Standard.GridPays[10]}"));
        return t;
    }

    private static Tally Simulate(Options options, Progress? progress)
    {
        // A fresh machine, as on a first run: the rules alone, so the player's save stays untouched.
        var random = new SeededRandom(options.Seed);
        var marks = SpinMarks.Draw(ref random);
        var counter = 0;
        var stake = Stake(options);
        var scale = RuleTables.Standard.CreditScale;
        var link = RuleTables.Standard.LineCells;
        Span<int> fin = stackalloc int[RuleTables.Cells];

        var t = NewTally();
        for (var spin = 1; spin <= options.Spins; spin++)
        {
            var chosen = Selection.Select(ref random, counter, marks, options.Lines, fin);
            counter = chosen.Counter;
            var score = Scoring.Score(fin, options.Bet, options.Lines, scale);

            var won = score.Total;
            t.Staked += stake;
            t.Won += won;
            if (won != 0)
            {
                t.Hits++;
                for (var line = 0; line < 8; line++)
                {
                    if (score.Prize(line) != 0)
                    {
                        // Rows of the tally: the cherry rules, three of each symbol 1 to 8, mixed bars.
                        var rate = Scoring.LineRate(fin[link[3 * line]], fin[link[3 * line + 1]], fin[link[3 * line + 2]]);
                        var kind = rate < 3 ? rate : rate == 3 ? 11 : rate - 1;
                        Add(t.Lines[kind], score.Prize(line));
                    }
                }

                if (score.Prize(ScoreResult.SevensSlot) != 0)
                {
                    Add(t.Sevens[score.Sevens - 2], score.Prize(ScoreResult.SevensSlot));
                }

                if (score.IsWholeGrid)
                {
                    Add(t.Grids[score.Pattern], score.Prize(ScoreResult.WholeGridSlot));
                }
            }

            if (chosen.FirstMarked)
            {
                Add(t.FirstMarked, won);
            }

            if (chosen.SecondMarked)
            {
                Add(t.SecondMarked, won);
            }

            progress?.Report(spin);
        }

        t.Spins = options.Spins;
        progress?.Done();
        return t;
    }

    private static int Stake(Options o) => Scoring.Stake(o.Bet, o.Lines, RuleTables.Standard.CreditScale);

    private static void Add(Kind kind, long won)
    {
        kind.Count++;
        kind.Won += won;
    }

    // ---- Reports ----

    private static double Ratio(long part, long whole) => whole == 0 ? 0 : (double)part / whole;

    private static string Table(Options o, Tally t)
    {
        var c = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        s.AppendLine(c, $"Fruit Nine odds, seed {o.Seed}");
        s.AppendLine(c, $"{"spins",-20}{t.Spins,24:N0}");
        var bet = string.Create(c, $"{o.Bet} on {o.Lines} line{(o.Lines == 1 ? "" : "s")}, {Stake(o)} a spin");
        s.AppendLine(c, $"{"bet",-20}{bet,24}");
        s.AppendLine(c, $"{"staked",-20}{t.Staked,24:N0}");
        s.AppendLine(c, $"{"won",-20}{t.Won,24:N0}");
        s.AppendLine(c, $"{"return to player",-20}{Ratio(t.Won, t.Staked) * 100,22:F2} %");
        s.AppendLine(c, $"{"hit frequency",-20}{Ratio(t.Hits, t.Spins) * 100,22:F2} %");
        s.AppendLine();
        Rows(s, "prize", t.Prizes, t);
        s.AppendLine(c, $"{"sum of shares",-28}{Ratio(t.Won, t.Staked) * 100,58:F4} %");
        s.AppendLine();
        Rows(s, "marked spin", [t.FirstMarked, t.SecondMarked], t);
        return s.ToString();
    }

    private static void Rows(StringBuilder s, string title, IEnumerable<Kind> kinds, Tally t)
    {
        var c = CultureInfo.InvariantCulture;
        s.AppendLine(c, $"{title,-28}{"count",14}{"frequency",14}{"1 in",14}{"won",16}{"share",12}");
        var group = "";
        foreach (var k in kinds)
        {
            if (k.Group != group && k.Group != "marked")
            {
                group = k.Group;
                s.AppendLine(group switch
                {
                    "line" => "  line prizes (times the bet per line)",
                    "sevens" => "  scattered sevens (times the stake)",
                    _ => "  whole grid (times the stake)",
                });
            }

            var label = "    " + k.Name;
            var oneIn = k.Count == 0 ? "-" : ((double)t.Spins / k.Count).ToString("N1", c);
            s.AppendLine(c, $"{label,-28}{k.Count,14:N0}{Ratio(k.Count, t.Spins) * 100,12:F4} %{oneIn,14}{k.Won,16:N0}{Ratio(k.Won, t.Staked) * 100,10:F4} %");
        }
    }

    private static string Json(Options o, Tally t)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("seed", o.Seed);
            w.WriteNumber("spins", t.Spins);
            w.WriteNumber("bet", o.Bet);
            w.WriteNumber("lines", o.Lines);
            w.WriteNumber("stakePerSpin", Stake(o));
            w.WriteNumber("staked", t.Staked);
            w.WriteNumber("won", t.Won);
            w.WriteNumber("returnToPlayer", Ratio(t.Won, t.Staked));
            w.WriteNumber("hits", t.Hits);
            w.WriteNumber("hitFrequency", Ratio(t.Hits, t.Spins));
            Kinds(w, "prizes", t.Prizes, t);
            Kinds(w, "marked", [t.FirstMarked, t.SecondMarked], t);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + Environment.NewLine;
    }

    private static void Kinds(Utf8JsonWriter w, string name, IEnumerable<Kind> kinds, Tally t)
    {
        w.WriteStartArray(name);
        foreach (var k in kinds)
        {
            w.WriteStartObject();
            w.WriteString("group", k.Group);
            w.WriteString("name", k.Name);
            w.WriteNumber("count", k.Count);
            w.WriteNumber("frequency", Ratio(k.Count, t.Spins));
            w.WriteNumber("won", k.Won);
            w.WriteNumber("share", Ratio(k.Won, t.Staked));
            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    // ---- Progress ----

    /// <summary>A bar on standard error, redrawn at most a hundred times a run; a line per tenth when it is not a terminal.</summary>
    private sealed class Progress(TextWriter errors, int total, bool terminal)
    {
        private const int Width = 40;
        private readonly int step = Math.Max(1, total / (terminal ? 100 : 10));

        public void Report(int done)
        {
            if (done % step != 0 || done == total)
            {
                return;
            }

            Draw(done);
        }

        public void Done()
        {
            Draw(total);
            if (terminal)
            {
                errors.WriteLine();
            }
        }

        private void Draw(int done)
        {
            var percent = (int)(100L * done / total);
            if (terminal)
            {
                var filled = (int)((long)Width * done / total);
                errors.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {percent,3}%");
            }
            else
            {
                errors.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulate: {percent}% ({done:N0} of {total:N0} spins)"));
            }

            errors.Flush();
        }
    }
}
