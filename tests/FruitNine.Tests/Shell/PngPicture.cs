/*
 * Loads a PNG through SDL, converts it to one fixed pixel format and copies it into a managed
 * array, so that the picture outlives SDL's surfaces and needs no disposal. Read is the only way
 * to get one; it also returns null for a missing file or a failed conversion.
 */
using SDL;
using static SDL.SDL3;

namespace FruitNine.Tests.Shell;

/// <summary>A PNG file's pixels for a test to look at, four bytes a pixel (red, green, blue, alpha); null when the file is not a PNG.</summary>
public sealed unsafe class PngPicture
{
    private readonly byte[] pixels;

    private PngPicture(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var n = ((y * Width) + x) * 4;
            return (pixels[n], pixels[n + 1], pixels[n + 2], pixels[n + 3]);
        }
    }

    public static PngPicture? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var loaded = SDL_LoadPNG(path);
        if (loaded == null)
        {
            return null;
        }

        // On a little-endian machine ABGR8888 lies in memory as red, green, blue, alpha, the order
        // the indexer reads.
        var surface = SDL_ConvertSurface(loaded, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
        SDL_DestroySurface(loaded);
        if (surface == null)
        {
            return null;
        }

        try
        {
            var pixels = new byte[surface->w * surface->h * 4];
            for (var y = 0; y < surface->h; y++)
            {
                // Copied row by row because SDL may pad rows: pitch can exceed width * 4, while
                // the array is packed.
                new ReadOnlySpan<byte>((byte*)surface->pixels + ((long)y * surface->pitch), surface->w * 4).CopyTo(pixels.AsSpan(y * surface->w * 4));
            }

            return new PngPicture(surface->w, surface->h, pixels);
        }
        finally
        {
            SDL_DestroySurface(surface);
        }
    }
}
