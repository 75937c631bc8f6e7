using System.Security.Cryptography;
using FruitNine.Ads;
using FruitNine.Assets;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;
using Raylib_cs;

namespace FruitNine.Desktop;

/// <summary>What a run of the window is asked to do besides playing.</summary>
public sealed class RunSettings
{
    /// <summary>Game frames to run, one per drawn frame, before closing; null to play until closed.</summary>
    public long? Frames { get; init; }

    /// <summary>PNG file to save the window into after the last of <see cref="Frames"/>.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Presses of button objects by game frame number.</summary>
    public IReadOnlyList<(string Button, long Frame)> Presses { get; init; } = [];

    /// <summary>Called after each game frame (the fault tests trace the money on the table through it).</summary>
    public Action? GameFramed { get; init; }

    /// <summary>Called after each presented frame with the window; false closes it (the bench verb drives the game through it).</summary>
    public Func<GameWindow, bool>? FramePresented { get; init; }

    /// <summary>Writes the session's replay as it plays.</summary>
    public Replay.SessionRecorder? Recorder { get; init; }

    /// <summary>Plays a recorded session instead of the player's input.</summary>
    public Replay.ReplayRunner? Replay { get; init; }

    /// <summary>Game time per real time (replays).</summary>
    public double Speed { get; init; } = 1;

    /// <summary>A replay runs to this frame without drawing before it shows.</summary>
    public long FromFrame { get; init; }

    /// <summary>Draw every frame whole rather than only what changed (to compare the two).</summary>
    public bool FullRedraw { get; init; }

    /// <summary>File to write a hash of every drawn frame's pixels into, one line a frame.</summary>
    public string? FrameHashes { get; init; }
}

/// <summary>
/// The window and its loop: game frames at a fixed 60 per second from a clamped accumulator, one
/// drawing per display refresh, input gathered between game frames and handed to the next one.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Fruit Nine";
    public const float FrameTime = 1f / 60;

    /// <summary>The longest stretch of time the game catches up on at once (after a stall or while minimised).</summary>
    private const double MaxCatchUp = 0.25;

    private readonly HashSet<int> touchIds = [];
    private readonly InputQueue input = new();
    private readonly TextureCache textures;
    private readonly StageRenderer renderer;
    private readonly ILog log;
    private readonly FullscreenToggle fullscreen = new();
    private bool releaseRequested;
    private HouseAdSdk? ads;
    private Stage? stage;
    private RunSettings? running;

    private GameWindow(int gameWidth, int gameHeight, TextureCache textures, ILog log)
    {
        GameWidth = gameWidth;
        GameHeight = gameHeight;
        this.textures = textures;
        this.log = log;
        renderer = new StageRenderer(textures);
        input.PressMissed += new MissedPressLog(log, Raylib.GetTime).Missed;
    }

    /// <summary>The game's screen in pixels: the window's size when it opened.</summary>
    public int GameWidth { get; }

    public int GameHeight { get; }

    /// <summary>The house adverts' full-screen advert is showing.</summary>
    public bool AdvertShowing => ads?.Interstitial != null;

    /// <summary>
    /// Opens the window: portrait, resizable, vsync; the default size shrinks to fit a small monitor.
    /// A drawing rate, when given, turns vsync off and holds the loop to that many drawings a second.
    /// Null when no window can be opened.
    /// </summary>
    public static GameWindow? Open(int width, int height, bool sizeGiven, bool fullscreen, bool fastFrames, string assetsDir, ImageIndex images, ILog log, int? drawRate = null) =>
        Open(width, height, sizeGiven, fullscreen, fastFrames, assetsDir, () => images, log, drawRate, hidden: false);

    /// <summary>
    /// Opens the window as above, hidden until <see cref="Show"/> when asked, with the image index
    /// asked for only when the first image is drawn (the files may still be loading while it opens).
    /// </summary>
    public static GameWindow? Open(int width, int height, bool sizeGiven, bool fullscreen, bool fastFrames, string assetsDir, Func<ImageIndex> images, ILog log, int? drawRate, bool hidden)
    {
        // The icon's picture and the window library's symbols are read while the window opens.
        var icon = Task.Run(() => WindowIcon.Load(assetsDir));
        MouseButtonHook.Prepare();
        var flags = drawRate == null ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(hidden ? flags | ConfigFlags.HiddenWindow : flags);
        Raylib.InitWindow(width, height, Title);
        DisplayCheck.Release(); // the window holds a connection of its own now
        if (!Raylib.IsWindowReady())
        {
            WindowIcon.Free(icon.Result);
            return null;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply(icon.Result);
        if (!MouseButtonHook.Install())
        {
            log.Line("mouse: clicks shorter than a frame may be missed (the window library's button callback was not found)");
        }

        var monitor = Raylib.GetCurrentMonitor();
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (!sizeGiven && monitorHeight > 0 && height > monitorHeight * 0.9)
        {
            var fit = monitorHeight * 0.9 / height;
            width = (int)Math.Round(width * fit);
            height = (int)Math.Round(height * fit);
            Raylib.SetWindowSize(width, height);
            Raylib.SetWindowPosition((Raylib.GetMonitorWidth(monitor) - width) / 2, (monitorHeight - height) / 2);
        }

        if (fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        // Without vsync (a virtual display, some drivers) the loop is held to a sane rate; scripted runs go flat out.
        Raylib.SetTargetFPS(drawRate ?? (fastFrames ? 0 : Math.Max(Raylib.GetMonitorRefreshRate(monitor), 60) * 2));
        return new GameWindow(width, height, new TextureCache(assetsDir, images, log), log);
    }

    /// <summary>Runs the game until the window closes, the game quits or the scripted frames are done; false if the screenshot failed.</summary>
    public bool Run(Stage stage, DesktopDevice device, AudioPlayer audio, CloseGuard guard, RunSettings settings, HouseAdSdk? ads = null)
    {
        this.ads = ads;
        this.stage = stage;
        running = settings;
        stage.ResourcesReleased += () => releaseRequested = true;
        var presses = settings.Presses.ToLookup(p => p.Frame, p => p.Button);
        var clock = new FrameClock(1.0 / 60, MaxCatchUp * Math.Max(1, settings.Speed));
        var replay = settings.Replay;
        var ended = false;
        while (replay != null && stage.Frame < settings.FromFrame && !ended)
        {
            ended = !replay.Step();
        }

        audio.Update(stage);
        var last = Raylib.GetTime();
        var screenshotOk = true;
        renderer.ChangedOnly = !settings.FullRedraw;
        using var hashes = settings.FrameHashes == null ? null : new StreamWriter(settings.FrameHashes);

        while (!guard.CloseRequested && !DisplayLoss.Lost && !Raylib.WindowShouldClose())
        {
            var box = Letterbox.Fit(GameWidth, GameHeight, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            PollInput(box);

            var now = Raylib.GetTime();
            // The first drawing shows the game's first frame (its opening screen), not the bare stage.
            var steps = settings.Frames != null ? 1 : Math.Max(clock.Advance((now - last) * settings.Speed), stage.Frame == 0 ? 1 : 0);
            last = now;

            var done = ended;
            for (var n = 0; n < steps && !done; n++)
            {
                if (replay != null)
                {
                    if (!guard.RunFrame(() => ended = !replay.Step()))
                    {
                        break;
                    }

                    done = ended;
                }
                else
                {
                    foreach (var button in presses[stage.Frame + 1])
                    {
                        input.AddPress([button]);
                    }

                    // While a house advert covers the window it takes every press; the game runs on beneath it.
                    var frameInput = input.Take(stage);
                    settings.Recorder?.Input(stage.Frame + 1, frameInput);
                    if (!guard.RunFrame(() => GameFrame.Run(stage, ads, frameInput)))
                    {
                        break;
                    }

                    settings.Recorder?.FrameDone(stage.Frame);
                }

                settings.GameFramed?.Invoke();

                if (releaseRequested)
                {
                    releaseRequested = false;
                    textures.ReleaseUnused(stage);
                }

                audio.Update(stage);
                done = device.QuitRequested || stage.Frame >= settings.Frames;
            }

            audio.Update(stage);
            Raylib.BeginDrawing();
            if (ads == null)
            {
                renderer.Draw(stage, box);
            }
            else
            {
                renderer.Draw(stage, box, AdvertSignature(ads), () => HouseAdPainter.Draw(ads, p => box.ToWindow(stage.WorldToScreen(p)), name => textures.Get(name, ImageWrap.Clamp) ?? default));
            }

            hashes?.WriteLine($"{stage.Frame} {HashScreen()}");

            if (done && settings.Screenshot != null)
            {
                screenshotOk = SaveScreenshot(settings.Screenshot);
            }

            renderer.Presenting(box);

            Raylib.EndDrawing();
            if (done || settings.FramePresented?.Invoke(this) == false)
            {
                break;
            }
        }

        return screenshotOk;
    }

    /// <summary>The quads of the frame just drawn (see <see cref="StageRenderer.Quads"/>).</summary>
    public IReadOnlyList<string> DrawnQuads() =>
        renderer.Quads(Letterbox.Fit(GameWidth, GameHeight, Raylib.GetScreenWidth(), Raylib.GetScreenHeight())).ToList();

    /// <summary>How the frames were drawn so far: whole, in part, and whether off-screen.</summary>
    public (long Whole, long InPart, bool OffScreen) DrawnFrames => (renderer.FullFrames, renderer.PartFrames, renderer.OffScreen);

    /// <summary>Posts a press of a button object for the next game frame, as its keyboard shortcut does.</summary>
    public void Press(string button) => input.AddPress([button]);

    /// <summary>Closes the house adverts' full-screen advert, as Esc does.</summary>
    public void CloseAdvert() => ads?.CloseInterstitial();

    /// <summary>Shows a window opened hidden.</summary>
    public void Show()
    {
        if (Raylib.IsWindowState(ConfigFlags.HiddenWindow))
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
    }

    public void Dispose()
    {
        renderer.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
    }

    private static bool AltDown() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    private void PollInput(Letterbox box)
    {
        // Alt counts as held for an Enter that follows it in the same poll, however quickly it was let go.
        var altPressed = false;
        fullscreen.Watch(Raylib.GetTime());
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var k = (KeyboardKey)key;
            altPressed |= k is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            if (k == KeyboardKey.F11 || ((altPressed || AltDown()) && k is KeyboardKey.Enter or KeyboardKey.KpEnter))
            {
                fullscreen.Request(Raylib.GetTime());
            }
            else if (running?.Replay != null)
            {
                // A replay plays the session's own input.
            }
            else if (ads?.Interstitial != null && k is KeyboardKey.Escape or KeyboardKey.Enter or KeyboardKey.KpEnter)
            {
                ads.CloseInterstitial();
                running?.Recorder?.AdvertClosed((stage?.Frame ?? 0) + 1);
            }
            else if (KeyShortcuts.ForKey(k) is { } shortcut)
            {
                input.AddPress(shortcut.Buttons);
            }
        }

        if (running?.Replay == null)
        {
            foreach (var pad in GamepadShortcuts.Pressed())
            {
                input.AddPress(pad.Buttons);
            }
        }

        // Every press counts, also one let go within the frame (a touchpad tap).
        var clicks = MouseButtonHook.Installed ? MouseButtonHook.Take()
            : Raylib.IsMouseButtonPressed(MouseButton.Left) ? [Raylib.GetMousePosition()] : [];
        if (box.IsEmpty || running?.Replay != null)
        {
            return;
        }

        foreach (var mouse in clicks.Where(box.Contains))
        {
            input.AddClick(box.ToGame(mouse));
        }

        // A finger counts in the frame it comes down.
        var count = Raylib.GetTouchPointCount();
        var ids = new HashSet<int>();
        for (var i = 0; i < count; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            ids.Add(id);
            var p = Raylib.GetTouchPosition(i);
            if (!touchIds.Contains(id) && box.Contains(p))
            {
                input.AddTouch(box.ToGame(p));
            }
        }

        touchIds.Clear();
        touchIds.UnionWith(ids);
    }

    /// <summary>What the adverts show over the stage; when it changes the whole picture is drawn again.</summary>
    private static int AdvertSignature(HouseAdSdk ads)
    {
        var hash = new HashCode();
        foreach (var banner in ads.Banners)
        {
            if (banner.Visible)
            {
                hash.Add(banner.Image);
                hash.Add(banner.Rect);
            }
        }

        hash.Add(ads.Interstitial?.Image);
        return hash.ToHashCode();
    }

    /// <summary>A hash of the window's pixels as drawn so far this frame.</summary>
    private static unsafe string HashScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Convert.ToHexStringLower(SHA256.HashData(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4)));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private bool SaveScreenshot(string path)
    {
        // Read the frame just drawn (raylib's own screenshot call drops the folder from the path).
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            log.Line($"cannot write the screenshot {path}");
        }

        return ok;
    }
}
