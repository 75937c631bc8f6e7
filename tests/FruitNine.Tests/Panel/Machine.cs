using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Panel;

/// <summary>
/// The real stage at betting with the welcome screen taken away and the reel cells lifted out, so that
/// a test stands in for the reels: it ends a spin by writing the grid into <see cref="GMain.Fin"/> and
/// setting <see cref="SRoll.RollStep"/> back to 0, exactly what the ninth cell does when it comes to rest.
/// </summary>
internal static class Machine
{
    /// <summary>A grid that pays nothing on any line, no sevens prize and no whole-grid prize.</summary>
    public static readonly int[] Losing = [1, 2, 3, 4, 5, 6, 7, 8, 1];

    /// <summary>Middle row of symbol 1: line 0 pays 12 times the line bet.</summary>
    public static readonly int[] MiddleRowOfOnes = [2, 3, 4, 1, 1, 1, 3, 4, 2];

    /// <summary>One cherry at the start of line 0: it pays twice the line bet.</summary>
    public static readonly int[] OneCherry = [1, 2, 3, 0, 5, 6, 7, 8, 1];

    /// <summary>Two rows of cherries: lines 0 and 1 pay 8 times the line bet each.</summary>
    public static readonly int[] TwoCherryRows = [0, 0, 0, 0, 0, 0, 5, 6, 7];

    /// <summary>Every cell a fruit of the mixed-fruit set and not all the same: whole-grid pattern 9.</summary>
    public static readonly int[] MixedFruit = [0, 1, 2, 4, 0, 1, 2, 4, 0];

    /// <param name="ads">The house advert SDK, for a test that puts an advert on screen itself.</param>
    public static HeadlessGame Ready(int? shuffleSeed = null, MemoryStore? store = null, IAdSdk? ads = null)
    {
        var game = ads == null ? TestScene.NewGame(store: store, shuffleSeed: shuffleSeed) : new HeadlessGame(TestScene.Data, store: store, shuffleSeed: shuffleSeed, ads: ads);
        game.Frame();
        // The advert controllers go too, so that the tests can read the advert requests the buttons post.
        foreach (var name in Enumerable.Range(0, 9).Select(c => $"Roll{c}").Concat(["Welcome(Clone)", "AdBanner", "AdInterstitial"]))
        {
            if (game.Stage.Find(name) is { } o)
            {
                game.Stage.Destroy(o);
            }
        }

        game.Frames(2);
        Assert.Equal(10, GMain.GameStep);
        return game;
    }

    /// <summary>Presses a button and lets its cool-down run out.</summary>
    public static void Tap(this HeadlessGame game, string name)
    {
        game.Press(name);
        game.Run(0.25f);
    }

    /// <summary>Taps a button several times.</summary>
    public static void Tap(this HeadlessGame game, string name, int times)
    {
        for (var n = 0; n < times; n++)
        {
            game.Tap(name);
        }
    }

    /// <summary>Brings all cells of the running spin up to full speed, as the ninth cell to start does.</summary>
    public static void AllSpinning(this HeadlessGame game)
    {
        Assert.Equal(110, GMain.GameStep);
        SRoll.RollStep = 3;
        game.Frame();
    }

    /// <summary>Ends the running spin on a grid and lets the flow run to the next point where the player acts.</summary>
    public static void EndSpin(this HeadlessGame game, int[] grid)
    {
        Assert.Equal(110, GMain.GameStep);
        Array.Copy(grid, GMain.Fin, 9);
        SRoll.RollStep = 0;
        Assert.True(game.RunUntil(() => GMain.GameStep is 10 or 121, 5), $"flow stuck at {GMain.GameStep}");
    }

    /// <summary>Bets one per line on a number of lines and starts a spin.</summary>
    public static void BetAndStart(this HeadlessGame game, int lines)
    {
        game.Tap("ButtonBet");
        game.Tap("ButtonBetLine", lines - 1);
        Assert.Equal((1, lines), (GMain.Bet, GMain.BetLine));
        game.Tap("ButtonStart");
        Assert.Equal(110, GMain.GameStep);
    }

    public static Surface SurfaceOf(this HeadlessGame game, string name) =>
        (game.Stage.Find(name) ?? throw new InvalidOperationException($"no object '{name}'")).Surface!;

    public static int ImageOf(this HeadlessGame game, string name) => game.SurfaceOf(name).Current;

    public static float YOf(this HeadlessGame game, string name) => game.Stage.Find(name)!.Position.Y;

    /// <summary>Clip names played by one object's sound source, in order.</summary>
    public static List<string?> SoundsOf(this HeadlessGame game, string name) =>
        game.Stage.SoundLog.Where(s => s.Source.Name == name).Select(s => s.Clip).ToList();
}
