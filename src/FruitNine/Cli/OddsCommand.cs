/*
 * Prints the exact odds of the game as a table, as JSON or as a short summary. Run parses the
 * options into locals, has OddsSheet.Compute work out the figures, and writes one of the three
 * forms in a single call. The lines and the bet asked for do not reach Compute: they only choose
 * which line counts are printed and scale the pays, the variance and the deviation. Table and Json
 * read the same sheet through Stake, Pay, Share and Rows, so a change in one of these helpers
 * shows in both. Bar draws progress on the error stream while Compute runs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using FruitNine.Rules;
using FruitNine.Rules.Odds;

namespace FruitNine.Cli;

/// <summary>
/// The exact odds sheet: for each number of lines, every prize kind's probability, pay and share of
/// the return, the return to player, the hit frequency, the spread of the pay, the marked spins and
/// the double-up, worked out from the rules rather than sampled.
/// </summary>
public static class OddsCommand
{
    /// <summary>
    /// Printed alone after a bad option and, as the first line of Help, on request, so the syntax
    /// is kept in one place.
    /// </summary>
    public const string Usage = "usage: fruitnine odds [--lines L|all|L,L,...] [--bet B] [--json] [--quiet]";

    public const string Help = Usage + """


        Works out the machine's odds exactly from the game's own rule tables and selection: every
        grid each way of building a grid can stand on is counted with its weight, the attempt loops'
        factors are exact fractions, and only the final figures are rounded (to a double, about 16
        significant digits). Nothing is sampled and no save is touched.

          --lines L   lines played, 1 to 8; 'all' (the default) or a list such as 1,4,8
          --bet B     bet per line, 1 to 9 (default 1): scales the pays, not the return
          --json      print the figures as one JSON object instead of a table
          --quiet     no progress bar on standard error
          --summary   print only what the game shows of each line count, as the rules ship it
                      (src/FruitNine.Rules/Odds/odds.json)

        The return to player is the long run over a cycle of the spin counter, the two marked spins of
        each cycle included (their effect is shown apart). Below eight lines it is over 100 %: the
        selection searches for a win on the lines played, by design.
        """;

    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    /// <summary>
    /// The name is more than a label: Fields compares it with "90 %" to choose the JSON key, and
    /// any other name is written as interval95. A renamed or added band needs that choice changed
    /// too. Z is the two-sided normal quantile, so 90 % leaves 5 % in each tail.
    /// </summary>
    private static readonly (string Name, double Z)[] Bands = [("90 %", 1.6448536269514722), ("95 %", 1.959963984540054)];

    private static readonly long[] BandSpins = [1_000, 100_000, 10_000_000];

    /// <summary>
    /// A redirected error stream counts as no terminal, which keeps the bar's carriage returns out
    /// of log files.
    /// </summary>
    public static int Run(string[] args) => Run(args, Console.Out, Console.Error, !Console.IsErrorRedirected);

    /// <summary>
    /// Returns the exit code: 2 when the options cannot be parsed, with the message on the error
    /// writer, and 0 after help or a report.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors, bool errorsIsTerminal)
    {
        // The second argument of Range is a count, so with eight lines this gives 1 to 8, the
        // default when --lines is not given.
        int[] lines = [.. Enumerable.Range(1, RuleTables.LineCount)];
        var bet = 1;
        bool json = false, quiet = false, help = false, summary = false;
        try
        {
            // The callbacks only fill the locals above. Help is looked at after Parse has
            // returned, so a UsageException thrown for another option wins over --help.
            new OptionParser()
                .Switch("--help|-h", () => help = true)
                .Switch("--json", () => json = true)
                .Switch("--quiet|-q", () => quiet = true)
                .Switch("--summary", () => summary = true)
                .Value("--bet", v => bet = OptionParser.Int("--bet", v, 1, 9))
                .Value("--lines", v => lines = SimulateCommand.ParseLines(v))
                .Parse(args);
        }
        catch (UsageException e)
        {
            errors.WriteLine($"odds: {e.Message} ({Usage})");
            return 2;
        }

        if (help)
        {
            output.WriteLine(Help);
            return 0;
        }

        // With no bar, Compute gets a null callback and Finish is skipped, so nothing is written
        // to the error stream.
        var bar = !quiet && errorsIsTerminal ? new Bar(errors) : null;
        var sheet = OddsSheet.Compute(bar == null ? null : bar.Report);
        bar?.Finish();
        // The summary wins over --json when both are given, and it takes neither the lines nor the
        // bet.
        output.Write(summary ? OddsSummary.Json(sheet) : json ? Json(sheet, lines, bet) : Table(sheet, lines, bet));
        output.Flush();
        return 0;
    }

    private static int Stake(int bet, int lines) => Scoring.Stake(bet, lines, RuleTables.Standard.CreditScale);

    /// <summary>A prize kind's pay in in-play units at the bet: line prizes times the bet per line, the others times the stake.</summary>
    private static long Pay(PrizeKind kind, int bet, int lines) =>
        (long)kind.Times * bet * RuleTables.Standard.CreditScale * (kind.Group == "line" ? 1 : lines);

    /// <summary>
    /// Probability times pay over stake, with the bet and the credit scale cancelled out. At 5
    /// lines, a line prize of 10 times with a figure of 0.01 gives 0.01 * 10 * 1 / 5 = 0.02. A
    /// whole-grid prize with the same numbers gives 0.01 * 10 * 5 / 5 = 0.1, because it pays on the
    /// whole stake.
    /// </summary>
    private static double Share(LineCountOdds odds, PrizeKind kind) =>
        odds.LongRun.Kinds[kind.Index] * kind.Times * (kind.Group == "line" ? 1 : odds.Lines) / odds.Lines;

    /// <summary>The kinds a line count can pay (seven and eight sevens only where they come).</summary>
    private static IEnumerable<PrizeKind> Rows(LineCountOdds odds) =>
        PrizeKinds.All.Where(k => k.Group != "sevens" || k.Index < PrizeKinds.SevensKind(7) || odds.LongRun.Kinds[k.Index] > 0);

    public static string VolatilityWord(Volatility v) => v switch
    {
        Volatility.Low => "low",
        Volatility.Medium => "medium",
        _ => "high",
    };

    // ---- Table ----

    private static string Table(OddsSheet sheet, int[] lineCounts, int bet)
    {
        var s = new StringBuilder();
        s.AppendLine(C, $"Fruit Nine exact odds, bet {bet} a line");
        s.AppendLine();
        // These widths must match the row below, where a number and its unit share one column: 18
        // + " %" makes 20, 14 + " %" makes 16, and 8 + a space + 7 makes 16 for the volatility.
        s.AppendLine(C, $"{"lines",5}{"stake",7}{"return to player",20}{"hit frequency",16}{"1 win in",10}{"volatility",16}");
        foreach (var l in lineCounts)
        {
            var o = sheet[l];
            s.AppendLine(C, $"{l,5}{Stake(bet, l),7}{o.ReturnToPlayer * 100,18:F6} %{o.HitFrequency * 100,14:F4} %{o.SpinsPerWin,10:F2}{o.VolatilityIndex,8:F3} {VolatilityWord(o.Volatility),-7}");
        }

        foreach (var l in lineCounts)
        {
            s.AppendLine();
            Sheet(s, sheet[l], bet);
        }

        // Written once after all the sheets, since the double-up depends on the size of the win
        // and not on the lines played.
        s.AppendLine();
        DoubleUpSection(s);
        return s.ToString();
    }

    private static void Sheet(StringBuilder s, LineCountOdds o, int bet)
    {
        var l = o.Lines;
        var stake = Stake(bet, l);
        // The sheet holds variance and deviation for a bet of one on each line, so the deviation
        // is multiplied by this unit and the variance by its square. With a unit of 10, a variance
        // of 3 prints as 300 and the deviation of 1.732 as 17.32. The volatility index is a ratio
        // to the stake and stays unscaled.
        var unit = RuleTables.Standard.CreditScale * bet;
        s.AppendLine(C, $"{l} line{(l == 1 ? "" : "s")}, {bet} a line, {stake} a spin");
        s.AppendLine(C, $"  {"prize",-26}{"probability",18}{"1 in",16}{"pay",10}{"share",14}");
        // Starting empty makes the first kind print its heading. A heading appears at each change
        // of group, so the kinds of a group must stand together in PrizeKinds.All or their heading
        // would repeat.
        var group = "";
        foreach (var k in Rows(o))
        {
            if (k.Group != group)
            {
                group = k.Group;
                s.AppendLine(group switch
                {
                    "line" => "  line prizes (times the bet per line)",
                    "sevens" => "  scattered sevens (times the stake)",
                    _ => "  whole grid (times the stake)",
                });
            }

            var p = o.LongRun.Kinds[k.Index];
            // A kind that cannot come shows a dash, since 1 / 0 would print as infinity. A
            // probability of 0.0004 reads 2,500.0.
            var oneIn = p > 0 ? (1 / p).ToString("N1", C) : "-";
            s.AppendLine(C, $"    {k.Name,-24}{p,18:E11}{oneIn,16}{Pay(k, bet, l),10}{Share(o, k) * 100,12:F6} %");
        }

        s.AppendLine(C, $"  {"return to player",-26}{o.ReturnToPlayer * 100,18:F10} %");
        s.AppendLine(C, $"  {"  of it the marked spins",-26}{o.MarkedEffect * 100,18:F10} %   (unmarked spins alone {o.UnmarkedReturn * 100:F10} %)");
        s.AppendLine(C, $"  {"hit frequency",-26}{o.HitFrequency * 100,18:F10} %   1 win in {o.SpinsPerWin:F4} spins");
        s.AppendLine(C, $"  {"variance of the pay",-26}{o.Variance * unit * unit,18:G12}   (in-play units squared)");
        s.AppendLine(C, $"  {"standard deviation",-26}{o.StandardDeviation * unit,18:G12}   (in-play units a spin)");
        s.AppendLine(C, $"  {"volatility index",-26}{o.VolatilityIndex,18:F6}   {VolatilityWord(o.Volatility)} (the deviation per unit staked)");
        foreach (var n in BandSpins)
        {
            // The var pattern gives the two ends of the band names inside a single expression. It
            // takes the deviation's effect from ReturnBand, so more spins need no other change
            // here.
            var bands = string.Join("   ", Bands.Select(b => o.ReturnBand(n, b.Z) is var (lo, hi) ? string.Create(C, $"{b.Name} {lo * 100:F2} to {hi * 100:F2} %") : ""));
            s.AppendLine(C, $"  {"return over " + n.ToString("N0", C) + " spins",-26}   {bands}");
        }

        var t = RuleTables.Standard;
        // Pay is counted in bets per line, so dividing by the lines gives multiples of the stake.
        // Max is an exclusive bound, hence the - 1 in the printed range.
        s.AppendLine(C, $"  {"first-marked spin pays",-26}{o.FirstMarked.Pay / l,18:F6} times the stake on average (a whole grid; spin {t.FirstMark.Min} to {t.FirstMark.Max - 1} of a fresh machine)");
        s.AppendLine(C, $"  {"second-marked spin pays",-26}{o.SecondMarked.Pay / l,18:F6} times the stake on average (a whole grid; spin {t.SecondMark.Min} to {t.SecondMark.Max - 1} of a fresh machine)");
        // The explanation appears only where the return passes 100 %. Its "three spins in ten" is
        // fixed text, so it must be edited by hand if the selection changes.
        if (o.ReturnToPlayer > 1)
        {
            s.AppendLine("  over 100 %: on about three spins in ten the selection searches for a win on the lines played, by design");
        }
    }

    private static void DoubleUpSection(StringBuilder s)
    {
        var t = RuleTables.Standard;
        s.AppendLine("double-up (expected return as a multiple of the win gambled, the face-up card guessed right)");
        s.AppendLine(C, $"  {"win (credits)",-22}{"double once, take",20}{"double to the end",20}");
        // Each range is worked out at its lowest win, which stands for the whole row. With limits
        // of 100 and 500 the rows would read "below 100", "100 to 499" and "500 or more", computed
        // at 0, 100 and 500.
        foreach (var (name, win) in new[] { ($"below {t.OneWinFrom}", 0), ($"{t.OneWinFrom} to {t.NoWinFrom - 1}", t.OneWinFrom), ($"{t.NoWinFrom} or more", t.NoWinFrom) })
        {
            s.AppendLine(C, $"  {name,-22}{DoubleUpOdds.OnceAndTake(win),20:F10}{DoubleUpOdds.ToTheEnd(win),20:F10}");
        }

        s.AppendLine(C, $"  a win of {t.OneWinFrom} credits or more allows one correct guess at most, {t.NoWinFrom} or more none.");
    }

    // ---- JSON ----

    private static string Json(OddsSheet sheet, int[] lineCounts, int bet)
    {
        using var stream = new MemoryStream();
        // The inner using block ends before the stream is read, because the writer hands over its
        // last buffered bytes when it is disposed.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteBoolean("exact", true);
            w.WriteNumber("bet", bet);
            // One line count puts its fields straight into the root object, while several go into
            // a "runs" array, so a reader of the JSON must handle both shapes.
            if (lineCounts.Length == 1)
            {
                Fields(w, sheet[lineCounts[0]], bet);
            }
            else
            {
                w.WriteStartArray("runs");
                foreach (var l in lineCounts)
                {
                    w.WriteStartObject();
                    Fields(w, sheet[l], bet);
                    w.WriteEndObject();
                }

                w.WriteEndArray();
            }

            var t = RuleTables.Standard;
            w.WriteStartObject("doubleUp");
            w.WriteNumber("onceAndTake", DoubleUpOdds.OnceAndTake(0));
            w.WriteNumber("toTheEnd", DoubleUpOdds.ToTheEnd(0));
            w.WriteNumber("oneGuessFrom", t.OneWinFrom);
            w.WriteNumber("onceAndTakeFromOneGuess", DoubleUpOdds.OnceAndTake(t.OneWinFrom));
            w.WriteNumber("toTheEndFromOneGuess", DoubleUpOdds.ToTheEnd(t.OneWinFrom));
            w.WriteNumber("noGuessFrom", t.NoWinFrom);
            w.WriteEndObject();
            w.WriteEndObject();
        }

        // The newline is added here because Run uses Write and not WriteLine.
        return Encoding.UTF8.GetString(stream.ToArray()) + Environment.NewLine;
    }

    /// <summary>
    /// Writes into an object the caller has already opened and will close. Returns, frequencies and
    /// shares are plain fractions here, 0.95 where the table prints 95 %.
    /// </summary>
    private static void Fields(Utf8JsonWriter w, LineCountOdds o, int bet)
    {
        var unit = RuleTables.Standard.CreditScale * bet;
        w.WriteNumber("lines", o.Lines);
        w.WriteNumber("stakePerSpin", Stake(bet, o.Lines));
        w.WriteNumber("returnToPlayer", o.ReturnToPlayer);
        w.WriteNumber("unmarkedReturnToPlayer", o.UnmarkedReturn);
        w.WriteNumber("markedEffect", o.MarkedEffect);
        w.WriteNumber("hitFrequency", o.HitFrequency);
        w.WriteNumber("spinsPerWin", o.SpinsPerWin);
        w.WriteNumber("variance", o.Variance * unit * unit);
        w.WriteNumber("standardDeviation", o.StandardDeviation * unit);
        w.WriteNumber("volatilityIndex", o.VolatilityIndex);
        w.WriteString("volatility", VolatilityWord(o.Volatility));
        w.WriteStartArray("returnBands");
        foreach (var n in BandSpins)
        {
            w.WriteStartObject();
            w.WriteNumber("spins", n);
            foreach (var (name, z) in Bands)
            {
                var (lo, hi) = o.ReturnBand(n, z);
                w.WriteStartArray(name == "90 %" ? "interval90" : "interval95");
                w.WriteNumberValue(lo);
                w.WriteNumberValue(hi);
                w.WriteEndArray();
            }

            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("prizes");
        foreach (var k in Rows(o))
        {
            var p = o.LongRun.Kinds[k.Index];
            w.WriteStartObject();
            w.WriteString("group", k.Group);
            w.WriteString("name", k.Name);
            w.WriteNumber("probability", p);
            // JSON has no infinity and the writer throws on one, so a kind with probability zero
            // gets a null.
            if (p > 0)
            {
                w.WriteNumber("oneIn", 1 / p);
            }
            else
            {
                w.WriteNull("oneIn");
            }

            w.WriteNumber("pay", Pay(k, bet, o.Lines));
            w.WriteNumber("share", Share(o, k));
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("marked");
        foreach (var (name, f) in new[] { ("first-marked", o.FirstMarked), ("second-marked", o.SecondMarked) })
        {
            w.WriteStartObject();
            w.WriteString("group", "marked");
            w.WriteString("name", name);
            w.WriteNumber("payPerStake", f.Pay / o.Lines);
            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    /// <summary>A progress bar on a terminal, redrawn at each whole percent.</summary>
    private sealed class Bar(TextWriter errors)
    {
        private const int Width = 30;
        private readonly Stopwatch clock = Stopwatch.StartNew();
        /// <summary>
        /// Keeps the test of the last percent, its update and the drawing together when progress is
        /// reported from more than one thread.
        /// </summary>
        private readonly Lock gate = new();
        /// <summary>
        /// Below any real percent, so that 0 % is drawn as well.
        /// </summary>
        private int shown = -1;

        public void Report(double done)
        {
            lock (gate)
            {
                // Truncated, so 0.999 counts as 99. Reaching 100 draws nothing here and is left to
                // Finish, which also ends the line.
                var percent = (int)(done * 100);
                if (percent != shown && percent < 100)
                {
                    shown = percent;
                    Draw(done);
                }
            }
        }

        /// <summary>
        /// Draws without taking the gate, so call it once no Report can still be running, as Run
        /// does after Compute returns.
        /// </summary>
        public void Finish()
        {
            Draw(1);
            errors.WriteLine();
            errors.Flush();
        }

        private void Draw(double done)
        {
            // Needs a value from 0 to 1, as a negative repeat count would throw. At 0.5 the bar
            // has 15 marks and 15 dots. The carriage return redraws over the old text, which is
            // covered because the new text is never shorter.
            var filled = (int)(Width * done);
            errors.Write(string.Create(C, $"\r[{new string('#', filled)}{new string('.', Width - filled)}] {(int)(done * 100),3}%  {clock.Elapsed.TotalSeconds:F2} s"));
            errors.Flush();
        }
    }
}
