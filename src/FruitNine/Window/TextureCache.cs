using FruitNine.Assets;
using FruitNine.Game.Platform;
using SDL;
using static SDL.SDL3;

namespace FruitNine.Window;

/// <summary>An image in memory, ready to copy into the window's picture: SDL's surface and its size in texels.</summary>
public readonly record struct Texture(nint Handle, int Width, int Height)
{
    public unsafe SDL_Surface* Pointer() => (SDL_Surface*)Handle;
}

/// <summary>
/// The images in memory, by asset name, from the set that fits the picture's size, in the pixel
/// format of the window's picture (so that copying them is plain). Each is loaded when first drawn
/// and unloaded when the game releases the resources no live object uses. An image drawn at another
/// size (a whole image, as it lands on the pixels) or mirrored is kept once more in that form, made
/// when first drawn so.
/// </summary>
public sealed unsafe class TextureCache(string assetsDir, Func<ImageIndex> readIndex, ILog log) : IDisposable
{
    private readonly Dictionary<string, Entry> loaded = [];
    private readonly HashSet<string> broken = [];
    private readonly List<string> missing = [];
    private readonly Lazy<ImageIndex> lazyIndex = new(readIndex);

    /// <summary>The pixel format images are kept in: 32 bits, alpha, red, green, blue, as the window's picture most often is.</summary>
    public const SDL_PixelFormat CopyFormat = SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888;

    /// <summary>At most this many pictures of one image at other places within a pixel are kept.</summary>
    private const int MaxResampled = 16;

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

    /// <summary>The size of an image in texels, loading it if needed; null if it cannot load.</summary>
    public (int Width, int Height)? Size(string name) => Load(name) is { } entry ? (entry.Width, entry.Height) : null;

    /// <summary>
    /// The picture to copy an image from at this size (scaled smoothly from its texels when it is not
    /// the image's own) and mirrored as asked, made once and kept with the image; null if the image
    /// cannot load. An image only ever shown at another size keeps only that form.
    /// </summary>
    public Texture? Get(string name, int width, int height, bool flipX = false, bool flipY = false)
    {
        if (Load(name) is not { } entry)
        {
            return null;
        }

        var own = width == entry.Width && height == entry.Height;
        if (own && !flipX && !flipY)
        {
            entry.OriginalShown = true;
            return Original(name, entry);
        }

        var key = (width, height, flipX, flipY);
        if (entry.Variants.TryGetValue(key, out var made))
        {
            return made;
        }

        if (Original(name, entry) is not { } original)
        {
            return null;
        }

        var source = original.Pointer();
        var surface = own ? SDL_DuplicateSurface(source) : SDL_ScaleSurface(source, width, height, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        var flip = (flipX ? SDL_FlipMode.SDL_FLIP_HORIZONTAL : 0) | (flipY ? SDL_FlipMode.SDL_FLIP_VERTICAL : 0);
        if (surface == null || (flip != 0 && !SDL_FlipSurface(surface, flip)))
        {
            SDL_DestroySurface(surface);
            return null;
        }

        SDL_SetSurfaceBlendMode(surface, entry.Blend);
        made = new Texture((nint)surface, surface->w, surface->h);
        entry.Variants[key] = made;
        if (!entry.OriginalShown)
        {
            // Not shown at its own size so far: the texels are read from the file again if ever needed.
            entry.FreeOriginal();
        }

        return made;
    }

    /// <summary>
    /// The picture of a whole image drawn at another size, as it lands on the pixels (see
    /// <see cref="Resample"/>), made once and kept with the image (the last few such); null if the
    /// image cannot load.
    /// </summary>
    public Texture? Get(string name, Resample resample)
    {
        if (Load(name) is not { } entry)
        {
            return null;
        }

        if (entry.Resampled.TryGetValue(resample, out var made))
        {
            return made;
        }

        if (Original(name, entry) is not { } original)
        {
            return null;
        }

        var surface = resample.Make(original.Pointer());
        if (surface == null)
        {
            return null;
        }

        if (entry.Resampled.Count >= MaxResampled)
        {
            // A surface moving or growing at another size makes a new one each frame: keep a few.
            entry.FreeResampled();
        }

        SDL_SetSurfaceBlendMode(surface, entry.Blend);
        made = new Texture((nint)surface, surface->w, surface->h);
        entry.Resampled[resample] = made;
        if (!entry.OriginalShown)
        {
            // Not shown at its own size so far: the texels are read from the file again if ever needed.
            entry.FreeOriginal();
        }

        return made;
    }

    /// <summary>The image's entry, loading it if needed; null if it cannot load.</summary>
    private Entry? Load(string name)
    {
        if (loaded.TryGetValue(name, out var entry))
        {
            return entry;
        }

        return broken.Contains(name) ? null : Add(name, Prepare(Decode(PathOf(name))));
    }

    /// <summary>The image at its own size, read from its file again if it was let go.</summary>
    private Texture? Original(string name, Entry entry)
    {
        if (entry.Original.Handle == 0)
        {
            var image = Prepare(Decode(PathOf(name)));
            if (image == null)
            {
                log.Line($"image {name} could not be read again; it is left out of the picture");
                return null;
            }

            SDL_SetSurfaceBlendMode(image, entry.Blend);
            entry.Original = new Texture((nint)image, image->w, image->h);
        }

        return entry.Original;
    }

    /// <summary>
    /// Loads the pictures of these images that are not loaded yet, their files decoded on several
    /// threads at once.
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

        var images = new nint[missing.Count];
        var paths = missing.Select(PathOf).ToArray();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 2, 8) };
        Parallel.For(0, paths.Length, parallel, n => images[n] = (nint)Prepare(Decode(paths[n])));
        for (var n = 0; n < paths.Length; n++)
        {
            Add(missing[n], (SDL_Surface*)images[n]);
        }

        missing.Clear();
    }

    /// <summary>Unloads every picture no live object of the stage shows or may show.</summary>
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
            loaded[name].Free();
            loaded.Remove(name);
        }
    }

    public void Dispose()
    {
        foreach (var entry in loaded.Values)
        {
            entry.Free();
        }

        loaded.Clear();
    }

    /// <summary>A PNG file decoded into a picture in memory (any thread may decode), or null if it does not decode.</summary>
    public static SDL_Surface* Decode(string path) => SDL_LoadPNG(path);

    /// <summary>A decoded image in the format it is copied from (any thread), the decoded one let go; null stays null.</summary>
    private static SDL_Surface* Prepare(SDL_Surface* image)
    {
        if (image == null || image->format == CopyFormat)
        {
            return image;
        }

        var converted = SDL_ConvertSurface(image, CopyFormat);
        SDL_DestroySurface(image);
        return converted;
    }

    /// <summary>Keeps a prepared image as the picture of the name; null (and the name left out) if it did not decode.</summary>
    private Entry? Add(string name, SDL_Surface* image)
    {
        if (image == null)
        {
            broken.Add(name);
            log.Line($"image {name} could not be loaded; it is left out of the picture");
            return null;
        }

        // An image the art tool drew without a see-through pixel is copied as it is; others are blended by their alpha.
        var blend = IsOpaque(name) ? SDL_BlendMode.SDL_BLENDMODE_NONE : SDL_BlendMode.SDL_BLENDMODE_BLEND;
        SDL_SetSurfaceBlendMode(image, blend);
        var entry = new Entry(new Texture((nint)image, image->w, image->h), blend);
        loaded[name] = entry;
        return entry;
    }

    internal static string Relative(string assetsDir, string path) => AssetFolder.Relative(assetsDir, path);

    private sealed class Entry(Texture original, SDL_BlendMode blend)
    {
        public int Width { get; } = original.Width;

        public int Height { get; } = original.Height;

        public SDL_BlendMode Blend { get; } = blend;

        /// <summary>The image at its own size; no handle once let go.</summary>
        public Texture Original { get; set; } = original;

        /// <summary>Whether the image has been shown at its own size (it is then kept so).</summary>
        public bool OriginalShown { get; set; }

        /// <summary>The image at other sizes or mirrored: width, height, mirrored left to right, upside down.</summary>
        public Dictionary<(int, int, bool, bool), Texture> Variants { get; } = [];

        /// <summary>The whole image drawn at other sizes, as each lands on the pixels.</summary>
        public Dictionary<Resample, Texture> Resampled { get; } = [];

        public void FreeResampled()
        {
            foreach (var resampled in Resampled.Values)
            {
                SDL_DestroySurface(resampled.Pointer());
            }

            Resampled.Clear();
        }

        public void FreeOriginal()
        {
            if (Original.Handle != 0)
            {
                SDL_DestroySurface(Original.Pointer());
                Original = Original with { Handle = 0 };
            }
        }

        public void Free()
        {
            foreach (var variant in Variants.Values)
            {
                SDL_DestroySurface(variant.Pointer());
            }

            Variants.Clear();
            FreeResampled();
            FreeOriginal();
        }
    }
}
