using FruitNine.Game;
using Xunit;

namespace FruitNine.Tests.Game;

/// <summary>The driver of the step tables: entry work once per visit, per-frame work while a step stays, one step a frame.</summary>
public class StepMachineTests
{
    private static int state;

    [Fact]
    public void AStepIsEnteredOncePerVisitAndRunsEachFrameItStays()
    {
        var log = new List<string>();
        var machine = new StepMachine(
        [
            new(1, "at once", () => { log.Add("enter 1"); state = 2; }, () => log.Add("frame 1"), 2),
            new(2, "waits", () => log.Add("enter 2"), () => log.Add("frame 2")),
        ]);
        state = 1;
        machine.Run(ref state);
        machine.Run(ref state);
        machine.Run(ref state);

        // Sent back to 1 from outside, then to 1 again after it left: each is a new visit.
        state = 1;
        machine.Run(ref state);
        state = 1;
        machine.Run(ref state);

        Assert.Equal(["enter 1", "enter 2", "frame 2", "frame 2", "enter 1", "enter 1"], log);
    }

    [Fact]
    public void ANumberOutsideTheTableDoesNothing()
    {
        var runs = 0;
        var machine = new StepMachine([new(1, "one", () => runs++, () => runs++)]);
        state = 7;
        machine.Run(ref state);
        Assert.Equal((7, 0), (state, runs));
    }

    [Fact]
    public void AMoveTheRowDoesNotListIsRefusedAndSaidOnce()
    {
        var lines = new List<string>();
        var frames = 0;
        var machine = new StepMachine([new(1, "one", null, () => { frames++; state = 3; }, 2)], log: lines.Add);
        state = 1;
        machine.Run(ref state);
        machine.Run(ref state);
        machine.Run(ref state);

        // The step stays and goes on running; the log says it once.
        Assert.Equal((1, 3), (state, frames));
        Assert.Equal(["step 1 (one) moved to 3, which its row does not list: the move is refused"], lines);
    }

    [Fact]
    public void AMoveAskedForIsMadeAtOnceOnlyWhenTheTableListsItForTheAsker()
    {
        var lines = new List<string>();
        var machine = new StepMachine([new(1, "one", null, null), new(2, "two", null, null)], [new(1, 2, "button")], lines.Add);
        state = 1;

        // Not listed: from another step, or by another asker; said once however often asked.
        Assert.False(machine.Request(ref state, 3, "button"));
        Assert.False(machine.Request(ref state, 2, "card"));
        Assert.False(machine.Request(ref state, 2, "card"));
        Assert.Equal(1, state);
        Assert.Equal(2, lines.Count);
        Assert.Contains("card asked to move step 1 to 2", lines[1]);

        Assert.True(machine.Request(ref state, 2, "button"));
        Assert.Equal(2, state);
    }

    [Fact]
    public void EveryStepAMoveIsAskedFromOrToIsARowOfItsTable()
    {
        var game = FruitNine.Tests.Harness.TestScene.AtBetting(new FruitNine.Game.Platform.Headless.SeededRandom(5));
        game.Stage.Spawn(Templates.DubleUp);
        game.Frame();
        foreach (var machine in new[] { GMain.Flow!, SDubleUp.Steps! })
        {
            var rows = machine.Steps.Select(s => s.Value).ToHashSet();
            Assert.NotEmpty(machine.Requests);
            Assert.All(machine.Requests, r => Assert.True(rows.Contains(r.From) && rows.Contains(r.To), $"{r.Who}: {r.From} to {r.To}"));
        }

        // The card views' own steps are rows of the double-up's table.
        Assert.Superset(new HashSet<int> { 31, 32, 33, 34, 35, 36 }, SDubleUp.Steps!.Steps.Select(s => s.Value).ToHashSet());
    }
}
