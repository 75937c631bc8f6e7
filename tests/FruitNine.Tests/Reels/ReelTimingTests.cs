using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using Xunit;

namespace FruitNine.Tests.Reels;

/// <summary>
/// The reels' timing at 60 frames per second, cell by cell: each comes off full speed at its own
/// time, slows for about 2.9 s from 3 to 0.1 strips a second, creeps the last 0.13 strip at 0.15 a
/// second (the settle gap), and the spin ends in the frame the ninth cell comes to rest.
/// </summary>
public class ReelTimingTests
{
    /// <summary>The start frame and the first spinning frame, in which the result is chosen, come before the full-speed time runs.</summary>
    private const int LeadFrames = 2;

    private static readonly (int[] Slow, int[] Settle, int[] Rested, int Spin) Timing = Measure();

    private static (int[], int[], int[], int) Measure()
    {
        var game = ReelRig.Betting(new SeededRandom(9));
        Assert.Equal(1f / 60, game.FrameTime);
        var cells = ReelRig.Cells(game);
        var slow = new int[9];
        var settle = new int[9];
        var rest = new int[9];
        ReelRig.StartSpin();
        var frame = 0;
        do
        {
            game.Frame();
            frame++;
            foreach (var c in cells)
            {
                slow[c.Name] = slow[c.Name] == 0 && c.Step == 2 ? frame : slow[c.Name];
                settle[c.Name] = settle[c.Name] == 0 && c.Step == 3 ? frame : settle[c.Name];
                rest[c.Name] = rest[c.Name] == 0 && settle[c.Name] != 0 && c.Step == 0 ? frame : rest[c.Name];
            }

            Assert.True(frame < 1200, "the spin never ended");
        }
        while (SRoll.RollStep != 0);

        return (slow, settle, rest, frame);
    }

    // Cell and its full-speed time in seconds: the cells come off full speed column by column.
    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(3, 1.75f)]
    [InlineData(6, 2.5f)]
    [InlineData(1, 3.25f)]
    [InlineData(4, 4.0f)]
    [InlineData(7, 4.75f)]
    [InlineData(2, 5.5f)]
    [InlineData(5, 6.25f)]
    [InlineData(8, 7.0f)]
    public void EachCellKeepsItsTimesAtSixtyFramesASecond(int cell, float fullSpeed)
    {
        // The full-speed timer adds a sixtieth of a second a frame, so it may reach its time a frame early.
        Assert.InRange(Timing.Slow[cell], LeadFrames + (int)(fullSpeed * 60) - 1, LeadFrames + (int)(fullSpeed * 60));
        Assert.Equal(175, Timing.Settle[cell] - Timing.Slow[cell]);
        Assert.Equal(51, Timing.Rested[cell] - Timing.Settle[cell]);
    }

    [Fact]
    public void TheSpinLastsUntilTheNinthCellRests()
    {
        Assert.Equal(Timing.Rested.Max(), Timing.Spin);
        Assert.Equal(Timing.Rested[8], Timing.Spin);
        Assert.InRange(Timing.Spin / 60f, 10.5f, 11f);
    }
}
