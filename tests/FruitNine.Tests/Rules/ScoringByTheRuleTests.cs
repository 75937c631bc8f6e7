using FruitNine.Rules;
using FruitNine.Tests.Shell;
using Xunit;

namespace FruitNine.Tests.Rules;

/// <summary>
/// Scoring and the prize test, which look lines up in tables and vectors built at load, against the
/// rule applied line by line: every slot, pattern, sevens count, frame and line rate, on grids drawn
/// to hit every kind of prize, and the simulator's figures with and without the processor's vector instructions.
/// </summary>
public class ScoringByTheRuleTests
{
    // Symbol sets the grids are drawn from: all symbols, only fruit, only bars, sevens and cherries, few symbols.
    private static readonly int[][] Sets = [[0, 1, 2, 3, 4, 5, 6, 7, 8], [0, 1, 2, 4], [5, 6, 7], [0, 8], [8, 3], [1, 2], [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, -1]];

    [Fact]
    public void EveryGridScoresAsItsLinesAndPatternsSay()
    {
        var random = new Random(20261224);
        var grid = new int[RuleTables.Cells];
        var link = RuleTables.Standard.LineCells.ToArray();
        var tables = RuleTables.Standard;
        for (var n = 0; n < 300_000; n++)
        {
            var set = Sets[random.Next(Sets.Length)];
            for (var c = 0; c < grid.Length; c++)
            {
                grid[c] = set[random.Next(set.Length)];
            }

            var lines = random.Next(1, 9);
            var bet = random.Next(1, 10);
            var score = Scoring.Score(grid, bet, lines, 10);
            var stake = bet * lines * 10;

            // The whole grid: nine alike, else all mixed fruit, else all bars.
            var pattern = grid.All(s => s == grid[0]) && grid[0] is >= 0 and <= 8 ? grid[0]
                : grid.All(Scoring.IsMixedFruit) ? 9
                : grid.All(Scoring.IsBar) ? 10
                : -1;
            Assert.Equal(pattern, score.Pattern);
            // A line pays by its rate's entry in the line pays; a rate with no entry (three of a value that is no symbol) pays nothing.
            var rates = Enumerable.Range(0, RuleTables.LineCount)
                .Select(l => l < lines ? Scoring.LineRate(grid[link[3 * l]], grid[link[(3 * l) + 1]], grid[link[(3 * l) + 2]]) : -1)
                .Select(r => r >= 0 && r < tables.LinePays.Length ? r : -1)
                .ToArray();
            Assert.Equal(pattern >= 0 || rates.Any(r => r >= 0), Scoring.HasPrize(grid, lines));
            if (pattern >= 0)
            {
                Assert.Equal(tables.GridPays[pattern] * stake, score.Total);
                Assert.Equal(score.Total, score.Prize(ScoreResult.WholeGridSlot));
                Assert.Equal(Scoring.AllCells, score.FrameMask);
                continue;
            }

            var sevens = 0;
            var sevensLines = 0;
            for (var l = 0; l < RuleTables.LineCount; l++)
            {
                Assert.Equal(rates[l], score.LineRate(l));
                Assert.Equal(rates[l] < 0 ? 0 : tables.LinePays[rates[l]] * bet * 10, score.Prize(l));
                if (rates[l] == Scoring.Seven + 3)
                {
                    sevensLines |= (1 << link[3 * l]) | (1 << link[(3 * l) + 1]) | (1 << link[(3 * l) + 2]);
                }
            }

            for (var c = 0; c < grid.Length; c++)
            {
                sevens += grid[c] == Scoring.Seven && (sevensLines & (1 << c)) == 0 ? 1 : 0;
            }

            var sevensPrize = sevens < 2 ? 0 : tables.SevensPays[Math.Min(sevens, tables.SevensPays.Length - 1)] * stake;
            Assert.Equal(sevens, score.Sevens);
            Assert.Equal(sevensPrize, score.Prize(ScoreResult.SevensSlot));
            Assert.Equal(sevens < 2 ? 0 : Enumerable.Range(0, 9).Where(c => grid[c] == Scoring.Seven && (sevensLines & (1 << c)) == 0).Sum(c => 1 << c), score.FrameMask);
            Assert.Equal(Enumerable.Range(0, RuleTables.LineCount).Sum(score.Prize) + sevensPrize, score.Total);
        }
    }

    [Fact]
    public void TheOddsAreTheSameWithoutTheProcessorsVectors()
    {
        // Whole runs of the simulator: the vector way as the JIT build takes it (VEX encodings where
        // the processor has AVX), as the native build takes it (no AVX), and the plain way (no vector instructions).
        string[] args = ["simulate", "--spins", "400000", "--bet", "2", "--lines", "all", "--seed", "17", "--json", "--quiet", "--threads", "4"];
        var wide = GameProcess.Run(TimeSpan.FromMinutes(2), args);
        Assert.Equal(0, wide.ExitCode);
        foreach (var knob in new[] { "DOTNET_EnableAVX", "DOTNET_EnableHWIntrinsic" })
        {
            var narrow = GameProcess.Run(TimeSpan.FromMinutes(2), new Dictionary<string, string?> { [knob] = "0" }, args);
            Assert.Equal(0, narrow.ExitCode);
            Assert.Equal(wide.Out, narrow.Out);
        }
    }
}
