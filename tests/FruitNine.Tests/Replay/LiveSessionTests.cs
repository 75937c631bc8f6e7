using System.Text;
using FruitNine.Desktop;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Replay;
using FruitNine.Rules;
using FruitNine.Tests.Harness;
using FruitNine.Window;
using Xunit;

namespace FruitNine.Tests.Replay;

/// <summary>
/// Sessions of real play (each round from its own seed of the operating system's), recorded as the
/// window records them. The replay file, copied at any moment, tells nothing of a round not yet
/// settled, while every settled round replays exactly.
/// </summary>
public sealed class LiveSessionTests
{
    private const int Frames = 4200;

    /// <summary>A grid the session chose, in the frame it was chosen and the frame its round was settled.</summary>
    private sealed record Spin(long Chosen, long Settled, int Grid);

    private sealed record Session(List<string> Copies, Dictionary<long, FrameInput> Inputs, List<Spin> Spins, string Text, SortedDictionary<string, int> EndSave);

    /// <summary>Go, max bet, then start (which also takes a win) every 150 frames; the file copied after every frame.</summary>
    private static string? Press(int n) => n switch
    {
        < 700 when n % 60 == 0 => "ButtonWelcomeGo",
        720 => "ButtonBetMax",
        >= 800 when n % 150 == 0 => "ButtonStart",
        _ => null,
    };

    private static Session Play(bool close = true)
    {
        var random = SessionRandom.Live();
        var header = new ReplayHeader
        {
            Generator = SessionRandom.Generator,
            Seed = random.FixedSeed,
            SeedsFollow = random.Reseeds,
            Width = 450,
            Height = 800,
            Language = "English",
            Started = new DateTime(2026, 12, 23, 20, 0, 0),
            Save = new SortedDictionary<string, int>(StringComparer.Ordinal) { ["Credit"] = 5000 },
        };
        var runner = ReplayRunner.Prepare(TestScene.Data, new ReplayFile { Header = header }, new ListLog());
        Sys.Rand = random;
        var stage = runner.Stage;
        var store = runner.Store;
        var bytes = new MemoryStream();
        var queue = new InputQueue();
        var copies = new List<string> { "" };
        var inputs = new Dictionary<long, FrameInput>();
        var spins = new List<Spin>();
        using (var recorder = new SessionRecorder(bytes, header, () => store.Values, new ListLog()))
        {
            recorder.Follow(random);
            for (var n = 0; n < Frames; n++)
            {
                if (Press(n) is { } button)
                {
                    queue.AddPress([button]);
                }

                var input = queue.Take(stage);
                inputs[stage.Frame + 1] = input;
                recorder.Input(stage.Frame + 1, input);
                var chosen = SRoll.Chosen;
                GameFrame.Run(stage, runner.Ads, input);
                recorder.FrameDone(stage.Frame);
                if (chosen == 0 && SRoll.Chosen == 1)
                {
                    spins.Add(new Spin(stage.Frame, long.MaxValue, GameInProgress.PackGrid(GMain.Fin)));
                }

                if (GMain.GameStep == 10 && spins.Count > 0 && spins[^1].Settled == long.MaxValue)
                {
                    spins[^1] = spins[^1] with { Settled = stage.Frame };
                }

                copies.Add(Encoding.UTF8.GetString(bytes.ToArray()));
            }

            if (close)
            {
                GMain.SaveMoneyOnClose();
                random.Finish();
                recorder.End(stage.Frame);
            }
        }

        return new Session(copies, inputs, spins, Encoding.UTF8.GetString(bytes.ToArray()), new SortedDictionary<string, int>(store.Values, StringComparer.Ordinal));
    }

    private static ReplayFile Parse(string text) =>
        ReplayFile.Parse(text.Split('\n').Where((l, i) => l.Length > 0 || i == 0).ToList(), "test");

    [Fact]
    public void AClosedLiveSessionReplaysExactly()
    {
        var session = Play();
        var file = Parse(session.Text);
        Assert.True(file.Header.SeedsFollow);
        Assert.Equal(0, file.Header.Seed);
        Assert.True(session.Spins.Count >= 10, $"only {session.Spins.Count} spins");

        var player = ReplayRunner.RunHeadless(TestScene.Data, file, new ListLog());

        Assert.Null(player.Difference);
        Assert.Null(player.UnsettledFrom);
        Assert.Equal(session.EndSave, new SortedDictionary<string, int>(((MemoryStore)Sys.Store).Values, StringComparer.Ordinal));
        Assert.StartsWith("the replay matches the session", player.Summary(Sys.Stage.Frame));
    }

    /// <summary>
    /// The file copied after any frame, with the presses the session made next appended (as one
    /// would to see what comes): the replay ends before the first round not settled at the copy,
    /// never shows its grid, and the copy holds no trace of that grid; up to there it matches.
    /// </summary>
    [Fact]
    public void ACopyOfALiveSessionsFileTellsNoGridNotYetSettled()
    {
        var session = Play(close: false);
        var tried = 0;
        for (var at = 900; at < Frames; at += 37)
        {
            var copy = session.Copies[at];
            var open = session.Spins.Where(s => s.Settled > at).ToList();
            var next = open.FirstOrDefault(s => s.Chosen > 0);
            if (next == null)
            {
                continue;
            }

            // Nothing of the rounds still open or to come is written: not their grids nor their seeds' parts.
            foreach (var spin in open)
            {
                Assert.DoesNotContain($"\"SpinGrid\":{spin.Grid}", copy);
            }

            var appended = copy + string.Concat(session.Inputs.Where(i => i.Key > at && (i.Value.MouseDown || i.Value.Touches.Count > 0))
                .OrderBy(i => i.Key).Select(i => ReplayFile.InputLines(i.Key, i.Value) + "\n"));
            var file = Parse(appended);
            var runner = ReplayRunner.Prepare(TestScene.Data, file, new ListLog());
            var shown = new List<int>();
            while (runner.Step())
            {
                if (SRoll.Chosen == 1)
                {
                    shown.Add(GameInProgress.PackGrid(GMain.Fin));
                }
            }

            Assert.Null(runner.Player.Difference);
            Assert.True(runner.Player.UnsettledFrom is { } stop && stop <= next.Chosen, $"copied after frame {at}: the replay ran to frame {runner.Stage.Frame}, past the choice of the next grid at frame {next.Chosen}");
            // Every round settled by the copy replayed, checked save by save.
            var settled = session.Spins.Where(s => s.Settled <= at).Select(s => s.Settled).DefaultIfEmpty(0).Max();
            Assert.True(runner.Stage.Frame >= settled, $"copied after frame {at}: the replay stopped at frame {runner.Stage.Frame}, before the round settled at frame {settled}");
            Assert.Contains("its last settled round", runner.Player.Summary(runner.Stage.Frame));
            Assert.True(shown.Distinct().All(g => session.Spins.Any(s => s.Grid == g && s.Settled <= at)), $"copied after frame {at}: the replay showed a grid of a round not settled");
            tried++;
        }

        Assert.True(tried >= 50, $"only {tried} copies tried");
    }
}
