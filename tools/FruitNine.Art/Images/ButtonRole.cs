using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>One panel button role: its size, cap colour and labels.</summary>
public sealed record ButtonRole(string Name, float W, float H, SKColor Color, string Chinese, string English);
