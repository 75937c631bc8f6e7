namespace FruitNine.Assets;

/// <summary>An image or clip of the game that is missing or cannot be read.</summary>
public sealed class AssetException(string message) : Exception(message);
