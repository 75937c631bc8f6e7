namespace FruitNine.Assets;

/// <summary>One set of the images: its folder under assets/images ("." the folder itself) and its pixels per world unit.</summary>
public sealed record ImageSetFolder(string Folder, float PixelsPerUnit);
