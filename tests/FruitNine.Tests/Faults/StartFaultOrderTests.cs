using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Tests.Shell;
using Xunit;

namespace FruitNine.Tests.Faults;

/// <summary>
/// The save, the game's files and the window are opened side by side at start-up; when more than one
/// of them is at fault the player is still told of one, the same as ever: the save folder first, then
/// the assets (the scene before the images), then the display.
/// </summary>
public class StartFaultOrderTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public enum Fault
    {
        HeldSaveFolder,
        NoAssetsFolder,
        BrokenScene,
        TruncatedImage,
        NoDisplay,
    }

    /// <summary>The faults planted together, and the words of the one line the game stops with.</summary>
    public static TheoryData<Fault[], string> Cases => new()
    {
        { [Fault.HeldSaveFolder, Fault.BrokenScene], "Fruit Nine is already running" },
        { [Fault.HeldSaveFolder, Fault.NoAssetsFolder], "Fruit Nine is already running" },
        { [Fault.HeldSaveFolder, Fault.NoDisplay], "Fruit Nine is already running" },
        { [Fault.BrokenScene, Fault.TruncatedImage], "assets/scene/stage/20-panel.json: not valid JSON" },
        { [Fault.TruncatedImage, Fault.NoDisplay], "assets/images/card_7.png: not a readable PNG image" },
        { [Fault.BrokenScene, Fault.NoDisplay], "assets/scene/stage/20-panel.json: not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFirstFaultInTheUsualOrderIsTheOneTold(Fault[] faults, string words)
    {
        using var assets = new AssetCopy();
        using var save = new TempFolder();
        using var held = faults.Contains(Fault.HeldSaveFolder) ? SaveFolder.TryLock(save.Path) : null;
        var environment = new Dictionary<string, string?>();
        if (faults.Contains(Fault.NoDisplay))
        {
            environment["DISPLAY"] = null;
            environment["WAYLAND_DISPLAY"] = null;
        }

        if (faults.Contains(Fault.BrokenScene))
        {
            var text = File.ReadAllText(assets.File("scene/stage/20-panel.json"));
            File.WriteAllText(assets.File("scene/stage/20-panel.json"), text[..(text.Length / 2)]);
        }

        if (faults.Contains(Fault.TruncatedImage))
        {
            var bytes = File.ReadAllBytes(assets.File("images/card_7.png"));
            File.WriteAllBytes(assets.File("images/card_7.png"), bytes[..(bytes.Length / 2)]);
        }

        var assetsDir = faults.Contains(Fault.NoAssetsFolder) ? Path.Combine(assets.Path, "nowhere") : assets.Path;
        var result = GameProcess.Run(Patience, environment, "--assets", assetsDir, "--save-dir", save.Path, "--no-audio", "--no-ads", "--window", "100x178", "--frames", "30");

        Assert.Contains(words, Report.OneLineExit2(result));
    }
}
