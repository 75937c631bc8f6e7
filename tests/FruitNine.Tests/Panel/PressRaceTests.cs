using FruitNine.Game;
using Xunit;

namespace FruitNine.Tests.Panel;

/// <summary>
/// Presses taken up in the same frame, in every view order: whatever order the buttons run in, a spin
/// is paid at the bet it was staked for, and the exit question never opens over a running spin.
/// </summary>
public class PressRaceTests
{
    public static TheoryData<int> Orders => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Orders))]
    public void ABetPressTakenWithTheStartDoesNotChangeTheStakedSpin(int shuffle)
    {
        foreach (var button in new[] { "ButtonBet", "ButtonBetLine", "ButtonBetMax" })
        {
            var game = Machine.Ready(shuffle);
            GMain.Bet = 1;
            GMain.BetLine = 2;
            GMain.TotalBet = 20;
            GMain.ButtonStartCanP = 0;
            var credits = GMain.Credits;

            GMain.ButtonStartSW = 1;
            switch (button)
            {
                case "ButtonBet": GMain.ButtonBetSW = 1; break;
                case "ButtonBetLine": GMain.ButtonBetLineSW = 1; break;
                default: GMain.ButtonBetMaxSW = 1; break;
            }

            game.Frames(2);
            if (GMain.GameStep is 100 or 110)
            {
                Assert.Equal(credits - GMain.TotalBet, GMain.Credits);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void TheExitQuestionDoesNotOpenOverASpinStartedInItsCoolDown(int shuffle)
    {
        var game = Machine.Ready(shuffle);
        GMain.Bet = 1;
        GMain.BetLine = 1;
        GMain.TotalBet = 10;
        GMain.ButtonStartCanP = 0;
        GMain.ButtonExitCanP = 0;
        game.Press("ButtonExit");
        game.Run(0.1f);
        game.Press("ButtonStart");
        game.Run(0.5f);

        Assert.Equal(110, GMain.GameStep);
        Assert.Null(game.Stage.Find("ExitGame(Clone)"));
        Assert.Equal(10, GMain.TotalBet);
    }

    [Theory]
    [InlineData(1, 9)]
    [InlineData(2, 10)]
    [InlineData(3, 11)]
    [InlineData(4, 12)]
    [InlineData(5, 13)]
    [InlineData(6, 11)]
    [InlineData(7, 12)]
    [InlineData(8, 10)]
    public void TheExitQuestionAndAStartInTheSameFrameLeaveTheSpinWhole(int shuffle, int delay)
    {
        var game = Machine.Ready(shuffle);
        GMain.Bet = 1;
        GMain.BetLine = 1;
        GMain.TotalBet = 10;
        GMain.ButtonStartCanP = 0;
        GMain.ButtonExitCanP = 0;
        game.Press("ButtonExit");

        // Post the start in each frame around the end of the exit cool-down, the same frame included.
        for (var frame = 0; frame < 16; frame++)
        {
            // Once the question is on the stage its shade takes every press, so a start can come only before.
            if (frame == delay && game.Stage.Find("ExitGame(Clone)") == null)
            {
                GMain.ButtonStartSW = 1;
            }

            game.Frame();
        }

        game.Run(0.3f);
        Assert.False(GMain.GameStep is 100 or 110 && game.Stage.Find("ExitGame(Clone)") != null, "the exit question opened over a spin");
    }

    [Fact]
    public void OpeningTheExitQuestionStopsAutoPlay()
    {
        var game = Machine.Ready();
        GMain.NowIsAuto = 1;
        GMain.ButtonExitCanP = 0;
        GMain.ButtonStartCanP = 1;
        game.Tap("ButtonExit");
        game.Frame();

        Assert.NotNull(game.Stage.Find("ExitGame(Clone)"));
        Assert.Equal(0, GMain.NowIsAuto);
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void AnExitPressUnderAutoPlayIsNeverSwallowedByAutoPlaysNextStart(int shuffle)
    {
        // The press lands on every frame of the second before auto play's start, the start's own frame included.
        var tried = 0;
        for (var offset = 0; ; offset++)
        {
            var game = Machine.Ready(shuffle);
            game.Tap("ButtonBet");
            game.Press("ButtonAuto");
            game.Frames(offset);
            if (GMain.GameStep != 10 || GMain.ButtonStartSW != 0)
            {
                break;
            }

            game.Press("ButtonExit");
            game.Run(0.5f);

            Assert.True(game.Stage.Find("ExitGame(Clone)") != null, $"no exit question for a press {offset} frames into auto play");
            Assert.Equal(10, GMain.GameStep);
            Assert.Equal(0, GMain.NowIsAuto);
            Assert.Equal(GMain.ChineseOrEnglish == 2 ? 2 : 1, game.ImageOf("LEDword"));
            Assert.Equal(720f, game.Stage.Find("LEDword")!.Position.X, 30f);
            tried++;
        }

        Assert.InRange(tried, 55, 65);
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void AtNoCreditsTheExitQuestionAndTheNoMoneyDialogNeverOpenTogether(int shuffle)
    {
        // Exit pressed at every moment of the second before the no-money dialog comes.
        for (var offset = 0; offset < 62; offset += 3)
        {
            var game = Machine.Ready(shuffle);
            GMain.Credits = 0;
            game.Frames(offset);
            if (SNoMoney.SW != 0)
            {
                break;
            }

            game.Press("ButtonExit");
            for (var n = 0; n < 150; n++)
            {
                game.Frame();
                var open = new[] { SExitGame.SW, SNoMoney.SW, SExitNoMoney.SW }.Count(sw => sw != 0);
                Assert.True(open <= 1, $"{open} dialogs open together {n} frames after an exit press {offset} frames in");
            }

            // Answered, the exit question leads to one credit reset and one logo.
            if (SExitGame.SW == 1)
            {
                game.Tap("ButtonYes");
                game.Run(0.3f);
                Assert.Equal(1, SExitNoMoney.SW);
                game.Tap("ButtonExitNoMoneyYes");
                game.Run(2);
                Assert.Equal(10000, GMain.Credits);
                Assert.Equal(1, game.Stage.Objects.Count(o => o.Name == "VexarLogo(Clone)"));
                Assert.Equal(0, SNoMoney.SW);
            }
        }
    }
}
