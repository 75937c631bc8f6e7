/*
 * Checks that the program refuses damaged assets with a single clear line. Each fault test makes
 * its own AssetCopy, damages one file in it through Plant or Truncate, then starts the program
 * with RunOn, which returns the one error line for comparison. The real assets are only read, so
 * tests cannot disturb each other through them. Two further tests need no copy: one points the
 * program at a folder that does not exist, the other calls the option parser directly.
 */
using System.Text.Json.Nodes;
using FruitNine.Cli;
using FruitNine.Tests.Shell;
using Xunit;

namespace FruitNine.Tests.Faults;

/// <summary>
/// Faults planted in a copy of the game's assets, met by the real program: it stops at start-up with
/// exit code 2 and one line that names the file (and the object and field where there is one), never
/// a stack trace and never a window.
/// </summary>
public class AssetFaultTests
{
    /// <summary>
    /// Time limit handed to each run of the program.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Each value needs a row in Cases and a branch in Plant. Without a branch nothing would be
    /// damaged, and the run would fail the check for exit code 2. The type is public because the
    /// public test method takes it as a parameter.
    /// </summary>
    public enum Fault
    {
        /// <summary>
        /// The file is deleted, yet the expected line names the template object that uses the
        /// image, since that is where the name cannot be resolved.
        /// </summary>
        MissingImage,
        TruncatedPng,
        /// <summary>
        /// Reported like a missing image: at the object and field that ask for the clip.
        /// </summary>
        MissingSound,
        UnknownBehaviour,
        UnknownImage,
        UnknownField,
        MissingTemplate,
        /// <summary>
        /// The expected text ends at "(line ", so the test does not depend on where the cut falls.
        /// </summary>
        InvalidJson,
        StageIsNotAnObject,
        ViewIsANumber,
        FieldsAreAList,
        ChildrenAreAnObject,
        ClipIsANumber,
        SceneTooLarge,
    }

    /// <summary>The fault and the words its line must hold, in order.</summary>
    public static TheoryData<Fault, string[]> Cases => new()
    {
        { Fault.MissingImage, ["assets/scene/templates/Prefabs/ExitGame.json: object 'ExitGameWindow', field 'images': unknown image 'exitgame_1'"] },
        { Fault.TruncatedPng, ["assets/images/card_7.png: not a readable PNG image"] },
        { Fault.MissingSound, ["assets/scene/stage/00-core.json: object 'GMain', field 'FruitLine': unknown sound clip 'snd_line'"] },
        { Fault.UnknownBehaviour, ["assets/scene/stage/20-panel.json: object 'ButtonBet', field 'view': unknown behaviour 'SButtonn'"] },
        { Fault.UnknownImage, ["assets/scene/templates/Prefabs/ExitGame.json: object 'ExitGameWindow', field 'images': unknown image 'exitgame_9'"] },
        { Fault.UnknownField, ["assets/scene/templates/Prefabs/ExitGame.json: object 'ButtonYes', field 'FruitBeep': SButton has no field 'FruitBeep'"] },
        { Fault.MissingTemplate, ["assets/scene/templates: missing template 'Prefabs/DubleUp'"] },
        { Fault.InvalidJson, ["assets/scene/stage/20-panel.json: not valid JSON (line "] },
        { Fault.StageIsNotAnObject, ["assets/scene/stage/30-meters.json: expected an object with \"objects\""] },
        { Fault.ViewIsANumber, ["assets/scene/stage/20-panel.json: object 'ButtonBet', field 'view': expected the name of a behaviour"] },
        { Fault.FieldsAreAList, ["assets/scene/templates/Prefabs/ExitGame.json: object 'ButtonYes', field 'fields': expected an object"] },
        { Fault.ChildrenAreAnObject, ["assets/scene/templates/Prefabs/ExitGame.json: object 'ExitGame', field 'children': expected a list"] },
        { Fault.ClipIsANumber, ["assets/scene/stage/00-core.json: object 'GMain', field 'sound': expected the name of a sound clip"] },
        { Fault.SceneTooLarge, ["assets/scene/stage/35-board.json: larger than 1024 KB"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFaultInTheAssetsStopsTheGameInOneLine(Fault fault, string[] words)
    {
        using var assets = new AssetCopy();
        Plant(assets, fault);

        var line = RunOn(assets);

        // Each entry is searched for in the whole line by itself; the rows above hold one entry
        // each.
        foreach (var word in words)
        {
            Assert.Contains(word, line);
        }
    }

    /// <summary>The game looks for a display before it reads its sounds, so without one it says that first.</summary>
    [DisplayTheory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(30)]
    public void ABrokenSoundStopsTheGameInOneLine(int keptBytes)
    {
        using var assets = new AssetCopy();
        // In the common WAV layout the header takes 44 bytes, so 0 leaves an empty file and 12 and
        // 30 cut inside the header. The test below passes 44 and 1000 to cut after it.
        Truncate(assets.File("sounds/snd_exit.wav"), keptBytes);

        var line = RunOn(assets);

        Assert.Contains("assets/sounds/snd_exit.wav: not a readable WAV sound", line);
    }

    /// <summary>A sound whose header is whole but whose samples are cut short is caught too.</summary>
    [DisplayTheory]
    [InlineData(44)]
    [InlineData(1000)]
    public void ASoundCutShortStopsTheGameInOneLine(int keptBytes) => ABrokenSoundStopsTheGameInOneLine(keptBytes);

    [Fact]
    public void AnAssetsFolderThatIsNotThereIsNamed()
    {
        using var dir = new TempFolder();

        // No frame count is given, as the program has to stop before play begins.
        var result = GameProcess.Run(Patience, "--assets", dir.File("nowhere"), "--save-dir", dir.Path, "--no-audio", "--no-ads");

        var line = Report.OneLineExit2(result);
        Assert.Contains("stage folder is missing", line);
    }

    /// <summary>
    /// Parses in this process without starting the game: a relative folder becomes a full path, no
    /// option gives null, and an empty folder name is a usage error.
    /// </summary>
    [Fact]
    public void TheAssetsOptionIsReadAndExplained()
    {
        Assert.Equal(Path.GetFullPath("elsewhere/assets"), PlayOptions.Parse(["--assets", "elsewhere/assets"]).AssetsDir);
        Assert.Null(PlayOptions.Parse([]).AssetsDir);
        Assert.Throws<UsageException>(() => PlayOptions.Parse(["--assets", ""]));
        Assert.Contains(PlayOptions.HelpLines(), l => l.TrimStart().StartsWith("--assets DIR", StringComparison.Ordinal));
    }

    private static string RunOn(AssetCopy assets)
    {
        using var save = new TempFolder();
        // Saves go to a temporary folder of their own. The 30 frames bound the run if a fault goes
        // unnoticed; the exit code check then fails the test.
        var result = GameProcess.Run(Patience, "--assets", assets.Path, "--save-dir", save.Path, "--no-audio", "--no-ads", "--window", "100x178", "--frames", "30");
        return Report.OneLineExit2(result);
    }

    /// <summary>
    /// Damages one file of the copy per fault, and must run before the program starts.
    /// </summary>
    private static void Plant(AssetCopy assets, Fault fault)
    {
        switch (fault)
        {
            case Fault.MissingImage:
                File.Delete(assets.File("images/exitgame_1.png"));
                break;
            case Fault.TruncatedPng:
                // Half the file keeps the PNG signature at the front, so the name and first bytes
                // still look right while the image data breaks off.
                Truncate(assets.File("images/card_7.png"), (int)new FileInfo(assets.File("images/card_7.png")).Length / 2);
                break;
            case Fault.MissingSound:
                File.Delete(assets.File("sounds/snd_line.wav"));
                break;
            case Fault.UnknownBehaviour:
                Edit(assets.File("scene/stage/20-panel.json"), root => Named(root["objects"]!, "ButtonBet")["view"] = "SButtonn");
                break;
            case Fault.UnknownImage:
                // Replaces the second entry of the list and leaves the others valid.
                Edit(assets.File("scene/templates/Prefabs/ExitGame.json"), root => Named(root["children"]!, "ExitGameWindow")["images"]![1] = "exitgame_9");
                break;
            case Fault.UnknownField:
                // The expected line is about the field's name, not about the clip given as its
                // value.
                Edit(assets.File("scene/templates/Prefabs/ExitGame.json"), root => Named(root["children"]!, "ButtonYes")["fields"]!["FruitBeep"] = "snd_button");
                break;
            case Fault.MissingTemplate:
                File.Delete(assets.File("scene/templates/Prefabs/DubleUp.json"));
                break;
            case Fault.InvalidJson:
                var text = File.ReadAllText(assets.File("scene/stage/20-panel.json"));
                // Half the text leaves the root object unclosed, which no JSON parser accepts.
                File.WriteAllText(assets.File("scene/stage/20-panel.json"), text[..(text.Length / 2)]);
                break;
            case Fault.StageIsNotAnObject:
                // Valid JSON with the wrong root, so it passes the parser and has to be caught by
                // the check on the shape.
                File.WriteAllText(assets.File("scene/stage/30-meters.json"), "[]");
                break;
            case Fault.ViewIsANumber:
                Edit(assets.File("scene/stage/20-panel.json"), root => Named(root["objects"]!, "ButtonBet")["view"] = 5);
                break;
            case Fault.FieldsAreAList:
                Edit(assets.File("scene/templates/Prefabs/ExitGame.json"), root => Named(root["children"]!, "ButtonYes")["fields"] = new JsonArray(1, 2));
                break;
            case Fault.ChildrenAreAnObject:
                Edit(assets.File("scene/templates/Prefabs/ExitGame.json"), root => root["children"] = new JsonObject());
                break;
            case Fault.ClipIsANumber:
                // The number sits in "clip" inside "sound", and the expected line names the outer
                // field.
                Edit(assets.File("scene/stage/00-core.json"), root => Named(root["objects"]!, "GMain")["sound"] = new JsonObject { ["clip"] = 7 });
                break;
            case Fault.SceneTooLarge:
                // Adds 1,048,577 spaces, one more than 1024 KB, so the limit is passed whatever
                // the file's own length. Trailing spaces are legal in JSON, which leaves size as
                // the only fault.
                File.AppendAllText(assets.File("scene/stage/35-board.json"), new string(' ', (1 << 20) + 1));
                break;
        }
    }

    /// <summary>
    /// Looks through the direct entries of the list, not their children. First throws when the name
    /// is absent, so a renamed object stops the test here instead of leaving the assets undamaged.
    /// </summary>
    private static JsonNode Named(JsonNode list, string name) =>
        list.AsArray().First(o => (string?)o!["name"] == name)!;

    /// <summary>
    /// The change works on the parsed tree in place. The file is written back without its former
    /// line layout, so expected texts for edited files cannot rely on line numbers.
    /// </summary>
    private static void Edit(string path, Action<JsonNode> change)
    {
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        change(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    private static void Truncate(string path, int keep)
    {
        var bytes = File.ReadAllBytes(path);
        // A keep larger than the file leaves it whole, so a test has to pick a length below the
        // real one.
        File.WriteAllBytes(path, bytes[..Math.Min(keep, bytes.Length)]);
    }
}
