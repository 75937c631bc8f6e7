using FruitNine.Assets;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Scene;

namespace FruitNine.Bench;

/// <summary>What the stage is doing while it is measured.</summary>
public enum StagePhase
{
    /// <summary>The idle machine waiting for a bet, after Go on the welcome screen.</summary>
    Betting,

    /// <summary>Auto play spinning at the maximum bet.</summary>
    AutoPlay,
}

/// <summary>Which stage is measured.</summary>
public enum StageKind
{
    /// <summary>The real game.</summary>
    Game,

    /// <summary>The same objects, copied from the game at that moment, with no behaviour at all.</summary>
    Bare,
}

/// <summary>Brings the real game on the headless engine to a phase of play by real presses, and copies its stage.</summary>
public static class StageDriver
{
    /// <summary>Credits enough for auto play at the maximum bet to spin on for as long as a benchmark runs.</summary>
    public const int AutoPlayCredits = 1_000_000;

    private static readonly Lazy<SceneData> Scene = new(() => SceneLoader.Load(AssetFolder.Read(AssetFolder.Locate()), FruitNine.Game.Templates.All));

    public static SceneData Data => Scene.Value;

    /// <summary>A fresh game played up to the phase: Go pressed, betting reached, and for auto play the maximum bet and auto play switched on.</summary>
    public static HeadlessGame Reach(StagePhase phase)
    {
        var game = new HeadlessGame(Data, new SeededRandom(1));
        Expect(game.RunUntil(() => SWelcome.SW == 3, 10), "Go never came forward on the welcome screen");
        game.Press("ButtonWelcomeGo");
        Expect(game.RunUntil(() => SWelcome.SW == 0 && game.Stage.Find("Welcome(Clone)") == null && GMain.GameStep == 10, 5), "betting never came after Go");

        // The resources the welcome screen let go of are released 1.5 s later.
        game.Run(2);
        if (phase == StagePhase.AutoPlay)
        {
            GMain.Credits = AutoPlayCredits;
            game.Press("ButtonBetMax");
            game.Run(0.5f);
            game.Press("ButtonAuto");
            Expect(game.RunUntil(() => GMain.GameStep == 110, 3), "auto play never started a spin");
            Expect(GMain.TotalBet == FruitNine.Rules.Scoring.Stake(9, 8, GMain.D1or10or100) && GMain.NowIsAuto == 1, "auto play is not on at the maximum bet");
        }

        return game;
    }

    /// <summary>
    /// A stage with the live objects of another, as they stand (names, world positions and sizes,
    /// images shown, visibility, colliders, parents and children), and not one view or sound.
    /// </summary>
    public static Stage Bare(Stage live) => new(new SceneData
    {
        Stage = live.Roots.Where(o => !o.Gone).Select(Copy).ToList(),
        Templates = new Dictionary<string, ObjectData>(),
        Catalog = Data.Catalog,
        CameraHalfHeight = live.Camera.HalfHeight,
    });

    /// <summary>The objects in a stage.</summary>
    public static int CountObjects(Stage stage) => stage.Objects.Count(o => !o.Gone);

    private static ObjectData Copy(SceneObject o) => new()
    {
        File = "copy",
        Name = o.Name,
        Position = o.Position,
        Scale = o.Scale,
        Images = o.Surface?.Images,
        Image = o.Surface?.Current ?? 0,
        Offset = o.Surface?.Offset ?? default,
        Tiling = o.Surface?.Tiling ?? System.Numerics.Vector2.One,
        Wrap = o.Surface?.Wrap ?? ImageWrap.Repeat,
        Visible = o.Surface?.Visible ?? true,
        Collider = o.Collider,
        Children = o.Children.Where(c => !c.Gone).Select(Copy).ToList(),
    };

    private static void Expect(bool condition, string problem)
    {
        if (!condition)
        {
            throw new InvalidOperationException(problem);
        }
    }
}
