using FruitNine.Desktop;
using FruitNine.Tests.Faults;
using FruitNine.Window;
using Xunit;

namespace FruitNine.Tests.Shell;

/// <summary>
/// The window under abuse: fullscreen toggled and the window resized on every frame, a thousand
/// times in a row; and the game's window destroyed by another client, a hundred times over. The
/// game neither crashes nor loses money: a toggled game plays on and closes with its save, a
/// destroyed one says so in one line, saves and exits with code 1.
/// </summary>
public class WindowStressTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(300);

    [DisplayFact]
    public void AThousandFullscreenTogglesAndResizesInARow()
    {
        using var dir = new TempFolder();
        var environment = new Dictionary<string, string?> { [GameWindow.StressVariable] = "1", [FileStore.TraceVariable] = "1" };

        var result = GameProcess.Run(Patience, environment, "--save-dir", dir.Path, "--no-audio", "--no-ads", "--frames", "1000");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        Assert.DoesNotContain("   at ", result.Error);
        Assert.Contains("saved Credit=", result.Error);
    }

    [DisplayFact]
    public void AHundredDestroyedWindowsEachCloseWithASave()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, 100, new ParallelOptions { MaxDegreeOfParallelism = 6 }, run =>
        {
            using var dir = new TempFolder();
            using var server = SignalTests.OwnServer(out var display);
            var lines = new List<string>();
            using var game = SignalTests.Start(dir, lines, display);
            try
            {
                var before = SignalTests.WaitForPlay(game, lines);
                SignalTests.DestroyWindow(display, GameWindow.Title);
                if (!game.WaitForExit(Patience))
                {
                    failures.Add($"run {run}: the game did not end");
                    return;
                }

                game.WaitForExit();
                var all = SignalTests.Snapshot(lines);
                var lost = Array.FindIndex(all, l => l.StartsWith("display: ", StringComparison.Ordinal));
                if (game.ExitCode != 1 || lost < 0 || !all[lost..].Any(l => l.StartsWith("saved Credit=", StringComparison.Ordinal)) || SignalTests.Saves(lines) <= before)
                {
                    failures.Add($"run {run}: exit code {game.ExitCode}\n{string.Join('\n', all)}");
                }
            }
            finally
            {
                if (!game.HasExited)
                {
                    game.Kill();
                }

                server.Kill();
                server.WaitForExit();
            }
        });

        Assert.True(failures.IsEmpty, $"{failures.Count} of 100 runs went wrong; the first:\n{failures.FirstOrDefault()}");
    }
}
