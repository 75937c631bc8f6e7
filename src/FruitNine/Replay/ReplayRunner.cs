using FruitNine.Desktop;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Scene;

namespace FruitNine.Replay;

/// <summary>A recorded session set up again on the game: its save (a copy in memory), random source, screen and adverts.</summary>
public sealed class ReplayRunner
{
    private ReplayRunner(Stage stage, HouseAdSdk? ads, MemoryStore store, ReplayPlayer player)
    {
        Stage = stage;
        Ads = ads;
        Store = store;
        Player = player;
    }

    public Stage Stage { get; }

    public HouseAdSdk? Ads { get; }

    /// <summary>The copy of the session's starting save the replay plays on.</summary>
    public MemoryStore Store { get; }

    public ReplayPlayer Player { get; }

    /// <summary>Sets the game up as the session began. Throws <see cref="ReplayException"/> for a generator this build lacks.</summary>
    public static ReplayRunner Prepare(SceneData scene, ReplayFile file, ILog log)
    {
        var h = file.Header;
        var random = SessionRandom.Create(h.Generator, h.Seed)
            ?? throw new ReplayException($"the replay was played with the random generator '{h.Generator}', which this version does not have");
        if (h.SeedsFollow)
        {
            random = new ReplayRandom(file.Seeds.Select(s => s.Seed).ToList());
        }

        if (h.Width <= 0 || h.Height <= 0)
        {
            throw new ReplayException("the replay's screen size is damaged");
        }

        var store = new MemoryStore();
        foreach (var (k, v) in h.Save)
        {
            store.Values[k] = v;
        }

        var settings = new MemoryStore();
        foreach (var (k, v) in h.Settings)
        {
            settings.Values[k] = v;
        }

        // The headless game's own set-up, on copies in memory: the player's files are never touched.
        var ads = h.Ads ? new HouseAdSdk() : null;
        var device = new FixedDevice { Language = h.Language, ScreenWidth = h.Width, ScreenHeight = h.Height, Now = h.Started };
        var services = new GameServices
        {
            Random = random, Store = store, Settings = settings, History = new MemoryHistoryStore(), Device = device, Log = log,
            Ads = ads ?? (IAdSdk)NullAdSdk.Instance, LanguageGiven = h.LanguageGiven, AskLanguage = h.AskLanguage,
        };
        var stage = HeadlessGame.StartStage(scene, services, h.ShuffleSeed);
        stage.KeepSoundLog = false;
        return new ReplayRunner(stage, ads, store, new ReplayPlayer(file, () => store.Values));
    }

    /// <summary>Runs the next frame of the recording; false once the replay diverged or the session's end is reached.</summary>
    public bool Step()
    {
        var frame = Stage.Frame + 1;
        if (frame > Player.EndFrame || Player.DivergedAt != null)
        {
            return false;
        }

        if (Player.ClosesAdvert(frame))
        {
            Ads?.CloseInterstitial();
        }

        GameFrame.Run(Stage, Ads, Player.InputFor(frame), Player.FrameTimeOf(frame));
        if (Sys.Rand is ReplayRandom { RanOut: true })
        {
            // A round the session never settled: its draws were not kept, so the replay ends before it.
            Player.RoundNotSettled(frame);
            return false;
        }

        return Player.FrameDone(frame) && frame < Player.EndFrame;
    }

    /// <summary>At the session's end, closes the game as the session closed and checks the save it leaves.</summary>
    public void Finish()
    {
        if (Player.DivergedAt == null && Player.UnsettledFrom == null && Stage.Frame == Player.EndFrame && Player.File.EndFrame != null)
        {
            GMain.SaveMoneyOnClose();
            Player.Closed(Stage.Frame);
        }
    }

    /// <summary>The whole recording without a window, as fast as it goes.</summary>
    public static ReplayPlayer RunHeadless(SceneData scene, ReplayFile file, ILog log)
    {
        var runner = Prepare(scene, file, log);
        while (runner.Step())
        {
        }

        runner.Finish();
        return runner.Player;
    }
}
