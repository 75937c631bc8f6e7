using System.Numerics;
using System.IO.Hashing;
using FruitNine.Assets;
using FruitNine.Desktop;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;
using SDL;
using static SDL.SDL3;

namespace FruitNine.Window;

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

    /// <summary>Called after each game frame's drawing with the window; false closes it (the bench verb drives the game through it).</summary>
    public Func<GameWindow, bool>? FramePresented { get; init; }

    /// <summary>Writes the session's replay as it plays.</summary>
    public Replay.SessionRecorder? Recorder { get; init; }

    /// <summary>Plays a recorded session instead of the player's input.</summary>
    public Replay.ReplayRunner? Replay { get; init; }

    /// <summary>Game time per real time (replays).</summary>
    public double Speed { get; init; } = 1;

    /// <summary>A replay runs to this frame without drawing before it shows.</summary>
    public long FromFrame { get; init; }

    /// <summary>A replay that came to its end stays on the screen, its verdict shown, until the window is closed.</summary>
    public bool HoldAtEnd { get; init; }

    /// <summary>Draw every frame whole rather than only what changed (to compare the two).</summary>
    public bool FullRedraw { get; init; }

    /// <summary>File to write a hash of every drawn frame's pixels into, one line a frame.</summary>
    public string? FrameHashes { get; init; }
}

/// <summary>
/// The window and its loop: game frames at a fixed 60 per second from a clamped accumulator, the
/// window's own picture (its surface, which SDL keeps between frames) brought up to date after each
/// and only the rectangles that changed shown, nothing when nothing changed, and between frames a
/// wait for the next event or the next frame's time. Input comes from SDL's event queue, every press
/// however short, in order, and is handed to the next game frame.
/// </summary>
public sealed unsafe class GameWindow : IDisposable
{
    public const string Title = "Fruit Nine";
    public const string ChineseTitle = "水果九";
    public const string ReplayTitle = "Fruit Nine - replay";
    public const string ChineseReplayTitle = "水果九 - 回放";
    public const float FrameTime = GameFrame.Time;

    /// <summary>For the window's stress test: set to 1, every game frame toggles fullscreen and resizes the window.</summary>
    public const string StressVariable = "FRUITNINE_STRESS_WINDOW";

    /// <summary>The longest stretch of time the game catches up on at once (after a stall or while minimised).</summary>
    private const double MaxCatchUp = 0.25;

    private readonly InputQueue input = new();
    private readonly TextureCache textures;
    private readonly StageRenderer renderer;
    private readonly ILog log;
    private readonly FullscreenToggle fullscreen = new();
    private readonly Dictionary<SDL_JoystickID, nint> pads = [];
    private readonly SDL_Window* window;
    private bool releaseRequested;
    private bool closeRequested;
    private bool exposed = true;
    private int language = -1;
    private bool awake;
    private SDL_Surface* lastPicture;
    private int lastPictureWidth;
    private int lastPictureHeight;
    private HouseAdSdk? ads;
    private Stage? stage;
    private RunSettings? running;

    private GameWindow(SDL_Window* window, int gameWidth, int gameHeight, string assetsDir, Func<ImageIndex> images, ILog log)
    {
        this.window = window;
        GameWidth = gameWidth;
        GameHeight = gameHeight;
        this.log = log;
        textures = new TextureCache(assetsDir, images, log);
        renderer = new StageRenderer(textures);
        input.PressMissed += new MissedPressLog(log, Seconds).Missed;
    }

    /// <summary>The game's screen in pixels: the window's size when it opened.</summary>
    public int GameWidth { get; }

    public int GameHeight { get; }

    /// <summary>The house adverts' full-screen advert is showing.</summary>
    public bool AdvertShowing => ads?.Interstitial != null;

    /// <summary>Seconds since SDL started.</summary>
    public static double Seconds() => SDL_GetTicksNS() / 1e9;

    /// <summary>
    /// Opens the window: portrait, resizable, vsync; the default size shrinks to fit a small monitor.
    /// A drawing rate, when given, turns vsync off. Null when no window can be opened.
    /// </summary>
    public static GameWindow? Open(int width, int height, bool sizeGiven, bool fullscreen, bool fastFrames, string assetsDir, ImageIndex images, ILog log, int? drawRate = null) =>
        Open(width, height, sizeGiven, fullscreen, fastFrames, assetsDir, () => images, log, drawRate, hidden: false);

    /// <summary>
    /// Opens the window as above, hidden until <see cref="Show"/> when asked, with the image index
    /// asked for only when the first image is drawn (the files may still be loading while it opens).
    /// </summary>
    public static GameWindow? Open(int width, int height, bool sizeGiven, bool fullscreen, bool fastFrames, string assetsDir, Func<ImageIndex> images, ILog log, int? drawRate, bool hidden)
    {
        var icon = Task.Run(() => (nint)WindowIcon.Load(assetsDir));
        if (!Video.Start(log))
        {
            WindowIcon.Free((SDL_Surface*)icon.Result);
            return null;
        }

        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | (hidden ? SDL_WindowFlags.SDL_WINDOW_HIDDEN : 0);
        var window = SDL_CreateWindow(Title, width, height, flags);
        if (window == null)
        {
            log.Line($"window: {SDL_GetError()}");
            WindowIcon.Free((SDL_Surface*)icon.Result);
            return null;
        }

        WindowIcon.Apply(window, (SDL_Surface*)icon.Result);
        var display = SDL_GetDisplayForWindow(window);
        var mode = SDL_GetCurrentDisplayMode(display);
        if (!sizeGiven && mode != null && mode->h > 0 && height > mode->h * 0.9)
        {
            var fit = mode->h * 0.9 / height;
            width = (int)Math.Round(width * fit);
            height = (int)Math.Round(height * fit);
            SDL_SetWindowSize(window, width, height);
            SDL_SetWindowPosition(window, (int)SDL_WINDOWPOS_CENTERED, (int)SDL_WINDOWPOS_CENTERED);
        }

        if (fullscreen)
        {
            SDL_SetWindowFullscreen(window, true);
        }

        // Scripted runs and measured ones go without vsync where the desktop offers it; the loop itself
        // keeps to one showing a game frame.
        SDL_SetWindowSurfaceVSync(window, drawRate == null && !fastFrames ? 1 : 0);
        log.Line($"window: {SDL_GetCurrentVideoDriver()}, drawn into the window's own picture");
        return new GameWindow(window, width, height, assetsDir, images, log);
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

        audio.Start();
        audio.Update(stage);
        var last = Seconds();
        var screenshotOk = true;
        renderer.ChangedOnly = !settings.FullRedraw;
        using var hashes = settings.FrameHashes == null ? null : new StreamWriter(settings.FrameHashes);
        var scripted = settings.Frames != null;
        var stress = Environment.GetEnvironmentVariable(StressVariable) == "1";

        try
        {
            while (!guard.CloseRequested && !DisplayLoss.Lost && !closeRequested)
            {
                var box = Box();
                PollEvents(box);

                var now = Seconds();
                // The first drawing shows the game's first frame (its opening screen), not the bare stage.
                var steps = scripted ? 1 : Math.Max(clock.Advance((now - last) * settings.Speed), stage.Frame == 0 ? 1 : 0);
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

                FollowGame();
                if (stress && steps > 0)
                {
                    Stress(stage.Frame);
                }

                if (steps == 0 && !exposed)
                {
                    // Nothing moved and nothing needs showing again: wait for an event or the next frame's time.
                    Wait(clock, settings.Speed, Seconds() - last);
                    continue;
                }

                box = Box();
                var picture = Picture(box);
                if (picture != null && renderer.Draw(stage, picture, box, exposed, ads == null ? 0 : AdvertSignature(ads)))
                {
                    if (ads != null)
                    {
                        DrawAdverts(picture, box, stage, ads);
                    }

                    Show(renderer.Regions);
                }

                exposed = false;
                if (picture == null)
                {
                    // A window without area (minimised) is drawn whole when it has one again.
                    lastPicture = null;
                }

                if (picture != null && hashes != null)
                {
                    hashes.WriteLine($"{stage.Frame} {HashScreen(picture)}");
                }

                if (picture != null && done && settings.Screenshot != null)
                {
                    screenshotOk = SaveScreenshot(picture, settings.Screenshot);
                }

                if (done && ended && settings.HoldAtEnd && !device.QuitRequested)
                {
                    Wait(clock, settings.Speed, Seconds() - last);
                    continue;
                }

                if (done || settings.FramePresented?.Invoke(this) == false)
                {
                    break;
                }
            }
        }
        catch (WindowLost e)
        {
            DisplayLoss.Report(e.Message);
        }
        finally
        {
            KeepAwake(false);
        }

        return screenshotOk;
    }

    /// <summary>The quads of the frame just drawn (see <see cref="StageRenderer.Quads"/>).</summary>
    public IReadOnlyList<string> DrawnQuads() => renderer.Quads(Box()).ToList();

    /// <summary>How the frames were drawn so far: whole, in part, and whether off-screen.</summary>
    public (long Whole, long InPart, bool OffScreen) DrawnFrames => (renderer.FullFrames, renderer.PartFrames, renderer.OffScreen);

    /// <summary>Posts a press of a button object for the next game frame, as its keyboard shortcut does.</summary>
    public void Press(string button) => input.AddPress([button]);

    /// <summary>Closes the house adverts' full-screen advert, as Esc does.</summary>
    public void CloseAdvert() => ads?.CloseInterstitial();

    /// <summary>Shows a window opened hidden.</summary>
    public void Show() => SDL_ShowWindow(window);

    public void Dispose()
    {
        foreach (var pad in pads.Values)
        {
            SDL_CloseGamepad((SDL_Gamepad*)pad);
        }

        pads.Clear();
        textures.Dispose();
        SDL_DestroyWindow(window);
    }

    private Letterbox Box()
    {
        int w, h;
        SDL_GetWindowSizeInPixels(window, &w, &h);
        return Letterbox.Fit(GameWidth, GameHeight, w, h);
    }

    /// <summary>
    /// The window's own picture, got again each frame (a resize or a fullscreen toggle makes a new
    /// one, whose pixels are drawn whole); null while the window has no area.
    /// </summary>
    private SDL_Surface* Picture(Letterbox box)
    {
        if (box.IsEmpty)
        {
            return null;
        }

        var picture = SDL_GetWindowSurface(window);
        if (picture == null)
        {
            throw new WindowLost($"the window has no picture to draw into ({SDL_GetError()})");
        }

        if (picture != lastPicture || picture->w != lastPictureWidth || picture->h != lastPictureHeight)
        {
            lastPicture = picture;
            lastPictureWidth = picture->w;
            lastPictureHeight = picture->h;
            exposed = true;
        }

        return picture;
    }

    /// <summary>Shows these rectangles of the window's picture on the screen.</summary>
    private void Show(IReadOnlyList<PixelRect> regions)
    {
        var rects = stackalloc SDL_Rect[regions.Count];
        for (var n = 0; n < regions.Count; n++)
        {
            rects[n] = new SDL_Rect { x = regions[n].X, y = regions[n].Y, w = regions[n].Width, h = regions[n].Height };
        }

        if (!SDL_UpdateWindowSurfaceRects(window, rects, regions.Count))
        {
            throw new WindowLost($"the window cannot be shown any more ({SDL_GetError()})");
        }
    }

    /// <summary>The adverts over the stage, within each rectangle just drawn (the whole window when it was drawn whole).</summary>
    private void DrawAdverts(SDL_Surface* picture, Letterbox box, Stage stage, HouseAdSdk ads)
    {
        foreach (var region in renderer.Regions)
        {
            var clip = new SDL_Rect { x = region.X, y = region.Y, w = region.Width, h = region.Height };
            SDL_SetSurfaceClipRect(picture, &clip);
            HouseAdPainter.Draw(picture, ads, p => box.ToWindow(stage.WorldToScreen(p)), textures);
        }

        SDL_SetSurfaceClipRect(picture, null);
    }

    /// <summary>Sleeps until the next game frame is due, or sooner when an event comes.</summary>
    private static void Wait(FrameClock clock, double speed, double sinceLast)
    {
        var due = (clock.Remaining / speed) - sinceLast;
        var ms = (int)Math.Ceiling(Math.Max(0, due) * 1000);
        if (ms > 0)
        {
            SDL_WaitEventTimeout(null, ms);
        }
    }

    /// <summary>The title in the game's language (a replay's says so), and the screensaver held off while auto play runs.</summary>
    private void FollowGame()
    {
        var replay = running?.Replay != null;
        if ((GMain.ChineseOrEnglish is 1 or 2 || (replay && language == -1)) && GMain.ChineseOrEnglish != language)
        {
            language = GMain.ChineseOrEnglish;
            var chinese = replay ? Game.Records.ReplayOverlay.Chinese : language == 1;
            SDL_SetWindowTitle(window, replay ? (chinese ? ChineseReplayTitle : ReplayTitle) : chinese ? ChineseTitle : Title);
        }

        KeepAwake(GMain.NowIsAuto == 1);
    }

    /// <summary>Fullscreen toggled and the window resized, as fast as a monkey at the keys and the frame could.</summary>
    private void Stress(long frame)
    {
        var on = (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;
        SDL_SetWindowFullscreen(window, !on);
        SDL_SetWindowSize(window, GameWidth + (int)(frame % 7 * 13), GameHeight - (int)(frame % 5 * 17));
        exposed = true;
    }

    private void KeepAwake(bool on)
    {
        if (on == awake)
        {
            return;
        }

        awake = on;
        if (on)
        {
            SDL_DisableScreenSaver();
            log.Line("screensaver: held off while auto play runs");
        }
        else
        {
            SDL_EnableScreenSaver();
            log.Line("screensaver: allowed again");
        }
    }

    private void PollEvents(Letterbox box)
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            switch (e.Type)
            {
                case SDL_EventType.SDL_EVENT_QUIT:
                case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    closeRequested = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_DESTROYED:
                    throw new WindowLost("the window was destroyed");
                case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
                case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                case SDL_EventType.SDL_EVENT_RENDER_TARGETS_RESET:
                case SDL_EventType.SDL_EVENT_RENDER_DEVICE_RESET:
                    exposed = true;
                    break;
                case SDL_EventType.SDL_EVENT_KEY_DOWN when !e.key.repeat:
                    Key(e.key.key, (e.key.mod & SDL_Keymod.SDL_KMOD_ALT) != 0, e.key.timestamp / 1e9);
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.Button == SDLButton.SDL_BUTTON_LEFT && e.button.which != SDL_TOUCH_MOUSEID:
                    Point(box, new Vector2(e.button.x, e.button.y), touch: false);
                    break;
                case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                    int w, h;
                    SDL_GetWindowSize(window, &w, &h);
                    Point(box, new Vector2(e.tfinger.x * w, e.tfinger.y * h), touch: true);
                    break;
                case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                    if (pads.Count < GamepadShortcuts.MaxPads && !pads.ContainsKey(e.gdevice.which))
                    {
                        var pad = SDL_OpenGamepad(e.gdevice.which);
                        if (pad != null)
                        {
                            pads[e.gdevice.which] = (nint)pad;
                        }
                    }

                    break;
                case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                    if (pads.Remove(e.gdevice.which, out var gone))
                    {
                        SDL_CloseGamepad((SDL_Gamepad*)gone);
                    }

                    break;
                case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN when running?.Replay == null && pads.ContainsKey(e.gbutton.which):
                    if (ads?.Interstitial != null && GamepadShortcuts.ClosesAdvert(e.gbutton.Button))
                    {
                        // As Esc and Enter do: a player with a gamepad alone can close an advert too.
                        ads.CloseInterstitial();
                        running?.Recorder?.AdvertClosed((stage?.Frame ?? 0) + 1);
                    }
                    else if (GamepadShortcuts.ForButton(e.gbutton.Button) is { } shortcut)
                    {
                        input.AddPress(shortcut.Buttons);
                    }

                    break;
            }
        }
    }

    private void Key(SDL_Keycode key, bool alt, double time)
    {
        if (key == SDL_Keycode.SDLK_F11 || (alt && key is SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER))
        {
            if (fullscreen.Accept(time))
            {
                var on = (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;
                SDL_SetWindowFullscreen(window, !on);
                exposed = true;
            }
        }
        else if (running?.Replay != null)
        {
            // A replay plays the session's own input; Esc closes its window.
            closeRequested |= key == SDL_Keycode.SDLK_ESCAPE;
        }
        else if (ads?.Interstitial != null && key is SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER)
        {
            ads.CloseInterstitial();
            running?.Recorder?.AdvertClosed((stage?.Frame ?? 0) + 1);
        }
        else if (KeyShortcuts.ForKey(key) is { } shortcut)
        {
            input.AddPress(shortcut.Buttons);
        }
    }

    /// <summary>A click or a finger down at a window point: it counts where it meets the picture.</summary>
    private void Point(Letterbox box, Vector2 at, bool touch)
    {
        if (box.IsEmpty || running?.Replay != null || !box.Contains(at))
        {
            return;
        }

        if (touch)
        {
            input.AddTouch(box.ToGame(at));
        }
        else
        {
            input.AddClick(box.ToGame(at));
        }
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

    /// <summary>The window's pixels, top row first, four bytes a pixel (red, green, blue, opaque alpha).</summary>
    private static byte[] ReadScreen(SDL_Surface* picture, out int width, out int height)
    {
        var surface = SDL_ConvertSurface(picture, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
        if (surface == null)
        {
            throw new WindowLost($"cannot read the window's picture ({SDL_GetError()})");
        }

        try
        {
            width = surface->w;
            height = surface->h;
            var pixels = new byte[width * height * 4];
            for (var y = 0; y < height; y++)
            {
                new ReadOnlySpan<byte>((byte*)surface->pixels + ((long)y * surface->pitch), width * 4).CopyTo(pixels.AsSpan(y * width * 4));
            }

            for (var n = 3; n < pixels.Length; n += 4)
            {
                pixels[n] = 255;
            }

            return pixels;
        }
        finally
        {
            SDL_DestroySurface(surface);
        }
    }

    /// <summary>A hash of the window's pixels.</summary>
    private static string HashScreen(SDL_Surface* picture) => Convert.ToHexStringLower(XxHash128.Hash(ReadScreen(picture, out _, out _)));

    private bool SaveScreenshot(SDL_Surface* picture, string path)
    {
        var pixels = ReadScreen(picture, out var width, out var height);
        bool ok;
        fixed (byte* p = pixels)
        {
            var surface = SDL_CreateSurfaceFrom(width, height, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, (nint)p, width * 4);
            ok = surface != null && SDL_SavePNG(surface, path);
            SDL_DestroySurface(surface);
        }

        if (!ok)
        {
            log.Line($"cannot write the screenshot {path}");
        }

        return ok;
    }
}
