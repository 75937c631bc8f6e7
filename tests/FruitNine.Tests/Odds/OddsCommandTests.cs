/*
 * Runs the odds command in-process and checks its exit code, its output and its error text. Each
 * test goes through Run, which hands the command two string writers and a flag for whether a
 * terminal is attached, then returns what was written. Mistakes must give code 2 and one error
 * line, JSON is parsed and its figures checked against each other, and the table is searched for
 * phrases.
 */
using System.Text.Json;
using FruitNine.Cli;
using FruitNine.Rules;
using FruitNine.Rules.Odds;
using Xunit;

namespace FruitNine.Tests.Odds;

/// <summary>The odds command: its options, its figures as text and JSON, and its progress bar.</summary>
public class OddsCommandTests
{
    private static (int Code, string Out, string Err) Run(bool terminal, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = OddsCommand.Run(args, output, errors, terminal);
        return (code, output.ToString(), errors.ToString());
    }

    [Theory]
    [InlineData("--lines 9")]
    [InlineData("--lines 1,1")]
    [InlineData("--lines")]
    [InlineData("--bet 0")]
    [InlineData("--bet ten")]
    [InlineData("--fast")]
    public void AMistakeIsOneLine(string args)
    {
        var (code, output, errors) = Run(false, args.Split(' '));
        Assert.Equal(2, code);
        Assert.Equal("", output);
        // The closing newline is trimmed first, since Split would otherwise return an empty second
        // item and Single would fail.
        Assert.Single(errors.TrimEnd('\n').Split('\n'));
        Assert.StartsWith("odds: ", errors);
    }

    [Fact]
    public void TheJsonHoldsEveryLineCountWithSimulatesNames()
    {
        var (code, output, errors) = Run(false, "--json", "--bet", "3");
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        using var doc = JsonDocument.Parse(output);
        var runs = doc.RootElement.GetProperty("runs").EnumerateArray().ToList();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], runs.Select(r => r.GetProperty("lines").GetInt32()));
        foreach (var run in runs)
        {
            var lines = run.GetProperty("lines").GetInt32();
            // The stake is bet times lines times 10: at bet 3, 8 lines cost 240 a spin.
            Assert.Equal(3 * lines * 10, run.GetProperty("stakePerSpin").GetInt32());
            var rtp = run.GetProperty("returnToPlayer").GetDouble();
            var prizes = run.GetProperty("prizes").EnumerateArray().ToList();
            Assert.All(prizes, p => Assert.Contains(p.GetProperty("group").GetString(), new[] { "line", "sevens", "grid" }));
            Assert.Equal(rtp, prizes.Sum(p => p.GetProperty("share").GetDouble()), 12);

            // A prize's pay at the bet times its probability, over the stake, is its share.
            Assert.All(prizes, p => Assert.Equal(
                p.GetProperty("share").GetDouble(),
                p.GetProperty("probability").GetDouble() * p.GetProperty("pay").GetDouble() / (3 * lines * 10),
                12));
            Assert.Equal(Math.Sqrt(run.GetProperty("variance").GetDouble()), run.GetProperty("standardDeviation").GetDouble(), 9);
            Assert.Equal(3, run.GetProperty("returnBands").GetArrayLength());
        }

        // Written 30.0 because 30 / 23 in integers would give 1 instead of about 1.304.
        Assert.Equal(30.0 / 23, doc.RootElement.GetProperty("doubleUp").GetProperty("onceAndTake").GetDouble(), 12);
    }

    [Fact]
    public void OneLineCountStandsAloneAndTheTableNamesItsFigures()
    {
        // With a single line count the figures sit at the root of the JSON, not inside a runs
        // array.
        using var doc = JsonDocument.Parse(Run(false, "--json", "--lines", "8").Out);
        Assert.Equal(8, doc.RootElement.GetProperty("lines").GetInt32());
        Assert.Equal(OddsSummary.Standard[8].ReturnToPlayer, doc.RootElement.GetProperty("returnToPlayer").GetDouble());

        var table = Run(false, "--lines", "3,1").Out;
        Assert.Contains("3 lines, 1 a line, 30 a spin", table);
        Assert.Contains("1 line, 1 a line, 10 a spin", table);
        // The order asked for is kept, 3 before 1. The Contains checks above matter here: IndexOf
        // gives -1 for a missing phrase, which could pass this comparison.
        Assert.True(table.IndexOf("3 lines, 1 a line", StringComparison.Ordinal) < table.IndexOf("1 line, 1 a line", StringComparison.Ordinal));
        Assert.Contains("three sevens x100", table);
        Assert.Contains("volatility index", table);
        Assert.Contains("double-up", table);
    }

    [Fact]
    public void ATerminalSeesTheProgressBarUnlessQuiet()
    {
        var shown = Run(true, "--lines", "1");
        // The bar goes to the error writer, so it never mixes with the figures.
        Assert.Contains("100%", shown.Err);
        Assert.EndsWith("\n", shown.Err);
        Assert.Equal("", Run(true, "--lines", "1", "--quiet").Err);
        Assert.Equal("", Run(false, "--lines", "1").Err);
    }
}
