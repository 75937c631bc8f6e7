/*
 * Checks that a damaged image or sound stops the loading with a message naming the file, and that
 * the real assets pass the same checks. The failing cases break one file in a temporary assets
 * folder; the last case takes its names from the game's own catalog.
 */
using FruitNine.Assets;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game.Platform.Headless;
using Xunit;

namespace FruitNine.Tests.Shell;

public class AssetCheckTests
{
    [Fact]
    public void ABrokenImageIsNamed()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("images"));
        // This image is intact, so the message has to single out card_7 and not just the first
        // name in the list.
        File.Copy(Path.Combine(Harness.TestScene.AssetsDir, "images", "black.png"), dir.File("images/black.png"));
        File.WriteAllText(dir.File("images/card_7.png"), "not a picture");

        var e = Assert.Throws<AssetException>(() => TextureCache.CheckAll(dir.Path, ["black", "card_7"]));

        Assert.Equal("assets/images/card_7.png: not a readable PNG image", e.Message);
    }

    [Fact]
    public void ABrokenSoundIsNamedEvenWithoutAudio()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("sounds"));
        // Seven bytes are fewer than a WAV header needs, so the file cannot be read whatever they
        // hold.
        File.WriteAllBytes(dir.File("sounds/snd_line.wav"), [0x52, 0x49, 0x46, 0x46, 1, 2, 3]);

        var e = Assert.Throws<AssetException>(() => AudioPlayer.Open(dir.Path, ["snd_line"], noAudio: true, new ListLog()));

        Assert.Equal("assets/sounds/snd_line.wav: not a readable WAV sound", e.Message);
    }

    [Fact]
    public void EveryImageAndSoundOfTheGameLoads()
    {
        var catalog = Harness.TestScene.Data.Catalog;
        TextureCache.CheckAll(Harness.TestScene.AssetsDir, catalog.Images);
        using var audio = AudioPlayer.Open(Harness.TestScene.AssetsDir, catalog.ClipNames, noAudio: true, new ListLog());
        Assert.False(audio.Ready);
    }
}
