using FruitNine.Assets;
using FruitNine.Game.Platform;
using SDL;
using static SDL.SDL3;

namespace FruitNine.Window;

/// <summary>An image on the graphics card: the renderer's texture and its size in texels.</summary>
public readonly record struct Texture(nint Handle, int Width, int Height)
{
    public unsafe SDL_Texture* Pointer() => (SDL_Texture*)Handle;
}

/// <summary>
/// The images on the graphics card, by asset name, from the set that fits the picture's size. Each
/// is loaded when first drawn and unloaded when the game releases the resources no live object uses.
/// </summary>
public sealed unsafe class TextureCache(nint renderer, string assetsDir, Func<ImageIndex> readIndex, ILog log) : IDisposable
{
    private readonly Dictionary<string, Entry> loaded = [];
    private readonly HashSet<string> broken = [];
    private readonly List<string> missing = [];
    private readonly Lazy<ImageIndex> lazyIndex = new(readIndex);

    public int Count => loaded.Count;

    /// <summary>The set the images come from now (an index into the image index's sets).</summary>
    public int Set { get; private set; }

    /// <summary>
    /// Checks every image of every set without decoding one, from the sizes and hashes the art
    /// tool wrote; an assets folder without that index has each image decoded instead. A damaged
    /// file stops the game at start-up with its name. At most the given number of threads read files
    /// at once (fewer leave the cores to a window opening meanwhile).
    /// </summary>
    public static ImageIndex CheckAll(string assetsDir, IEnumerable<string> names, int threads = 8)
    {
        var index = ImageIndex.Read(assetsDir);
        if (index.Present)
        {
            index.Check(assetsDir, names, threads);
            return index;
        }

        // Decoding is independent per file; spread it over a few cores to keep the start quick.
        var broken = new System.Collections.Concurrent.ConcurrentBag<string>();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, threads) };
        Parallel.ForEach(names, parallel, name =>
        {
            var image = Decode(AssetFolder.ImagePath(assetsDir, name));
            if (image != null)
            {
                SDL_DestroySurface(image);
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

    /// <summary>The image index, asked for when first needed (it may still be read while the window opens).</summary>
    private ImageIndex Index => lazyIndex.Value;

    /// <summary>
    /// Picks the set for a picture drawn at this many pixels per world unit. True when the choice
    /// changed: every texture was let go and loads again from the new set.
    /// </summary>
    public bool Fit(float pixelsPerUnit)
    {
        var set = Index.Pick(pixelsPerUnit);
        if (set == Set)
        {
            return false;
        }

        Dispose();
        Set = set;
        return true;
    }

    /// <summary>The file an image loads from in the current set.</summary>
    public string PathOf(string name) => ImageIndex.PathOf(assetsDir, Index.Sets[Set], name);

    /// <summary>Whether every pixel of the image is opaque in the current set (known from the index without loading it).</summary>
    public bool IsOpaque(string name) => Index.Info(name, Set)?.Opaque == true;

    /// <summary>
    /// The texture of an image, loading it if needed, with point sampling where its texels meet the
    /// screen's pixels one to one (the wrap mode is the renderer's, set as each surface is drawn);
    /// null if it cannot load.
    /// </summary>
    public Texture? Get(string name, bool point = false)
    {
        if (!loaded.TryGetValue(name, out var entry))
        {
            if (broken.Contains(name))
            {
                return null;
            }

            if (Add(name, Decode(PathOf(name))) is not { } added)
            {
                return null;
            }

            entry = added;
        }

        if (entry.Point != point)
        {
            SDL_SetTextureScaleMode(entry.Texture.Pointer(), point ? SDL_ScaleMode.SDL_SCALEMODE_NEAREST : SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
            entry.Point = point;
        }

        return entry.Texture;
    }

    /// <summary>
    /// Loads the textures of these images that are not loaded yet, their files decoded on several
    /// threads at once; only the upload waits for the window's thread.
    /// </summary>
    public void Preload(List<string> names)
    {
        missing.Clear();
        foreach (var name in names)
        {
            if (!loaded.ContainsKey(name) && !broken.Contains(name) && !missing.Contains(name))
            {
                missing.Add(name);
            }
        }

        if (missing.Count < 2)
        {
            return;
        }

        // A few at a time, so that only that many decoded pictures are held at once.
        var chunk = Math.Clamp(Environment.ProcessorCount, 2, 8);
        var images = new nint[chunk];
        for (var start = 0; start < missing.Count; start += chunk)
        {
            var paths = missing.Skip(start).Take(chunk).Select(PathOf).ToArray();
            Parallel.For(0, paths.Length, n => images[n] = (nint)Decode(paths[n]));
            for (var n = 0; n < paths.Length; n++)
            {
                Add(missing[start + n], (SDL_Surface*)images[n]);
            }
        }

        missing.Clear();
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
            SDL_DestroyTexture(loaded[name].Texture.Pointer());
            loaded.Remove(name);
        }
    }

    public void Dispose()
    {
        foreach (var entry in loaded.Values)
        {
            SDL_DestroyTexture(entry.Texture.Pointer());
        }

        loaded.Clear();
    }

    /// <summary>A PNG file decoded into a picture in memory (any thread may decode), or null if it does not decode.</summary>
    public static SDL_Surface* Decode(string path) => SDL_LoadPNG(path);

    /// <summary>Uploads a decoded image as the texture of the name and lets the image go; null (and the name left out) if it did not decode.</summary>
    private Entry? Add(string name, SDL_Surface* image)
    {
        var texture = image != null ? SDL_CreateTextureFromSurface((SDL_Renderer*)renderer, image) : null;
        if (image != null)
        {
            SDL_DestroySurface(image);
        }

        if (texture == null)
        {
            broken.Add(name);
            log.Line($"image {name} could not be loaded; it is left out of the picture");
            return null;
        }

        SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        float w, h;
        SDL_GetTextureSize(texture, &w, &h);
        var entry = new Entry(new Texture((nint)texture, (int)w, (int)h));
        loaded[name] = entry;
        return entry;
    }

    internal static string Relative(string assetsDir, string path) => AssetFolder.Relative(assetsDir, path);

    private sealed class Entry(Texture texture)
    {
        public Texture Texture { get; } = texture;

        public bool Point { get; set; }
    }
}
