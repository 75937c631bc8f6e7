using System.Numerics;

namespace FruitNine.Game.Platform;

/// <summary>
/// Base of every behaviour: a creation step that runs once before the object's first frame and a
/// per-frame step. The helpers below are the engine operations the game's rules are written in.
/// </summary>
public abstract class View
{
    /// <summary>The scene object this view is the behaviour of.</summary>
    public SceneObject Object { get; internal set; } = null!;

    internal bool Started { get; set; }

    /// <summary>The creation step.</summary>
    public virtual void Start()
    {
    }

    /// <summary>The per-frame step.</summary>
    public virtual void Update()
    {
    }

    /// <summary>Seconds since the previous frame.</summary>
    protected static float DeltaTime => Sys.Stage.DeltaTime;

    /// <summary>The name of this view's scene object.</summary>
    protected string ViewName => Object.Name;

    /// <summary>The view's image list.</summary>
    protected IReadOnlyList<string> textures => Object.Surface?.Images ?? [];

    protected static int RandomRange(int min, int max) => Sys.Rand.Range(min, max);

    protected void SetImage(int index) => Object.Surface?.SetImage(index);

    protected void SetImageOffset(float x, float y)
    {
        if (Object.Surface != null)
        {
            Object.Surface.Offset = new Vector2(x, y);
        }
    }

    protected void SetVisible(bool visible)
    {
        if (Object.Surface != null)
        {
            Object.Surface.Visible = visible;
        }
    }

    /// <summary>Sets a clip on this view's sound source and plays it.</summary>
    protected void PlaySound(AudioClip? clip, bool loop = false) => Object.Sound?.Play(clip, loop);

    protected static SceneObject SpawnTemplate(string path) => Sys.Stage.Spawn(path);

    protected static void DestroyObject(SceneObject target) => Sys.Stage.Destroy(target);

    /// <summary>Lets go of this view's copy of its surface and removes its object with its children.</summary>
    protected void RemoveSelf()
    {
        Object.Surface?.Release();
        DestroyObject(Object);
    }

    /// <summary>World position.</summary>
    protected Vector3 Position
    {
        get => Object.Position;
        set => Object.Position = value;
    }

    protected float X
    {
        get => Object.Position.X;
        set => Object.Position = Object.Position with { X = value };
    }

    protected float Y
    {
        get => Object.Position.Y;
        set => Object.Position = Object.Position with { Y = value };
    }

    protected float Z
    {
        get => Object.Position.Z;
        set => Object.Position = Object.Position with { Z = value };
    }

    /// <summary>Moves the object in world space.</summary>
    protected void Translate(float dx, float dy) => Object.Position += new Vector3(dx, dy, 0);

    protected Vector3 LocalScale
    {
        get => Object.LocalScale;
        set => Object.LocalScale = value;
    }
}
