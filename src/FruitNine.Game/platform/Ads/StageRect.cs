using System.Numerics;

namespace FruitNine.Game.Platform.Ads;

/// <summary>A rectangle in stage units, y upwards: <see cref="Left"/> and <see cref="Bottom"/> are its lower-left corner.</summary>
public readonly record struct StageRect(float Left, float Bottom, float Width, float Height)
{
    public float Right => Left + Width;

    public float Top => Bottom + Height;

    public bool Contains(Vector2 p) => p.X >= Left && p.X <= Right && p.Y >= Bottom && p.Y <= Top;
}
