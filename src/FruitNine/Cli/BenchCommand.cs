using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game;
using FruitNine.Game.Platform;

namespace FruitNine.Cli;

/// <summary>
/// The bench verb: the real game in its window, driven by a script of presses, measured. It opens
/// the window as play does (with a save of its own in a scratch folder), waits for Go on the welcome
/// screen, watches the idle machine at betting, then switches on auto play at the maximum bet and
/// watches it spin. Vsync is off and the window draws at 60 frames a second, the game's own rate.
/// One JSON line goes to standard output: the time from process start to the first presented
/// frame, the peak working set, and the CPU time per presented frame at betting and while spinning.
/// </summary>
public static class BenchCommand
{
    public const string Usage = "usage: fruitnine bench [--seconds N] [--seed S] [--window WxH] [--audio] [--quads FILE]";

    public const string Help = Usage + """


        Runs the game in its window for a scripted set of frames and prints one JSON line:
          firstFrameMs             process start to the end of the first presented frame
          startup...Ms             its steps: runtime (to the play command), window (the display
                                   check and the window opened, with the files ready), firstFrame
                                   (the game's start and its first drawing); beside the window,
                                   on other threads: scene (loaded while the images are checked),
                                   images (the rest of that check), sound (the sounds checked)
          peakWorkingSetMb         the largest working set of the whole run
          bettingCpuMsPerFrame     CPU time (all threads) per presented frame, idle at betting after Go
          spinningCpuMsPerFrame    the same with auto play spinning at the maximum bet
        and the frames, rates and spins of each measured stretch. The save lives in a scratch
        folder that is removed afterwards; adverts that cover the game are closed as they come.

          --seconds N   length of each measured stretch, 1 to 600 (default 10)
          --seed S      seed of the random source (default 1)
          --window WxH  the window's size in pixels (default 450x800)
          --audio       play sound as in play (default: silent, for steadier figures)
          --quads FILE  write the quads of one frame of auto play into FILE, one line each (image,
                        wrap, filter, source and destination rectangles), for the baseline program
        """;

    /// <summary>Drawings a second: the game's frame rate, so that the window draws one game frame each time.</summary>
    public const int DrawRate = 60;

    public static int Run(string[] args)
    {
        var seconds = 10;
        var seed = 1;
        var audio = false;
        var help = false;
        string? quads = null;
        var size = "450x800";
        try
        {
            new OptionParser()
                .Switch("--help|-h", () => help = true)
                .Switch("--audio", () => audio = true)
                .Value("--quads", v => quads = v.Length > 0 ? Path.GetFullPath(v) : throw new UsageException("--quads needs a file name"))
                .Value("--seconds", v => seconds = OptionParser.Int("--seconds", v, 1, 600))
                .Value("--seed", v => seed = OptionParser.Int("--seed", v))
                .Value("--window", v => size = v)
                .Parse(args);
        }
        catch (UsageException e)
        {
            return Fail($"{e.Message} ({Usage})");
        }

        if (help)
        {
            Console.WriteLine(Help);
            return 0;
        }

        var saveDir = Path.Combine(Path.GetTempPath(), $"fruitnine-bench-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            string[] play = ["--save-dir", saveDir, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--window", size, "--lang", "en"];
            var options = PlayOptions.Parse(audio ? play : [.. play, "--no-audio"]);
            var script = new Script(seconds, quads);
            var code = PlayCommand.Run(options, new MeasuredRun(DrawRate, script.Presented));
            if (script.Problem != null)
            {
                return Fail(script.Problem, 1);
            }

            if (code != 0)
            {
                return code;
            }

            if (script.Result == null)
            {
                return Fail("the window closed before the measurements were done", 1);
            }

            Console.WriteLine(script.Result);
            return 0;
        }
        finally
        {
            try
            {
                if (Directory.Exists(saveDir))
                {
                    Directory.Delete(saveDir, true);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"bench: cannot remove the scratch save folder {saveDir}: {e.Message}");
            }
        }
    }

    private static int Fail(string message, int code = 2)
    {
        Console.Error.WriteLine($"bench: {message}");
        return code;
    }

    /// <summary>CPU time and frames over one measured stretch.</summary>
    private sealed class Stretch(Process process, long presented, long gameFrame)
    {
        private readonly TimeSpan cpu = process.TotalProcessorTime;
        private readonly Stopwatch clock = Stopwatch.StartNew();

        public double Seconds => clock.Elapsed.TotalSeconds;

        public int Spins { get; set; }

        /// <summary>The figures of the stretch, to the frame just presented.</summary>
        public (double CpuMsPerFrame, long Frames, double Fps, long GameFrames) End(long presentedNow, long gameFrameNow)
        {
            var frames = presentedNow - presented;
            var cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds;
            return (cpuMs / Math.Max(1, frames), frames, frames / clock.Elapsed.TotalSeconds, gameFrameNow - gameFrame);
        }
    }

    /// <summary>The presses and measurements, one step after each presented frame.</summary>
    private sealed class Script(int seconds, string? quadsFile)
    {
        /// <summary>The longest the script waits for the game to reach the next step.</summary>
        private const double StepTimeout = 30;

        /// <summary>Time left at betting after the welcome screen went, for the released resources and the adverts to settle.</summary>
        private const double SettleSeconds = 1.5;

        private readonly Process process = Process.GetCurrentProcess();
        private readonly Stopwatch stepClock = Stopwatch.StartNew();
        private readonly Dictionary<string, object> figures = [];
        private Step step = Step.Welcome;
        private long presented;
        private double lastPress = double.NegativeInfinity;
        private Stretch? stretch;
        private int lastGameStep;
        private long spinFrame;

        private enum Step
        {
            /// <summary>Waiting for Go to come forward, pressing it, and waiting for betting.</summary>
            Welcome,
            Settle,
            Betting,
            /// <summary>Maximum bet, then auto play, until its first spin starts.</summary>
            StartAuto,
            Spinning,
        }

        public string? Problem { get; private set; }

        public string? Result { get; private set; }

        public bool Presented(GameWindow window)
        {
            presented++;
            if (presented == 1)
            {
                StartupTimes.Mark("firstFrame");
                figures["firstFrameMs"] = Math.Round((DateTime.Now - process.StartTime).TotalMilliseconds, 1);
                foreach (var (name, ms) in StartupTimes.Steps(process.StartTime))
                {
                    figures[$"startup{char.ToUpperInvariant(name[0])}{name[1..]}Ms"] = Math.Round(ms, 1);
                }
            }

            // A full-screen advert is closed at once, as a player in a hurry would.
            if (window.AdvertShowing)
            {
                window.CloseAdvert();
            }

            var stage = Sys.Stage;
            var spinStarted = GMain.GameStep == 110 && lastGameStep != 110;
            lastGameStep = GMain.GameStep;
            switch (step)
            {
                case Step.Welcome:
                    if (SWelcome.SW == 3)
                    {
                        PressEverySecond(window, "ButtonWelcomeGo");
                    }
                    else if (SWelcome.SW == 0 && stage.Find("Welcome(Clone)") == null && GMain.GameStep == 10)
                    {
                        Next(Step.Settle);
                    }

                    break;
                case Step.Settle:
                    if (stepClock.Elapsed.TotalSeconds >= SettleSeconds && GMain.UnloadResourcesSW == 0)
                    {
                        stretch = new Stretch(process, presented, stage.Frame);
                        Next(Step.Betting);
                    }

                    break;
                case Step.Betting:
                    if (GMain.GameStep != 10)
                    {
                        return Stop($"the machine left betting by itself (step {GMain.GameStep})");
                    }

                    if (stretch!.Seconds >= seconds)
                    {
                        Record("betting", stretch.End(presented, stage.Frame), null);
                        Next(Step.StartAuto);
                    }

                    break;
                case Step.StartAuto:
                    if (GMain.TotalBet != FruitNine.Rules.Scoring.Stake(9, 8, GMain.D1or10or100))
                    {
                        PressEverySecond(window, "ButtonBetMax");
                    }
                    else if (GMain.NowIsAuto == 0)
                    {
                        PressEverySecond(window, "ButtonAuto");
                    }
                    else if (spinStarted)
                    {
                        stretch = new Stretch(process, presented, stage.Frame) { Spins = 1 };
                        spinFrame = presented;
                        Next(Step.Spinning);
                    }

                    break;
                case Step.Spinning:
                    if (GMain.NowIsAuto == 0)
                    {
                        return Stop($"auto play stopped by itself (credits {GMain.Credits})");
                    }

                    if (spinStarted)
                    {
                        stretch!.Spins++;
                    }

                    // Half a second into the spin: reels running, played lines up.
                    if (quadsFile != null && presented - spinFrame == 30)
                    {
                        File.WriteAllLines(quadsFile, window.DrawnQuads());
                    }

                    if (stretch!.Seconds >= seconds)
                    {
                        Record("spinning", stretch.End(presented, stage.Frame), stretch.Spins);
                        process.Refresh();
                        figures["peakWorkingSetMb"] = Math.Round(process.PeakWorkingSet64 / (1024.0 * 1024), 1);
                        var (whole, inPart, offScreen) = window.DrawnFrames;
                        figures["framesDrawnWhole"] = whole;
                        figures["framesDrawnInPart"] = inPart;
                        figures["offScreen"] = offScreen ? 1 : 0;
                        Result = ToJson(figures);
                        return false;
                    }

                    break;
            }

            if (stepClock.Elapsed.TotalSeconds > StepTimeout + (step is Step.Betting or Step.Spinning ? seconds : 0))
            {
                return Stop($"the game did not get past the {step.ToString().ToLowerInvariant()} step in {StepTimeout} s");
            }

            return true;
        }

        private void Next(Step next)
        {
            step = next;
            stepClock.Restart();
            lastPress = double.NegativeInfinity;
        }

        /// <summary>Presses a button, again after a second if the game has not moved on (a press may land in a button's cool-down).</summary>
        private void PressEverySecond(GameWindow window, string button)
        {
            var now = stepClock.Elapsed.TotalSeconds;
            if (now - lastPress >= 1)
            {
                window.Press(button);
                lastPress = now;
            }
        }

        private void Record(string name, (double CpuMsPerFrame, long Frames, double Fps, long GameFrames) s, int? spins)
        {
            figures[name + "CpuMsPerFrame"] = Math.Round(s.CpuMsPerFrame, 3);
            figures[name + "Frames"] = s.Frames;
            figures[name + "Fps"] = Math.Round(s.Fps, 1);
            figures[name + "GameFrames"] = s.GameFrames;
            if (spins is { } n)
            {
                figures[name + "Spins"] = n;
            }
        }

        /// <summary>The figures as one flat JSON object, in the order they were recorded.</summary>
        private static string ToJson(Dictionary<string, object> figures)
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                foreach (var (key, value) in figures)
                {
                    json.WriteNumber(key, Convert.ToDouble(value, CultureInfo.InvariantCulture));
                }

                json.WriteEndObject();
            }

            return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
        }

        private bool Stop(string problem)
        {
            Problem = problem;
            return false;
        }
    }
}
