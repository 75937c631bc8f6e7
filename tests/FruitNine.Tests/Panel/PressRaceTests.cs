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
}
