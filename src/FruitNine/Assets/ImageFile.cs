namespace FruitNine.Assets;

/// <summary>One image file as the art tool wrote it: pixels, bytes, SHA-256 and whether every pixel is opaque.</summary>
public sealed record ImageFile(int Width, int Height, long Bytes, string Sha256, bool Opaque);
