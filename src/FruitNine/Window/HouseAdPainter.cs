using System.Numerics;
using FruitNine.Game.Platform.Ads;
using SDL;
using static SDL.SDL3;

namespace FruitNine.Window;

/// <summary>
/// Draws the house adverts on screen: the visible banners over their strip of the stage and, on top
/// of everything, the interstitial over the whole window with its close box. Call it in window
/// coordinates after the stage has been drawn.
/// </summary>
public static unsafe class HouseAdPainter
{
    private static readonly SDL_FColor BoxFill = new() { r = 20 / 255f, g = 20 / 255f, b = 24 / 255f, a = 200 / 255f };
    private static readonly SDL_FColor BoxLine = new() { r = 240 / 255f, g = 240 / 255f, b = 240 / 255f, a = 1 };

    /// <param name="renderer">The window's renderer.</param>
    /// <param name="sdk">The adverts to draw.</param>
    /// <param name="stageToScreen">Stage point (units, y upwards) to window point (pixels, y downwards).</param>
    /// <param name="texture">The loaded texture of an image by name.</param>
    public static void Draw(SDL_Renderer* renderer, HouseAdSdk sdk, Func<Vector2, Vector2> stageToScreen, Func<string, Texture?> texture)
    {
        SDL_SetRenderTextureAddressMode(renderer, SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP, SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP);
        foreach (var banner in sdk.Banners)
        {
            if (banner.Visible && banner.Image != null && texture(banner.Image) is { } picture)
            {
                DrawImage(renderer, picture, ToScreen(banner.Rect, stageToScreen));
            }
        }

        var shown = sdk.Interstitial;
        if (shown?.Image == null)
        {
            return;
        }

        // The advert hides the whole window, the letterbox bands too.
        SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
        SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
        SDL_RenderFillRect(renderer, null);
        if (texture(shown.Image) is { } advert)
        {
            DrawImage(renderer, advert, ToScreen(new StageRect(0, 0, HouseAdSdk.StageWidth, HouseAdSdk.StageHeight), stageToScreen));
        }

        DrawCloseBox(renderer, ToScreen(HouseAdSdk.CloseBox, stageToScreen));
    }

    private static void DrawImage(SDL_Renderer* renderer, Texture texture, Rect dest) =>
        StageRenderer.Quad(renderer, texture, new Rect(0, 0, texture.Width, texture.Height), dest, Vector2.Zero);

    private static void DrawCloseBox(SDL_Renderer* renderer, Rect box)
    {
        var thick = MathF.Max(2, box.Width / 12);
        SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        Fill(renderer, new Rect(box.X, box.Y, box.Width, box.Height), BoxFill);
        var edge = thick / 2;
        Fill(renderer, new Rect(box.X, box.Y, box.Width, edge), BoxLine);
        Fill(renderer, new Rect(box.X, box.Y + box.Height - edge, box.Width, edge), BoxLine);
        Fill(renderer, new Rect(box.X, box.Y + edge, edge, box.Height - (2 * edge)), BoxLine);
        Fill(renderer, new Rect(box.X + box.Width - edge, box.Y + edge, edge, box.Height - (2 * edge)), BoxLine);

        var inset = box.Width * 0.28f;
        var a = new Vector2(box.X + inset, box.Y + inset);
        var b = new Vector2(box.X + box.Width - inset, box.Y + box.Height - inset);
        Line(renderer, a, b, thick, BoxLine);
        Line(renderer, new Vector2(a.X, b.Y), new Vector2(b.X, a.Y), thick, BoxLine);
    }

    private static void Fill(SDL_Renderer* renderer, Rect r, SDL_FColor colour)
    {
        SDL_SetRenderDrawColorFloat(renderer, colour.r, colour.g, colour.b, colour.a);
        var rect = new SDL_FRect { x = r.X, y = r.Y, w = r.Width, h = r.Height };
        SDL_RenderFillRect(renderer, &rect);
    }

    /// <summary>A straight line of this thickness from a to b, as a filled quad.</summary>
    private static void Line(SDL_Renderer* renderer, Vector2 a, Vector2 b, float thick, SDL_FColor colour)
    {
        var along = Vector2.Normalize(b - a);
        var side = new Vector2(-along.Y, along.X) * (thick / 2);
        var corners = stackalloc SDL_Vertex[4];
        corners[0] = Corner(a + side, colour);
        corners[1] = Corner(b + side, colour);
        corners[2] = Corner(b - side, colour);
        corners[3] = Corner(a - side, colour);
        var indices = stackalloc int[6] { 0, 1, 2, 0, 2, 3 };
        SDL_RenderGeometry(renderer, null, corners, 4, indices, 6);
    }

    private static SDL_Vertex Corner(Vector2 p, SDL_FColor colour) => new() { position = new SDL_FPoint { x = p.X, y = p.Y }, color = colour };

    private static Rect ToScreen(StageRect r, Func<Vector2, Vector2> stageToScreen)
    {
        var topLeft = stageToScreen(new Vector2(r.Left, r.Top));
        var bottomRight = stageToScreen(new Vector2(r.Right, r.Bottom));
        return new Rect(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }
}
