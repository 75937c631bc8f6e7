/*
 * Turns the arguments of the replay verb into a playback, and the playback's verdict into an exit
 * code. Run first parses the options into locals, then loads the replay file and the scene, and
 * hands both either to the headless runner or to InWindow, which opens sound and window and lets
 * the window drive a prepared runner. Both ways end by printing the player's summary and testing
 * DivergedAt, where null means the session matched. Faults met while loading or playing go through
 * Fail, which writes one line to standard error and returns the code.
 */
using System.Globalization;
using System.Text.Json;
using FruitNine.Assets;
using FruitNine.Desktop;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Scene;
using FruitNine.Replay;
using FruitNine.Window;

namespace FruitNine.Cli;

/// <summary>
/// The replay verb: a recorded session played again, in the window or headless, on a copy of its
/// starting save (the player's own save is never touched), saying whether it ended as the session did.
/// Exit code 0 when it matches, 1 when it diverged, 2 for a usage or file fault.
/// </summary>
public static class ReplayCommand
{
    public static int Run(IReadOnlyList<string> args)
    {
        string? path = null;
        double speed = 1;
        long from = 0;
        // Null means the option was not given. The start frame needs no null: its option accepts
        // nothing below 1, so 0 can only be the default.
        long? frames = null, game = null;
        bool headless = false, fullscreen = false, noAudio = false, help = false, verbose = false;
        string? screenshot = null, assets = null;
        try
        {
            // The handlers fill the locals while Parse runs, so a UsageException thrown inside one
            // lands in the catch below. The speed is read with a decimal point whatever the
            // system's language, and NaN is refused because it fails both range comparisons. A
            // leading file name is cut off first, since the parser is to see only options.
            new OptionParser()
                .Switch("--help|-h", () => help = true)
                .Switch("--headless", () => headless = true)
                .Switch("--verbose|-v", () => verbose = true)
                .Switch("--fullscreen", () => fullscreen = true)
                .Switch("--no-audio", () => noAudio = true)
                .Value("--speed", v => speed = double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && x is >= 0.1 and <= 100
                    ? x : throw new UsageException($"--speed needs a number from 0.1 to 100, not '{v}'"))
                .Value("--from", v => from = OptionParser.Int("--from", v, 1))
                .Value("--frames", v => frames = OptionParser.Int("--frames", v, 1))
                .Value("--game", v => game = OptionParser.Int("--game", v, 1))
                .Value("--screenshot", v => screenshot = v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                    ? Path.GetFullPath(v) : throw new UsageException($"--screenshot needs a .png file name, not '{v}'"))
                .Value("--assets", v => assets = Path.GetFullPath(v))
                .Parse(args.Count > 0 && !args[0].StartsWith('-') ? args.Skip(1).ToList() : args);
            // The file counts only as the first argument: 'a --speed 2' gives path a, while with
            // an option in front path is null and the run ends as a usage error unless help was
            // asked for.
            path = args.Count > 0 && !args[0].StartsWith('-') ? args[0] : null;

            // Help is answered before the path is checked, so that --help works without a file.
            if (help)
            {
                foreach (var line in HelpLines())
                {
                    Console.WriteLine(line);
                }

                return 0;
            }

            if (string.IsNullOrWhiteSpace(path))
            {
                throw new UsageException("replay needs a replay file (they are kept in " + ReplayFolder.In(SaveFolder.Default() ?? "DIR") + ")");
            }
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"fruitnine: {e.Message} (see fruitnine replay --help)");
            return 2;
        }

        // Opened after the parsing, so help and usage mistakes return without a log; disposed
        // however Run is left from here.
        using var log = ErrorLog.Open(ErrorLog.DefaultFolder(), verbose);
        try
        {
            var file = ReplayFile.Read(path);
            // A different build only earns a notice. Playback goes on, and the divergence check
            // decides the result.
            if (file.Header.Version != GameVersion.Build)
            {
                Console.WriteLine($"recorded by {(file.Header.Version.Length > 0 ? file.Header.Version : "an unknown build")}, played by {GameVersion.Build}: the two may play the same input differently");
            }

            var assetsDir = assets ?? AssetFolder.Locate();
            var scene = SceneLoader.Load(AssetFolder.Read(assetsDir), FruitNine.Game.Templates.All);
            if (headless)
            {
                var player = ReplayRunner.RunHeadless(scene, file, log, game);
                // The headless runner returns just the player, so the last frame is read from the
                // shared Sys.Stage.
                Console.WriteLine(player.Summary(Sys.Stage.Frame));
                return player.DivergedAt == null ? 0 : 1;
            }

            // One game is shown from the frame before its stake.
            return InWindow(file, scene, assetsDir, log, speed, game is { } g ? Math.Max(from, g - 1) : from, frames, screenshot, fullscreen, noAudio, game);
        }
        catch (ReplayException e)
        {
            return Fail(e.Message);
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
            // Input and output errors, refused access and malformed JSON become one line and code
            // 2. Exceptions of types not caught here pass on to the caller.
            return Fail(e.Message);
        }
    }

    public static IEnumerable<string> HelpLines()
    {
        yield return "usage: fruitnine replay FILE [options]";
        yield return "";
        yield return "Plays a recorded session again on a copy of the save it started from, and says";
        yield return "whether it ended as the session did or at which frame it went its own way.";
        yield return $"Every session is recorded in {ReplayFolder.In(SaveFolder.Default() ?? "DIR")} (the last {ReplayFolder.Kept} kept).";
        yield return "";
        yield return "options:";
        yield return "  --speed X             play X times as fast (0.1 to 100, default 1)";
        yield return "  --from FRAME          run to this game frame without showing it, then play on";
        yield return "  --game FRAME          play only the game whose stake was taken in this frame, to its settlement";
        yield return "  --headless            no window: run it as fast as it goes";
        yield return "  --frames N            stop after game frame N";
        yield return "  --screenshot FILE     save a PNG of the window at the last frame shown";
        yield return "  --fullscreen          borderless fullscreen";
        yield return "  --no-audio            no sound";
        yield return "  --assets DIR          the images, sounds and scene in DIR";
        yield return "  --verbose, -v         the game's log on the console too";
        yield return "  --help                this text";
    }

    /// <summary>
    /// The start frame arrives with the chosen game worked in: --game 500 alone gives 499, --from
    /// 600 beside it gives 600, the larger of the two. Exceptions thrown here are handled by the
    /// catches in Run.
    /// </summary>
    private static int InWindow(ReplayFile file, SceneData scene, string assetsDir, ErrorLog log, double speed, long from, long? frames,
        string? screenshot, bool fullscreen, bool noAudio, long? game)
    {
        HeapTuning.Apply();
        var images = TextureCache.CheckAll(assetsDir, scene.Catalog.Images);
        // Null means no problem; otherwise the value is the message itself.
        if (DisplayCheck.Problem() is { } problem)
        {
            return Fail(problem, 1);
        }

        using var audio = AudioPlayer.Open(assetsDir, scene.Catalog.ClipNames, noAudio, log);
        // The size is the one in the recording's header. Locals declared with using are disposed
        // in reverse order, so the window goes before the sound.
        using var window = GameWindow.Open(file.Header.Width, file.Header.Height, true, fullscreen, screenshot != null, assetsDir, images, log);
        if (window == null)
        {
            return Fail("cannot open a window (is there a display?)", 1);
        }

        var runner = ReplayRunner.Prepare(scene, file, log, game);
        using var guard = new CloseGuard(() => { });
        // Created after the window because it needs the window's game size; the language is again
        // the recording's.
        var device = new DesktopDevice(file.Header.Language, window.GameWidth, window.GameHeight, log);
        var ok = window.Run(runner.Stage, device, audio, guard, new RunSettings
        {
            Replay = runner,
            Speed = speed,
            FromFrame = from,
            Frames = frames,
            Screenshot = screenshot,
            // Its verdict stays on the screen until the player closes the window; a scripted run ends with it.
            HoldAtEnd = frames == null && screenshot == null,
        }, runner.Ads);
        // Finish comes before the summary and the verdict are read, so both describe the finished
        // run.
        runner.Finish();
        Console.WriteLine(runner.Player.Summary(runner.Stage.Frame));
        // A window run that reports failure gives 2 whatever the player says; only a good run is
        // judged by its divergence.
        return !ok ? 2 : runner.Player.DivergedAt == null ? 0 : 1;
    }

    private static int Fail(string message, int code = 2)
    {
        Console.Error.WriteLine($"fruitnine: {message}");
        return code;
    }
}
