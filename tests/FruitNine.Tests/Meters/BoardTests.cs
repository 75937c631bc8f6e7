/*
 * Checks what the message board "Word" and the marquee "LEDword" show by stepping a headless game
 * frame by frame and reading their surfaces. Most board tests write the class-wide state (GMain,
 * SWord) directly, while two play a spin through the panel. WinShown prepares a decided win, and
 * LitPhases turns the following frames into the list of pictures lit. The game step is moved
 * through SetUp, because the running flow would refuse a step written behind its back.
 */
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Panel;
using Xunit;
using FruitNine.Tests.Harness;

namespace FruitNine.Tests.Meters;

/// <summary>The message board's prompts and win sequences, and the marquee.</summary>
public class BoardTests
{
    /// <summary>The pictures of the board's lit phases, in order, over some seconds; each phase once.</summary>
    private static List<int> LitPhases(HeadlessGame game, float seconds)
    {
        var phases = new List<int>();
        var wasLit = false;
        for (var n = 0; n < (int)(seconds * 60); n++)
        {
            game.Frame();
            var board = game.SurfaceOf("Word");
            // A phase starts when the board lights up or when its picture changes while lit, so
            // one picture blinking twice is listed twice. The last entry is read only if the
            // previous frame was lit, which means the list already has one. A board that is lit on
            // the first frame counts as a phase.
            if (board.Visible && (!wasLit || phases[^1] != board.Current))
            {
                phases.Add(board.Current);
            }

            wasLit = board.Visible;
        }

        return phases;
    }

    /// <summary>A win of the given kind just decided, with the board asked to show it.</summary>
    private static HeadlessGame WinShown(int wholeGrid, int pattern, int sevens, int language = 2)
    {
        var game = Machine.Ready();
        SetUp.GameStep(999);
        GMain.ChineseOrEnglish = language;
        GMain.LineWinPoint[9] = wholeGrid;
        GMain.AllSameIcon = pattern;
        GMain.Total7 = sevens;
        // This value asks the board to choose a sequence. It does so on the next frame, replacing
        // 300 with 6 or 3, so the prize fields above must be in place before a frame runs.
        SWord.WordSW = 300;
        return game;
    }

    /// <summary>
    /// With no whole-grid win the count of sevens decides: 2 gives picture 7 and 6 gives 11, while
    /// 1 and 7 give none. A whole-grid win comes first: 150 with three sevens shows 12, chosen by
    /// pattern 0. Pattern 11 has no picture even though it pays.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 0, 1, 0)]
    [InlineData(0, 3, 2, 7)]
    [InlineData(0, 0, 6, 11)]
    [InlineData(0, 0, 7, 0)]
    [InlineData(150, 9, 0, 6)]
    [InlineData(150, 0, 3, 12)]
    [InlineData(5000, 8, 0, 20)]
    [InlineData(250, 10, 0, 21)]
    [InlineData(250, 11, 0, 0)]
    public void TheSpecialPrizePictureFollowsThePrize(int wholeGrid, int pattern, int sevens, int picture)
    {
        var game = WinShown(wholeGrid, pattern, sevens);
        game.Frame();
        var board = game.Stage.Find("Word")!.View as SWord;
        Assert.Equal(picture, board!.ShowAll);
        Assert.Equal(picture != 0 ? 6 : 3, SWord.WordSW);

        // A special picture comes before each of the prompts 3 and 4; without one the two prompts
        // simply alternate. Lit and dark runs last 18 or 19 frames, so the sixth lit phase starts
        // within 190 frames, inside the 210 watched.
        var expected = picture != 0 ? new[] { picture, 3, picture, 4, picture, 3 } : new[] { 3, 4, 3, 4, 3, 4 };
        Assert.Equal(expected, LitPhases(game, 3.5f).Take(6));
    }

    [Fact]
    public void ChinesePromptsTakeTurnsWithThePicture()
    {
        // Outside language 2 a prompt's picture is its number plus 21, so 3 and 4 become 24 and
        // 25. The prize picture 6 stays the same.
        var game = WinShown(150, 9, 0, language: 1);
        Assert.Equal([6, 24, 6, 25, 6, 24], LitPhases(game, 3.8f).Take(6));
    }

    [Fact]
    public void EachPictureIsLitForOnePhaseWithADarkPhaseBetween()
    {
        var game = WinShown(0, 0, 0);
        var lit = new List<bool>();
        for (var n = 0; n < 240; n++)
        {
            game.Frame();
            lit.Add(game.SurfaceOf("Word").Visible);
        }

        var runs = new List<int>();
        var length = 1;
        for (var n = 1; n < lit.Count; n++)
        {
            if (lit[n] == lit[n - 1])
            {
                length++;
            }
            else
            {
                runs.Add(length);
                length = 1;
            }
        }

        // The first run is skipped because it need not be a whole phase. The last one is never
        // added, since a run is stored only when the next begins.
        Assert.All(runs.Skip(1), run => Assert.InRange(run, 18, 19));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(17)]
    public void ALinePrizeSpinShowsTakeAndDoubleInTurn(int? shuffleSeed)
    {
        var game = Machine.Ready(shuffleSeed);
        game.BetAndStart(1);
        Assert.Equal(5, SWord.WordSW);
        game.EndSpin(Machine.MiddleRowOfOnes);
        Assert.Equal([3, 4, 3, 4], LitPhases(game, 2.5f).Take(4));

        // Taking the win must darken the board at once, before the count into the credits is over.
        // Prompt 2 blinks only when the flow is back at step 10.
        game.Tap("ButtonScore");
        Assert.False(game.SurfaceOf("Word").Visible);
        Assert.True(game.RunUntil(() => GMain.GameStep == 10, 5));
        Assert.Equal([2, 2], LitPhases(game, 1.3f).Take(2));
    }

    [Fact]
    public void AWholeGridSpinShowsItsPictureBeforeEachPrompt()
    {
        var game = Machine.Ready(shuffleSeed: 23);
        game.BetAndStart(1);
        // The grid is written after the start, so that the spin ends on this one and not on what
        // the start selected.
        Array.Copy(Machine.MixedFruit, GMain.Fin, 9);
        SRoll.RollStep = 0;
        Assert.True(game.RunUntil(() => GMain.GameStep == 1202, 1));

        // The all-bonus table has recorded the row (its flash is over); the record is not complete.
        SAllBonus.FlashSW = 0;
        SAllBonus.Num[0] = 1;
        SAllBonus.SW = 4;
        Assert.True(game.RunUntil(() => GMain.GameStep == 121, 1));
        Assert.Equal([6, 3, 6, 4, 6], LitPhases(game, 3.2f).Take(5));
    }

    [Fact]
    public void TheOpenExitQuestionHoldsThePictureLit()
    {
        var game = WinShown(150, 9, 0);
        game.Run(1);
        SExitGame.SW = 1;
        game.Frame();
        var held = game.ImageOf("Word");
        // 120 frames are more than six phases of 19, so a board that still blinked or changed its
        // picture would be caught.
        for (var n = 0; n < 120; n++)
        {
            game.Frame();
            Assert.True(game.SurfaceOf("Word").Visible);
            Assert.Equal(held, game.ImageOf("Word"));
        }

        SExitGame.SW = 0;
        Assert.True(LitPhases(game, 1.5f).Distinct().Count() > 1);
    }

    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(5, 2, 5)]
    [InlineData(1, 1, 22)]
    [InlineData(2, 1, 23)]
    [InlineData(5, 0, 26)]
    public void PromptsBlinkInTheChosenLanguage(int state, int language, int picture)
    {
        var game = Machine.Ready();
        SetUp.GameStep(999);
        GMain.ChineseOrEnglish = language;
        SWord.WordSW = state;
        var seen = new HashSet<(bool, int)>();
        for (var n = 0; n < 90; n++)
        {
            game.Frame();
            var board = game.SurfaceOf("Word");
            // A dark board is stored as -1, so a picture left on an unlit surface does not matter.
            // The set must then hold exactly two entries: the expected picture lit, and dark.
            seen.Add((board.Visible, board.Visible ? board.Current : -1));
        }

        Assert.Equal(new HashSet<(bool, int)> { (true, picture), (false, -1) }, seen);
    }

    [Fact]
    public void StateZeroKeepsTheBoardDark()
    {
        var game = Machine.Ready();
        SetUp.GameStep(999);
        SWord.WordSW = 0;
        for (var n = 0; n < 90; n++)
        {
            game.Frame();
            Assert.False(game.SurfaceOf("Word").Visible);
        }

        // A value the board does not know leaves it as it was.
        SWord.WordSW = 42;
        game.Frames(30);
        Assert.False(game.SurfaceOf("Word").Visible);
    }

    [Fact]
    public void TheMarqueeScrollsLeftAndJumpsBackWhenItHasPassed()
    {
        var game = Machine.Ready();
        var marquee = game.Stage.Find("LEDword")!;
        var y = marquee.Position.Y;
        var last = marquee.Position.X;
        // At 50 units a second, 10 units allow for 12 frames of scrolling before the test takes
        // over.
        Assert.InRange(last, 710, 720);

        var jumps = new List<long>();
        for (var n = 0; n < 40 * 60; n++)
        {
            game.Frame();
            var x = marquee.Position.X;
            Assert.InRange(x, -150, 720);
            Assert.Equal(y, marquee.Position.Y);
            if (x > last)
            {
                Assert.Equal(720, x);
                // A jump is due only when one more step would have reached -150; the 0.01 absorbs
                // float rounding. The marquee then lands on exactly 720, with no overshoot carried
                // over.
                Assert.True(last - 50f / 60 <= -150 + 0.01f);
                jumps.Add(game.Stage.Frame);
            }
            else
            {
                Assert.Equal(last - 50f / 60, x, 0.01f);
            }

            last = x;
        }

        // A whole pass takes 17.4 s.
        Assert.Equal(2, jumps.Count);
        // From 720 to -150 is 870 units, or 1044 frames at 50 units a second. The 2400 frames
        // watched therefore hold two jumps, and a third would come after about 3130.
        Assert.InRange(jumps[1] - jumps[0], 17.4 * 60 - 1, 17.4 * 60 + 1);
    }
}
