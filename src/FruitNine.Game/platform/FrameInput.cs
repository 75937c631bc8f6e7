using System.Numerics;

namespace FruitNine.Game.Platform;

/// <summary>What the player did since the previous game frame. Screen pixels, y downwards.</summary>
public sealed class FrameInput
{
    public static readonly FrameInput None = new();

    /// <summary>The primary mouse button went down in this frame.</summary>
    public bool MouseDown { get; init; }

    public Vector2 MousePosition { get; init; }

    public IReadOnlyList<Touch> Touches { get; init; } = [];
}
