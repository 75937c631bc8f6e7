namespace FruitNine.Assets;

/// <summary>One image file as the art tool wrote it: pixels, bytes, its XXH128 hash and whether every pixel is opaque.</summary>
public sealed record ImageFile(int Width, int Height, long Bytes, string Xxh128, bool Opaque);
