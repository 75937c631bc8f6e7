namespace FruitNine.Game.Platform;

/// <summary>How a surface samples its image outside 0..1: repeating (reels, rules pages) or clamped to the edge (sliding overlays).</summary>
public enum ImageWrap
{
    Repeat,
    Clamp,
}
