using System.Numerics;
using FruitNine.Game.Platform;
using Raylib_cs;

namespace FruitNine.Desktop;

/// <summary>
/// Draws the stage through its camera into an off-screen picture of the game screen's shape, sized
/// to the space it gets in the window so that it stays sharp at any window size, and places that
/// picture in the window with black bars around it.
/// </summary>
public sealed class StageRenderer(TextureCache textures) : IDisposable
{
    // OpenGL blend factors: colours blend as usual, while the picture's own alpha stays opaque.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D target;
    private bool hasTarget;

    /// <summary>Draws the stage into the picture; call before <see cref="Raylib.BeginDrawing"/>.</summary>
    public void Render(Stage stage, Letterbox box)
    {
        if (box.IsEmpty)
        {
            return;
        }

        if (!hasTarget || target.Texture.Width != box.Width || target.Texture.Height != box.Height)
        {
            if (hasTarget)
            {
                Raylib.UnloadRenderTexture(target);
            }

            target = Raylib.LoadRenderTexture(box.Width, box.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
            hasTarget = true;
        }

        // Game screen pixels to picture pixels.
        var sx = (float)box.Width / box.GameWidth;
        var sy = (float)box.Height / box.GameHeight;
        var pixelsPerUnit = box.GameHeight / (2 * stage.Camera.HalfHeight);

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var o in stage.DrawList())
        {
            DrawSurface(stage, o, sx, sy, pixelsPerUnit);
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Places the picture in the window; call between BeginDrawing and EndDrawing.</summary>
    public void Present(Letterbox box)
    {
        Raylib.ClearBackground(Color.Black);
        if (!hasTarget || box.IsEmpty)
        {
            return;
        }

        // Render textures are stored bottom up: flip while copying.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0, Color.White);
    }

    public void Dispose()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }
    }

    /// <summary>
    /// The part of the image a surface shows, in texels with y downwards: offset and tiling are in
    /// image units with v = 0 at the bottom of the image. A negative scale mirrors the image.
    /// </summary>
    public static Rectangle SourceRect(Surface surface, int width, int height, Vector3 scale)
    {
        var offset = surface.Offset;
        var tiling = surface.Tiling;
        var rect = new Rectangle(
            offset.X * width,
            (1 - (offset.Y + tiling.Y)) * height,
            tiling.X * width,
            tiling.Y * height);
        if (scale.X < 0)
        {
            rect.Width = -rect.Width;
        }

        if (scale.Y < 0)
        {
            rect.Height = -rect.Height;
        }

        return rect;
    }

    private void DrawSurface(Stage stage, SceneObject o, float sx, float sy, float pixelsPerUnit)
    {
        var surface = o.Surface!;
        if (surface.CurrentImage is not { } name || textures.Get(name, surface.Wrap) is not { } texture)
        {
            return;
        }

        var position = o.Position;
        var scale = o.Scale;
        var width = MathF.Abs(scale.X) * pixelsPerUnit * sx;
        var height = MathF.Abs(scale.Y) * pixelsPerUnit * sy;
        if (width < 0.01f || height < 0.01f)
        {
            return;
        }

        var centre = stage.WorldToScreen(new Vector2(position.X, position.Y));
        var dest = new Rectangle(centre.X * sx, centre.Y * sy, width, height);
        var source = SourceRect(surface, texture.Width, texture.Height, scale);
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(width / 2, height / 2), 0, Color.White);
    }
}
