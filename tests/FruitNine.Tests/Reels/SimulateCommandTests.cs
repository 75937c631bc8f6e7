/*
 * Runs the odds command in-process and checks its exit code, its report and its messages. The Run
 * helpers call SimulateCommand.Run with two string writers in place of standard output and
 * standard error, plus a flag that says whether to act as on a terminal. Most tests then parse the
 * JSON report or search the text table, and compare figures within one report or between runs that
 * differ in a single option. The interval test skips the simulation and feeds OddsReport a tally
 * small enough to work out by hand. One test puts its own store in the static Sys.Store to prove
 * that simulated spins do not reach it.
 */
using System.Text.Json;
using FruitNine.Cli;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using Xunit;

namespace FruitNine.Tests.Reels;

/// <summary>The odds command: its options, its figures and that it leaves the player's save alone.</summary>
public class SimulateCommandTests
{
    /// <summary>
    /// The terminal flag is passed in, not detected, so both styles of progress output can be
    /// tested wherever the tests run.
    /// </summary>
    private static (int Code, string Out, string Err) Run(bool terminal, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = SimulateCommand.Run(args, output, errors, terminal);
        return (code, output.ToString(), errors.ToString());
    }

    private static (int Code, string Out, string Err) Run(params string[] args) => Run(false, args);

    /// <summary>
    /// The rows cover missing options, values that do not parse, and values past the limits: the
    /// bet runs from 1 to 9 and the line counts from 1 to 8. A list of line counts is also refused
    /// for an empty entry, as in 1,,2, or a repeated one, as in 2,2.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("--spins 10 --bet 1")]
    [InlineData("--spins 0 --bet 1 --lines 8")]
    [InlineData("--spins -3 --bet 1 --lines 8")]
    [InlineData("--spins ten --bet 1 --lines 8")]
    [InlineData("--spins 10 --bet 0 --lines 8")]
    [InlineData("--spins 10 --bet 10 --lines 8")]
    [InlineData("--spins 10 --bet 1 --lines 9")]
    [InlineData("--spins 10 --bet 1 --lines 8 --seed")]
    [InlineData("--spins 10 --bet 1 --lines 8 --seed 1.5")]
    [InlineData("--spins 10 --bet 1 --lines 8 --fast")]
    [InlineData("--spins 99999999999 --bet 1 --lines 8")]
    [InlineData("--spins 10 --bet 1 --lines 0")]
    [InlineData("--spins 10 --bet 1 --lines 1,9")]
    [InlineData("--spins 10 --bet 1 --lines 1,,2")]
    [InlineData("--spins 10 --bet 1 --lines 2,2")]
    [InlineData("--spins 10 --bet 1 --lines any")]
    [InlineData("--spins 10 --bet 1 --lines 8 --threads 0")]
    [InlineData("--spins 10 --bet 1 --lines 8 --threads x")]
    [InlineData("--spins 10 --bet 1 --lines 8 --threads 5000")]
    [InlineData("--spins 10 --bet 1 --lines 8 --seed 99999999999999999999")]
    public void BadOptionsGiveOneLineOnStandardErrorAndExitTwo(string line)
    {
        // Dropping empty entries turns the empty row into no arguments at all, not one empty
        // argument.
        var (code, output, errors) = Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(2, code);
        // Standard output must stay empty on an error, so that a script reading the report never
        // takes a message for figures.
        Assert.Equal("", output);
        Assert.Single(errors.TrimEnd('\n').Split('\n'));
        Assert.StartsWith("simulate: ", errors);
    }

    [Fact]
    public void HelpExplainsTheOptions()
    {
        // The command's own name is accepted as a leading argument; most other tests leave it out.
        var (code, output, _) = Run("simulate", "--help");
        Assert.Equal(0, code);
        Assert.Contains("--spins N", output);
        Assert.Contains("--json", output);
    }

    [Theory]
    [InlineData("1", "8")]
    [InlineData("9", "1")]
    [InlineData("3", "5")]
    public void TheJsonFiguresAddUp(string bet, string lines)
    {
        var (code, output, _) = Run("--spins", "20000", "--bet", bet, "--lines", lines, "--seed", "8", "--json");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(output);
        var root = doc.RootElement;
        var spins = root.GetProperty("spins").GetInt64();
        var staked = root.GetProperty("staked").GetInt64();
        var won = root.GetProperty("won").GetInt64();
        var rtp = root.GetProperty("returnToPlayer").GetDouble();
        Assert.Equal(20000, spins);
        Assert.Equal(8, root.GetProperty("seed").GetInt32());
        // The stake is bet times lines times 10, so bet 3 on 5 lines costs 150 a spin, and 20000
        // spins stake 3000000.
        Assert.Equal(int.Parse(bet) * int.Parse(lines) * 10, root.GetProperty("stakePerSpin").GetInt32());
        Assert.Equal(spins * root.GetProperty("stakePerSpin").GetInt64(), staked);
        Assert.Equal((double)won / staked, rtp, 12);
        Assert.Equal(root.GetProperty("hits").GetInt64() / (double)spins, root.GetProperty("hitFrequency").GetDouble(), 12);

        var prizes = root.GetProperty("prizes").EnumerateArray().ToList();
        // The prize list has 28 entries in all three cases, whatever the bet and the number of
        // lines.
        Assert.Equal(12 + 5 + 11, prizes.Count);
        Assert.Equal(won, prizes.Sum(p => p.GetProperty("won").GetInt64()));
        // Compared to 9 places, not 12, because the rounding errors of the separate shares add up
        // in the sum.
        Assert.Equal(rtp, prizes.Sum(p => p.GetProperty("share").GetDouble()), 9);
        Assert.All(prizes, p => Assert.Equal(p.GetProperty("count").GetInt64() / (double)spins, p.GetProperty("frequency").GetDouble(), 12));
        // One spin can take several prizes at once, so the prize counts may exceed the number of
        // winning spins but never fall below it.
        Assert.True(prizes.Sum(p => p.GetProperty("count").GetInt64()) >= root.GetProperty("hits").GetInt64());

        // A fresh machine meets both marked spins within its first seventy.
        var marked = root.GetProperty("marked").EnumerateArray().ToList();
        Assert.Equal(["first-marked", "second-marked"], marked.Select(m => m.GetProperty("name").GetString()));
        // Each mark is met once in 20000 spins because the counter passes it only once; it would
        // have to wrap at ten million to come round again.
        Assert.All(marked, m => Assert.Equal(1, m.GetProperty("count").GetInt64()));
        Assert.All(marked, m => Assert.True(m.GetProperty("won").GetInt64() > 0));
    }

    [Fact]
    public void TheSameSeedGivesTheSameFigures()
    {
        string[] args = ["simulate", "--spins", "5000", "--bet", "2", "--lines", "8", "--seed", "77"];
        var first = Run(args);
        var second = Run(args);
        Assert.Equal(0, first.Code);
        // The whole text is compared, so the report must hold nothing that changes between runs,
        // such as elapsed time or speed.
        Assert.Equal(first.Out, second.Out);
        Assert.Equal(Run([.. args, "--json"]).Out, Run([.. args, "--json"]).Out);
        Assert.NotEqual(first.Out, Run("--spins", "5000", "--bet", "2", "--lines", "8", "--seed", "78").Out);
        Assert.Contains("seed 77", first.Out);
    }

    [Fact]
    public void TheTableShowsTheSameReturnAsTheJson()
    {
        var table = Run("--spins", "3000", "--bet", "1", "--lines", "8", "--seed", "4").Out;
        using var doc = JsonDocument.Parse(Run("--spins", "3000", "--bet", "1", "--lines", "8", "--seed", "4", "--json").Out);
        var rtp = doc.RootElement.GetProperty("returnToPlayer").GetDouble() * 100;
        // The figure is rounded to two decimals and padded on the left to 25 characters, so the
        // check covers the table's alignment as well as its value. The invariant culture keeps the
        // decimal point whatever the machine's settings.
        Assert.Contains($"return to player {rtp.ToString("F2", System.Globalization.CultureInfo.InvariantCulture),25} %", table);
        Assert.Contains("three sevens x100", table);
        Assert.Contains("mixed fruit x15", table);
        Assert.Contains("6 sevens x20", table);
        Assert.DoesNotContain("7 sevens", table);
    }

    [Fact]
    public void ThePlayersSaveIsNeverTouched()
    {
        var save = new MemoryStore();
        // A count no short run would produce, so an overwritten value would show. The simulated
        // spins advance a counter of their own to meet the marks, and it must not end up in this
        // store.
        save.Values["RollCount"] = 1234;
        Sys.Store = save;
        Assert.Equal(0, Run("--spins", "500", "--bet", "1", "--lines", "8", "--seed", "1").Code);
        Assert.Empty(save.Writes);
        Assert.Equal(1234, save.Values["RollCount"]);
    }

    /// <summary>
    /// Progress is shown on any terminal, even for 2000 spins, and elsewhere only for long runs
    /// such as 100000. The report on standard output must stay free of it in every case.
    /// </summary>
    [Theory]
    [InlineData(true, 2000, true)]
    [InlineData(false, 2000, false)]
    [InlineData(false, 100000, true)]
    public void AProgressBarGoesToStandardErrorForTerminalsAndLongRuns(bool terminal, int spins, bool shown)
    {
        var (code, output, errors) = Run(terminal, "--spins", spins.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bet", "1", "--lines", "1", "--seed", "3");
        Assert.Equal(0, code);
        Assert.Equal(shown, errors.Contains("100%"));
        Assert.DoesNotContain("%]", output);
        if (terminal)
        {
            Assert.Contains("\r[", errors);
            // On a terminal each redraw starts with a carriage return. At most 101 of them means
            // no more than one for each whole percent from 0 to 100, however many spins are run.
            Assert.True(errors.Count(ch => ch == '\r') <= 101);
        }
        else if (shown)
        {
            // Away from a terminal nothing can be redrawn in place, so progress comes as separate
            // lines, ten for the whole run.
            Assert.Equal(10, errors.TrimEnd('\n').Split('\n').Length);
        }
    }

    [Fact]
    public void TheSameSeedGivesTheSameFiguresOnOneThreadAndOnEight()
    {
        // Several chunks and a part chunk, two line counts.
        string[] args = ["--spins", "300001", "--bet", "3", "--lines", "1,8", "--seed", "5", "--quiet"];
        // Both reports are compared as whole texts, so neither the totals nor the wording may
        // depend on the number of threads or on which one finishes first.
        var one = Run([.. args, "--threads", "1", "--json"]);
        var eight = Run([.. args, "--threads", "8", "--json"]);
        Assert.Equal(0, one.Code);
        Assert.Equal(one.Out, eight.Out);
        Assert.Equal(Run([.. args, "--threads", "1"]).Out, Run([.. args, "--threads", "8"]).Out);
    }

    [Fact]
    public void AllLinesShowSideBySideWhatEachLineCountShowsAlone()
    {
        string[] args = ["--spins", "20000", "--bet", "2", "--seed", "11", "--json"];
        // Each line count must come out as if it had been run by itself with the same seed. It
        // cannot simply share its grids with the others, because the redraw of losing grids
        // depends on the lines played.
        using var all = JsonDocument.Parse(Run([.. args, "--lines", "all"]).Out);
        var runs = all.RootElement.GetProperty("runs").EnumerateArray().ToList();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], runs.Select(r => r.GetProperty("lines").GetInt32()));
        foreach (var lines in new[] { 1, 3, 8 })
        {
            using var alone = JsonDocument.Parse(Run([.. args, "--lines", lines.ToString(System.Globalization.CultureInfo.InvariantCulture)]).Out);
            // With several line counts the figures sit in the runs array, in the order asked for,
            // so 3 lines is at index 2. With one line count the same fields stand at the root.
            var run = runs[lines - 1];
            foreach (var field in new[] { "stakePerSpin", "staked", "won", "hits" })
            {
                Assert.Equal(alone.RootElement.GetProperty(field).GetInt64(), run.GetProperty(field).GetInt64());
            }

            Assert.Equal(JsonSerializer.Serialize(alone.RootElement.GetProperty("prizes")), JsonSerializer.Serialize(run.GetProperty("prizes")));
        }

        // Leaving off the last argument, --json, gives the text table. The line counts are out of
        // order on purpose: the rows must follow the request, not be sorted.
        var table = Run([.. args[..^1], "--lines", "8,1,4"]).Out;
        // Summary rows are told apart by a leading digit and a percent sign. The length is tested
        // first so that an empty line never reaches the index.
        var rows = table.Split('\n').Where(l => l.Length > 5 && char.IsDigit(l.TrimStart()[0]) && l.Contains('%')).ToList();
        Assert.Equal(["8", "1", "4"], rows.Select(r => r.TrimStart().Split(' ')[0]));
        Assert.Contains("1 line", table);
        Assert.Contains("4 lines", table);
    }

    [Fact]
    public void TheReportNamesTheGeneratorAndTheSeed()
    {
        var table = Run("--spins", "100", "--bet", "1", "--lines", "8", "--seed", "-42").Out;
        Assert.Contains("seed -42", table);
        Assert.Contains("xoshiro256**", table);
        using var doc = JsonDocument.Parse(Run("--spins", "100", "--bet", "1", "--lines", "8", "--seed", "-42", "--json").Out);
        Assert.Equal(-42, doc.RootElement.GetProperty("seed").GetInt64());
        Assert.StartsWith("xoshiro256**", doc.RootElement.GetProperty("generator").GetString());

        // Without a seed a fresh one is drawn, and printed so that the run can be repeated.
        using var fresh = JsonDocument.Parse(Run("--spins", "100", "--bet", "1", "--lines", "8", "--json").Out);
        // The seed is read back from the report and passed in again; the second report must match
        // the first in full, seed included.
        var seed = fresh.RootElement.GetProperty("seed").GetInt64().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(fresh.RootElement.ToString(), JsonDocument.Parse(Run("--spins", "100", "--bet", "1", "--lines", "8", "--json", "--seed", seed).Out).RootElement.ToString());
    }

    [Fact]
    public void TheIntervalsComeFromTheVarianceOfTheSpins()
    {
        // Four spins at a stake of 10 winning 0, 0, 10 and 30: returns 0, 0, 1 and 3, mean 1, sample
        // variance 2, standard error sqrt(2 / 4). Hits 2 of 4: standard error sqrt(0.25 / 4).
        var tally = new OddsTally { Spins = 4, Won = 40, WonSquared = 100 + 900, Hits = 2 };
        using var doc = JsonDocument.Parse(new OddsReport(1, 1, [1], [tally]).Json());
        var rtp = doc.RootElement.GetProperty("returnToPlayerInterval95").EnumerateArray().Select(e => e.GetDouble()).ToList();
        Assert.Equal(1.0, doc.RootElement.GetProperty("returnToPlayer").GetDouble(), 12);
        // 1.959964 is the two-sided 95 % point of the normal distribution. The bounds come to
        // about -0.386 and 2.386: the lower one is reported as it falls, below zero, and not cut
        // off at 0.
        Assert.Equal(1 - (1.959964 * Math.Sqrt(0.5)), rtp[0], 5);
        Assert.Equal(1 + (1.959964 * Math.Sqrt(0.5)), rtp[1], 5);
        var hit = doc.RootElement.GetProperty("hitFrequencyInterval95").EnumerateArray().Select(e => e.GetDouble()).ToList();
        Assert.Equal(0.5 - (1.959964 * 0.25), hit[0], 5);
        Assert.Equal(0.5 + (1.959964 * 0.25), hit[1], 5);

        // A single spin has no variance to speak of.
        using var single = JsonDocument.Parse(new OddsReport(1, 1, [1], [new OddsTally { Spins = 1 }]).Json());
        // The sample variance divides by the spins less one, which is 0 here. The interval is
        // reported as null, since JSON has no way to write a value that is not a number.
        Assert.Equal(JsonValueKind.Null, single.RootElement.GetProperty("returnToPlayerInterval95").ValueKind);
    }

    [Fact]
    public void TheIntervalsHoldTheFiguresAndOneInNIsTheirInverse()
    {
        using var doc = JsonDocument.Parse(Run("--spins", "50000", "--bet", "1", "--lines", "8", "--seed", "2", "--json").Out);
        var root = doc.RootElement;
        foreach (var (value, interval) in new[] { ("returnToPlayer", "returnToPlayerInterval95"), ("hitFrequency", "hitFrequencyInterval95") })
        {
            var v = root.GetProperty(value).GetDouble();
            var bounds = root.GetProperty(interval).EnumerateArray().Select(e => e.GetDouble()).ToList();
            Assert.InRange(v, bounds[0], bounds[1]);
            // The width is bounded on both sides: an interval shrunk to a point would fail, and so
            // would one too wide to tell anything.
            Assert.InRange(bounds[1] - bounds[0], 1e-4, 0.2);
        }

        // Prizes that never fell are passed over, since one in N would divide by zero. A prize
        // that fell 4 times in 50000 spins must read 12500.
        foreach (var prize in root.GetProperty("prizes").EnumerateArray().Where(p => p.GetProperty("count").GetInt64() > 0))
        {
            Assert.Equal(50000.0 / prize.GetProperty("count").GetInt64(), prize.GetProperty("oneIn").GetDouble(), 9);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void QuietLeavesStandardErrorEmpty(bool terminal)
    {
        // 200000 spins would show progress with or without a terminal, so both rows prove that
        // --quiet overrides it.
        var (code, output, errors) = Run(terminal, "--spins", "200000", "--bet", "1", "--lines", "1", "--seed", "3", "--quiet");
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        Assert.Contains("return to player", output);
    }

    [Fact]
    public void TheBarOnATerminalShowsTheRateAndEndsItsLineBeforeTheReport()
    {
        var (_, _, errors) = Run(true, "--spins", "200000", "--bet", "1", "--lines", "1", "--seed", "3");
        Assert.Contains("M spins/s", errors);
        Assert.EndsWith("\n", errors);
        // The redraws use carriage returns, so however often the bar changes it counts as one
        // line. The closing line feed keeps the report from starting on the same line as the bar.
        Assert.Single(errors.TrimEnd('\n').Split('\n'));
    }
}
