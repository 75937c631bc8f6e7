using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Reels;

/// <summary>The real scene at betting, with the few moves of the panel that a spin needs.</summary>
internal static class ReelRig
{
    public static HeadlessGame Betting(IRandom random, int bet = 1, int lines = 8, int? shuffle = null)
    {
        var game = TestScene.AtBetting(random, bet, lines, shuffleSeed: shuffle);
        Assert.Equal(10, GMain.GameStep);
        return game;
    }

    public static SRoll Cell(HeadlessGame game, int n) => (SRoll)game.Stage.Find("Roll" + n)!.View!;

    public static SRoll[] Cells(HeadlessGame game) => Enumerable.Range(0, 9).Select(n => Cell(game, n)).ToArray();

    /// <summary>What the start button does once the stake is taken.</summary>
    public static void StartSpin()
    {
        GMain.Credits -= GMain.TotalBet;
        SRoll.RollStep = 1;
        SetUp.GameStep(100);
    }

    /// <summary>Runs until the flow has scored the spin (it left step 110).</summary>
    public static void RunToScore(HeadlessGame game) =>
        Assert.True(game.RunUntil(() => GMain.GameStep is not (100 or 110), 30), "the spin did not end");

    /// <summary>Runs until the flow waits for the player or is back at betting, standing in for the all-bonus table.</summary>
    public static void RunToDecision(HeadlessGame game)
    {
        Assert.True(game.RunUntil(() =>
        {
            if (GMain.GameStep == 1202)
            {
                SAllBonus.SW = 4;
            }

            return GMain.GameStep is 121 or 10;
        }, 10), $"the flow stopped at {GMain.GameStep}");
    }

    /// <summary>Takes a waiting win into the credits at once, as take-and-start does, and runs back to betting.</summary>
    public static void TakeWin(HeadlessGame game)
    {
        if (GMain.GameStep == 121)
        {
            GMain.Credits += GMain.WinPaid;
            GMain.WinPaid = 0;
            SetUp.GameStep(122);
        }

        Assert.True(game.RunUntil(() => GMain.GameStep == 10, 5));
    }

    /// <summary>The last clip the controller played.</summary>
    public static string? Jingle(HeadlessGame game) =>
        game.Stage.SoundLog.LastOrDefault(s => s.Source.Name == "GMain").Clip;

    /// <summary>
    /// The symbol a cell shows, read from its surface alone: the strip image by name and the strip
    /// position under the middle of the window, position p covering v from p/9 to (p+1)/9.
    /// </summary>
    public static int ShownSymbol(SceneObject cell)
    {
        var surface = cell.Surface!;
        var strip = int.Parse(surface.CurrentImage!["reel_strip_".Length..]);
        var bottom = surface.Offset.Y - MathF.Floor(surface.Offset.Y);
        var middle = bottom + surface.Tiling.Y / 2;
        var p = (int)MathF.Floor(middle * 9) % 9;
        return GMain.RollIconNum[9 * strip + p];
    }
}
