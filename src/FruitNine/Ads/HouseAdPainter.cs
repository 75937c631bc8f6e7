using System.Numerics;
using FruitNine.Game.Platform.Ads;
using Raylib_cs;

namespace FruitNine.Ads;

/// <summary>
/// Draws the house adverts on screen: the visible banners over their strip of the stage and, on top
/// of everything, the interstitial over the whole window with its close box. Call it in window
/// coordinates after the stage has been drawn.
/// </summary>
public static class HouseAdPainter
{
    private static readonly Color BoxFill = new(20, 20, 24, 200);
    private static readonly Color BoxLine = new(240, 240, 240, 255);

    /// <param name="sdk">The adverts to draw.</param>
    /// <param name="stageToScreen">Stage point (units, y upwards) to window point (pixels, y downwards).</param>
    /// <param name="texture">The loaded texture of an image by name.</param>
    public static void Draw(HouseAdSdk sdk, Func<Vector2, Vector2> stageToScreen, Func<string, Texture2D> texture)
    {
        foreach (var banner in sdk.Banners)
        {
            if (banner.Visible && banner.Image != null)
            {
                DrawImage(texture(banner.Image), ToScreen(banner.Rect, stageToScreen));
            }
        }

        var shown = sdk.Interstitial;
        if (shown?.Image == null)
        {
            return;
        }

        // The advert hides the whole window, the letterbox bands too.
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Color.Black);
        DrawImage(texture(shown.Image), ToScreen(new StageRect(0, 0, HouseAdSdk.StageWidth, HouseAdSdk.StageHeight), stageToScreen));
        DrawCloseBox(ToScreen(HouseAdSdk.CloseBox, stageToScreen));
    }

    private static void DrawImage(Texture2D tex, Rectangle dest) =>
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0, Color.White);

    private static void DrawCloseBox(Rectangle box)
    {
        var thick = MathF.Max(2, box.Width / 12);
        Raylib.DrawRectangleRounded(box, 0.3f, 8, BoxFill);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.3f, 8, thick / 2, BoxLine);

        var inset = box.Width * 0.28f;
        var a = new Vector2(box.X + inset, box.Y + inset);
        var b = new Vector2(box.X + box.Width - inset, box.Y + box.Height - inset);
        Raylib.DrawLineEx(a, b, thick, BoxLine);
        Raylib.DrawLineEx(new Vector2(a.X, b.Y), new Vector2(b.X, a.Y), thick, BoxLine);
    }

    private static Rectangle ToScreen(StageRect r, Func<Vector2, Vector2> stageToScreen)
    {
        var topLeft = stageToScreen(new Vector2(r.Left, r.Top));
        var bottomRight = stageToScreen(new Vector2(r.Right, r.Bottom));
        return new Rectangle(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }
}
