using FruitNine.Game;
using Xunit;

namespace FruitNine.Tests.Panel;

/// <summary>The three column stops: posted at the end of their cool-down, and never into a spin that has ended.</summary>
public class StopButtonTests
{
    [Theory]
    [InlineData("ButtonStop1", 4)]
    [InlineData("ButtonStop2", 5)]
    [InlineData("ButtonStop3", 6)]
    public void AStopIsPostedOnlyWhenItsCoolDownEnds(string button, int rollStep)
    {
        var game = Machine.Ready(shuffleSeed: 1);
        game.BetAndStart(1);
        game.AllSpinning();

        game.Press(button);
        game.Run(0.15f);
        Assert.Equal(3, SRoll.RollStep);
        game.Run(0.1f);
        Assert.Equal(rollStep, SRoll.RollStep);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(null, 6)]
    [InlineData(13, 1)]
    [InlineData(13, 11)]
    public void AStopWhoseSpinEndsInsideItsCoolDownIsDropped(int? shuffleSeed, int framesBeforeTheEnd)
    {
        var game = Machine.Ready(shuffleSeed);
        game.BetAndStart(1);
        game.AllSpinning();

        game.Press("ButtonStop2");
        game.Frames(framesBeforeTheEnd);
        Assert.Equal(2, GMain.ButtonStop2SW);

        // The ninth cell comes to rest while the stop button still runs its cool-down.
        Array.Copy(Machine.Losing, GMain.Fin, 9);
        SRoll.RollStep = 0;
        game.Run(0.3f);

        Assert.Equal(0, GMain.ButtonStop2SW);
        Assert.Equal(0, SRoll.RollStep);
        Assert.Equal(10, GMain.GameStep);

        // Play goes on: the next start spins.
        game.Tap("ButtonStart");
        Assert.Equal(110, GMain.GameStep);
        Assert.Equal(1, SRoll.RollStep);
    }

    [Fact]
    public void AStopDoesNotCutIntoAStartingSpin()
    {
        var game = Machine.Ready();
        game.BetAndStart(1);
        SRoll.RollStep = 2;
        game.Tap("ButtonStop1");
        Assert.Equal(2, SRoll.RollStep);
    }

    [Fact]
    public void StopButtonsLightOnlyWhileAllCellsSpin()
    {
        var game = Machine.Ready();
        game.BetAndStart(1);
        SRoll.RollStep = 1;
        game.Run(1);
        Assert.Equal(3, game.ImageOf("ButtonStop1"));

        SRoll.RollStep = 3;
        var images = new HashSet<int>();
        for (var n = 0; n < 60; n++)
        {
            game.Frame();
            images.Add(game.ImageOf("ButtonStop1"));
        }

        Assert.Equal([3, 5], images.Order());

        // A column whose last cell settles locks its button, which goes dark.
        GMain.ButtonStop1CanP = 1;
        game.Frame();
        Assert.Equal(3, game.ImageOf("ButtonStop1"));
    }
}
