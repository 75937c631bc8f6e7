using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>The ordered list of images to write. Sizes are in world units.</summary>
public sealed class ImageList
{
    public List<ImageEntry> Entries { get; } = new();

    public void Add(string name, float width, float height, Action<SKCanvas> draw)
    {
        if (Entries.Any(e => e.Name == name)) throw new InvalidOperationException("duplicate image " + name);
        Entries.Add(new ImageEntry(name, width, height, draw));
    }
}
