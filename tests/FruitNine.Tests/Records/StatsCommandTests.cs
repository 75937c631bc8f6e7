/*
 * Runs the stats command on a folder holding records and a save, and checks its exit code, its
 * output and its error line. The long test compares the figures with a ledger kept apart from the
 * records during random play. The others cover the weighing of the machine's return, mistakes in
 * the arguments, files that can't be read, and a folder with nothing in it. Success is exit code
 * 0; a mistake or a bad file is 2 with one line.
 */
using System.Text.Json;
using FruitNine.Cli;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game;
using FruitNine.Game.Records;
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
        // A run can pass 1000 spins, so the checks below use the monkey's own count.
        while (monkey.Spins < 1000)
        {
            monkey.Run(2000);
        }

        // The window closes: a win still on show goes into the credits, as the ledger already counts it.
        GMain.SaveMoneyOnClose();
        // The monkey's save is not in the folder, so its values are copied to a store there for
        // the command to read. This comes after the closing step, or a win still on show would be
        // missing from the credits.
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
        // The records have one figure for winnings, where the ledger counts prizes, double-up
        // gains and pool payments apart.
        Assert.Equal(monkey.Prizes + monkey.DoubleUpGains + monkey.PoolPaid, stats.GetProperty("won").GetInt64());

        // The records also count the start-up's raise of low credits as a reset; the ledger starts afresh there.
        Assert.InRange(stats.GetProperty("creditResets").GetInt64(), monkey.Resets, monkey.Resets + monkey.Launches);
        // The save counts credits and the records tenths of them, hence the 10.
        Assert.Equal(store.Get("Credit") * 10L, stats.GetProperty("credits").GetInt64());
        Assert.InRange(stats.GetProperty("machineReturn").GetDouble(), 0.5, 1.2);
    }

    [Fact]
    public void TheMachinesReturnIsTheExactOneAtTheLinesPlayedWeighedByTheirStakes()
    {
        // Passing the line count as its own return makes the result easy to work out: 30 at 1 line
        // and 10 at 8 lines give 110 / 40 = 2.75. The 1000 staked at 9 lines is left out of both
        // sums; counted, it would pull the result close to 9. With nothing staked there is no
        // return, so null and not zero.
        var book = new RecordBook();
        Assert.Null(book.MachineReturnAtLinesPlayed(l => l));
        book.Lifetime.AddStake(1, 30);
        book.Lifetime.AddStake(8, 10);
        book.Lifetime.AddStake(9, 1000);
        Assert.Equal(((30 * 1) + (10 * 8)) / 40.0, book.MachineReturnAtLinesPlayed(l => l));

        // Records from before the stakes were counted by lines: the games kept stand in.
        var old = new RecordBook();
        // Null, unlike an empty count, sends the method to the games kept: (90 + 50) / 40 = 3.5.
        old.Lifetime.StakedByLines = null;
        old.Games.Add(new GameRecord { Lines = 3, Stake = 30 });
        old.Games.Add(new GameRecord { Lines = 5, Stake = 10 });
        Assert.Equal(((30 * 3) + (10 * 5)) / 40.0, old.MachineReturnAtLinesPlayed(l => l));
        var sheet = FruitNine.Rules.Odds.OddsSheet.Compute();
        // The stakes of 30 and 10 are three quarters and one quarter of 40, which gives the
        // weights.
        Assert.Equal(sheet[3].ReturnToPlayer * 0.75 + sheet[5].ReturnToPlayer * 0.25, StatsCommand.PlayedReturn(old, sheet)!.Value, 12);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--json=1", "--json takes no value")]
    [InlineData("--save-dir", "--save-dir needs a value")]
    public void AMistakeIsOneLine(string arg, string message)
    {
        var errors = new StringWriter();
        // The bare --save-dir is last in the arguments, so there is no value for it to take.
        Assert.Equal(2, StatsCommand.Run([arg], new StringWriter(), errors));
        Assert.Equal($"stats: {message} ({StatsCommand.Usage})", errors.ToString().Trim());
    }

    /// <summary>A records file or save that is not sound: one line, exit code 2, nothing touched; never a hang or a stack trace.</summary>
    [Theory]
    [InlineData("a FIFO", "history.json is damaged (not a regular file)")]
    [InlineData("a link to /dev/zero", "history.json is damaged (not valid JSON")]
    [InlineData("a changed digit", "history.json is damaged (its checksum does not match what it holds)")]
    [InlineData("a damaged save", "save.json is damaged (not valid JSON")]
    public void ABadFileIsOneLineAndExitCode2(string what, string words)
    {
        // The cases need mkfifo and /dev/zero, so on Windows the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var dir = new TempFolder();
        var history = Path.Combine(dir.Path, HistoryFile.FileName);
        // Sound records come first, so that the case below is the only thing wrong in the folder.
        new HistoryFile(dir.Path, new ListLog()).Save(new global::FruitNine.Game.Records.RecordBook { Credit = 12340 });
        switch (what)
        {
            // Opening a FIFO to read waits for a writer, and none comes here, so the kind of file
            // has to be checked first.
            case "a FIFO":
                File.Delete(history);
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [history]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            // This source never ends, so the command can't wait for the end of the file before it
            // gives up.
            case "a link to /dev/zero":
                File.Delete(history);
                File.CreateSymbolicLink(history, "/dev/zero");
                break;
            case "a changed digit":
                File.WriteAllText(history, File.ReadAllText(history).Replace("12340", "92340"));
                break;
            // Here the records stay sound and the save is cut short, which must stop the command
            // just the same.
            default:
                File.WriteAllText(Path.Combine(dir.Path, FileStore.FileName), "{\"Credit\": 4");
                break;
        }

        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(2, StatsCommand.Run(["--save-dir", dir.Path], output, errors));
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)).Trim();
        Assert.StartsWith("stats: ", line);
        Assert.Contains(words, line);
        // Figures printed before the failure could be taken for a result, so the output must stay
        // empty.
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void NoRecordsYetGiveZeroes()
    {
        using var dir = new TempFolder();
        var output = new StringWriter();
        Assert.Equal(0, StatsCommand.Run(["--save-dir", dir.Path], output, new StringWriter()));
        Assert.Contains("spins", output.ToString());
        // Asking for figures only reads: it must not leave a new records file behind.
        Assert.False(File.Exists(Path.Combine(dir.Path, HistoryFile.FileName)));
    }
}
