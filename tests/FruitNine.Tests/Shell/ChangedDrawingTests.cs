using FruitNine.Tests.Faults;
using Xunit;

namespace FruitNine.Tests.Shell;

/// <summary>
/// The window draws only what changed from one frame to the next. Real play (welcome screen, Go,
/// maximum bet, auto play with its spinning reels, line overlays and wins) is run twice with the
/// same seed and presses, once drawing only the changed rectangles and once drawing every frame
/// whole, and every frame's pixels must be the same; once more with the house adverts over the
/// stage and letterbox bars beside it (the full-screen advert comes after the welcome screen and
/// the game runs on beneath it).
/// </summary>
public class ChangedDrawingTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(240);

    [DisplayTheory]
    [InlineData("450x800", 1300, false)]
    [InlineData("700x1000", 800, false)]
    [InlineData("500x800", 500, true)]
    public void DrawingOnlyWhatChangedGivesTheSamePictures(string window, int frames, bool ads)
    {
        using var dir = new TempFolder();
        string[] play =
        [
            "--seed", "3", "--no-audio", "--lang", "en", "--window", window, "--frames", frames.ToString(),
            "--press", "ButtonWelcomeGo@330", "--press", "ButtonWelcomeGo@360", "--press", "ButtonWelcomeGo@390",
            "--press", "ButtonBetMax@450", "--press", "ButtonAuto@520",
        ];

        if (!ads)
        {
            play = [.. play, "--no-ads"];
        }

        var changed = Hashes(dir, "changed", play);
        var whole = Hashes(dir, "whole", [.. play, "--full-redraw"]);

        Assert.Equal(frames, changed.Length);
        Assert.Equal(frames, whole.Length);
        var differing = Enumerable.Range(0, frames).Where(n => changed[n] != whole[n]).Select(n => n + 1).ToList();
        Assert.True(differing.Count == 0, $"{differing.Count} frames differ, the first at frame {differing.FirstOrDefault()}");
        Assert.True(changed.Distinct().Count() > frames / 4, "the picture hardly changed: the play did not run");
    }

    private static string[] Hashes(TempFolder dir, string name, string[] args)
    {
        var save = dir.File(name);
        Directory.CreateDirectory(save);
        var file = dir.File(name + ".txt");
        var result = GameProcess.Run(Patience, [.. args, "--save-dir", save, "--frame-hashes", file]);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        return File.ReadAllLines(file).Select(l => l.Split(' ')[1]).ToArray();
    }
}
