using System.Numerics;
using FruitNine.Game.Platform;
using FruitNine.Game.Scene;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Scene;

/// <summary>The engine's list of objects and its draw list, which it keeps between changes of the scene.</summary>
public class StageObjectsTests
{
    private static ObjectData Obj(string name, float z = 0, bool visible = true, bool surface = true, params ObjectData[] children) => new()
    {
        File = "test",
        Name = name,
        Position = new Vector3(0, 0, z),
        Images = surface ? ["card_0"] : null,
        Visible = visible,
        Children = children,
    };

    private static Stage NewStage(params ObjectData[] roots) => new(new SceneData
    {
        Stage = roots,
        Templates = new Dictionary<string, ObjectData> { ["Prefabs/T"] = Obj("T", 3, children: Obj("T1", 5)) },
        Catalog = TestScene.Data.Catalog,
    });

    /// <summary>Every object, walked from the roots afresh, parents first.</summary>
    private static List<string> Walk(Stage stage)
    {
        var names = new List<string>();
        void Add(SceneObject o)
        {
            names.Add(o.Name);
            foreach (var c in o.Children)
            {
                Add(c);
            }
        }

        foreach (var r in stage.Roots)
        {
            Add(r);
        }

        return names;
    }

    private static List<string> Names(IEnumerable<SceneObject> objects) => objects.Select(o => o.Name).ToList();

    [Fact]
    public void ObjectsFollowEverySpawnAndRemoval()
    {
        var stage = NewStage(Obj("A", children: [Obj("A1", children: Obj("A1a")), Obj("A2")]), Obj("B"));
        Assert.Equal(["A", "A1", "A1a", "A2", "B"], Names(stage.Objects));

        // A spawned template is there at once, children and all.
        stage.Spawn("Prefabs/T");
        Assert.Equal(["A", "A1", "A1a", "A2", "B", "T(Clone)", "T1"], Names(stage.Objects));
        Assert.NotNull(stage.Find("T1"));

        // A destroyed child leaves with its own children at the end of the frame; until then only Find skips it.
        stage.Destroy(stage.Find("A1")!);
        Assert.Null(stage.Find("A1a"));
        Assert.Equal(7, stage.Objects.Count());
        stage.Step(1f / 60);
        Assert.Equal(["A", "A2", "B", "T(Clone)", "T1"], Names(stage.Objects));

        // A root removed and a template spawned in the same frame.
        stage.Destroy(stage.Find("B")!);
        stage.Spawn("Prefabs/T");
        stage.Step(1f / 60);
        Assert.Equal(["A", "A2", "T(Clone)", "T1", "T(Clone)", "T1"], Names(stage.Objects));
        Assert.Equal(Walk(stage), Names(stage.Objects));
        Assert.All(stage.Objects, o => Assert.False(o.Gone));
    }

    [Fact]
    public void DrawListRunsFarToNearThenByCreationAndFollowsMovesAndVisibility()
    {
        var stage = NewStage(
            Obj("Far", 10, children: [Obj("FarChild", 2), Obj("Hidden", 1, visible: false)]),
            Obj("Plain", 4, surface: false, children: Obj("UnderPlain", 6)),
            Obj("Near", 2),
            Obj("AlsoNear", 2));
        stage.Spawn("Prefabs/T");

        // Children's depths are their own world depths, not their parents'.
        Assert.Equal(["Far", "UnderPlain", "T1", "T(Clone)", "FarChild", "Near", "AlsoNear"], Names(stage.DrawList()));

        stage.Find("Near")!.Position = new Vector3(0, 0, 20);
        stage.Find("FarChild")!.Surface!.Visible = false;
        stage.Find("Hidden")!.Surface!.Visible = true;
        stage.Destroy(stage.Find("T(Clone)")!);
        stage.Step(1f / 60);
        Assert.Equal(["Near", "Far", "UnderPlain", "AlsoNear", "Hidden"], Names(stage.DrawList()));
        Assert.Equal(
            Names(stage.Objects.Where(o => o.Surface is { Visible: true }).OrderByDescending(o => o.Position.Z).ThenBy(o => o.Order)),
            Names(stage.DrawList()));
    }
}
