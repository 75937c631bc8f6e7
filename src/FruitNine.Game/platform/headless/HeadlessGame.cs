using System.Numerics;
using FruitNine.Game.Platform.Ads;
using FruitNine.Game.Scene;

namespace FruitNine.Game.Platform.Headless;

/// <summary>
/// The whole game in memory: the real scene on the headless engine, with a fixed frame time,
/// presses through the real picking path and a seeded or scripted random source.
/// </summary>
public sealed class HeadlessGame
{
    public HeadlessGame(SceneData scene, IRandom? random = null, MemoryStore? store = null, FixedDevice? device = null, int? shuffleSeed = null, IAdSdk? ads = null, MemoryStore? settings = null, IHistoryStore? history = null)
    {
        History = history ?? new MemoryHistoryStore();
        Random = random ?? new SeededRandom(1);
        Store = store ?? new MemoryStore();
        Device = device ?? new FixedDevice();
        Settings = settings ?? new MemoryStore();
        Ads = ads ?? NullAdSdk.Instance;
        Stage = StartStage(scene, new GameServices { Random = Random, Store = Store, Settings = Settings, History = History, Device = Device, Log = Log, Ads = Ads }, shuffleSeed);
    }

    /// <summary>A run in memory from the state of a fresh process: the game's state reset, the services handed over, the stage built (its views shuffled by the seed, if any).</summary>
    public static Stage StartStage(SceneData scene, GameServices services, int? shuffleSeed)
    {
        GameState.ResetAll();
        var stage = services.Start(scene);
        if (shuffleSeed is { } seed)
        {
            stage.ShuffleViews(seed);
        }

        return stage;
    }

    public Stage Stage { get; }

    public IRandom Random { get; }

    public MemoryStore Store { get; }

    /// <summary>The player's settings, apart from the save.</summary>
    public MemoryStore Settings { get; }

    public FixedDevice Device { get; }

    public ListLog Log { get; } = new();

    public IAdSdk Ads { get; }

    /// <summary>The player's records, in memory unless a store was given.</summary>
    public IHistoryStore History { get; }

    public float FrameTime { get; set; } = GameFrame.Time;

    /// <summary>Runs one frame with the given input, as the window runs it (an advert on screen takes the input).</summary>
    public void Frame(FrameInput? input = null) => GameFrame.Run(Stage, Ads as HouseAdSdk, input ?? FrameInput.None, FrameTime);

    /// <summary>Runs a number of frames with no input.</summary>
    public void Frames(int count)
    {
        for (var n = 0; n < count; n++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames for about this many seconds.</summary>
    public void Run(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60)
    {
        var limit = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var n = 0; n < limit; n++)
        {
            if (condition())
            {
                return true;
            }

            Frame();
        }

        return condition();
    }

    /// <summary>The screen point over an object's centre.</summary>
    public Vector2 ScreenPointOf(string name)
    {
        var o = Stage.Find(name) ?? throw new InvalidOperationException($"no object '{name}' on the stage");
        var p = o.Position;
        return Stage.WorldToScreen(new Vector2(p.X, p.Y));
    }

    /// <summary>Touches the screen over the named object for one frame, as a finger would.</summary>
    public void Press(string name) => Frame(TouchAt(ScreenPointOf(name)));

    public static FrameInput TouchAt(Vector2 screen) => new() { Touches = [new Touch(TouchPhase.Began, screen)] };

    public static FrameInput ClickAt(Vector2 screen) => new() { MouseDown = true, MousePosition = screen };
}
