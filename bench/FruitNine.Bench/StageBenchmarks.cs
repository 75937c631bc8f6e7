using BenchmarkDotNet.Attributes;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;

namespace FruitNine.Bench;

/// <summary>
/// Headless frames of the whole stage, as the window runs them: a step of every view and the draw
/// list. The real game is measured at betting and in auto play, each against a bare stage of the
/// same objects copied from it at that moment, with no views: the engine's own share.
/// Each operation is one frame.
/// </summary>
[MemoryDiagnoser]
public class StageBenchmarks
{
    public const int FramesPerInvoke = 1000;

    private HeadlessGame game = null!;
    private Stage? bare;

    [Params(StagePhase.Betting, StagePhase.AutoPlay)]
    public StagePhase Phase { get; set; }

    [Params(StageKind.Game, StageKind.Bare)]
    public StageKind Kind { get; set; }

    /// <summary>Objects on the measured stage when the measurement starts.</summary>
    public int Objects { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        game = StageDriver.Reach(Phase);

        // Hours of frames are measured: the reality check would stop auto play at its hour.
        SRealityCheck.SetInterval(0);
        bare = Kind == StageKind.Bare ? StageDriver.Bare(game.Stage) : null;
        Objects = StageDriver.CountObjects(bare ?? game.Stage);
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public int Frames()
    {
        var drawn = 0;
        if (bare != null)
        {
            for (var n = 0; n < FramesPerInvoke; n++)
            {
                bare.Step(game.FrameTime);
                drawn += bare.DrawList().Count;
            }

            return drawn;
        }

        if (Phase == StagePhase.AutoPlay && GMain.Credits < StageDriver.AutoPlayCredits / 2)
        {
            GMain.Credits = StageDriver.AutoPlayCredits;
        }

        for (var n = 0; n < FramesPerInvoke; n++)
        {
            game.Frame();
            drawn += game.Stage.DrawList().Count;
        }

        return drawn;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The game must still be doing what it was measured doing.
        var expected = Phase == StagePhase.AutoPlay ? 1 : 0;
        if (bare == null && GMain.NowIsAuto != expected)
        {
            throw new InvalidOperationException($"auto play is {(GMain.NowIsAuto == 1 ? "on" : "off")} at the end of the {Phase} run");
        }

        if (bare == null && Phase == StagePhase.Betting && GMain.GameStep != 10)
        {
            throw new InvalidOperationException($"the machine left betting during the run (step {GMain.GameStep})");
        }
    }
}
