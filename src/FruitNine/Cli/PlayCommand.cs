using System.Text.Json;
using FruitNine.Assets;
using FruitNine.Desktop;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Scene;
using FruitNine.Replay;
using FruitNine.Window;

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

        // The save and the game's files are opened and checked while the window opens, hidden until
        // they prove sound; their faults are told before the display's, the save's first, then the
        // scene's, then the images'.
        var settingsDir = SettingsFolder.For(saveDir, options.SaveDir != null);
        var saves = Task.Run(() => OpenSave(saveDir, settingsDir, log));
        Task<AudioPlayer>? sounds = null;
        GameWindow? window = null;
        AudioPlayer? audio = null;
        try
        {
            string assetsDir;
            try
            {
                assetsDir = options.AssetsDir ?? AssetFolder.Locate();
            }
            catch (IOException e)
            {
                Loaded(saves);
                return Fail(e.Message);
            }

            HeapTuning.Apply();
            var files = Task.Run(() => LoadFiles(assetsDir));
            if (DisplayCheck.Problem() is { } problem)
            {
                Loaded(saves);
                Loaded(files);
                return Fail(problem, 1);
            }

            sounds = Task.Run(async () => OpenAudio(assetsDir, (await files).Scene, options.NoAudio, log));
            window = GameWindow.Open(options.Width, options.Height, options.WindowGiven, options.Fullscreen, options.Frames != null, assetsDir, () => Loaded(files).Images, log, measured?.DrawRate, hidden: true);
            var (_, store, settingsFile, history) = Loaded(saves);
            var scene = Loaded(files).Scene;
            audio = Loaded(sounds);
            if (window == null)
            {
                return Fail("cannot open a window (is there a display?)", 1);
            }

            StartupTimes.Mark("window");
            window.Show();
            return Play(options, log, store, settingsFile, history, scene, window, audio, measured);
        }
        finally
        {
            window?.Dispose();
            // What was still opening when the start failed is let go too.
            if (sounds != null)
            {
                Settle(sounds);
                (audio ?? (sounds.IsCompletedSuccessfully ? sounds.Result : null))?.Dispose();
            }

            Settle(saves);
            if (saves.IsCompletedSuccessfully)
            {
                saves.Result.Lock.Dispose();
            }
        }
    }

    /// <summary>Takes the save folder for this copy of the game and reads the save and the settings in it.</summary>
    private static (FolderLock Lock, FileStore Store, SettingsFile Settings, HistoryFile History) OpenSave(string saveDir, string settingsDir, ErrorLog log)
    {
        FolderLock? lockFile;
        try
        {
            lockFile = SaveFolder.TryLock(saveDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartFailure(FolderProblem(saveDir, e));
        }

        if (lockFile == null)
        {
            throw new StartFailure($"Fruit Nine is already running (save folder {saveDir})");
        }

        if (lockFile.Unclosed is { } last)
        {
            // A native crash, a kill or a power cut leaves no line of its own: this one stands for it.
            log.Line($"the last session ({last}) ended without closing: it crashed, was killed or lost power; play is kept up to its last save");
        }

        try
        {
            var store = FileStore.Open(saveDir, log, lockFile);
            if (int.TryParse(Environment.GetEnvironmentVariable(FileStore.FailVariable), out var failFrom))
            {
                store.FailSavesFrom = failFrom;
            }

            // The records are read here, off the frame lock; where every copy of the save is damaged they keep the credits.
            var history = new HistoryFile(saveDir, log, lockFile);
            store.FollowRecords(history.Preload().FirstOrDefault(), Rules.RuleTables.Standard.CreditScale);
            var settings = SettingsFile.Open(SettingsFolder.Prepare(settingsDir, saveDir, log), log);
            // A header written once here, while the window opens, readies the JSON writer of the
            // session's replay: where code is compiled as it first runs, that costs tens of milliseconds.
            _ = ReplayFile.HeaderLine(new ReplayHeader
            {
                Save = new SortedDictionary<string, int>(store.Values.ToDictionary(), StringComparer.Ordinal),
                Settings = new SortedDictionary<string, int>(settings.Values.ToDictionary(), StringComparer.Ordinal),
            });
            return (lockFile, store, settings, history);
        }
        catch (SaveReadException e)
        {
            lockFile.Dispose();
            throw new StartFailure(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lockFile.Dispose();
            throw new StartFailure(FolderProblem(saveDir, e));
        }
        catch
        {
            lockFile.Dispose();
            throw;
        }
    }

    /// <summary>Waits for a task to end, whatever its outcome.</summary>
    private static void Settle(Task task) => task.ContinueWith(t => t.Exception, TaskScheduler.Default).Wait();

    /// <summary>Reads the scene and checks the images beside it; a fault of the scene is told first.</summary>
    private static (SceneData Scene, ImageIndex Images) LoadFiles(string assetsDir)
    {
        var began = DateTime.Now;
        var source = AssetFolder.Read(assetsDir);
        // Two threads check the images in less time than the window takes to open, and leave it the other cores.
        var imageCheck = Task.Run(() => TextureCache.CheckAll(assetsDir, source.Images, threads: 2));
        SceneData scene;
        try
        {
            scene = SceneLoader.Load(source, FruitNine.Game.Templates.All);
        }
        finally
        {
            StartupTimes.Mark("scene", began);
            Settle(imageCheck);
        }

        var scened = DateTime.Now;
        var images = imageCheck.GetAwaiter().GetResult();
        StartupTimes.Mark("images", scened);
        return (scene, images);
    }

    private static AudioPlayer OpenAudio(string assetsDir, SceneData scene, bool noAudio, ILog log)
    {
        var began = DateTime.Now;
        var audio = AudioPlayer.Open(assetsDir, scene.Catalog.ClipNames, noAudio, log);
        StartupTimes.Mark("sound", began);
        return audio;
    }

    /// <summary>The result of a start-up task; a fault of the files stops the game in one line.</summary>
    private static T Loaded<T>(Task<T> task)
    {
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is SceneException or AssetException or IOException or UnauthorizedAccessException or JsonException)
        {
            throw new StartFailure(e.Message);
        }
    }

    private static int Play(PlayOptions options, ErrorLog log, FileStore store, SettingsFile settingsFile, HistoryFile history, SceneData scene, GameWindow window, AudioPlayer audio, MeasuredRun? measured)
    {
        var device = new DesktopDevice(options.Language ?? SystemLanguage.Current(), window.GameWidth, window.GameHeight, log);
        var random = options.Seed is { } given ? SessionRandom.Seeded(given) : SessionRandom.Live();
        var ads = options.NoAds ? null : new HouseAdSdk();
        var stage = new GameServices
        {
            Random = random, Store = store, Settings = settingsFile, History = history, Device = device, Log = log,
            Ads = ads ?? (IAdSdk)NullAdSdk.Instance, LanguageGiven = options.Language != null, AskLanguage = options.SelectLanguage,
        }.Start(scene);
        stage.KeepSoundLog = false;

        using var recorder = StartRecording(options, store, settingsFile, device, ads != null, random, log);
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
            ads?.LeaveApplication();
            random.Finish();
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
    /// win not yet counted or a guess's judged win, the pool), with the flow's step, so that a kill can be checked against it.
    /// </summary>
    private static Action TableTrace(ILog log)
    {
        var last = "";
        return () =>
        {
            // The win as decided: a guess is judged when it is taken, before its card turns.
            var win = SDubleUp.Judged != 0 ? SDubleUp.JudgedWin : GMain.WinPaid;
            var line = $"table Credits={GMain.Credits} WinPaid={win} Bonus={GMain.Bonus} GameStep={GMain.GameStep}";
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
    private static SessionRecorder? StartRecording(PlayOptions options, FileStore store, SettingsFile settings, DesktopDevice device, bool ads, SessionRandom random, ILog log)
    {
        var header = new ReplayHeader
        {
            Version = GameVersion.Build,
            Generator = SessionRandom.Generator,
            Seed = random.FixedSeed,
            SeedsFollow = random.Reseeds,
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
            var recorder = new SessionRecorder(stream, header, () => store.Values, log);
            recorder.Follow(random);
            return recorder;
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
            var language = options.Language ?? SystemLanguage.Current();
            ErrorWindow.Show($"{message.TrimEnd('.')}.{where}", language.StartsWith("Chinese", StringComparison.Ordinal));
        }

        return code;
    }
}
