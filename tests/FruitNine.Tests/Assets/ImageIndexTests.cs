/*
 * Tests the image index in two ways. The real assets are compared with their index entries, and
 * the choice of a set by sharpness is checked against that same index. For damage, a temporary
 * folder gets the index and a few pictures, one thing in it is spoilt, and the error must begin
 * with the path of the spoilt file. The real assets are only read; all changes happen in the
 * temporary folders.
 */
using FruitNine.Assets;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Tests.Harness;
using FruitNine.Tests.Shell;
using Xunit;

namespace FruitNine.Tests.Assets;

/// <summary>The art tool's index of the images: every image in every set, checked at start-up from sizes and hashes without decoding.</summary>
public class ImageIndexTests
{
    /// <summary>
    /// Read once and shared by the tests that use the real assets.
    /// </summary>
    private static readonly ImageIndex Index = ImageIndex.Read(TestScene.AssetsDir);

    public enum Fault
    {
        SameLengthOtherBytes,
        SmallSetCutShort,
        SmallSetMissing,
        NotInTheIndex,
    }

    [Fact]
    public void EveryImageOfTheSceneIsInEverySetAtItsSize()
    {
        Assert.True(Index.Present);
        // Sorted here so that the assertion does not depend on the order of the sets. The size
        // comparison below does: it takes set 0 as the small one and set 1 as the large one.
        Assert.Equal([".", "1x"], Index.Sets.Select(s => s.Folder).Order());
        var faults = new List<string>();
        foreach (var name in TestScene.Data.Catalog.Images)
        {
            for (var set = 0; set < Index.Sets.Count; set++)
            {
                var path = ImageIndex.PathOf(TestScene.AssetsDir, Index.Sets[set], name);
                // Three ways to fail: no entry in the index, no file on disk, or a file whose
                // length differs from the recorded one.
                if (Index.Info(name, set) is not { } info || !File.Exists(path) || new FileInfo(path).Length != info.Bytes)
                {
                    faults.Add($"{name} in set {Index.Sets[set].Folder}");
                }
            }

            // The small set is half the large one, to a pixel.
            var (small, large) = (Index.Info(name, 0)!, Index.Info(name, 1)!);
            // Two pixels of slack allow the small picture to be one pixel off after rounding: 101
            // px wide may become 50 or 51, which differ from it by 1 when doubled.
            if (Math.Abs(large.Width - 2 * small.Width) > 2 || Math.Abs(large.Height - 2 * small.Height) > 2)
            {
                faults.Add($"{name}: {small.Width}x{small.Height} against {large.Width}x{large.Height}");
            }
        }

        Assert.Empty(faults);
        Index.Check(TestScene.AssetsDir, TestScene.Data.Catalog.Images);
    }

    /// <summary>
    /// The values are screen pixels per stage unit. 450 / 576 is about 0.78 and takes the small
    /// set, 1000 / 1024 is about 0.98 and already takes the large one, so the change lies between
    /// them.
    /// </summary>
    [Theory]
    [InlineData(450f / 576, "1x")]
    [InlineData(0.5f, "1x")]
    [InlineData(1000f / 1024, ".")]
    [InlineData(1600f / 1024, ".")]
    [InlineData(2160f / 1024, ".")]
    public void TheSetIsTheSmallestAtLeastAsSharpAsThePicture(float pixelsPerUnit, string folder)
    {
        Assert.Equal(folder, Index.Sets[Index.Pick(pixelsPerUnit)].Folder);
    }

    [Theory]
    [InlineData(Fault.SameLengthOtherBytes, "assets/images/card_7.png: not a readable PNG image")]
    [InlineData(Fault.SmallSetCutShort, "assets/images/1x/card_7.png: not a readable PNG image")]
    [InlineData(Fault.SmallSetMissing, "assets/images/1x/card_7.png: missing")]
    [InlineData(Fault.NotInTheIndex, "assets/images/card_99.png: not in assets/images/images.json")]
    public void ADamagedImageIsNamedWithoutDecodingAny(Fault fault, string line)
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("images/1x"));
        // The whole index is copied but just one picture per set, which is enough because CheckAll
        // is given only the names listed below.
        File.Copy(Path.Combine(TestScene.AssetsDir, "images", ImageIndex.FileName), dir.File("images/" + ImageIndex.FileName));
        foreach (var set in new[] { "", "1x/" })
        {
            File.Copy(Path.Combine(TestScene.AssetsDir, "images", set + "card_7.png"), dir.File($"images/{set}card_7.png"));
        }

        var names = new List<string> { "card_7" };
        switch (fault)
        {
            case Fault.SameLengthOtherBytes:
                var bytes = File.ReadAllBytes(dir.File("images/card_7.png"));
                // Flipping one bit is certain to change the byte while the length stays the same,
                // so a comparison of sizes alone would miss it.
                bytes[bytes.Length / 2] ^= 0x40;
                File.WriteAllBytes(dir.File("images/card_7.png"), bytes);
                break;
            case Fault.SmallSetCutShort:
                var small = File.ReadAllBytes(dir.File("images/1x/card_7.png"));
                File.WriteAllBytes(dir.File("images/1x/card_7.png"), small[..(small.Length - 1)]);
                break;
            case Fault.SmallSetMissing:
                File.Delete(dir.File("images/1x/card_7.png"));
                break;
            case Fault.NotInTheIndex:
                // A copy of a good picture, so that its absence from the index is the only thing
                // wrong with card_99 in this folder.
                File.Copy(dir.File("images/card_7.png"), dir.File("images/card_99.png"));
                names.Add("card_99");
                break;
        }

        var e = Assert.Throws<AssetException>(() => TextureCache.CheckAll(dir.Path, names));

        Assert.StartsWith(line, e.Message);
    }

    [Fact]
    public void ADamagedIndexIsNamed()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("images"));
        // The JSON breaks off inside the array. The folder holds no pictures, so the error has to
        // come from reading the index itself.
        File.WriteAllText(dir.File("images/" + ImageIndex.FileName), "{\"sets\": [");

        var e = Assert.Throws<AssetException>(() => ImageIndex.Read(dir.Path));

        Assert.StartsWith("assets/images/images.json: not the art tool's index of the images", e.Message);
    }
}
