namespace FruitNine.Game.Platform;

/// <summary>The orthographic main camera: it looks along +z from <see cref="Z"/> at the stage centre.</summary>
public sealed class Camera
{
    public float X { get; set; } = 288;

    public float Y { get; set; } = 512;

    public float Z { get; set; } = -10;

    /// <summary>Half of the visible height in world units.</summary>
    public float HalfHeight { get; set; } = 512;
}
