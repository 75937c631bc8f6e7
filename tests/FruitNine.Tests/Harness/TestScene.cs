using FruitNine.Assets;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Scene;

namespace FruitNine.Tests.Harness;

/// <summary>The real scene data, loaded once, and a fresh headless game on it.</summary>
public static class TestScene
{
    private static readonly Lazy<SceneData> Scene = new(() => SceneLoader.Load(AssetFolder.Read(AssetFolder.Locate())));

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
}
