using System.Text.Json;
using FruitNine.Cli;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Shell;
using FruitNine.Tests.Soak;
using Xunit;

namespace FruitNine.Tests.Records;

/// <summary>fruitnine stats: the lifetime figures from the records beside the save.</summary>
public class StatsCommandTests
{
    [Fact]
    public void AfterAThousandSpinsOfRandomPlayStakedAndWonAreTheLedgers()
    {
        using var dir = new TempFolder();
        var monkey = new Monkey(31, history: new HistoryFile(dir.Path, new ListLog()));
        while (monkey.Spins < 1000)
        {
            monkey.Run(2000);
        }

        // The window closes: a win still on show goes into the credits, as the ledger already counts it.
        GMain.SaveMoneyOnClose();
        var store = FileStore.Open(dir.Path, new ListLog());
        foreach (var (key, value) in monkey.Save)
        {
            store.Set(key, value);
        }

        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, StatsCommand.Run(["--json", "--save-dir", dir.Path], output, errors));
        Assert.Equal("", errors.ToString());
        var stats = JsonDocument.Parse(output.ToString()).RootElement;
        Assert.Equal(monkey.Spins, stats.GetProperty("spins").GetInt64());
        Assert.Equal(monkey.Stakes, stats.GetProperty("staked").GetInt64());
        Assert.Equal(monkey.Prizes + monkey.DoubleUpGains + monkey.PoolPaid, stats.GetProperty("won").GetInt64());

        // The records also count the start-up's raise of low credits as a reset; the ledger starts afresh there.
        Assert.InRange(stats.GetProperty("creditResets").GetInt64(), monkey.Resets, monkey.Resets + monkey.Launches);
        Assert.Equal(store.Get("Credit") * 10L, stats.GetProperty("credits").GetInt64());
        Assert.InRange(stats.GetProperty("machineReturn").GetDouble(), 0.5, 1.2);
    }

    [Fact]
    public void TheSceneCarriesTheOddsReportsReturn()
    {
        var field = Harness.TestScene.Data.Templates[SRecall.Template].Fields["MachineReturn"];
        var scene = field.GetDouble();
        Assert.Equal(SimulateCommand.ReturnToPlayer(StatsCommand.OddsSpins, 1, 8, 1), scene, 0.0001);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--json=1", "--json takes no value")]
    [InlineData("--save-dir", "--save-dir needs a value")]
    public void AMistakeIsOneLine(string arg, string message)
    {
        var errors = new StringWriter();
        Assert.Equal(2, StatsCommand.Run([arg], new StringWriter(), errors));
        Assert.Equal($"stats: {message} ({StatsCommand.Usage})", errors.ToString().Trim());
    }

    [Fact]
    public void NoRecordsYetGiveZeroes()
    {
        using var dir = new TempFolder();
        var output = new StringWriter();
        Assert.Equal(0, StatsCommand.Run(["--save-dir", dir.Path], output, new StringWriter()));
        Assert.Contains("spins", output.ToString());
        Assert.False(File.Exists(Path.Combine(dir.Path, HistoryFile.FileName)));
    }
}
