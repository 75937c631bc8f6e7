/*
 * Runs the real scene headless and checks the objects that show played lines, winning lines and
 * framed cells. Most tests write a request into the static arrays of GMain, or rest a chosen grid
 * with StoppedOn, then advance frames and look the objects up again by name. LineOpen holds the
 * requests and SLine.LineON tells which markers stand, with played lines at indices 0 to 7 and
 * winning lines at 8 to 15. Because that state is static, a test starts from Betting before
 * touching it. Runs with a shuffle seed repeat the checks with the views updated in another order.
 */
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Reels;

/// <summary>The line markers and cell frames on the real scene: created on request, animated, removed when the request clears.</summary>
public class LineViewTests
{
    /// <summary>Pays on line 0 (middle row of 4s, 20 x) and lines 1, 3, 5 (a cherry in cell 0).</summary>
    private static readonly int[] FourLines = [0, 2, 3, 4, 4, 4, 7, 1, 2];

    /// <summary>Two scattered sevens, on cells 0 and 8, and nothing else.</summary>
    private static readonly int[] TwoSevens = [8, 1, 2, 3, 4, 1, 2, 3, 8];

    private static HeadlessGame Betting(int? shuffle = null) => ReelRig.Betting(new SeededRandom(3), bet: 1, lines: 8, shuffle: shuffle);

    /// <summary>Stands for a spin that has just come to rest on the grid: the next frame scores it and the one after shows it.</summary>
    private static void StoppedOn(int[] grid)
    {
        // The grid must be in Fin before the next frame, since that frame scores whatever Fin
        // holds.
        grid.CopyTo(GMain.Fin, 0);
        // RollStep 0 means that no reel is turning, the state in which a real spin ends.
        SRoll.RollStep = 0;
        SetUp.GameStep(110);
    }

    /// <summary>
    /// Objects already removed are left out by the Gone check. The prefix "Line0" selects played
    /// markers and "Line1" winning ones; neither matches "LineBox0", which has a B in that place.
    /// </summary>
    private static List<SceneObject> Live(HeadlessGame game, string prefix) =>
        game.Stage.Objects.Where(o => o.Name.StartsWith(prefix, StringComparison.Ordinal) && !o.Gone).ToList();

    private static SLine? Line(HeadlessGame game, int index)
    {
        // Object names count from 1 while indices count from 0: index 1 gives "Line02(Clone)",
        // index 8 "Line11(Clone)" and index 13 "Line16(Clone)".
        var name = (index < 8 ? "Line0" : "Line1") + (index % 8 + 1) + "(Clone)";
        return game.Stage.Find(name)?.View as SLine;
    }

    [Fact]
    public void TheLineTemplatesShowTheirImagesWithClampedEdges()
    {
        for (var k = 1; k <= 8; k++)
        {
            var played = TestScene.Data.Templates[$"Prefabs/Line0{k}"];
            var won = TestScene.Data.Templates[$"Prefabs/Line1{k}"];
            Assert.Equal(["line_played_" + k], played.Images);
            Assert.Equal(["line_win_" + k], won.Images);
            // Winning images slide in from offset 1. With repeating edges an offset of 1 would
            // look the same as 0, so the slide would start with the image already in place.
            Assert.Equal(ImageWrap.Clamp, won.Wrap);
            Assert.Equal(nameof(SLine), played.View);
            Assert.Equal(nameof(SLine), won.View);
        }

        for (var c = 0; c <= 8; c++)
        {
            var box = TestScene.Data.Templates[$"Prefabs/LineBox0{c}"];
            Assert.Equal(nameof(SLineBox), box.View);
            // A frame has to lie exactly over its reel cell, so its x and y are compared with
            // those of the scene's own Roll object; only the depth differs.
            var cell = TestScene.Data.Stage.Single(o => o.Name == "Roll" + c);
            Assert.Equal((cell.Position.X, cell.Position.Y), (box.Position.X, box.Position.Y));
            Assert.True(box.Position.Z < cell.Position.Z);
        }
    }

    /// <summary>
    /// Follows a request through its life: 1 asks for a marker, 2 says it was served, and 0 removes
    /// it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(5)]
    public void PlayedMarkersFollowTheirRequests(int? shuffle)
    {
        var game = Betting(shuffle);
        GMain.LineOpen[0] = GMain.LineOpen[1] = GMain.LineOpen[2] = 1;
        game.Frames(2);

        for (var k = 0; k < 8; k++)
        {
            Assert.Equal(k < 3 ? 2 : 0, GMain.LineOpen[k]);
            Assert.Equal(k < 3 ? 1 : 0, SLine.LineON[k]);
            Assert.Equal(k < 3, Line(game, k) != null);
        }

        Assert.Equal(1, Line(game, 1)!.Name);

        // Any value but 0 keeps a marker; played markers never move.
        GMain.LineOpen[1] = 1;
        game.Frames(30);
        Assert.Equal(3, Live(game, "Line0").Count);
        Assert.All(Live(game, "Line0"), o => Assert.Equal(0, o.Surface!.Offset.X));

        // The reference is taken before the request is cleared, because the old object is
        // inspected after its removal.
        var old = Line(game, 1)!;
        GMain.LineOpen[1] = 0;
        game.Frame();
        Assert.True(old.Object.Gone);
        Assert.True(old.Object.Surface!.Released);
        Assert.Equal(0, SLine.LineON[1]);
        Assert.Equal(1, GMain.UnloadResourcesSW);

        GMain.LineOpen[1] = 1;
        game.Frames(2);
        // A new request after a removal builds a new object and does not revive the old one.
        Assert.NotSame(old, Line(game, 1));
        Assert.Equal(1, SLine.LineON[1]);
    }

    [Fact]
    public void TheControllerReleasesResourcesOneAndAHalfSecondsAfterARemoval()
    {
        var game = Betting();
        GMain.LineOpen[4] = 1;
        game.Frames(2);
        // The count is read after the marker was made, so that only releases caused by the removal
        // are measured.
        var released = game.Stage.ReleaseCount;
        GMain.LineOpen[4] = 0;
        game.Frame();
        Assert.Equal(1, GMain.UnloadResourcesSW);

        // The two runs bracket the delay: at about 1.45 s nothing has been released, and by 1.55 s
        // the 1.5 s are over, one release has happened and the flag is back at 0.
        game.Run(1.45f);
        Assert.Equal(released, game.Stage.ReleaseCount);
        game.Run(0.1f);
        Assert.Equal(released + 1, game.Stage.ReleaseCount);
        Assert.Equal(0, GMain.UnloadResourcesSW);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(9)]
    public void WinningLinesSlideInOverAThirdOfASecondBesideThePlayedMarkers(int? shuffle)
    {
        var game = Betting(shuffle);
        GMain.LineOpen[0] = 1;
        game.Frames(2);
        StoppedOn(FourLines);
        game.Frames(3);

        Assert.Equal(121, GMain.GameStep);
        int[] winning = [0, 1, 3, 5];
        // Skipping the first eight entries leaves the winning half, where line k stands at index 8
        // + k.
        Assert.Equal(Enumerable.Range(0, 8).Select(k => winning.Contains(k) ? 1 : 0), SLine.LineON.Skip(8));
        Assert.NotNull(Line(game, 0));
        var marker = Line(game, 8)!;
        Assert.Equal(8, marker.Name);

        // Started at 1 and moved once: 3 image widths a second.
        var x = marker.Object.Surface!.Offset.X;
        Assert.Equal(1 - 3 * game.FrameTime, x, 5);
        // Starts at 1 because one step of the slide was already made before the loop.
        var frames = 1;
        while (x > 0)
        {
            game.Frame();
            var next = marker.Object.Surface.Offset.X;
            // The last step is cut off at 0, so the image never overshoots its resting place.
            Assert.Equal(Math.Max(0, x - 3 * game.FrameTime), next, 5);
            Assert.Equal(0, marker.Object.Surface.Offset.Y);
            x = next;
            frames++;
        }

        // At 60 frames a second a step is 0.05, so the slide takes 20 frames, or 0.333 s. The
        // range also admits 21 frames, for a rounding remainder that needs one more step.
        Assert.InRange(frames * game.FrameTime, 0.32f, 0.36f);
        game.Frames(10);
        Assert.Equal(0, marker.Object.Surface.Offset.X);
        Assert.Equal(0, marker.offsetX);
    }

    [Fact]
    public void AWinningLineClearedMidSlideGoesAndANewPrizeSlidesItInAfresh()
    {
        var game = Betting(2);
        StoppedOn(FourLines);
        game.Frames(2 + 5);
        var marker = Line(game, 8)!;
        // About five steps of 0.05 have been made by now, which leaves the offset near 0.75, well
        // inside the slide.
        var x = marker.offsetX;
        Assert.InRange(x, 0.1f, 0.9f);

        GMain.LineOpen[8] = 0;
        game.Frame();
        Assert.True(marker.Object.Gone);
        Assert.Equal(0, SLine.LineON[8]);
        Assert.True(marker.offsetX < x, "the slide step still runs in the frame of removal");
        Assert.Equal(1, SLine.LineON[9]);

        // The other three winning lines are cleared too, and given a frame to go, so that the
        // second prize finds no old markers.
        GMain.LineOpen[9] = GMain.LineOpen[11] = GMain.LineOpen[13] = 0;
        game.Frame();
        StoppedOn(FourLines);
        game.Frames(3);
        var fresh = Line(game, 8)!;
        Assert.NotSame(marker, fresh);
        Assert.Equal(1 - 3 * game.FrameTime, fresh.offsetX, 5);
    }

    [Fact]
    public void AWinningLineWhoseOldMarkerRemainsIsNotServedAgain()
    {
        var game = Betting();
        StoppedOn(FourLines);
        game.Frames(2);
        var marker = Line(game, 8)!;

        // A second prize while the marker of line 0 still stands: its request stays at 1 and nothing new appears.
        GMain.LineOpen[8] = 1;
        StoppedOn(FourLines);
        game.Frames(2);
        Assert.Equal(1, GMain.LineOpen[8]);
        Assert.Single(Live(game, "Line11(Clone)"));
        Assert.Same(marker, Line(game, 8));
        // Ten more frames show that the request is really passed over and not just served late.
        game.Frames(10);
        Assert.Equal(1, GMain.LineOpen[8]);
    }

    [Fact]
    public void FramesFlashTogetherOnTheControllersClock()
    {
        var game = Betting();
        // With frames of 0.1 s the frame number n in the loop below is the time in tenths of a
        // second.
        game.FrameTime = 0.1f;
        // Nine sevens are a whole-grid prize, which frames all nine cells.
        StoppedOn([8, 8, 8, 8, 8, 8, 8, 8, 8]);
        game.Frame();
        Assert.Equal(120, GMain.GameStep);
        game.Frame();

        // The frame of step 120 is time 0: the phase changes at 0.3 s, 0.5 s, 0.8 s, 1.0 s ...
        var changes = new List<int>();
        var phase = 0;
        for (var n = 1; n <= 20; n++)
        {
            game.Frame();
            if (GMain.LineBoxFlashSW != phase)
            {
                phase = GMain.LineBoxFlashSW;
                changes.Add(n);
            }

            var boxes = Live(game, "LineBox0");
            Assert.Equal(9, boxes.Count);
            Assert.All(boxes, b => Assert.Equal(phase == 0, b.Surface!.Visible));
        }

        // The gaps alternate between 3 and 2 frames: the frames are visible for 0.3 s in phase 0,
        // then hidden for 0.2 s.
        Assert.Equal([3, 5, 8, 10, 13, 15, 18, 20], changes);
        Assert.Equal(Enumerable.Range(0, 9), Live(game, "LineBox0").Select(b => ((SLineBox)b.View!).Name).Order());
    }

    [Fact]
    public void WithTheViewsShuffledEachFrameFollowsThePhaseWithinAFrame()
    {
        var game = Betting(17);
        StoppedOn(TwoSevens);
        game.Frames(2);
        var previous = GMain.LineBoxFlashSW;
        for (var n = 0; n < 120; n++)
        {
            game.Frame();
            var boxes = Live(game, "LineBox0");
            Assert.Equal(["LineBox00(Clone)", "LineBox08(Clone)"], boxes.Select(b => b.Name).Order());
            // A frame updated before the controller still shows the phase of the frame before, so
            // both are accepted. When the phase did not change the two are equal, and only one
            // visibility passes.
            Assert.All(boxes, b => Assert.Contains(b.Surface!.Visible, new[] { GMain.LineBoxFlashSW == 0, previous == 0 }));
            previous = GMain.LineBoxFlashSW;
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(23)]
    public void TakingTheWinRemovesWinningLinesAndFramesButKeepsThePlayedMarkers(int? shuffle)
    {
        // RangeScript answers only draws with the scripted range, so other views may draw during
        // the run without using up the spin's values.
        var random = new RangeScript(6);
        var game = ReelRig.Betting(random, bet: 1, lines: 8, shuffle: shuffle);
        for (var k = 0; k < 8; k++)
        {
            GMain.LineOpen[k] = 1;
        }

        // A real spin to 8 8 3 / 1 2 4 / 1 3 2: two sevens, framed, and no line.
        var draws = new DrawScript().Draw(0, 3, 0).Draw(0, 200, 10).From0To7(1, 1, 3, 1, 2, 4, 1, 3, 2).Draw(0, 1000, 0);
        for (var i = 0; i < 9; i++)
        {
            // Swapping cell i with itself leaves the two sevens on cells 0 and 1.
            draws.Draw(0, 9, i);
        }

        random.Enqueue(draws);
        ReelRig.StartSpin();
        ReelRig.RunToScore(game);
        ReelRig.RunToDecision(game);
        Assert.Equal(2, Live(game, "LineBox0").Count);
        Assert.Equal(1, GMain.LineBoxFlashOnOff);
        Assert.Equal(8, Live(game, "Line0").Count);

        ReelRig.TakeWin(game);
        game.Frame();
        Assert.Empty(Live(game, "LineBox0"));
        Assert.Empty(Live(game, "Line1"));
        Assert.Equal(0, GMain.LineBoxFlashOnOff);
        Assert.Equal(1, GMain.UnloadResourcesSW);
        Assert.Equal(8, Live(game, "Line0").Count);
        // The played half of LineON is untouched by taking the win, and the winning half is empty.
        Assert.Equal(Enumerable.Repeat(1, 8).Concat(Enumerable.Repeat(0, 8)), SLine.LineON);

        // The flash clock stands still until the next prize.
        var phase = GMain.LineBoxFlashSW;
        game.Frames(60);
        Assert.Equal(phase, GMain.LineBoxFlashSW);
    }
}
