namespace FruitNine.Game.Platform;

/// <summary>A view asked for an image its list does not hold.</summary>
public sealed class ImageIndexException(int index, int count)
    : Exception($"image index {index} is outside the image list of {count}")
{
    public int Index { get; } = index;

    public int Count { get; } = count;
}
