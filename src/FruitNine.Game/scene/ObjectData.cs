using System.Numerics;
using System.Text.Json;
using FruitNine.Game.Platform;

namespace FruitNine.Game.Scene;

/// <summary>One object of the stage or of a template, as loaded and checked from the scene data.</summary>
public sealed class ObjectData
{
    public required string File { get; init; }

    public required string Name { get; init; }

    public string? View { get; init; }

    public Vector3 Position { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    public IReadOnlyList<string>? Images { get; init; }

    public int Image { get; init; }

    public Vector2 Offset { get; init; }

    public Vector2 Tiling { get; init; } = Vector2.One;

    public ImageWrap Wrap { get; init; } = ImageWrap.Repeat;

    public bool Visible { get; init; } = true;

    public Vector2? Collider { get; init; }

    public SoundData? Sound { get; init; }

    /// <summary>Scene-set fields of the view, by field name.</summary>
    public IReadOnlyDictionary<string, JsonElement> Fields { get; init; } = new Dictionary<string, JsonElement>();

    public IReadOnlyList<ObjectData> Children { get; init; } = [];
}
