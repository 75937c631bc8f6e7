using Raylib_cs;

namespace FruitNine.Desktop;

/// <summary>The game's icon (drawn by the art tool in the sizes the desktop's icon theme wants) on its windows.</summary>
public static class WindowIcon
{
    public static readonly int[] Sizes = [48, 128, 256];

    public static string FilePath(string assetsDir, int size) => Path.Combine(assetsDir, "icons", $"fruitnine-{size}.png");

    /// <summary>Gives the open window the icon; without the icon file the desktop's default stays.</summary>
    public static void Apply(string? assetsDir) => Apply(Load(assetsDir));

    /// <summary>
    /// The icon's picture, decoded and ready for <see cref="Apply(Image?)"/>, or null without the
    /// icon file. Needs no window, so it can be read on any thread while the window opens.
    /// </summary>
    public static Image? Load(string? assetsDir)
    {
        var path = assetsDir == null ? null : FilePath(assetsDir, Sizes[^1]);
        if (path == null || !File.Exists(path))
        {
            return null;
        }

        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            return null;
        }

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>Gives the open window a picture from <see cref="Load"/>, and lets the picture go.</summary>
    public static void Apply(Image? icon)
    {
        if (icon is { } image)
        {
            Raylib.SetWindowIcon(image);
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Lets a picture from <see cref="Load"/> go unused.</summary>
    public static void Free(Image? icon)
    {
        if (icon is { } image)
        {
            Raylib.UnloadImage(image);
        }
    }
}
