using System.Numerics;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;
using SDL;
using static SDL.SDL3;

namespace FruitNine.Window;

/// <summary>
/// Draws the house adverts on screen: the visible banners over their strip of the stage and, on top
/// of everything, the interstitial over the whole window with its close box. Call it in window
/// coordinates after the stage has been drawn, within the target's clip rectangle.
/// </summary>
public static unsafe class HouseAdPainter
{
    private static readonly (byte R, byte G, byte B, byte A) BoxFill = (20, 20, 24, 200);
    private static readonly (byte R, byte G, byte B, byte A) BoxLine = (240, 240, 240, 255);

    /// <summary>The close box last drawn, kept for its size.</summary>
    private static Texture closeBox;

    /// <param name="target">The window's picture.</param>
    /// <param name="sdk">The adverts to draw.</param>
    /// <param name="stageToScreen">Stage point (units, y upwards) to window point (pixels, y downwards).</param>
    /// <param name="textures">The images, by name.</param>
    public static void Draw(SDL_Surface* target, HouseAdSdk sdk, Func<Vector2, Vector2> stageToScreen, TextureCache textures)
    {
        foreach (var banner in sdk.Banners)
        {
            if (banner.Visible && banner.Image != null)
            {
                DrawImage(target, textures, banner.Image, ToScreen(banner.Rect, stageToScreen));
            }
        }

        var shown = sdk.Interstitial;
        if (shown?.Image == null)
        {
            return;
        }

        // The advert hides the whole window, the letterbox bands too.
        SDL_FillSurfaceRect(target, null, SDL_MapSurfaceRGB(target, 0, 0, 0));
        DrawImage(target, textures, shown.Image, ToScreen(new StageRect(0, 0, HouseAdSdk.StageWidth, HouseAdSdk.StageHeight), stageToScreen));
        var box = ToScreen(HouseAdSdk.CloseBox, stageToScreen);
        var left = (int)MathF.Floor(box.X + 0.5f);
        var top = (int)MathF.Floor(box.Y + 0.5f);
        var size = Math.Max(4, (int)MathF.Round(box.Width));
        if (CloseBox(size) is { } picture)
        {
            var to = new SDL_Rect { x = left, y = top, w = size, h = size };
            SDL_BlitSurface(picture.Pointer(), null, target, &to);
        }
    }

    /// <summary>
    /// The close box's picture at this size: a dark see-through square with a light frame and a
    /// light cross, made once a size.
    /// </summary>
    public static Texture? CloseBox(int size)
    {
        if (closeBox.Handle != 0 && closeBox.Width == size)
        {
            return closeBox;
        }

        var surface = SDL_CreateSurface(size, size, TextureCache.CopyFormat);
        if (surface == null)
        {
            return null;
        }

        var thick = MathF.Max(2, size / 12f);
        var edge = thick / 2;
        var inset = size * 0.28f;
        var fill = SDL_MapSurfaceRGBA(surface, BoxFill.R, BoxFill.G, BoxFill.B, BoxFill.A);
        var line = SDL_MapSurfaceRGBA(surface, BoxLine.R, BoxLine.G, BoxLine.B, BoxLine.A);
        for (var y = 0; y < size; y++)
        {
            var row = (uint*)((byte*)surface->pixels + ((long)y * surface->pitch));
            for (var x = 0; x < size; x++)
            {
                // Pixel centres: on the frame, or within half the thickness of a diagonal between the insets.
                float px = x + 0.5f, py = y + 0.5f;
                var frame = px < edge || py < edge || px > size - edge || py > size - edge;
                var inside = px >= inset - edge && px <= size - inset + edge && py >= inset - edge && py <= size - inset + edge;
                var cross = inside && (MathF.Abs(px - py) / MathF.Sqrt(2) <= thick / 2 || MathF.Abs(px + py - size) / MathF.Sqrt(2) <= thick / 2);
                row[x] = frame || cross ? line : fill;
            }
        }

        SDL_SetSurfaceBlendMode(surface, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        if (closeBox.Handle != 0)
        {
            SDL_DestroySurface(closeBox.Pointer());
        }

        closeBox = new Texture((nint)surface, size, size);
        return closeBox;
    }

    /// <summary>A whole image over a window rectangle (left, top, width, height).</summary>
    private static void DrawImage(SDL_Surface* target, TextureCache textures, string name, Rect dest)
    {
        if (textures.Size(name) is { } texture)
        {
            var centre = new Rect(dest.X + (dest.Width / 2), dest.Y + (dest.Height / 2), dest.Width, dest.Height);
            StageRenderer.Blit(target, textures, name, texture, new Rect(0, 0, texture.Width, texture.Height), centre, ImageWrap.Clamp, 0, 0);
        }
    }

    private static Rect ToScreen(StageRect r, Func<Vector2, Vector2> stageToScreen)
    {
        var topLeft = stageToScreen(new Vector2(r.Left, r.Top));
        var bottomRight = stageToScreen(new Vector2(r.Right, r.Bottom));
        return new Rect(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }
}
