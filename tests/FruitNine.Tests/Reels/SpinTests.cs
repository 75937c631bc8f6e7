/*
 * Runs whole spins frame by frame on a headless scene and watches the nine cells until they rest.
 * ReelRig sets up the game and carries it from bet to spin, score and decision, while the tests
 * read the static state of SRoll and GMain between frames. A cell's Step is 1 at full speed, 2
 * while slowing, 3 while settling and 0 at rest. SRoll.RollStep is 3 once a spin accepts stop
 * requests; writing 4, 5 or 6 stops one column, 7 stops all cells, and it returns to 0 when the
 * ninth cell rests. A new spin can start only after the last one was carried through to its end,
 * which is why loops over spins finish with RunToDecision and TakeWin.
 */
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using Xunit;

namespace FruitNine.Tests.Reels;

/// <summary>The nine spinning cells on the real scene: start, full speed, slowing, settling and the stop requests.</summary>
public class SpinTests
{
    /// <summary>
    /// Cells are numbered row by row, so cells 0, 3 and 6 form the left column. This order goes
    /// down each column in turn, from left to right.
    /// </summary>
    private static readonly int[] ComeOffOrder = [0, 3, 6, 1, 4, 7, 2, 5, 8];

    private static void AssertRestsOnFin(HeadlessGame game)
    {
        Assert.Equal(0, SRoll.RollStep);
        Assert.Equal(9, SRoll.AddAllStop);
        // The shuffle only rearranges the strips: each of the nine is on exactly one cell.
        Assert.Equal(Enumerable.Range(0, 9), GMain.RollMaterialNum.Order());
        foreach (var cell in ReelRig.Cells(game))
        {
            var n = cell.Name;
            var strip = GMain.RollMaterialNum[n];
            // RollIconNum holds nine symbols per strip, end to end, so strip 2 takes entries 18 to
            // 26. The place of the chosen symbol on the strip picks the offset from RollStopY.
            var p = Array.FindIndex(GMain.RollIconNum[(9 * strip)..(9 * strip + 9)], s => s == GMain.Fin[n]);
            Assert.Equal(0, cell.Step);
            Assert.Equal("reel_strip_" + strip, cell.Object.Surface!.CurrentImage);
            // Compared without tolerance: the cell must be set to the stop itself, not left
            // wherever its last frame took it.
            Assert.Equal(SRoll.RollStopY[p], cell.Object.Surface.Offset.Y);
            Assert.Equal(GMain.Fin[n], ReelRig.ShownSymbol(cell.Object));
        }
    }

    [Fact]
    public void BeforeTheFirstSpinEachCellShowsItsOwnStripOnTheStartingGrid()
    {
        var game = ReelRig.Betting(new SeededRandom(2));
        foreach (var cell in ReelRig.Cells(game))
        {
            // Nothing is shuffled before the first spin, so cell n carries strip n.
            Assert.Equal("reel_strip_" + cell.Name, cell.Object.Surface!.CurrentImage);
            Assert.Equal(GMain.Fin[cell.Name], ReelRig.ShownSymbol(cell.Object));
        }

        Assert.Equal(0, SRoll.RollStep);
    }

    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 30)]
    [InlineData(3, 144)]
    public void EveryCellComesToRestExactlyOnItsChosenSymbol(int seed, int framesPerSecond)
    {
        var game = ReelRig.Betting(new SeededRandom(seed), shuffle: seed);
        // Three frame lengths are used because cells move by elapsed time, and a long or short
        // last step must not change where they rest.
        game.FrameTime = 1f / framesPerSecond;
        var timing = new Random(seed);
        var strips = new HashSet<string>();
        const int spins = 40;
        for (var spin = 0; spin < spins; spin++)
        {
            ReelRig.StartSpin();

            // Some spins run their course, others get a column or all cells stopped at a random moment.
            var request = timing.Next(6);
            // A 0 lets the spin run by itself. The others become RollStep 4, 5, 6, 7 and 7, so
            // stopping all cells is tried twice as often as any single column.
            if (request > 0)
            {
                Assert.True(game.RunUntil(() => SRoll.RollStep == 3, 1));
                game.Run((float)timing.NextDouble() * 6);
                // Up to six seconds have passed and the spin may be over. A request written then
                // would overwrite the resting 0, so it is posted only while the spin still runs.
                if (SRoll.RollStep >= 3)
                {
                    SRoll.RollStep = request == 5 ? 7 : 3 + request;
                }
            }

            ReelRig.RunToScore(game);
            AssertRestsOnFin(game);
            strips.Add(string.Join(",", GMain.RollMaterialNum));
            ReelRig.RunToDecision(game);
            ReelRig.TakeWin(game);
        }

        Assert.Equal(spins, GMain.RollCount);
        // The counter must rise once per spin, with or without a stop request, and the stored
        // value must keep up with it.
        Assert.Equal(spins, game.Store.Values["RollCount"]);
        Assert.True(strips.Count > spins / 2, "the strips are shuffled for every spin");
    }

    [Theory]
    [InlineData(null)]
    [InlineData(4)]
    public void CellsComeOffFullSpeedColumnByColumnAndTheSpinEndsWithTheNinth(int? shuffle)
    {
        var game = ReelRig.Betting(new SeededRandom(9), shuffle: shuffle);
        var cells = ReelRig.Cells(game);
        var order = new List<int>();
        var settled = new List<int>();
        ReelRig.StartSpin();
        while (settled.Count < 9)
        {
            game.Frame();
            foreach (var cell in cells)
            {
                if (cell.Step >= 2 && !order.Contains(cell.Name))
                {
                    order.Add(cell.Name);
                }

                // Cells also have Step 0 before they start, so one counts as settled only after it
                // has been seen slowing.
                if (cell.Step == 0 && order.Contains(cell.Name) && !settled.Contains(cell.Name))
                {
                    settled.Add(cell.Name);
                }
            }

            // RollStep must drop to 0 in the very frame in which the ninth cell settles, neither
            // earlier nor later.
            Assert.Equal(settled.Count == 9 ? 0 : 1, SRoll.RollStep == 0 ? 0 : 1);
            // Ends the loop with a failure if a cell never comes to rest.
            Assert.True(game.Stage.Frame < 2000);
        }

        Assert.Equal(ComeOffOrder, order);
        AssertRestsOnFin(game);
    }

    [Theory]
    [InlineData(4, new[] { 0, 3, 6 })]
    [InlineData(5, new[] { 1, 4, 7 })]
    [InlineData(6, new[] { 2, 5, 8 })]
    [InlineData(7, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 })]
    public void AStopRequestCutsItsCellsShort(int request, int[] stopped)
    {
        var game = ReelRig.Betting(new SeededRandom(3), shuffle: request);
        var cells = ReelRig.Cells(game);
        ReelRig.StartSpin();
        Assert.True(game.RunUntil(() => SRoll.RollStep == 3, 1));
        game.Frames(10);
        Assert.All(cells, c => Assert.Equal(1, c.Step));

        SRoll.RollStep = request;
        // A stopped cell needs one frame to begin slowing and a second to begin settling; the
        // third is a margin.
        game.Frames(3);
        foreach (var cell in cells)
        {
            Assert.Equal(stopped.Contains(cell.Name) ? 3 : 1, cell.Step);
        }

        // A slowing cell restarts 0.11 strip short of its stop and creeps there at 0.15 strip a second;
        // the other cells keep to their own times.
        game.Run(0.6f);
        // Creeping 0.11 at 0.15 a second takes about 0.73 seconds, so stopped cells are still
        // settling here and at rest 0.2 seconds later. Other cells may have begun slowing by
        // themselves, so Step 2 is counted as 1.
        Assert.All(cells, c => Assert.Equal(stopped.Contains(c.Name) ? 3 : 1, c.Step == 2 ? 1 : c.Step));
        game.Run(0.2f);
        Assert.All(cells, c => Assert.Equal(stopped.Contains(c.Name) ? 0 : 1, c.Step == 2 ? 1 : c.Step));

        if (request == 7)
        {
            Assert.Equal(0, SRoll.RollStep);
            AssertRestsOnFin(game);
        }
        else
        {
            // A request for one column stays in RollStep until the whole spin ends, since the
            // other two columns are still turning.
            Assert.Equal(request, SRoll.RollStep);
            ReelRig.RunToScore(game);
            AssertRestsOnFin(game);
        }
    }

    /// <summary>The cells' state frame by frame for one spin, with a stop request posted once column 0 is at rest.</summary>
    private static List<string> TraceWithLateRequest(int? request)
    {
        var game = ReelRig.Betting(new SeededRandom(4));
        var cells = ReelRig.Cells(game);
        var trace = new List<string>();
        ReelRig.StartSpin();
        // Three cells at rest are column 0, which the next check confirms, so the request comes
        // too late for it.
        Assert.True(game.RunUntil(() => SRoll.AddAllStop == 3, 20));
        Assert.All(new[] { 0, 3, 6 }, n => Assert.Equal(0, cells[n].Step));
        if (request is { } r)
        {
            SRoll.RollStep = r;
        }

        while (SRoll.RollStep != 0)
        {
            game.Frame();
            // Position, speed and count are recorded along with the step, so even a small
            // disturbance that leaves the final grid right makes the two traces differ.
            trace.Add(string.Join(" ", cells.Select(c => $"{c.Step}:{c.y}:{c.RollSpeed}:{c.Count}")));
        }

        AssertRestsOnFin(game);
        return trace;
    }

    [Fact]
    public void AStopRequestForAColumnAlreadyAtRestChangesNothing()
    {
        Assert.Equal(TraceWithLateRequest(null), TraceWithLateRequest(4));
    }

    [Fact]
    public void AStopRequestCatchesAFullSpeedCellAfterOneFrameOfSlowing()
    {
        var game = ReelRig.Betting(new SeededRandom(5));
        var cell = ReelRig.Cell(game, 8);
        ReelRig.StartSpin();
        Assert.True(game.RunUntil(() => SRoll.RollStep == 3, 1));
        game.Frames(5);

        SRoll.RollStep = 6;
        game.Frame();
        Assert.Equal(2, cell.Step);
        // After one frame of slowing the cell has lost little speed. The request takes effect in
        // the next frame, without waiting for the cell to slow down.
        Assert.True(cell.RollSpeed > 2.9f);
        game.Frame();
        Assert.Equal(3, cell.Step);
        // The cell is placed 0.11 before its stop and creeps on within the same frame, hence the
        // one frame's worth of 0.15 a second.
        Assert.Equal(cell.StopY - 0.11f + 0.15f * game.FrameTime, cell.y, 5);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(6)]
    public void EachStopButtonLocksWhenTheLastCellOfItsColumnBeginsToSettle(int? shuffle)
    {
        var game = ReelRig.Betting(new SeededRandom(6), shuffle: shuffle);
        var cells = ReelRig.Cells(game);
        ReelRig.StartSpin();
        game.Frame();
        Assert.Equal(0, GMain.ButtonStop1CanP);
        Func<int>[] locks = [() => GMain.ButtonStop1CanP, () => GMain.ButtonStop2CanP, () => GMain.ButtonStop3CanP];
        var began = new bool[3];
        while (SRoll.RollStep != 0)
        {
            var before = cells.Select(c => c.Step).ToArray();
            game.Frame();
            for (var column = 0; column < 3; column++)
            {
                var last = 6 + column;
                // The bottom cell is the last of its column to settle. The change is caught
                // between two frames, with 0 allowed for a cell that also comes to rest within the
                // frame, and it stays noted so that the lock must hold for the rest of the spin.
                began[column] |= before[last] is 1 or 2 && cells[last].Step is 3 or 0;
                Assert.Equal(began[column] ? 1 : 0, locks[column]());
            }
        }

        Assert.Equal([1, 1, 1], locks.Select(l => l()));
        ReelRig.RunToDecision(game);
        ReelRig.TakeWin(game);
        Assert.Equal([1, 1, 1], locks.Select(l => l()));

        // The flow unlocks them as the next spin starts.
        ReelRig.StartSpin();
        game.Frame();
        Assert.Equal([0, 0, 0], locks.Select(l => l()));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(12)]
    public void TheSpinLoopPlaysOnCellZeroAndTheStopSoundOnceOnTheNinthToSettle(int? shuffle)
    {
        var game = ReelRig.Betting(new SeededRandom(7), shuffle: shuffle);
        var cells = ReelRig.Cells(game);
        var loop = cells[0].Object.Sound!;
        // The second spin shows that the loop is switched on again after the first has switched it
        // off.
        for (var spin = 0; spin < 2; spin++)
        {
            var logged = game.Stage.SoundLog.Count;
            ReelRig.StartSpin();
            game.Frames(2);
            var played = game.Stage.SoundLog.Skip(logged).Where(s => s.Clip == "snd_reel_spin").ToList();
            Assert.Single(played);
            Assert.Same(cells[0].Object, played[0].Source);
            Assert.True(loop.Loop);

            var lastToSettle = -1;
            while (SRoll.AddAllStop1 < 9)
            {
                var before = cells.Select(c => c.Step).ToArray();
                game.Frame();
                Assert.True(loop.Loop || SRoll.AddAllStop1 == 9);
                // Notes the cell that left full speed or slowing in this frame, and keeps the
                // earlier one when none did. When the loop ends it holds the ninth, which must be
                // the source of the stop sound.
                lastToSettle = cells.Where(c => before[c.Name] is 1 or 2 && c.Step is 3 or 0).Select(c => c.Name).DefaultIfEmpty(lastToSettle).First();
            }

            // Cell 0 lets go of the loop in the same frame or the next.
            game.Frame();
            Assert.False(loop.Loop);

            ReelRig.RunToScore(game);
            var stops = game.Stage.SoundLog.Skip(logged).Where(s => s.Clip == "snd_reel_stop").ToList();
            Assert.Single(stops);
            Assert.Same(cells[lastToSettle].Object, stops[0].Source);
            Assert.False(stops[0].Loop);
            ReelRig.RunToDecision(game);
            ReelRig.TakeWin(game);
        }
    }
}
