namespace FruitNine.Game.Scene;

/// <summary>The raw scene files and the asset names found beside them, as the host read them.</summary>
public sealed class SceneSource
{
    /// <summary>Stage files (file name, JSON text), merged in this order.</summary>
    public List<(string File, string Text)> StageFiles { get; } = [];

    /// <summary>Template files (resource path such as "Prefabs/DubleUp", file name, JSON text).</summary>
    public List<(string Path, string File, string Text)> TemplateFiles { get; } = [];

    public List<string> Images { get; } = [];

    public List<string> Clips { get; } = [];
}
