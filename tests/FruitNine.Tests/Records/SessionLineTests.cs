/*
 * Checks the line that shows a session's time and net position, by reading it back from the
 * pictures on the stage. Read turns the pieces into labels, figures and colours, and the main test
 * changes the session and the credits, runs a frame and compares. The last two tests call
 * RecordPainter directly, since it writes figures both into a buffer and as text, and the two must
 * agree.
 */
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Records;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Records;

/// <summary>The session line: it always reads the session's time and net position, however the figures changed before.</summary>
public class SessionLineTests
{
    private static IReadOnlyList<SceneObject> Pieces(HeadlessGame game) => ((SSessionLine)game.Stage.Find("SessionLine")!.View!).Pieces;

    /// <summary>What the line reads: its labels and, after each, its figure and the figure's colour.</summary>
    private static List<(string Label, string Figure, int Colour)> Read(HeadlessGame game)
    {
        // Pieces must come in reading order, a label before its glyphs, because a glyph is added
        // to the last label read. The colour stays -1 until a first glyph sets it.
        var read = new List<(string Label, string Figure, int Colour)>();
        var lastX = float.MinValue;
        foreach (var piece in Pieces(game))
        {
            Assert.False(piece.Destroyed);
            var image = piece.Surface!.CurrentImage!;
            if (image.StartsWith("rec_glyph_", StringComparison.Ordinal))
            {
                // The name splits into four parts: the third is the colour and the fourth the
                // glyph's index in RecordPainter.Glyphs.
                var parts = image.Split('_');
                var (label, figure, _) = read[^1];
                read[^1] = (label, figure + RecordPainter.Glyphs[int.Parse(parts[3])], int.Parse(parts[2]));
                Assert.True(piece.Position.X > lastX, $"{image} stands left of the glyph before it");
                lastX = piece.Position.X;
            }
            else if (image.StartsWith("rec_", StringComparison.Ordinal) && image != "rec_plate")
            {
                read.Add((image, "", -1));
                // The next figure starts its own run of positions, so the left-to-right check
                // starts again.
                lastX = float.MinValue;
            }
        }

        return read;
    }

    [Fact]
    public void TheLineReadsTheTimeAndNetAsTheyChangeAndTakesItsPiecesAgain()
    {
        var game = TestScene.AtBetting();

        // The line shows over the machine in play, not over the welcome screen.
        game.Stage.Destroy(game.Stage.Find("Welcome(Clone)")!);
        var session = RecordsPlay.Keeper.Session;
        // Net is measured from here. Credits given by a reset are part of the start, or a raise
        // would read as a win.
        var start = session.StartCredits + session.ResetCredits;

        // Nets that lengthen, shorten, change sign and come back to nothing, with clocks to match.
        (double Seconds, long Net, string Clock, string Figure, int Colour)[] cases =
        [
            (5.5, 0, "0:00:05", "0", RecordPainter.Gold),
            (59.9, -8, "0:00:59", "-8", RecordPainter.Red),
            (60, -1_234, "0:01:00", "-1,234", RecordPainter.Red),
            (3_725, 120, "1:02:05", "+120", RecordPainter.Green),
            (36_000, 98_765_432, "10:00:00", "+98,765,432", RecordPainter.Green),
            (36_001, 7, "10:00:01", "+7", RecordPainter.Green),
            (1, 0, "0:00:01", "0", RecordPainter.Gold),
        ];
        foreach (var (seconds, net, clock, figure, colour) in cases)
        {
            // The clock drops the fraction, so 59.9 reads 0:00:59, and 3725 is 1 hour, 2 minutes
            // and 5 seconds.
            session.Seconds = seconds;
            GMain.Credits = (int)(start + net);
            game.Frame();
            Assert.Equal([("rec_time_1", clock, RecordPainter.White), ("rec_net_1", figure, colour)], Read(game));
            // A shorter figure needs fewer pieces. Equal counts show that none is left on the
            // stage outside the line's own list.
            Assert.Equal(Pieces(game).Count, game.Stage.Objects.Count(o => o.Name.StartsWith("Record", StringComparison.Ordinal) && !o.Destroyed));
        }

        // The next second only changes pictures.
        var before = Pieces(game).ToList();
        // 0:00:01 and 0:00:02 are equally long, so the same pieces must serve. The list was copied
        // beforehand, so it can't change along with the line.
        session.Seconds = 2;
        game.Frame();
        Assert.Equal(before, Pieces(game));
        Assert.Equal("0:00:02", Read(game)[0].Figure);

        // With no language chosen the line goes; with one it comes back in it.
        GMain.ChineseOrEnglish = 0;
        game.Frame();
        Assert.Empty(Pieces(game));
        GMain.ChineseOrEnglish = 1;
        game.Frame();
        // The label's picture ends in the language: 0 for the value 1 set here, where the earlier
        // reads ended in 1.
        Assert.Equal([("rec_time_0", "0:00:02", RecordPainter.White), ("rec_net_0", "0", RecordPainter.Gold)], Read(game));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(59.99)]
    [InlineData(3_599)]
    [InlineData(360_000.5)]
    [InlineData(1e12)]
    public void TheClockWrittenIntoABufferIsTheClockAsText(double seconds)
    {
        // The buffer form returns the length it wrote, and only that much of the array is read.
        // Hours are neither padded nor wrapped: 360000.5 gives 100:00:00 and 1e12 gives
        // 277777777:46:40.
        var text = new char[RecordPainter.MaxFigure];
        var s = (long)seconds;
        Assert.Equal($"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}", new string(text, 0, RecordPainter.Clock(text, s)));
        Assert.Equal($"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}", RecordPainter.Clock(seconds));
    }

    /// <summary>
    /// Zero has no sign, and separators begin at four digits. The longest case takes 22 characters,
    /// which MaxFigure must have room for.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(5, "+5")]
    [InlineData(-999, "-999")]
    [InlineData(1_000, "+1,000")]
    [InlineData(-1_125_899_906_842_624, "-1,125,899,906,842,624")]
    public void ANetPositionWrittenIntoABufferHasItsSignAndSeparators(long net, string expected)
    {
        var text = new char[RecordPainter.MaxFigure];
        Assert.Equal(expected, new string(text, 0, RecordPainter.Signed(text, net)));
        Assert.Equal(expected, RecordPainter.Signed(net));
    }
}
