using FruitNine.Tests.Shell;
using FruitNine.Window;
using Xunit;

namespace FruitNine.Tests.Replay;

/// <summary>A game played again from the records, in the window the records open for it, as the player sees it.</summary>
public sealed class ReplayWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The replay plays on copies in memory: the player's save, records, settings and replays are
    /// the same to the byte afterwards, and nothing is added beside them. Its window wears the mark.
    /// </summary>
    [DisplayFact]
    public void AReplayWritesNoneOfThePlayersFilesAndWearsItsMark()
    {
        var (text, stake, filed, credit) = ReplayTests.LongestGame();
        using var dir = new TempFolder();
        var data = Path.Combine(dir.Path, "data", "FruitNine");
        var config = Path.Combine(dir.Path, "config", "FruitNine");
        Directory.CreateDirectory(Path.Combine(data, "replays"));
        Directory.CreateDirectory(config);
        var replay = Path.Combine(data, "replays", "session-20261223-200000.fnreplay");
        File.WriteAllText(replay, text);
        foreach (var name in new[] { "save.json", "save.json.bak", "history.json", "history.json.bak" })
        {
            File.WriteAllText(Path.Combine(data, name), $"{{\"{name}\": 1}}\n");
        }

        File.WriteAllText(Path.Combine(config, "settings.json"), "{\"Music\": 50}\n");
        var before = Snapshot(dir.Path);
        var shot = Path.Combine(Path.GetTempPath(), $"fruitnine-replay-{Guid.NewGuid():N}.png");
        try
        {
            var environment = new Dictionary<string, string?>
            {
                ["HOME"] = Path.Combine(dir.Path, "home"),
                ["XDG_DATA_HOME"] = Path.Combine(dir.Path, "data"),
                ["XDG_CONFIG_HOME"] = Path.Combine(dir.Path, "config"),
            };
            var result = GameProcess.Run(Patience, environment, "replay", replay, "--game", $"{stake}", "--no-audio", "--speed", "20", "--screenshot", shot);

            Assert.True(result.ExitCode == 0, result.Out + result.Error);
            Assert.Contains($"the replay of the game begun in frame {stake} matches the session: settled in frame {filed}, credits {ReplayTests.Meter(credit)}, ", result.Out);
            Assert.Equal(before, Snapshot(dir.Path));

            // The violet frame round the stage's edge.
            var picture = PngPicture.Read(shot)!;
            var (r, g, b, _) = picture[2, picture.Height / 2];
            Assert.True(b > 150 && b > g + 60 && r > g + 30, $"no replay frame at the window's edge: {r} {g} {b}");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>
    /// Its title says it is a replay; Esc closes it while it plays, and at its end the verdict stays
    /// until Esc closes it.
    /// </summary>
    [DisplayFact]
    public void EscClosesAReplayWhileItPlaysAndOnceItsVerdictShows()
    {
        using var x = XWindows.Open();
        if (x == null)
        {
            // No X display (a Wayland session alone): the keys cannot be sent from here.
            return;
        }

        var (text, stake, filed, _) = ReplayTests.LongestGame();
        Assert.True(filed - stake > 120, $"the longest game lasted {filed - stake} frames");
        using var dir = new TempFolder();
        var replay = dir.File("session-20261223-200000.fnreplay");
        File.WriteAllText(replay, text);

        foreach (var (speed, atTheEnd) in new[] { ("1", false), ("100", true) })
        {
            using var game = GameProcess.Start("replay", replay, "--game", $"{stake}", "--no-audio", "--speed", speed);
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            var window = 0UL;
            Until(() => (window = x.WindowOf(game.Id)) != 0 && x.Title(window) == GameWindow.ReplayTitle, game, () => $"the replay's window with its title (window {window}, titled '{(window == 0 ? "" : x.Title(window))}')");

            if (atTheEnd)
            {
                Thread.Sleep(3000);
                Assert.False(game.HasExited, "the replay closed by itself at its end");
            }

            Assert.True(x.PressEscape(window), "the key could not be sent");
            Assert.True(game.WaitForExit(15_000), $"Esc did not close the replay at speed {speed}");
            Assert.True(game.ExitCode == 0, output.Result + errors.Result);
            Assert.Contains(atTheEnd ? $"matches the session: settled in frame {filed}" : "before it was settled", output.Result);
        }
    }

    private static void Until(Func<bool> done, System.Diagnostics.Process game, Func<string> what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(!game.HasExited && clock.Elapsed < Patience, $"waited in vain for {what()}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Every file under a folder with its bytes and its last write.</summary>
    private static SortedDictionary<string, string> Snapshot(string folder) =>
        new(Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(
            f => Path.GetRelativePath(folder, f),
            f => Convert.ToHexString(File.ReadAllBytes(f)) + "@" + File.GetLastWriteTimeUtc(f).Ticks), StringComparer.Ordinal);
}
