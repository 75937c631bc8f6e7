using BenchmarkDotNet.Attributes;
using FruitNine.Assets;
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Scene;

namespace FruitNine.Bench;

/// <summary>Headless frames of the whole stage: at betting, and with auto play spinning.</summary>
[MemoryDiagnoser]
public class StageBenchmarks
{
    private SceneData scene = null!;
    private HeadlessGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = SceneLoader.Load(AssetFolder.Read(AssetFolder.Locate()));
        game = new HeadlessGame(scene, new SeededRandom(1));
        game.Frames(10);
    }

    /// <summary>One thousand frames of the idle machine waiting for a bet.</summary>
    [Benchmark]
    public void ThousandFramesBetting()
    {
        GMain.GameStep = 10;
        game.Frames(1000);
    }

    /// <summary>One thousand frames of auto play with the maximum bet.</summary>
    [Benchmark]
    public void ThousandFramesAutoPlay()
    {
        GMain.Credits = 1_000_000;
        GMain.Bet = 9;
        GMain.BetLine = 8;
        GMain.TotalBet = 720;
        GMain.ButtonStartCanP = 0;
        GMain.NowIsAuto = 1;
        game.Frames(1000);
    }
}
