using System.Numerics;
using FruitNine.Game.Platform;
using Raylib_cs;

namespace FruitNine.Desktop;

/// <summary>
/// Draws the stage through its camera into the letterbox of the window, and only what changed:
/// each surface's rectangle and drawn state are kept from the last frame, the rectangles of the
/// surfaces that changed, came or went are merged, and each is cleared and drawn again with every
/// surface that meets it, in order. The whole picture is drawn on the first frame, after a resize,
/// when the overlay changes and when most of it changed. Where the window's back buffer does not
/// keep the last frame, the picture is kept off-screen and copied to the window each frame.
/// What a full-screen opaque picture covers is neither loaded nor drawn, and a run of surfaces
/// over one rectangle (the played lines) is drawn as one picture, made again only when one of
/// them changes.
/// </summary>
public sealed class StageRenderer(TextureCache textures) : IDisposable
{
    /// <summary>Past this share of the picture changed, the whole of it is drawn.</summary>
    private const float FullRedrawShare = 0.6f;

    // OpenGL blend factors: colours blend as usual, while the picture's own alpha stays opaque.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly List<Item> items = [];
    private readonly List<PixelRect> changed = [];
    private readonly List<Layer> layers = [];
    private readonly List<(SceneObject Object, Vector2 Centre, Vector2 Size, string Image)> placed = [];
    private readonly List<string> shown = [];
    private Dictionary<SceneObject, Drawn> previous = [];
    private Dictionary<SceneObject, Drawn> current = [];
    private Letterbox lastBox;
    private int lastOverlay;
    private bool drawnOnce;
    private int lostFrames;
    private readonly BackBufferCheck keeper = new();
    private RenderTexture2D picture;
    private bool hasPicture;

    /// <summary>Draw only what changed (on by default); off, every frame is drawn whole.</summary>
    public bool ChangedOnly { get; set; } = true;

    /// <summary>The picture is kept off-screen, as the window's back buffer does not keep frames.</summary>
    public bool OffScreen { get; private set; }

    /// <summary>Frames drawn whole, and frames drawn in part, so far.</summary>
    public long FullFrames { get; private set; }

    public long PartFrames { get; private set; }

    /// <summary>
    /// Draws the frame; call between BeginDrawing and EndDrawing. The overlay (adverts) is drawn
    /// over the stage in window pixels; a change of its signature redraws everything.
    /// </summary>
    public void Draw(Stage stage, Letterbox box, int overlaySignature = 0, Action? overlay = null)
    {
        if (box.IsEmpty)
        {
            Raylib.ClearBackground(Color.Black);
            drawnOnce = false;
            return;
        }

        var pixelsPerUnit = box.Height / (2 * stage.Camera.HalfHeight);
        var full = !ChangedOnly || !drawnOnce || box != lastBox || overlaySignature != lastOverlay;
        full |= textures.Fit(pixelsPerUnit);
        if (!OffScreen)
        {
            // Only a back buffer that holds the last frame can be drawn over in part.
            if (BackBuffer.Age() is { } age)
            {
                if (age != 1)
                {
                    full = true;
                    lostFrames += drawnOnce ? 1 : 0;
                    OffScreen = lostFrames > 2;
                }
            }
            else if (keeper.Kept(box) is { } kept)
            {
                full |= !kept;
            }
            else
            {
                OffScreen = true;
                full = true;
            }
        }

        Collect(stage, box, pixelsPerUnit);
        if (!full)
        {
            FindChanged();
            long area = 0;
            foreach (var r in changed)
            {
                area += r.Area;
            }

            full = area > FullRedrawShare * box.Width * box.Height;
        }

        MakeLayers();
        var whole = new PixelRect(0, 0, box.Width, box.Height);
        if (OffScreen)
        {
            if (!hasPicture || picture.Texture.Width != box.Width || picture.Texture.Height != box.Height)
            {
                if (hasPicture)
                {
                    Raylib.UnloadRenderTexture(picture);
                }

                picture = Raylib.LoadRenderTexture(box.Width, box.Height);
                Raylib.SetTextureFilter(picture.Texture, TextureFilter.Point);
                hasPicture = true;
                full = true;
            }

            Raylib.BeginTextureMode(picture);
            DrawRegions(full ? [whole] : changed, Vector2.Zero, null);
            Raylib.EndTextureMode();
            Raylib.ClearBackground(Color.Black);
            var source = new Rectangle(0, 0, box.Width, -box.Height);
            Raylib.DrawTexturePro(picture.Texture, source, new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0, Color.White);
            overlay?.Invoke();
        }
        else if (full)
        {
            Raylib.ClearBackground(Color.Black);
            DrawRegions([whole], new Vector2(box.X, box.Y), null);
            overlay?.Invoke();
        }
        else
        {
            DrawRegions(changed, new Vector2(box.X, box.Y), overlay);
        }

        if (full)
        {
            FullFrames++;
        }
        else
        {
            PartFrames++;
        }

        (previous, current) = (current, previous);
        current.Clear();
        lastBox = box;
        lastOverlay = overlaySignature;
        drawnOnce = true;
    }

    /// <summary>
    /// The surfaces of the last frame as plain quads, one line each, for a program that draws
    /// them its own way: image file, wrap (repeat or clamp), filter (point or bilinear), source
    /// rectangle in texels and destination rectangle in window pixels (left, top, width, height).
    /// </summary>
    public IEnumerable<string> Quads(Letterbox box)
    {
        foreach (var item in items)
        {
            var d = item.Dest;
            var s = item.Source;
            yield return string.Join('\t',
                textures.PathOf(item.Image),
                item.Wrap == ImageWrap.Clamp ? "clamp" : "repeat",
                item.Point ? "point" : "bilinear",
                FormattableString.Invariant($"{s.X} {s.Y} {s.Width} {s.Height}"),
                FormattableString.Invariant($"{box.X + d.X - d.Width / 2} {box.Y + d.Y - d.Height / 2} {d.Width} {d.Height}"));
        }
    }

    /// <summary>Call once the frame is complete, just before it is presented.</summary>
    public void Presenting(Letterbox box)
    {
        if (!OffScreen && !box.IsEmpty)
        {
            keeper.Presenting(box);
        }
    }

    public void Dispose()
    {
        if (hasPicture)
        {
            Raylib.UnloadRenderTexture(picture);
            hasPicture = false;
        }

        foreach (var layer in layers)
        {
            Raylib.UnloadRenderTexture(layer.Target);
        }

        layers.Clear();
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

    /// <summary>This frame's surfaces in drawing order, from the nearest full-screen opaque picture on, with their drawn state.</summary>
    private void Collect(Stage stage, Letterbox box, float pixelsPerUnit)
    {
        var sx = (float)box.Width / box.GameWidth;
        var sy = (float)box.Height / box.GameHeight;
        placed.Clear();
        var first = 0;
        foreach (var o in stage.DrawList())
        {
            if (o.Surface!.CurrentImage is not { } image)
            {
                continue;
            }

            var scale = o.Scale;
            var size = new Vector2(MathF.Abs(scale.X) * pixelsPerUnit, MathF.Abs(scale.Y) * pixelsPerUnit);
            if (size.X < 0.01f || size.Y < 0.01f)
            {
                continue;
            }

            var position = o.Position;
            var centre = stage.WorldToScreen(new Vector2(position.X, position.Y)) * new Vector2(sx, sy);
            var left = centre.X - size.X / 2;
            var top = centre.Y - size.Y / 2;
            if (left <= 0 && top <= 0 && left + size.X >= box.Width && top + size.Y >= box.Height && textures.IsOpaque(image))
            {
                // Everything drawn before it is hidden.
                first = placed.Count;
            }

            placed.Add((o, centre, size, image));
        }

        // The images that come into view at once (the first frame, a new screen) decode side by side.
        shown.Clear();
        for (var n = first; n < placed.Count; n++)
        {
            shown.Add(placed[n].Image);
        }

        textures.Preload(shown);
        items.Clear();
        for (var n = first; n < placed.Count; n++)
        {
            var (o, centre, size, image) = placed[n];
            var surface = o.Surface!;
            if (textures.Get(image, surface.Wrap) is not { } texture)
            {
                continue;
            }

            var source = SourceRect(surface, texture.Width, texture.Height, o.Scale);
            var dest = new Rectangle(centre.X, centre.Y, size.X, size.Y);
            var state = new Drawn(image, source.X, source.Y, source.Width, source.Height, dest.X, dest.Y, dest.Width, dest.Height, surface.Wrap, o.Position.Z);
            var bounds = PixelRect.Around(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y, box.Width, box.Height);
            if (bounds.IsEmpty)
            {
                continue;
            }

            // Texels that meet the pixels one to one are copied as they are; others are filtered.
            var point = MathF.Abs(MathF.Abs(source.Width) - size.X) < 0.5f && MathF.Abs(MathF.Abs(source.Height) - size.Y) < 0.5f;
            current[o] = state;
            items.Add(new Item(o, image, surface.Wrap, point, texture, source, dest, bounds, state) { Layer = -1 });
        }

        placed.Clear();
    }

    /// <summary>The merged rectangles of the surfaces that changed, came or went since the last frame.</summary>
    private void FindChanged()
    {
        changed.Clear();
        foreach (var item in items)
        {
            if (!previous.TryGetValue(item.Object, out var before))
            {
                changed.Add(item.Bounds);
            }
            else if (before != item.State)
            {
                changed.Add(item.Bounds);
                changed.Add(before.Bounds(lastBox));
            }
        }

        foreach (var (o, before) in previous)
        {
            if (!current.ContainsKey(o))
            {
                changed.Add(before.Bounds(lastBox));
            }
        }

        changed.RemoveAll(r => r.IsEmpty);
        PixelRect.MergeAll(changed);
    }

    /// <summary>Runs of two or more surfaces over the same rectangle become one picture each, made again only when one of them changes.</summary>
    private void MakeLayers()
    {
        foreach (var layer in layers)
        {
            layer.Used = false;
        }

        for (var start = 0; start < items.Count;)
        {
            var end = start + 1;
            while (end < items.Count && SameRect(items[end].Dest, items[start].Dest))
            {
                end++;
            }

            if (end - start >= 2)
            {
                var key = new Drawn[end - start];
                for (var n = start; n < end; n++)
                {
                    key[n - start] = items[n].State;
                }

                var index = layers.FindIndex(l => !l.Used && l.Key.AsSpan().SequenceEqual(key));
                if (index < 0)
                {
                    index = layers.FindIndex(l => !l.Used && l.Bounds == items[start].Bounds);
                    index = MakeLayer(index, start, end, key);
                }

                layers[index].Used = true;
                for (var n = start; n < end; n++)
                {
                    items[n] = items[n] with { Layer = n == start ? index : -2 };
                }
            }

            start = end;
        }

        for (var n = layers.Count - 1; n >= 0; n--)
        {
            if (!layers[n].Used)
            {
                Raylib.UnloadRenderTexture(layers[n].Target);
                layers.RemoveAt(n);
                for (var i = 0; i < items.Count; i++)
                {
                    if (items[i].Layer > n)
                    {
                        items[i] = items[i] with { Layer = items[i].Layer - 1 };
                    }
                }
            }
        }

    }

    /// <summary>Draws the surfaces of items[start..end) into one picture over their common rectangle (reusing a layer's target of that size).</summary>
    private int MakeLayer(int reuse, int start, int end, Drawn[] key)
    {
        var bounds = items[start].Bounds;
        Layer layer;
        if (reuse >= 0 && layers[reuse].Target.Texture.Width == bounds.Width && layers[reuse].Target.Texture.Height == bounds.Height)
        {
            layer = layers[reuse];
            layer.Key = key;
        }
        else
        {
            var target = Raylib.LoadRenderTexture(bounds.Width, bounds.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
            layer = new Layer(target, bounds) { Key = key };
            layers.Add(layer);
            reuse = layers.Count - 1;
        }

        Raylib.BeginTextureMode(layer.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colours are kept premultiplied by their alpha, so that the layer blends as its surfaces would.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var origin = new Vector2(-bounds.X, -bounds.Y);
        for (var n = start; n < end; n++)
        {
            DrawItem(items[n], origin);
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return reuse;
    }

    private static bool SameRect(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    /// <summary>Clears each region (picture pixels, placed at origin in the target) and draws what meets it, in order.</summary>
    private void DrawRegions(List<PixelRect> regions, Vector2 origin, Action? overlay)
    {
        foreach (var region in regions)
        {
            Raylib.BeginScissorMode((int)origin.X + region.X, (int)origin.Y + region.Y, region.Width, region.Height);
            Raylib.ClearBackground(Color.Black);
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            foreach (var item in items)
            {
                if (item.Layer == -2 || !item.Bounds.Intersects(region))
                {
                    continue;
                }

                if (item.Layer >= 0)
                {
                    DrawLayer(layers[item.Layer], origin);
                }
                else
                {
                    DrawItem(item, origin);
                }
            }

            Raylib.EndBlendMode();
            overlay?.Invoke();
            Raylib.EndScissorMode();
        }
    }

    private void DrawItem(Item item, Vector2 origin)
    {
        // Asking again sets the wrap mode this surface wants on the shared texture.
        var texture = textures.Get(item.Image, item.Wrap, item.Point) ?? item.Texture;
        var dest = new Rectangle(item.Dest.X + origin.X, item.Dest.Y + origin.Y, item.Dest.Width, item.Dest.Height);
        Raylib.DrawTexturePro(texture, item.Source, dest, new Vector2(item.Dest.Width / 2, item.Dest.Height / 2), 0, Color.White);
    }

    private static void DrawLayer(Layer layer, Vector2 origin)
    {
        var b = layer.Bounds;
        // The layer's colours are premultiplied; changing the blend mode draws what is queued first.
        Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var source = new Rectangle(0, 0, b.Width, -b.Height);
        Raylib.DrawTexturePro(layer.Target.Texture, source, new Rectangle(origin.X + b.X, origin.Y + b.Y, b.Width, b.Height), Vector2.Zero, 0, Color.White);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>What a surface looked like when drawn: image, texels shown, where (picture pixels, centre and size), wrap and depth.</summary>
    private readonly record struct Drawn(
        string Image, float SourceX, float SourceY, float SourceWidth, float SourceHeight,
        float CentreX, float CentreY, float Width, float Height, ImageWrap Wrap, float Z)
    {
        public PixelRect Bounds(Letterbox box) =>
            PixelRect.Around(CentreX - Width / 2, CentreY - Height / 2, Width, Height, box.Width, box.Height);
    }

    /// <summary>One surface to draw this frame; Layer is the index of the layer it starts, -2 inside one, -1 none.</summary>
    private readonly record struct Item(SceneObject Object, string Image, ImageWrap Wrap, bool Point, Texture2D Texture, Rectangle Source, Rectangle Dest, PixelRect Bounds, Drawn State)
    {
        public int Layer { get; init; }
    }

    /// <summary>A run of surfaces over one rectangle drawn once into a picture of its own.</summary>
    private sealed class Layer(RenderTexture2D target, PixelRect bounds)
    {
        public RenderTexture2D Target { get; } = target;

        public PixelRect Bounds { get; } = bounds;

        public Drawn[] Key { get; set; } = [];

        public bool Used { get; set; }
    }
}
