using System.Text.Json;
using FruitNine.Cli;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using Xunit;

namespace FruitNine.Tests.Reels;

/// <summary>The odds command: its options, its figures and that it leaves the player's save alone.</summary>
public class SimulateCommandTests
{
    private static (int Code, string Out, string Err) Run(bool terminal, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = SimulateCommand.Run(args, output, errors, terminal);
        return (code, output.ToString(), errors.ToString());
    }

    private static (int Code, string Out, string Err) Run(params string[] args) => Run(false, args);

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
    public void BadOptionsGiveOneLineOnStandardErrorAndExitTwo(string line)
    {
        var (code, output, errors) = Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Single(errors.TrimEnd('\n').Split('\n'));
        Assert.StartsWith("simulate: ", errors);
    }

    [Fact]
    public void HelpExplainsTheOptions()
    {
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
        Assert.Equal(int.Parse(bet) * int.Parse(lines) * 10, root.GetProperty("stakePerSpin").GetInt32());
        Assert.Equal(spins * root.GetProperty("stakePerSpin").GetInt64(), staked);
        Assert.Equal((double)won / staked, rtp, 12);
        Assert.Equal(root.GetProperty("hits").GetInt64() / (double)spins, root.GetProperty("hitFrequency").GetDouble(), 12);

        var prizes = root.GetProperty("prizes").EnumerateArray().ToList();
        Assert.Equal(12 + 5 + 11, prizes.Count);
        Assert.Equal(won, prizes.Sum(p => p.GetProperty("won").GetInt64()));
        Assert.Equal(rtp, prizes.Sum(p => p.GetProperty("share").GetDouble()), 9);
        Assert.All(prizes, p => Assert.Equal(p.GetProperty("count").GetInt64() / (double)spins, p.GetProperty("frequency").GetDouble(), 12));
        Assert.True(prizes.Sum(p => p.GetProperty("count").GetInt64()) >= root.GetProperty("hits").GetInt64());

        // A fresh machine meets both marked spins within its first seventy.
        var marked = root.GetProperty("marked").EnumerateArray().ToList();
        Assert.Equal(["first-marked", "second-marked"], marked.Select(m => m.GetProperty("name").GetString()));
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
        save.Values["RollCount"] = 1234;
        Sys.Store = save;
        Assert.Equal(0, Run("--spins", "500", "--bet", "1", "--lines", "8", "--seed", "1").Code);
        Assert.Empty(save.Writes);
        Assert.Equal(1234, save.Values["RollCount"]);
    }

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
            Assert.True(errors.Count(ch => ch == '\r') <= 101);
        }
        else if (shown)
        {
            Assert.Equal(10, errors.TrimEnd('\n').Split('\n').Length);
        }
    }
}
