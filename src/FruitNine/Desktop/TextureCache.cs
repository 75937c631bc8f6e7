using FruitNine.Assets;
using FruitNine.Game.Platform;
using Raylib_cs;

namespace FruitNine.Desktop;

/// <summary>
/// The images on the graphics card, by asset name, from the set that fits the picture's size. Each
/// is loaded when first drawn and unloaded when the game releases the resources no live object uses.
/// </summary>
public sealed class TextureCache(string assetsDir, ImageIndex index, ILog log) : IDisposable
{
    private readonly Dictionary<string, Entry> loaded = [];
    private readonly HashSet<string> broken = [];

    public int Count => loaded.Count;

    /// <summary>The set the images come from now (an index into the image index's sets).</summary>
    public int Set { get; private set; }

    /// <summary>
    /// Checks every image of every set without decoding one, from the sizes and hashes the art
    /// tool wrote; an assets folder without that index has each image decoded instead. A damaged
    /// file stops the game at start-up with its name.
    /// </summary>
    public static ImageIndex CheckAll(string assetsDir, IEnumerable<string> names)
    {
        var index = ImageIndex.Read(assetsDir);
        if (index.Present)
        {
            index.Check(assetsDir, names);
            return index;
        }

        // Decoding is independent per file; spread it over a few cores to keep the start quick.
        var broken = new System.Collections.Concurrent.ConcurrentBag<string>();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, 8) };
        Parallel.ForEach(names, parallel, name =>
        {
            var image = Raylib.LoadImage(AssetFolder.ImagePath(assetsDir, name));
            if (Raylib.IsImageValid(image))
            {
                Raylib.UnloadImage(image);
            }
            else
            {
                broken.Add(name);
            }
        });

        if (broken.Order(StringComparer.Ordinal).FirstOrDefault() is { } first)
        {
            throw new AssetException($"{Relative(assetsDir, AssetFolder.ImagePath(assetsDir, first))}: not a readable PNG image");
        }

        return index;
    }

    /// <summary>
    /// Picks the set for a picture drawn at this many pixels per world unit. True when the choice
    /// changed: every texture was let go and loads again from the new set.
    /// </summary>
    public bool Fit(float pixelsPerUnit)
    {
        var set = index.Pick(pixelsPerUnit);
        if (set == Set)
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        Dispose();
        Set = set;
        return true;
    }

    /// <summary>The file an image loads from in the current set.</summary>
    public string PathOf(string name) => ImageIndex.PathOf(assetsDir, index.Sets[Set], name);

    /// <summary>Whether every pixel of the image is opaque in the current set (known from the index without loading it).</summary>
    public bool IsOpaque(string name) => index.Info(name, Set)?.Opaque == true;

    /// <summary>
    /// The texture of an image, loading it if needed, with the wrap mode the surface asks for and
    /// point sampling where its texels meet the screen's pixels one to one; null if it cannot load.
    /// </summary>
    public Texture2D? Get(string name, ImageWrap wrap, bool point = false)
    {
        if (!loaded.TryGetValue(name, out var entry))
        {
            if (broken.Contains(name))
            {
                return null;
            }

            var texture = Raylib.LoadTexture(PathOf(name));
            if (!Raylib.IsTextureValid(texture))
            {
                broken.Add(name);
                log.Line($"image {name} could not be loaded; it is left out of the picture");
                return null;
            }

            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            entry = new Entry(texture) { Wrap = ImageWrap.Repeat };
            loaded[name] = entry;
        }

        if (entry.Wrap != wrap)
        {
            // The wrap mode belongs to the texture: draw what is queued with the old mode first.
            Rlgl.DrawRenderBatchActive();
            Raylib.SetTextureWrap(entry.Texture, wrap == ImageWrap.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
            entry.Wrap = wrap;
        }

        if (entry.Point != point)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.SetTextureFilter(entry.Texture, point ? TextureFilter.Point : TextureFilter.Bilinear);
            entry.Point = point;
        }

        return entry.Texture;
    }

    /// <summary>Unloads every texture no live object of the stage shows or may show.</summary>
    public void ReleaseUnused(Stage stage)
    {
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in stage.Objects)
        {
            if (!o.Gone && !o.Destroyed && o.Surface is { Released: false } s)
            {
                used.UnionWith(s.Images);
            }
        }

        foreach (var name in loaded.Keys.Where(n => !used.Contains(n)).ToList())
        {
            Raylib.UnloadTexture(loaded[name].Texture);
            loaded.Remove(name);
        }
    }

    public void Dispose()
    {
        foreach (var entry in loaded.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        loaded.Clear();
    }

    internal static string Relative(string assetsDir, string path) => AssetFolder.Relative(assetsDir, path);

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public ImageWrap Wrap { get; set; }

        public bool Point { get; set; }
    }
}
