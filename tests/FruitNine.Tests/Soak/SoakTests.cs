using Xunit;
using Xunit.Abstractions;

namespace FruitNine.Tests.Soak;

/// <summary>
/// Monkey play on the real scene. CI runs a million frames; set FRUITNINE_SOAK_FRAMES for longer runs
/// and FRUITNINE_SOAK_SEED to replay a reported failure.
/// </summary>
public class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void AMillionRandomFramesKeepEveryInvariant()
    {
        var frames = long.TryParse(Environment.GetEnvironmentVariable("FRUITNINE_SOAK_FRAMES"), out var f) ? f : 1_000_000;
        int[] seeds = int.TryParse(Environment.GetEnvironmentVariable("FRUITNINE_SOAK_SEED"), out var s) ? [s] : [1, 2, 3, 4];
        foreach (var seed in seeds)
        {
            // Seed 4 starts one mixed-fruit grid short of a full all-bonus table, so the pool gets paid.
            var monkey = new Monkey(seed, seed == 4 ? new Dictionary<string, int> { ["AllBonus"] = 1_133_332 } : null);
            if (long.TryParse(Environment.GetEnvironmentVariable("FRUITNINE_SOAK_TRACE"), out var from))
            {
                monkey.TraceFrom = from;
            }

            monkey.Run(frames / seeds.Length);
            output.WriteLine($"seed {seed}: {monkey.Spins} spins, {monkey.DoubleUps} double-up guesses, {monkey.Resets} resets, {monkey.Closes} closes, {monkey.Launches} launches, stakes {monkey.Stakes}, prizes {monkey.Prizes}, pool {monkey.PoolPaid}, longest recovery {monkey.LongestRecovery:0.0} s");
        }
    }
}
