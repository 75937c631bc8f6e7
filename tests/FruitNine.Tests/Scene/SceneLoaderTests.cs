/*
 * Feeds SceneLoader.Load scene descriptions held in memory and checks what it accepts, what it
 * refuses and how it words a refusal. Fixture builds a source that is complete except for the one
 * stage object the test passes in, so a failure can be traced to that object. Tests about whole
 * files or templates change the source's lists after Fixture returns and before Load reads them.
 * The last test uses the game's own scene instead and spawns its templates on a running stage.
 */
using FruitNine.Game;
using FruitNine.Game.Scene;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Scene;

public class SceneLoaderTests
{
    /// <summary>A tiny but complete scene: one controller and every template the game spawns, all empty.</summary>
    private static SceneSource Fixture(string stageObject)
    {
        var source = new SceneSource();
        // The object's JSON is pasted in as raw text, so a test can pass broken values too. In a
        // `$$` string single braces are literal and only double braces insert a value.
        source.StageFiles.Add(("assets/scene/stage/00-test.json", $$"""{ "objects": [ {{stageObject}} ] }"""));
        foreach (var path in Templates.All)
        {
            // The name is what follows the first slash, so "Prefabs/DubleUp" gives "DubleUp". A
            // path without a slash is kept whole, because IndexOf returns -1 and the slice then
            // starts at 0.
            source.TemplateFiles.Add((path, $"assets/scene/templates/{path}.json", $$"""{ "name": "{{path[(path.IndexOf('/') + 1)..]}}" }"""));
        }

        // These are the only assets the fixture knows. The fault rows rely on "card_9", "nope" and
        // "snd_none" being absent here, and the valid scene relies on these three being present.
        source.Images.AddRange(["card_0", "card_1"]);
        source.Clips.Add("snd_line");
        return source;
    }

    [Fact]
    public void AValidSceneLoads()
    {
        var scene = SceneLoader.Load(Fixture("""{ "name": "GMain", "view": "GMain", "images": ["card_0", "card_1"], "image": 1, "sound": { "clip": "snd_line" }, "fields": { "FruitLine": "snd_line" } }"""), Templates.All);
        Assert.Single(scene.Stage);
        // The loaded templates are keyed by path, so the counts agree only while the paths in
        // Templates.All are distinct.
        Assert.Equal(Templates.All.Count(), scene.Templates.Count);
    }

    /// <summary>
    /// Each row breaks one thing in an otherwise loadable scene. In the nested row the message must
    /// name the child B, not its parent A. The value 1e300 is valid JSON but exceeds the range of a
    /// float, so it must be refused like a value that is no number. The rows for "fast" and for
    /// size check only the start of their message.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A", "view": "SNoSuchView" }""", "object 'A', field 'view': unknown behaviour 'SNoSuchView'")]
    [InlineData("""{ "name": "A", "images": ["card_0", "card_9"] }""", "object 'A', field 'images': unknown image 'card_9'")]
    [InlineData("""{ "name": "A", "sound": { "clip": "snd_none" } }""", "object 'A', field 'sound': unknown sound clip 'snd_none'")]
    [InlineData("""{ "name": "A", "view": "GMain", "fields": { "FruitLine": "snd_none" } }""", "object 'A', field 'FruitLine': unknown sound clip 'snd_none'")]
    [InlineData("""{ "name": "A", "view": "GMain", "fields": { "NoSuchField": 1 } }""", "object 'A', field 'NoSuchField': GMain has no field 'NoSuchField'")]
    [InlineData("""{ "name": "A", "view": "GMain", "fields": { "MainCount": "fast" } }""", "object 'A', field 'MainCount'")]
    [InlineData("""{ "name": "A", "colour": "red" }""", "object 'A', field 'colour': unknown key")]
    [InlineData("""{ "name": "A", "images": ["card_0"], "image": 3 }""", "object 'A', field 'image': image 3 is outside the list of 1")]
    [InlineData("""{ "name": "A", "pos": [1] }""", "object 'A', field 'pos': expected a list of 2 to 3 numbers")]
    [InlineData("""{ "view": "GMain" }""", "field 'name': every object needs a name")]
    [InlineData("""{ "name": "A", "children": [ { "name": "B", "images": ["nope"] } ] }""", "object 'B', field 'images': unknown image 'nope'")]
    [InlineData("""{ "name": "A", "view": 5 }""", "object 'A', field 'view': expected the name of a behaviour")]
    [InlineData("""{ "name": "A", "view": "GMain", "fields": [1, 2] }""", "object 'A', field 'fields': expected an object of field values")]
    [InlineData("""{ "name": "A", "children": {} }""", "object 'A', field 'children': expected a list of objects")]
    [InlineData("""{ "name": "A", "sound": { "clip": 7 } }""", "object 'A', field 'sound': expected the name of a sound clip")]
    [InlineData("""{ "name": "A", "wrap": 1 }""", "object 'A', field 'wrap': expected \"repeat\" or \"clamp\"")]
    [InlineData("""{ "name": "A", "pos": [1, 1e300] }""", "object 'A', field 'pos': expected a number")]
    [InlineData("""{ "name": "A", "view": "GMain", "fields": { "FruitLine": 7 } }""", "object 'A', field 'FruitLine': expected the name of a sound clip")]
    [InlineData("""{ "name": "A", "view": "GMain", "fields": { "MainCount": [1] } }""", "object 'A', field 'MainCount': expected a number")]
    [InlineData("""{ "name": "A", "view": "SRoll", "fields": { "Name": 1.5 } }""", "object 'A', field 'Name': expected a whole number")]
    [InlineData("""{ "name": "A", "view": "AdBanner", "fields": { "unitId": 3 } }""", "object 'A', field 'unitId': expected a text")]
    [InlineData("""{ "name": "A", "view": "AdBanner", "fields": { "size": true } }""", "object 'A', field 'size': expected one of")]
    public void AFaultNamesFileObjectAndField(string stageObject, string expected)
    {
        var e = Assert.Throws<SceneException>(() => SceneLoader.Load(Fixture(stageObject), Templates.All));
        // The file must come first, the object and field may follow anywhere, and the whole
        // message must stay on one line.
        Assert.StartsWith("assets/scene/stage/00-test.json", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// Each row goes over one limit only: the first has a single object and too many characters,
    /// the second one object too many with just 1000 characters of padding.
    /// </summary>
    [Theory]
    [InlineData(SceneLoader.MaxFileChars + 1, 1, "too large for a scene file")]
    [InlineData(1000, SceneLoader.MaxObjects + 1, "more than 20000 objects")]
    public void AnOversizedSceneIsRefused(int padding, int objects, string expected)
    {
        var list = string.Join(", ", Enumerable.Repeat("""{ "name": "A" }""", objects));
        var source = Fixture("""{ "name": "A" }""");
        // The padding is white space after the closing brace, so the JSON stays valid and only its
        // length is at fault. The fixture's own small stage file stays in the source, which lets
        // the test see that the right file is blamed.
        source.StageFiles.Add(("assets/scene/stage/50-big.json", $$"""{ "objects": [ {{list}} ] }""" + new string(' ', padding)));

        var e = Assert.Throws<SceneException>(() => SceneLoader.Load(source, Templates.All));

        Assert.StartsWith("assets/scene/stage/50-big.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void BrokenJsonIsReportedWithItsLine()
    {
        var source = Fixture("""{ "name": "A" }""");
        // The text ends inside object B, with its brace, the list and the outer object all left
        // open.
        source.StageFiles.Add(("assets/scene/stage/50-broken.json", "{ \"objects\": [\n { \"name\": \"B\" \n"));
        var e = Assert.Throws<SceneException>(() => SceneLoader.Load(source, Templates.All));
        // Only the presence of a line number is checked, not its value, since the parser decides
        // where it notices the early end.
        Assert.StartsWith("assets/scene/stage/50-broken.json: not valid JSON (line ", e.Message);
    }

    [Fact]
    public void AMissingTemplateIsReported()
    {
        var source = Fixture("""{ "name": "A" }""");
        // Fixture supplies every path in Templates.All, so this removal leaves exactly one of the
        // required templates missing.
        source.TemplateFiles.RemoveAll(t => t.Path == Templates.DubleUp);
        var e = Assert.Throws<SceneException>(() => SceneLoader.Load(source, Templates.All));
        Assert.Contains("missing template 'Prefabs/DubleUp'", e.Message);
    }

    [Fact]
    public void TheLoaderChecksTheTemplatesItIsHanded()
    {
        var source = Fixture("""{ "name": "A" }""");
        // The second argument alone decides what is required: the source holds all the game's
        // templates, yet the load fails for the one extra path.
        var e = Assert.Throws<SceneException>(() => SceneLoader.Load(source, ["Prefabs/Extra"]));
        Assert.Contains("missing template 'Prefabs/Extra'", e.Message);

        // Templates the caller does not ask for are not required.
        source.TemplateFiles.RemoveAll(t => t.Path == Templates.DubleUp);
        // Two things are checked at once: Load must not throw although DubleUp is gone, and the
        // result must not list it.
        Assert.DoesNotContain(Templates.DubleUp, SceneLoader.Load(source, [Templates.Welcome]).Templates.Keys);
    }

    [Fact]
    public void TheRealSceneLoadsAndEveryTemplateSpawns()
    {
        var game = TestScene.NewGame();
        game.Frame();
        foreach (var path in Templates.All)
        {
            var root = game.Stage.Spawn(path);
            Assert.EndsWith("(Clone)", root.Name);
            // The expected name is cut after the last slash, so it would still be the bare
            // template name if a path had several folders.
            Assert.Equal(path[(path.LastIndexOf('/') + 1)..] + "(Clone)", root.Name);
        }
    }
}
