using FruitNine.Assets;
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Scene;
using FruitNine.Rules;

namespace FruitNine.Tests.Harness;

/// <summary>The real scene data, loaded once, and a fresh headless game on it.</summary>
public static class TestScene
{
    private static readonly Lazy<SceneData> Scene = new(() => SceneLoader.Load(AssetFolder.Read(AssetFolder.Locate()), FruitNine.Game.Templates.All));

    public static SceneData Data => Scene.Value;

    public static string AssetsDir => AssetFolder.Locate();

    public static HeadlessGame NewGame(FruitNine.Game.Platform.IRandom? random = null, MemoryStore? store = null, FixedDevice? device = null, int? shuffleSeed = null) =>
        new(Data, random, store, device, shuffleSeed);

    /// <summary>A game that has run its start-up frames and sits at betting.</summary>
    public static HeadlessGame AtBetting(FruitNine.Game.Platform.IRandom? random = null, MemoryStore? store = null, int? shuffleSeed = null)
    {
        var game = NewGame(random, store, null, shuffleSeed);
        game.Frames(3);
        return game;
    }

    /// <summary>A game at betting with this bet on this many lines.</summary>
    public static HeadlessGame AtBetting(FruitNine.Game.Platform.IRandom random, int bet, int lines, MemoryStore? store = null, int? shuffleSeed = null)
    {
        var game = AtBetting(random, store, shuffleSeed);
        PlaceBet(bet, lines);
        return game;
    }

    /// <summary>Sets the bet, the lines and the stake they make, as the panel's buttons leave them.</summary>
    public static void PlaceBet(int bet, int lines)
    {
        GMain.Bet = bet;
        GMain.BetLine = lines;
        GMain.TotalBet = Scoring.Stake(bet, lines, GMain.D1or10or100);
    }
}
