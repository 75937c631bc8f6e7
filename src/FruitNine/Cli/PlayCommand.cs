using System.Text.Json;
using FruitNine.Assets;
using FruitNine.Desktop;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Scene;
using FruitNine.Replay;
using Raylib_cs;

namespace FruitNine.Cli;

/// <summary>The play verb: the game in a window, with its save in the user's data folder.</summary>
public static class PlayCommand
{
    public static int Run(PlayOptions options, MeasuredRun? measured = null)
    {
        StartupTimes.Mark("runtime");

        // The save tracer reads its lines from the console, so tracing shows the log there too.
        var console = options.Verbose || Environment.GetEnvironmentVariable(FileStore.TraceVariable) == "1";
        using var log = ErrorLog.Open(ErrorLog.DefaultFolder(), console);
        AppDomain.CurrentDomain.UnhandledException += (_, e) => log.Line($"stopped by a fault: {e.ExceptionObject}");
        try
        {
            return Start(options, log, measured);
        }
        catch (StartFailure e)
        {
            return Report(options, log, e.Message, e.ExitCode);
        }
        catch (DllNotFoundException e)
        {
            return Report(options, log, $"the game's installation is damaged: {e.Message}", 2);
        }
    }

    private static int Start(PlayOptions options, ErrorLog log, MeasuredRun? measured)
    {
        if ((options.SaveDir ?? SaveFolder.Default()) is not { } saveDir)
        {
            return Fail(SaveFolder.NoDefaultProblem());
        }

        FolderLock? lockFile;
        try
        {
            lockFile = SaveFolder.TryLock(saveDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(FolderProblem(saveDir, e));
        }

        if (lockFile == null)
        {
            return Fail($"Fruit Nine is already running (save folder {saveDir})");
        }

        using (lockFile)
        {
            FileStore store;
            try
            {
                store = FileStore.Open(saveDir, log, lockFile);
                if (int.TryParse(Environment.GetEnvironmentVariable(FileStore.FailVariable), out var failFrom))
                {
                    store.FailSavesFrom = failFrom;
                }
            }
            catch (SaveReadException e)
            {
                return Fail(e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fail(FolderProblem(saveDir, e));
            }

            var settingsFile = SettingsFile.Open(saveDir, log);
            SceneData scene;
            string assetsDir;
            ImageIndex images;
            AudioPlayer audio;
            try
            {
                assetsDir = options.AssetsDir ?? AssetFolder.Locate();
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                var source = AssetFolder.Read(assetsDir);
                var dir = assetsDir;
                // The image files are checked while the scene loads; a fault of the scene is told first.
                var imageCheck = Task.Run(() => TextureCache.CheckAll(dir, source.Images));
                try
                {
                    scene = SceneLoader.Load(source);
                }
                finally
                {
                    StartupTimes.Mark("scene");
                    imageCheck.ContinueWith(t => t.Exception, TaskScheduler.Default).Wait();
                }

                images = imageCheck.GetAwaiter().GetResult();
                StartupTimes.Mark("images");
                if (DisplayCheck.Problem() is { } problem)
                {
                    return Fail(problem, 1);
                }

                audio = AudioPlayer.Open(assetsDir, scene.Catalog.ClipNames, options.NoAudio, log);
                StartupTimes.Mark("sound");
            }
            catch (SceneException e)
            {
                return Fail(e.Message);
            }
            catch (AssetException e)
            {
                return Fail(e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                return Fail(e.Message);
            }

            using (audio)
            {
                return Play(options, log, store, settingsFile, scene, assetsDir, images, audio, measured);
            }
        }
    }

    private static int Play(PlayOptions options, ErrorLog log, FileStore store, SettingsFile settingsFile, SceneData scene, string assetsDir, ImageIndex images, AudioPlayer audio, MeasuredRun? measured)
    {
        using var window = GameWindow.Open(options.Width, options.Height, options.WindowGiven, options.Fullscreen, options.Frames != null, assetsDir, images, log, measured?.DrawRate);
        if (window == null)
        {
            return Fail("cannot open a window (is there a display?)", 1);
        }

        StartupTimes.Mark("window");

        var device = new DesktopDevice(options.Language ?? SystemLanguage.Current(), window.GameWidth, window.GameHeight, log);
        GMain.AskLanguage = options.SelectLanguage;
        var seed = SessionRandom.NewSeed(options.Seed);
        Sys.Rand = SessionRandom.Create(SessionRandom.Generator, seed)!;
        Sys.Store = store;
        Sys.Settings = settingsFile;
        GameSettings.LanguageGiven = options.Language != null;
        Sys.History = new HistoryFile(store.Folder, log);
        Sys.Device = device;
        Sys.Log = log;
        var ads = options.NoAds ? null : new HouseAdSdk();
        Sys.Ads = ads ?? (IAdSdk)NullAdSdk.Instance;
        var stage = new Stage(scene) { KeepSoundLog = false };
        Sys.Stage = stage;

        using var recorder = StartRecording(options, store, settingsFile, device, ads != null, seed, log);
        using var guard = new CloseGuard(GMain.SaveMoneyOnClose);
        guard.HandleSignals();
        var settings = new RunSettings
        {
            Frames = options.Frames,
            Screenshot = options.Screenshot,
            Presses = options.Presses.Select(p => (p.Button, p.Frame)).ToList(),
            FramePresented = measured?.FramePresented,
            Recorder = recorder,
            GameFramed = Environment.GetEnvironmentVariable(FileStore.TraceVariable) == "1" ? TableTrace(log) : null,
            FullRedraw = options.FullRedraw,
            FrameHashes = options.FrameHashes,
        };
        int Finish(bool ok)
        {
            guard.SaveOnce();
            recorder?.End(stage.Frame);
            guard.Closed();
            if (store.SaveFailed)
            {
                // Said here rather than thrown: a lost display ends the game from inside its error handler.
                log.Error($"the last save failed, so play since the last good save is lost ({store.FailReason})");
                return 1;
            }

            return DisplayLoss.Lost ? 1 : ok ? 0 : 2;
        }

        DisplayLoss.Watch(guard.SaveOnce, () => Finish(false), log);
        return Finish(window.Run(stage, device, audio, guard, settings, ads));
    }

    /// <summary>
    /// For the fault tests: one line whenever the money on the table changes (in-play credits, the
    /// win not yet counted, the pool), with the flow's step, so that a kill can be checked against it.
    /// </summary>
    private static Action TableTrace(ILog log)
    {
        var last = "";
        return () =>
        {
            var line = $"table Credits={GMain.Credits} WinPaid={GMain.WinPaid} Bonus={GMain.Bonus} GameStep={GMain.GameStep}";
            if (line != last)
            {
                last = line;
                log.Line(line);
            }
        };
    }

    private static string FolderProblem(string dir, Exception e) =>
        e is UnauthorizedAccessException
            ? $"cannot use the save folder {dir}: it is read-only or not yours to write ({e.Message.TrimEnd('.')})"
            : $"cannot use the save folder {dir}: {e.Message}";

    /// <summary>Starts the session's replay beside the save; without one (a folder that refuses it) play goes on unrecorded.</summary>
    private static SessionRecorder? StartRecording(PlayOptions options, FileStore store, SettingsFile settings, DesktopDevice device, bool ads, long seed, ILog log)
    {
        var header = new ReplayHeader
        {
            Version = GameVersion.Build,
            Generator = SessionRandom.Generator,
            Seed = seed,
            Width = device.ScreenWidth,
            Height = device.ScreenHeight,
            Language = device.Language,
            AskLanguage = options.SelectLanguage,
            Ads = ads,
            Started = device.Now,
            Save = new SortedDictionary<string, int>(store.Values.ToDictionary(), StringComparer.Ordinal),
            Settings = new SortedDictionary<string, int>(settings.Values.ToDictionary(), StringComparer.Ordinal),
            LanguageGiven = options.Language != null,
        };
        try
        {
            var (path, stream) = ReplayFolder.Create(store.Folder, device.Now);
            device.Recording = (ReplayFolder.In(store.Folder), Path.GetFileName(path));
            return new SessionRecorder(stream, header, () => store.Values, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Line($"this session is not recorded: {e.Message}");
            return null;
        }
    }

    /// <summary>Stops the start; <see cref="Run"/> says why.</summary>
    private static int Fail(string message, int code = 2) => throw new StartFailure(message, code);

    /// <summary>Says why the game stopped: on standard error, in the log, and in a window when started from the menu.</summary>
    private static int Report(PlayOptions options, ErrorLog log, string message, int code)
    {
        log.Error(message);
        if (options.ErrorWindow)
        {
            var where = log.FilePath != null ? $" The log is in {log.FilePath}." : "";
            ErrorWindow.Show($"{message}.{where}", options.AssetsDir ?? Path.Combine(AppContext.BaseDirectory, "assets"), options.Screenshot);
        }

        return code;
    }
}
