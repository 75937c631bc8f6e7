namespace FruitNine.Game.Scene;

/// <summary>The checked stage and templates, ready to build a <see cref="Platform.Stage"/>.</summary>
public sealed class SceneData
{
    public required IReadOnlyList<ObjectData> Stage { get; init; }

    /// <summary>Templates by resource path, for example "Prefabs/DubleUp".</summary>
    public required IReadOnlyDictionary<string, ObjectData> Templates { get; init; }

    public required AssetCatalog Catalog { get; init; }

    public float CameraHalfHeight { get; init; } = 512;
}
