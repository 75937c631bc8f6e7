using System.Text.Json;
using FruitNine.Assets;
using FruitNine.Desktop;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Scene;
using Raylib_cs;

namespace FruitNine.Cli;

/// <summary>The play verb: the game in a window, with its save in the user's data folder.</summary>
public static class PlayCommand
{
    public static int Run(PlayOptions options, MeasuredRun? measured = null)
    {
        StartupTimes.Mark("runtime");
        var log = new ErrorLog();
        var saveDir = options.SaveDir ?? SaveFolder.Default();

        FileStream? lockFile;
        try
        {
            lockFile = SaveFolder.TryLock(saveDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"cannot use the save folder {saveDir}: {e.Message}");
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
                store = FileStore.Open(saveDir, log);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fail($"cannot use the save folder {saveDir}: {e.Message}");
            }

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
                return Play(options, log, store, scene, assetsDir, images, audio, measured);
            }
        }
    }

    private static int Play(PlayOptions options, ILog log, FileStore store, SceneData scene, string assetsDir, ImageIndex images, AudioPlayer audio, MeasuredRun? measured)
    {
        using var window = GameWindow.Open(options.Width, options.Height, options.WindowGiven, options.Fullscreen, options.Frames != null, assetsDir, images, log, measured?.DrawRate);
        if (window == null)
        {
            return Fail("cannot open a window (is there a display?)", 1);
        }

        StartupTimes.Mark("window");

        var device = new DesktopDevice(options.Language ?? SystemLanguage.Current(), window.GameWidth, window.GameHeight, log);
        GMain.AskLanguage = options.SelectLanguage;
        Sys.Rand = options.Seed is { } seed ? new SeededRandom(seed) : new SystemRandom();
        Sys.Store = store;
        Sys.Device = device;
        Sys.Log = log;
        var ads = options.NoAds ? null : new HouseAdSdk();
        Sys.Ads = ads ?? (IAdSdk)NullAdSdk.Instance;
        var stage = new Stage(scene) { KeepSoundLog = false };
        Sys.Stage = stage;

        using var guard = new CloseGuard(GMain.SaveMoneyOnClose);
        guard.HandleSignals();
        var settings = new RunSettings
        {
            Frames = options.Frames,
            Screenshot = options.Screenshot,
            Presses = options.Presses.Select(p => (p.Button, p.Frame)).ToList(),
            FramePresented = measured?.FramePresented,
            FullRedraw = options.FullRedraw,
            FrameHashes = options.FrameHashes,
        };
        var ok = window.Run(stage, device, audio, guard, settings, ads);
        guard.SaveOnce();
        guard.Closed();
        return ok ? 0 : 2;
    }

    private static int Fail(string message, int code = 2)
    {
        Console.Error.WriteLine($"fruitnine: {message}");
        return code;
    }
}
