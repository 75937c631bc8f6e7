namespace FruitNine.Window;

/// <summary>A rectangle in pixels or texels, left, top, width and height, y downwards.</summary>
public record struct Rect(float X, float Y, float Width, float Height);
