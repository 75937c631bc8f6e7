using System.Numerics;

namespace FruitNine.Game.Platform;

/// <summary>
/// A unit quad scaled by its object's scale that shows one image of its ordered image list.
/// Offset and tiling are in image units with v = 0 at the bottom of the image.
/// </summary>
public sealed class Surface
{
    public Surface(IReadOnlyList<string> images)
    {
        Images = images;
    }

    public IReadOnlyList<string> Images { get; }

    /// <summary>Index of the image shown now.</summary>
    public int Current { get; private set; }

    public Vector2 Offset { get; set; }

    public Vector2 Tiling { get; set; } = Vector2.One;

    public ImageWrap Wrap { get; set; } = ImageWrap.Repeat;

    public bool Visible { get; set; } = true;

    /// <summary>Set once the owning view has let go of its copy of the surface.</summary>
    public bool Released { get; private set; }

    /// <summary>Name of the image shown now, or null when the list is empty.</summary>
    public string? CurrentImage => Current >= 0 && Current < Images.Count ? Images[Current] : null;

    /// <summary>Shows image <paramref name="index"/>. An index outside the list is a fault of the scene.</summary>
    public void SetImage(int index)
    {
        if (index < 0 || index >= Images.Count)
        {
            throw new ImageIndexException(index, Images.Count);
        }

        Current = index;
    }

    public void Release() => Released = true;
}
