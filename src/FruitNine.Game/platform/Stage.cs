using System.Numerics;
using FruitNine.Game.Scene;

namespace FruitNine.Game.Platform;

/// <summary>
/// The engine's scene and frame loop, shared by the desktop shell and the headless runs. It creates
/// objects from scene data, runs each view's creation step before its first frame and its per-frame
/// step every frame, removes destroyed objects at the end of the frame and picks objects under a
/// screen point. It draws nothing and plays nothing itself: the back ends read its objects.
/// </summary>
public sealed class Stage
{
    private readonly List<SceneObject> roots = [];
    private readonly List<View> views = [];
    private readonly List<View> frameViews = [];
    private readonly IReadOnlyDictionary<string, ObjectData> templates;
    private readonly AssetCatalog catalog;
    private Random? shuffle;
    private long nextOrder;
    private bool anyDestroyed;

    /// <summary>Every object, parents before children, kept until objects are added or removed.</summary>
    private List<SceneObject>? objects;

    /// <summary>The visible surfaces with their depths while <see cref="DrawList"/> sorts them.</summary>
    private readonly List<(float Z, SceneObject Object)> drawScratch = [];

    public Stage(SceneData scene)
    {
        templates = scene.Templates;
        catalog = scene.Catalog;
        Camera.HalfHeight = scene.CameraHalfHeight;
        foreach (var data in scene.Stage)
        {
            Instantiate(data, null, data.Name);
        }
    }

    public Camera Camera { get; } = new();

    /// <summary>Seconds since the previous frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The player's input for the frame being run.</summary>
    public FrameInput Input { get; private set; } = FrameInput.None;

    /// <summary>
    /// The root of the screen that holds the focus, or null when none does: while it is set, only
    /// that screen's objects can be picked, whatever lies in front of them or behind.
    /// </summary>
    public SceneObject? Focus { get; set; }

    /// <summary>Frames run so far.</summary>
    public long Frame { get; private set; }

    /// <summary>Every object in the scene, parents before children.</summary>
    public IEnumerable<SceneObject> Objects => AllObjects;

    public IReadOnlyList<SceneObject> Roots => roots;

    private List<SceneObject> AllObjects => objects ??= Flatten();

    /// <summary>Times <see cref="ReleaseUnusedResources"/> was called.</summary>
    public int ReleaseCount { get; private set; }

    public event Action? ResourcesReleased;

    /// <summary>Every play request of every sound source, in order (object, clip name, loop flag, volume it starts at).</summary>
    public List<(SceneObject Source, string? Clip, bool Loop, float Volume)> SoundLog { get; } = [];

    /// <summary>The player's volumes, applied by the audio back end to every source.</summary>
    public SoundMix Mix { get; } = new();

    /// <summary>Whether <see cref="SoundLog"/> records; the window turns it off, so that a long session keeps nothing.</summary>
    public bool KeepSoundLog { get; set; } = true;

    /// <summary>Runs the views in a freshly shuffled order each frame, from this seed.</summary>
    public void ShuffleViews(int seed) => shuffle = new Random(seed);

    /// <summary>Runs one frame.</summary>
    public void Step(float deltaTime, FrameInput? input = null)
    {
        DeltaTime = deltaTime;
        Input = input ?? FrameInput.None;
        Frame++;

        frameViews.Clear();
        frameViews.AddRange(views);
        if (shuffle != null)
        {
            for (var i = frameViews.Count - 1; i > 0; i--)
            {
                var j = shuffle.Next(i + 1);
                (frameViews[i], frameViews[j]) = (frameViews[j], frameViews[i]);
            }
        }

        foreach (var view in frameViews)
        {
            if (!view.Started && !view.Object.Gone)
            {
                view.Started = true;
                view.Start();
            }
        }

        foreach (var view in frameViews)
        {
            if (!view.Object.Gone)
            {
                view.Update();
            }
        }

        RemoveDestroyed();
    }

    /// <summary>Creates the objects of the template at a resource path such as "Prefabs/DubleUp".</summary>
    public SceneObject Spawn(string path)
    {
        if (!templates.TryGetValue(path, out var data))
        {
            throw new InvalidOperationException($"no template '{path}'");
        }

        var leaf = path[(path.LastIndexOf('/') + 1)..];
        return Instantiate(data, null, leaf + "(Clone)");
    }

    /// <summary>Marks an object and its children for removal at the end of the frame.</summary>
    public void Destroy(SceneObject target)
    {
        foreach (var o in target.SelfAndDescendants())
        {
            o.Destroyed = true;
        }

        anyDestroyed = true;
    }

    /// <summary>Releases loaded resources that no object uses any more.</summary>
    public void ReleaseUnusedResources()
    {
        ReleaseCount++;
        ResourcesReleased?.Invoke();
    }

    /// <summary>The first object of this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in AllObjects)
        {
            if (o.Name == name && !o.Destroyed)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Converts a screen point (pixels, y downwards) to a world point on the stage.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var w = Sys.Device.ScreenWidth;
        var h = Sys.Device.ScreenHeight;
        var unitsPerPixel = 2 * Camera.HalfHeight / h;
        return new Vector2(
            Camera.X + (screen.X - w / 2f) * unitsPerPixel,
            Camera.Y - (screen.Y - h / 2f) * unitsPerPixel);
    }

    /// <summary>Converts a world point to a screen point (pixels, y downwards).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var w = Sys.Device.ScreenWidth;
        var h = Sys.Device.ScreenHeight;
        var pixelsPerUnit = h / (2 * Camera.HalfHeight);
        return new Vector2(
            w / 2f + (world.X - Camera.X) * pixelsPerUnit,
            h / 2f - (world.Y - Camera.Y) * pixelsPerUnit);
    }

    /// <summary>
    /// The nearest object whose collider the ray from the camera through a screen point meets within
    /// <paramref name="maxDistance"/> world units, or null. Hidden surfaces still collide.
    /// </summary>
    public SceneObject? Pick(Vector2 screen, float maxDistance)
    {
        var p = ScreenToWorld(screen);
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var o in Objects)
        {
            if (o.Collider is not { } c || o.Destroyed || (Focus != null && !Within(o, Focus)))
            {
                continue;
            }

            var pos = o.Position;
            var scale = o.Scale;
            var distance = pos.Z - Camera.Z;
            if (distance < 0 || distance > maxDistance)
            {
                continue;
            }

            if (Math.Abs(p.X - pos.X) > Math.Abs(scale.X * c.X) / 2 || Math.Abs(p.Y - pos.Y) > Math.Abs(scale.Y * c.Y) / 2)
            {
                continue;
            }

            if (distance < bestDistance || (distance == bestDistance && best != null && o.Order > best.Order))
            {
                best = o;
                bestDistance = distance;
            }
        }

        return best;
    }

    private static bool Within(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Visible surfaces in drawing order: far to near, and in creation order among equal depths.</summary>
    public List<SceneObject> DrawList()
    {
        // Depths are worked out once per object, not in every comparison.
        var drawn = drawScratch;
        drawn.Clear();
        foreach (var o in AllObjects)
        {
            if (o.Surface is { Visible: true } && !o.Gone)
            {
                drawn.Add((o.Position.Z, o));
            }
        }

        drawn.Sort(static (a, b) => a.Z != b.Z ? b.Z.CompareTo(a.Z) : a.Object.Order.CompareTo(b.Object.Order));
        var list = new List<SceneObject>(drawn.Count);
        foreach (var (_, o) in drawn)
        {
            list.Add(o);
        }

        drawn.Clear();
        return list;
    }

    private SceneObject Instantiate(ObjectData data, SceneObject? parent, string name)
    {
        var o = new SceneObject(this, name, nextOrder++) { Collider = data.Collider };
        if (data.Images != null)
        {
            o.Surface = new Surface(data.Images)
            {
                Offset = data.Offset,
                Tiling = data.Tiling,
                Wrap = data.Wrap,
                Visible = data.Visible,
            };
            if (data.Images.Count > 0)
            {
                o.Surface.SetImage(Math.Clamp(data.Image, 0, data.Images.Count - 1));
            }
        }

        if (data.Sound != null)
        {
            var source = new SoundSource
            {
                Clip = data.Sound.Clip == null ? null : catalog.Clip(data.Sound.Clip),
                Loop = data.Sound.Loop,
                Mute = data.Sound.Mute,
                PlayOnStart = data.Sound.PlayOnStart,
                Music = data.Sound.Music,
            };
            source.Played += s =>
            {
                if (KeepSoundLog)
                {
                    SoundLog.Add((o, s.Clip?.Name, s.Loop, Mix.VolumeOf(s)));
                }
            };
            o.Sound = source;
        }

        // Scene data gives world positions and sizes; the object keeps them relative to its parent.
        if (parent == null)
        {
            roots.Add(o);
            o.LocalScale = data.Scale;
        }
        else
        {
            parent.AddChild(o);
            var ps = parent.Scale;
            o.LocalScale = new Vector3(Ratio(data.Scale.X, ps.X), Ratio(data.Scale.Y, ps.Y), Ratio(data.Scale.Z, ps.Z));
        }

        objects = null;

        o.Position = data.Position;

        if (data.View != null)
        {
            var view = ViewRegistry.Create(data.View);
            view.Object = o;
            o.View = view;
            SceneFields.Apply(view, data, catalog);
            views.Add(view);
        }

        if (o.Sound is { PlayOnStart: true } s0)
        {
            s0.Play();
        }

        foreach (var child in data.Children)
        {
            Instantiate(child, o, child.Name);
        }

        return o;
    }

    private static float Ratio(float value, float of) => of == 0 ? value : value / of;

    private List<SceneObject> Flatten()
    {
        var list = new List<SceneObject>();
        foreach (var root in roots)
        {
            AddTree(list, root);
        }

        return list;
    }

    private static void AddTree(List<SceneObject> list, SceneObject o)
    {
        list.Add(o);
        foreach (var child in o.Children)
        {
            AddTree(list, child);
        }
    }

    private void RemoveDestroyed()
    {
        if (!anyDestroyed)
        {
            return;
        }

        anyDestroyed = false;

        foreach (var o in AllObjects)
        {
            if (o.Destroyed)
            {
                o.Gone = true;
            }
        }

        views.RemoveAll(static v => v.Object.Gone);
        roots.RemoveAll(static r => r.Gone);
        foreach (var root in roots)
        {
            root.RemoveGoneDescendants();
        }

        objects = null;
    }
}
