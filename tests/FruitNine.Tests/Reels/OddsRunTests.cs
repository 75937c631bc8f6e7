using FruitNine.Cli;
using FruitNine.Rules;
using Xunit;

namespace FruitNine.Tests.Reels;

/// <summary>The simulator's runner: its figures do not depend on the threads, and its generator plays the real odds.</summary>
public class OddsRunTests
{
    /// <summary>The largest |z| a prize kind may show between two generators that play the same odds.</summary>
    private const double Tolerance = 4.5;

    private const int Spins = 5_000_000;

    [Fact]
    public void TheSeededGeneratorAndTheOperatingSystemsPlayTheSameOdds()
    {
        var seeded = new OddsRun(2026, 1, [1], Spins).Play(Environment.ProcessorCount)[0];
        var system = new OddsRun(null, 1, [1], Spins).Play(Environment.ProcessorCount)[0];

        // Every kind of prize, and the spins that won nothing, as counts over the same number of spins.
        var kinds = Enumerable.Range(0, OddsTally.Kinds).Select(k => (Name: $"kind {k}", Seeded: seeded.Count[k], System: system.Count[k]))
            .Append((Name: "no prize", Seeded: seeded.Spins - seeded.Hits, System: system.Spins - system.Hits))
            .Where(k => k.Seeded + k.System >= 100)
            .ToList();
        Assert.True(kinds.Count >= 25, $"only {kinds.Count} kinds came often enough to compare");
        foreach (var (name, a, b) in kinds)
        {
            var z = (a - b) / Math.Sqrt(a + b);
            Assert.True(Math.Abs(z) <= Tolerance, $"{name}: {a} seeded against {b} from the operating system, z = {z:F2}");
        }

        // The test has the power it claims: a 1 % excess of the commonest prize would stand out.
        var commonest = kinds.Where(k => k.Name != "no prize").Max(k => (k.Seeded + k.System) / 2.0);
        Assert.True(0.01 * commonest / Math.Sqrt(2 * commonest) > Tolerance + 2, "too few spins to see a 1 % bias");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(7, 65_536)]
    [InlineData(9_999_990, 25)]
    [InlineData(10_000_000, 1)]
    [InlineData(10_000_000, 131_072)]
    public void AChunkStartsWhereTheSpinCounterStandsAfterTheSpinsBeforeIt(int counter, int spins)
    {
        var stepped = counter;
        for (var n = 0; n < spins; n++)
        {
            stepped = Selection.NextCount(stepped);
        }

        Assert.Equal(stepped, Selection.CountAfter(counter, spins));
    }
}
