using FruitNine.Game;
using FruitNine.Tests.Panel;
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

        // Sent back to 1 by its owner, then to 1 again after it left: each is a new visit.
        state = 1;
        machine.Take(state);
        machine.Run(ref state);
        state = 1;
        machine.Take(state);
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

    /// <summary>A step written between two runs by someone other than its owner: refused, the step left put back, said once.</summary>
    [Fact]
    public void AStepChangedOutsideTheTableIsPutBackAndSaidOnce()
    {
        var lines = new List<string>();
        var frames = new List<int>();
        var machine = new StepMachine([new(1, "one", null, () => frames.Add(1)), new(2, "two", null, () => frames.Add(2))], log: lines.Add);
        state = 1;
        machine.Run(ref state);
        for (var n = 0; n < 3; n++)
        {
            state = 2;
            machine.Run(ref state);
            Assert.Equal(1, state);
        }

        Assert.Equal([1, 1, 1, 1], frames);
        Assert.Equal(["step 1 was changed to 2 outside its table: the change is refused"], lines);

        // Taken as set (the owner, a test's set-up): it stands; and so does a move asked for and listed.
        state = 2;
        machine.Take(state);
        machine.Run(ref state);
        Assert.Equal(2, state);
        Assert.Single(lines);
    }

    /// <summary>A requested step whose entry must happen in the asker's frame is entered at once and its move checked.</summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(9, 2)]
    public void ARequestedStepEnteredAtOnceMovesOnlyAsItsRowSays(int entryMovesTo, int expected)
    {
        var lines = new List<string>();
        var entered = 0;
        var machine = new StepMachine(
            [new(1, "one", null, null), new(2, "two", () => { entered++; state = entryMovesTo; }, null, 3), new(3, "three", null, null)],
            [new(1, 2, "button")],
            lines.Add);
        state = 1;
        machine.Run(ref state);
        Assert.True(machine.Request(ref state, 2, "button"));
        machine.Enter(ref state);
        Assert.Equal((expected, 1), (state, entered));
        Assert.Equal(entryMovesTo == 3 ? 0 : 1, lines.Count);

        // The next run goes on from there: no second entry, no outside change seen.
        machine.Run(ref state);
        Assert.Equal((expected, 1), (state, entered));
        Assert.Equal(entryMovesTo == 3 ? 0 : 1, lines.Count);
    }

    /// <summary>The start press passes the game through the spin's first step in its own frame: the panel locks at once, and nothing is refused.</summary>
    [Fact]
    public void TheStartPressPassesThroughTheSpinsFirstStepInItsOwnFrame()
    {
        var game = Machine.Ready();
        game.Tap("ButtonBet");
        game.Press("ButtonStart");
        for (var n = 0; n < 10 && GMain.GameStep == 10; n++)
        {
            game.Frame();
        }

        // The frame that left betting left the spin's first step too, with the bets locked.
        Assert.Equal(110, GMain.GameStep);
        Assert.Equal(1, GMain.ButtonBetCanP);
        game.Frames(2);
        Assert.Equal(110, GMain.GameStep);
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains("refused", StringComparison.Ordinal));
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
