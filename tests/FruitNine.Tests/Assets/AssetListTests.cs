/*
 * Checks the scene's data against the asset files without starting the game. AllObjects flattens
 * the stage and the templates into one sequence, which the two image tests go through, while the
 * sound test goes through the catalogue's clip names. Image faults are gathered in a list and
 * asserted empty at the end, so that one run names all of them.
 */
using System.Buffers.Binary;
using FruitNine.Game.Scene;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Assets;

/// <summary>Every image list in the scene is as long as its view's layout needs, and every picture fits its surface.</summary>
public class AssetListTests
{
    /// <summary>
    /// Yields each object before its children, at any depth, so nested objects are checked like
    /// top-level ones.
    /// </summary>
    private static IEnumerable<ObjectData> AllObjects()
    {
        static IEnumerable<ObjectData> Walk(ObjectData o) => new[] { o }.Concat(o.Children.SelectMany(Walk));
        return TestScene.Data.Stage.Concat(TestScene.Data.Templates.Values).SelectMany(Walk);
    }

    /// <summary>The length each view's image layout needs, by view and object name.</summary>
    private static int? NeededImages(ObjectData o) => o.View switch
    {
        "SButton" => o.Name switch
        {
            "ButtonStart" => 12,
            "ButtonChinese" or "ButtonEnglish" or "ButtonWelcomeGo" or "ButtonTksExit" => 3,
            _ => 6,
        },
        "SButtonMusic" => 6,
        "SCreditsNum" or "STotalBetNum" or "SWinnerPaidNum" or "SWinx50Num" or "SBonusNum" => 11,
        "SBetBNum" => 10,
        "SWord" => 27,
        "SPoker" => 53,
        "SRoll" => 9,
        "SAllBonus" or "SGiveBonus" or "SBackground" or "SExitGameWindow" or "SDubleBG" or "SDubleNext" or "SDubleThan7" => 2,
        "SDubleBigSmall" or "SDubleGirl" or "SDubleWinLose" or "SDubleTake" => 6,
        "SWelcome" or "SVexarelLogo" or "SThankYou" => 3,
        "SLEDword" => 7,
        "SRule" or "SLine" or "SLineBox" or "SLoading" or "SSelectBG" or "SBlackForAD" => 1,
        _ => null,
    };

    [Fact]
    public void EveryViewHasTheImagesItsLayoutNeeds()
    {
        var faults = new List<string>();
        foreach (var o in AllObjects())
        {
            // Views without an entry in NeededImages give null and are skipped. A missing list
            // counts as zero images, so a listed view with no list at all is reported.
            if (NeededImages(o) is { } needed && (o.Images?.Count ?? 0) != needed)
            {
                faults.Add($"{o.File}: {o.Name} ({o.View}) has {o.Images?.Count ?? 0} images, needs {needed}");
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void EveryPictureHasTheShapeOfItsSurface()
    {
        var faults = new List<string>();
        foreach (var o in AllObjects().Where(o => o.Images is { Count: > 0 }))
        {
            // A picture fills one tile, so the surface is divided by its tiling: 512 units tiled
            // twice want a picture shaped for 256. Abs is there because a mirrored surface has a
            // negative scale.
            var wantW = MathF.Abs(o.Scale.X) / o.Tiling.X;
            var wantH = MathF.Abs(o.Scale.Y) / o.Tiling.Y;
            foreach (var image in o.Images!.Distinct())
            {
                var (w, h) = PngSize(Path.Combine(TestScene.AssetsDir, "images", image + ".png"));
                // These two are exempt from the shape check only; their headers have already been
                // read, so the files must exist.
                if (image == "black" || image == "shade")
                {
                    continue;
                }

                // The ratio is 1 when picture and surface have the same shape, and 3% either way
                // is allowed: 104x100 px on a square surface gives 1.04 and fails. The width must
                // also reach one pixel per unit.
                var aspect = (w / (float)h) / (wantW / wantH);
                if (aspect < 0.97f || aspect > 1.03f || w < wantW)
                {
                    faults.Add($"{o.Name}: {image} is {w}x{h} px for a surface of {wantW}x{wantH} units");
                }
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void EverySoundTheSceneNamesIsAReadableWave()
    {
        foreach (var clip in TestScene.Data.Catalog.ClipNames)
        {
            var bytes = File.ReadAllBytes(Path.Combine(TestScene.AssetsDir, "sounds", clip + ".wav"));
            // A plain wave header takes 44 bytes, so a longer file has something after it. The
            // size field between the two tags is not compared.
            Assert.True(bytes.Length > 44, clip);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        }
    }

    /// <summary>
    /// Reads only the first 24 bytes: 8 of signature, 8 of chunk length and type, then width at 16
    /// and height at 20, both big-endian. ReadExactly throws if the file is shorter.
    /// </summary>
    private static (int Width, int Height) PngSize(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using var f = File.OpenRead(path);
        f.ReadExactly(header);
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }
}
