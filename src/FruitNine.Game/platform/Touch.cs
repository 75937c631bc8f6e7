using System.Numerics;

namespace FruitNine.Game.Platform;

/// <summary>One finger on the screen in this frame; position in screen pixels, y downwards.</summary>
public readonly record struct Touch(TouchPhase Phase, Vector2 Position);
