/*
 * Estimates what the machine returns by playing spins and sets the estimate beside the computed
 * odds. Run has Parse turn the arguments into an Options record, plays an OddsRun on the chosen
 * threads while SimulateProgress reports on the error stream, and passes the tallies, with the
 * exact expectations unless they are switched off, to an OddsReport. The report and the help go to
 * the output stream, progress and mistakes to the error stream, so the JSON can be piped cleanly.
 * Parse reports a mistake by returning null with a message, whereas ParseLines throws
 * UsageException, which Parse catches.
 */
using System.Globalization;
using FruitNine.Rules;
using FruitNine.Rules.Odds;

namespace FruitNine.Cli;

/// <summary>
/// The odds of the machine: plays many spins through the rules' own selection and scoring on every
/// core, from a fresh machine and touching no save, and reports what each kind of prize returns.
/// </summary>
public static class SimulateCommand
{
    public const string Usage = "usage: fruitnine simulate --spins N --bet B --lines L|all|L,L,... [--seed S] [--threads T] [--json] [--quiet] [--no-exact]";

    /// <summary>
    /// The raw text opens with two empty lines: the first ends the usage line, the second shows as
    /// a blank one. The limits named in it are plain words, so a change to the constants below or
    /// to the ranges in Parse has to be repeated here.
    /// </summary>
    public const string Help = Usage + """


        Plays N spins through the game's real result selection and line scoring, from a fresh
        machine (spin counter 0, as on a first run), and prints the return to player and the hit
        frequency with their 95 % confidence intervals and, for every kind of prize, how often it
        came (count, frequency, 1 in N) and its share of the return; beside each, the exact figure
        (as 'fruitnine odds' works it out, the run's marked spins included) and the sample's distance
        from it in standard errors, and at the end whether every kind lies within 4 of them.

          --spins N     number of spins, 1 to 1000000000 (for each number of lines)
          --bet B       bet per line, 1 to 9
          --lines L     lines played, 1 to 8; 'all' or a list such as 1,4,8 plays each number
                        of lines from the same seed and shows them side by side
          --seed S      seed of the random source, a whole number (default: a fresh one, printed);
                        the same seed gives the same figures on every machine
          --threads T   threads to play on, 1 to 1024 (default: every core); the figures do not
                        depend on it
          --json        print the figures as one JSON object instead of a table
          --quiet       no progress on standard error
          --no-exact    leave out the exact figures beside the estimates (the spins alone)

        The generator is xoshiro256** seeded through splitmix64, the game's own; the report names it
        and the seed. Progress goes to standard error: a bar when it is a terminal, else a line at
        every tenth for runs of 100000 spins or more.
        """;

    /// <summary>
    /// Fits an int, as Options.Spins requires. The total over several line counts can be larger,
    /// which is why SimulateProgress counts in long.
    /// </summary>
    private const int MaxSpins = 1_000_000_000;
    private const int MaxThreads = 1024;
    /// <summary>
    /// Applies only when the error stream is not a terminal; a terminal gets its bar for a run of
    /// any size.
    /// </summary>
    private const int ProgressFrom = 100_000;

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

        var run = new OddsRun(options.Seed, options.Bet, options.Lines, options.Spins);
        // A redirected run of 50000 spins stays silent, one of 100000 reports, and --quiet
        // overrules both cases.
        var shown = !options.Quiet && (errorsIsTerminal || run.Total >= ProgressFrom);
        var progress = shown ? new SimulateProgress(errors, run.Total, errorsIsTerminal) : null;
        var tallies = run.Play(options.Threads, progress == null ? null : () => progress.Report(run.Done));
        // Report draws nothing once all spins are done, so this call is what shows 100 % and ends
        // the bar's line before the report is written.
        progress?.Finish();

        var sheet = options.NoExact ? null : OddsSheet.Compute();
        // One expectation for each number of lines, in the order of options.Lines. The marks are
        // read from the run after it has played.
        var exact = sheet == null ? null : options.Lines.Select(l => new ExactExpectation(sheet[l], options.Spins, run.Marks)).ToArray();
        var report = new OddsReport(options.Seed, options.Bet, options.Lines, tallies, exact);
        output.Write(options.Json ? report.Json() : report.Table());
        output.Flush();
        return 0;
    }

    // ---- Options ----

    private sealed record Options(int Spins, int Bet, int[] Lines, long Seed, int Threads, bool Json, bool Quiet, bool Help, bool NoExact = false);

    private static Options? Parse(string[] args, out string problem)
    {
        // Null marks an option that was not given, which the check for required options and the
        // defaults for seed and threads rely on.
        int? spins = null, bet = null, threads = null;
        int[]? lines = null;
        long? seed = null;
        bool json = false, quiet = false, help = false, noExact = false;
        try
        {
            new OptionParser()
                .Switch("--help|-h", () => help = true)
                .Switch("--json", () => json = true)
                .Switch("--quiet|-q", () => quiet = true)
                .Switch("--no-exact", () => noExact = true)
                .Value("--spins", v => spins = OptionParser.Int("--spins", v, 1, MaxSpins))
                .Value("--bet", v => bet = OptionParser.Int("--bet", v, 1, 9))
                .Value("--lines", v => lines = ParseLines(v))
                .Value("--seed", v => seed = long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)
                    ? s
                    : throw new UsageException($"--seed needs a whole number, not '{v}'"))
                .Value("--threads", v => threads = OptionParser.Int("--threads", v, 1, MaxThreads))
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
            // The zeros and the empty list are never used, because Run prints the help and returns
            // before reading them.
            return new Options(0, 0, [], 0, 0, false, false, true);
        }

        // Collects every missing option for a single message: with only --bet given it names
        // '--spins, --lines' and says 'are', with one missing it says 'is'.
        var missing = new[] { ("--spins", spins != null), ("--bet", bet != null), ("--lines", lines != null) }.Where(m => !m.Item2).Select(m => m.Item1).ToList();
        if (missing.Count > 0)
        {
            problem = $"{string.Join(", ", missing)} {(missing.Count == 1 ? "is" : "are")} required ({Usage})";
            return null;
        }

        // A fresh seed lies from 0 to 2147483646, the remainder after division by int.MaxValue. A
        // seed given by the user may be any long, negative ones included.
        var fresh = seed ?? (long)(OsRandom.NextUInt64() % int.MaxValue);
        return new Options(spins!.Value, bet!.Value, lines!, fresh, threads ?? Environment.ProcessorCount, json, quiet, false, noExact);
    }

    /// <summary>The numbers of lines to play: one, 'all', or a comma-separated list (kept in the order given, without repeats).</summary>
    public static int[] ParseLines(string text)
    {
        if (text == "all")
        {
            return [.. Enumerable.Range(1, RuleTables.LineCount)];
        }

        var list = new List<int>();
        foreach (var part in text.Split(','))
        {
            // NumberStyles.None admits digits alone, so '1, 4' fails on its blank, '1,,4' on its
            // empty part and '4,4' on the repeat, while '8,1' is kept as 8 then 1.
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var lines) || lines < 1 || lines > RuleTables.LineCount || list.Contains(lines))
            {
                // Quotes the whole text, not just the part that failed.
                throw new UsageException($"--lines needs 1 to {RuleTables.LineCount}, 'all' or a list such as 1,4,8, not '{text}'");
            }

            list.Add(lines);
        }

        return [.. list];
    }
}
