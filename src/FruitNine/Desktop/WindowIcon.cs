using Raylib_cs;

namespace FruitNine.Desktop;

/// <summary>The game's icon (drawn by the art tool in the sizes the desktop's icon theme wants) on its windows.</summary>
public static class WindowIcon
{
    public static readonly int[] Sizes = [48, 128, 256];

    public static string FilePath(string assetsDir, int size) => Path.Combine(assetsDir, "icons", $"fruitnine-{size}.png");

    /// <summary>Gives the open window the icon; without the icon file the desktop's default stays.</summary>
    public static void Apply(string? assetsDir)
    {
        var path = assetsDir == null ? null : FilePath(assetsDir, Sizes[^1]);
        if (path == null || !File.Exists(path))
        {
            return;
        }

        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            return;
        }

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
