using FruitNine.Desktop;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Records;
using FruitNine.Game.Scene;

namespace FruitNine.Replay;

/// <summary>A recorded session set up again on the game: its save (a copy in memory), random source, screen and adverts.</summary>
public sealed class ReplayRunner
{
    private readonly FixedDevice device;
    private readonly DateTime started;
    private readonly ReplayOverlay overlay = new();
    private double elapsed;
    private bool finished;

    /// <summary>The record of the one game played again, once its stake is taken.</summary>
    private GameRecord? game;

    private ReplayRunner(Stage stage, HouseAdSdk? ads, MemoryStore store, ReplayPlayer player, FixedDevice device)
    {
        Stage = stage;
        Ads = ads;
        Store = store;
        Player = player;
        this.device = device;
        started = device.Now;
        overlay.Show();
    }

    public Stage Stage { get; }

    public HouseAdSdk? Ads { get; }

    /// <summary>The copy of the session's starting save the replay plays on.</summary>
    public MemoryStore Store { get; }

    public ReplayPlayer Player { get; }

    /// <summary>
    /// Sets the game up as the session began, to play it whole or only the game whose stake was taken
    /// in <paramref name="oneGame"/>. Throws <see cref="ReplayException"/> for a generator this build lacks.
    /// </summary>
    public static ReplayRunner Prepare(SceneData scene, ReplayFile file, ILog log, long? oneGame = null)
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
        return new ReplayRunner(stage, ads, store, new ReplayPlayer(file, () => store.Values) { OneGame = oneGame }, device);
    }

    /// <summary>The replay has come to its end: nothing more is played.</summary>
    public bool Ended { get; private set; }

    /// <summary>Runs the next frame of the recording; false once the replay diverged or its end is reached.</summary>
    public bool Step()
    {
        var frame = Stage.Frame + 1;
        if (Ended || frame > Player.EndFrame || Player.DivergedAt != null)
        {
            return End();
        }

        if (Player.ClosesAdvert(frame))
        {
            Ads?.CloseInterstitial();
        }

        // The game's clock runs with its frames from the session's start, so every game keeps its own time.
        var time = Player.FrameTimeOf(frame);
        device.Now = started.AddSeconds(elapsed);
        elapsed += time;
        GameFrame.Run(Stage, Ads, Player.InputFor(frame), time);
        overlay.Follow();
        if (Sys.Rand is ReplayRandom { RanOut: true })
        {
            // A round the session never settled: its draws were not kept, so the replay ends before it.
            Player.RoundNotSettled(frame);
            return End();
        }

        if (!Player.FrameDone(frame) || frame >= Player.EndFrame || OneGameSettled(frame))
        {
            return End();
        }

        return true;
    }

    /// <summary>One game played again: once its stake is taken, it is over when the records file it (or a new game begins).</summary>
    private bool OneGameSettled(long frame)
    {
        if (Player.OneGame is not { } first || frame < first || RecordKeeper.Current?.Book is not { } book)
        {
            return false;
        }

        if (game == null)
        {
            game = book.Pending;
            return false;
        }

        if (book.Pending == game)
        {
            return false;
        }

        Player.GameSettled(frame);
        return true;
    }

    /// <summary>The end, once: the window says what the replay came to.</summary>
    private bool End()
    {
        if (!Ended)
        {
            Ended = true;
            Finish();
            overlay.End(Player.Outcome());

            // The machine stands still under the verdict: its sounds end with it.
            foreach (var o in Stage.Objects)
            {
                if (o.Sound is { } sound)
                {
                    sound.Loop = false;
                    sound.Stop();
                }
            }
        }

        return false;
    }

    /// <summary>At the session's end, closes the game as the session closed and checks the save it leaves.</summary>
    public void Finish()
    {
        if (finished)
        {
            return;
        }

        finished = true;
        if (Player.DivergedAt == null && Player.UnsettledFrom == null && Stage.Frame == Player.EndFrame && Player.File.EndFrame != null)
        {
            GMain.SaveMoneyOnClose();
            Player.Closed(Stage.Frame);
        }
    }

    /// <summary>The whole recording without a window, as fast as it goes.</summary>
    public static ReplayPlayer RunHeadless(SceneData scene, ReplayFile file, ILog log, long? oneGame = null)
    {
        var runner = Prepare(scene, file, log, oneGame);
        while (runner.Step())
        {
        }

        runner.Finish();
        return runner.Player;
    }
}
