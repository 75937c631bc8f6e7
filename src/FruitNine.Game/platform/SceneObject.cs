using System.Numerics;

namespace FruitNine.Game.Platform;

/// <summary>
/// One object of the scene. Position and scale are kept relative to the parent: a child's world
/// position is the parent's world position plus its local position times the parent's world scale
/// (depth is simply added), and its world scale is the product of the scales.
/// Scale is the size of the object's surface and collider in world units.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];

    internal SceneObject(Stage stage, string name, long order)
    {
        Stage = stage;
        Name = name;
        Order = order;
    }

    public Stage Stage { get; }

    public string Name { get; set; }

    /// <summary>Creation order; among equal depths a later object is drawn on top and picked first.</summary>
    public long Order { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public Vector3 LocalPosition { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public View? View { get; internal set; }

    public Surface? Surface { get; set; }

    public SoundSource? Sound { get; set; }

    /// <summary>Collider size as a fraction of the object's scale; null means no collider.</summary>
    public Vector2? Collider { get; set; }

    /// <summary>Marked for removal; it leaves the scene at the end of the frame.</summary>
    public bool Destroyed { get; internal set; }

    /// <summary>Removed from the scene.</summary>
    public bool Gone { get; internal set; }

    /// <summary>Kept when another scene is loaded.</summary>
    public bool KeepAcrossScenes { get; set; }

    public Vector3 Position
    {
        get
        {
            if (Parent == null)
            {
                return LocalPosition;
            }

            var p = Parent.Position;
            var s = Parent.Scale;
            return new Vector3(p.X + LocalPosition.X * s.X, p.Y + LocalPosition.Y * s.Y, p.Z + LocalPosition.Z);
        }

        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }

            var p = Parent.Position;
            var s = Parent.Scale;
            LocalPosition = new Vector3(
                s.X == 0 ? 0 : (value.X - p.X) / s.X,
                s.Y == 0 ? 0 : (value.Y - p.Y) / s.Y,
                value.Z - p.Z);
        }
    }

    public Vector3 Scale => Parent == null ? LocalScale : Parent.Scale * LocalScale;

    /// <summary>This object and all objects below it, parents first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children)
        {
            foreach (var o in child.SelfAndDescendants())
            {
                yield return o;
            }
        }
    }

    /// <summary>The first object of this name among this object and its descendants.</summary>
    public SceneObject? Find(string name)
    {
        if (Name == name)
        {
            return this;
        }

        foreach (var child in children)
        {
            if (child.Find(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    internal void AddChild(SceneObject child)
    {
        child.Parent = this;
        children.Add(child);
    }

    /// <summary>Drops the removed objects among the children of this object and of every object below it.</summary>
    internal void RemoveGoneDescendants()
    {
        foreach (var child in children)
        {
            child.RemoveGoneDescendants();
        }

        children.RemoveAll(static c => c.Gone);
    }

    public override string ToString() => Name;
}
