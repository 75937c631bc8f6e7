using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>One output image: its name, size in world units and how to draw it.</summary>
public sealed record ImageEntry(string Name, float Width, float Height, Action<SKCanvas> Draw);
