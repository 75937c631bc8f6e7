/*
 * Plays Monkey for long random runs; it throws SoakFailure at the first broken invariant, so a run
 * that returns has passed. One test takes its length, seeds and trace start from the environment,
 * while the other forces a failure and replays the recording named in its message. Both work on
 * the game's static state, which the latest run overwrites.
 */
using System.Text.RegularExpressions;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Replay;
using FruitNine.Tests.Harness;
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

            // The frames are shared between the seeds: 1,000,000 over four gives 250,000 each. A
            // single seed from the environment gets them all, enough to reach a failure seen in
            // its quarter.
            monkey.Run(frames / seeds.Length);
            output.WriteLine($"seed {seed}: {monkey.Spins} spins, {monkey.DoubleUps} double-up guesses, {monkey.Resets} resets, {monkey.Closes} closes, {monkey.Launches} launches, stakes {monkey.Stakes}, prizes {monkey.Prizes}, pool {monkey.PoolPaid}, longest recovery {monkey.LongestRecovery:0.0} s");
        }
    }

    [Fact]
    public void AFailureLeavesAReplayOfItsLaunchThatPlaysToTheFailingFrame()
    {
        var monkey = new Monkey(5) { FailAt = 20_000 };
        var failure = Assert.Throws<SoakFailure>(() => monkey.Run(30_000));

        // Read before the replay, which overwrites these same static values.
        var atFailure = (GMain.Credits, GMain.WinPaid, GMain.GameStep, GMain.Bonus, Sys.Stage.Frame);
        // The match ends at the space before the watching hint. If the recording could not be
        // written, nothing matches and the next assertion shows the message.
        var path = Regex.Match(failure.Message, @"replay: (\S+)").Groups[1].Value;
        Assert.True(File.Exists(path), failure.Message);
        try
        {
            var file = ReplayFile.Read(path);
            var player = ReplayRunner.RunHeadless(TestScene.Data, file, new ListLog());

            Assert.Null(player.Difference);
            Assert.Equal(player.EndFrame, Sys.Stage.Frame);
            Assert.True(file.Checkpoints.Count > 1, "the launch saved nothing: the monkey hardly played");
            Assert.Equal(atFailure, (GMain.Credits, GMain.WinPaid, GMain.GameStep, GMain.Bonus, Sys.Stage.Frame));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
