using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Panel;
using Xunit;

namespace FruitNine.Tests.Settings;

/// <summary>Auto play stops by itself at the player's limits, at the right spin, and says why.</summary>
public class AutoLimitTests
{
    /// <summary>
    /// Auto play on a bet of 1 on 8 lines (80 a spin): every spin ends on the grid the script gives for it
    /// (losing when the script runs out); returns the spins started before auto play went off.
    /// </summary>
    private static int PlayAuto(HeadlessGame game, Func<int, int[]> grid, int maxSpins = 200)
    {
        game.Tap("ButtonBet");
        game.Tap("ButtonBetLine", 7);
        game.Tap("ButtonAuto");
        Assert.Equal(1, GMain.NowIsAuto);
        var spins = 0;
        while (spins < maxSpins)
        {
            Assert.True(game.RunUntil(() => GMain.GameStep == 110 || GMain.NowIsAuto == 0, 10), $"stuck at {GMain.GameStep}");
            if (GMain.GameStep != 110)
            {
                break;
            }

            spins++;
            game.EndSpin(grid(spins));
        }

        game.Run(2);
        return spins;
    }

    public static TheoryData<string, int, int, int, int, int, int?> Limits => new()
    {
        // what is tried, spins, loss limit, win limit, the spin whose whole-grid win is big, spins played, view order seed
        { "10 spins", 10, 0, 0, 0, 10, null },
        { "25 spins, views shuffled", 25, 0, 0, 0, 25, 3 },
        { "loss of 1000 in spins of 80", 0, 1000, 0, 0, 13, null },
        { "loss of 5000, a win of 120 on the way, views shuffled", 0, 5000, 0, 0, 64, 11 },
        { "win above 1000 at spin 4", 0, 0, 1000, 4, 4, null },
        { "win above 1000 at spin 4, views shuffled", 0, 0, 1000, 4, 4, 5 },
        { "spins limit first", 10, 0, 1000, 12, 10, null },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void AutoPlayStopsAtTheRightSpin(string label, int spinsLimit, int lossLimit, int winLimit, int bigWinSpin, int expected, int? shuffleSeed)
    {
        var game = Machine.Ready(shuffleSeed);
        GameSettings.AutoSpins.Value = spinsLimit;
        GameSettings.AutoLossLimit.Value = lossLimit;
        GameSettings.AutoWinLimit.Value = winLimit;
        var credits = GMain.Credits;

        // The loss-of-5000 case has one line win of 120 at spin 5: the loss reaches 5000 at spin 64, not 63.
        var spins = PlayAuto(game, n => n == bigWinSpin ? Machine.MixedFruit : lossLimit == 5000 && n == 5 ? Machine.MiddleRowOfOnes : Machine.Losing);

        Assert.True(expected == spins, $"{label}: {spins} spins");
        Assert.Equal(0, GMain.NowIsAuto);
        var reason = spinsLimit != 0 && spins == spinsLimit ? 1 : lossLimit != 0 ? 2 : 3;
        Assert.Equal(reason, SAutoLimit.StopReason);
        if (reason == 2)
        {
            Assert.True(credits - GMain.Credits >= lossLimit);
            Assert.True(credits - GMain.Credits - lossLimit < 80, "stopped a spin late");
        }

        if (reason == 3)
        {
            // The big win waits for the player instead of being taken by auto play.
            Assert.Equal(121, GMain.GameStep);
            Assert.True(GMain.WinPaid > winLimit);
        }

        var note = game.Stage.Find("AutoLimit")!.Surface!;
        Assert.True(note.Visible);
        Assert.Equal($"autostop_{(reason - 1) * 2 + 1}", note.CurrentImage);
    }

    /// <summary>
    /// The reason comes up only once auto play is off and the last spin is over, and stays on the
    /// board, however long the player waits, until the next press.
    /// </summary>
    [Theory]
    [InlineData("spins done", 10, 0, 1)]
    [InlineData("loss limit", 0, 1000, 2)]
    public void TheReasonShowsAtRestAndStaysUntilTheNextPress(string label, int spinsLimit, int lossLimit, int reason)
    {
        var game = Machine.Ready();
        GameSettings.AutoSpins.Value = spinsLimit;
        GameSettings.AutoLossLimit.Value = lossLimit;
        var note = game.Stage.Find("AutoLimit")!.Surface!;
        game.Tap("ButtonBet");
        game.Tap("ButtonBetLine", 7);
        game.Tap("ButtonAuto");
        while (true)
        {
            Assert.True(game.RunUntil(() => GMain.GameStep == 110 || GMain.NowIsAuto == 0 && GMain.GameStep == 10, 10), $"{label}: stuck at {GMain.GameStep}");
            if (GMain.GameStep != 110)
            {
                break;
            }

            // The last spin is still turning, auto play switched off or not: no reason yet.
            game.Run(0.5f);
            Assert.False(note.Visible, $"{label}: the reason shows while a spin is under way");
            game.EndSpin(Machine.Losing);
        }

        game.Frames(2);
        Assert.Equal(reason, SAutoLimit.StopReason);
        Assert.True(note.Visible, $"{label}: no reason once play is at rest");
        Assert.Equal($"autostop_{(reason - 1) * 2 + 1}", note.CurrentImage);
        game.Run(30);
        Assert.True(note.Visible, $"{label}: the reason went away by itself");

        game.Tap("ButtonBet");
        game.Frames(2);
        Assert.False(note.Visible, $"{label}: the reason outlived the next press");
        game.Run(5);
        Assert.False(note.Visible, $"{label}: the reason came back");
    }

    [Fact]
    public void WithoutLimitsAutoPlaysOnAndTheNoteStaysAway()
    {
        var game = Machine.Ready();
        var spins = PlayAuto(game, _ => Machine.Losing, 40);

        Assert.Equal(40, spins);
        Assert.Equal(1, GMain.NowIsAuto);
        Assert.Equal(0, SAutoLimit.StopReason);
        Assert.False(game.Stage.Find("AutoLimit")!.Surface!.Visible);
    }

    [Fact]
    public void TheCountStartsAgainEachTimeAutoPlayIsTurnedOn()
    {
        var game = Machine.Ready();
        GameSettings.AutoSpins.Value = 10;
        Assert.Equal(10, PlayAuto(game, _ => Machine.Losing));
        Assert.Equal(10, PlayAuto(game, _ => Machine.Losing));
    }
}
