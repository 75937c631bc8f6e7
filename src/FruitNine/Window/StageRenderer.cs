using System.Numerics;
using FruitNine.Game.Platform;
using SDL;
using static SDL.SDL3;

namespace FruitNine.Window;

/// <summary>
/// Draws the stage through its camera into the letterbox of the window, and only what changed:
/// each surface's rectangle and drawn state are kept from the last frame, the rectangles of the
/// surfaces that changed, came or went are merged, and each is cleared and drawn again with every
/// surface that meets it, in order, into the picture kept off-screen; the window shows that picture.
/// The whole picture is drawn on the first frame, after a resize, when the overlay changes and when
/// most of it changed. What a full-screen opaque picture covers is neither loaded nor drawn, and a run of surfaces
/// over one rectangle (the played lines) is drawn as one picture, made again only when one of
/// them changes.
/// </summary>
public sealed unsafe class StageRenderer(nint renderer, TextureCache textures) : IDisposable
{
    /// <summary>Past this share of the picture changed, the whole of it is drawn.</summary>
    private const float FullRedrawShare = 0.6f;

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
    private Texture picture;

    /// <summary>The height of the picture being drawn into: its rows are kept bottom row first.</summary>
    private int targetHeight;

    /// <summary>Draw only what changed (on by default); off, every frame is drawn whole.</summary>
    public bool ChangedOnly { get; set; } = true;

    /// <summary>The picture is kept off-screen (always: the window's back buffer keeps nothing from one frame to the next).</summary>
    public bool OffScreen => true;

    /// <summary>The renderer's drawing, as SDL's pointer.</summary>
    private SDL_Renderer* Renderer => (SDL_Renderer*)renderer;

    /// <summary>Frames drawn whole, and frames drawn in part, so far.</summary>
    public long FullFrames { get; private set; }

    public long PartFrames { get; private set; }

    /// <summary>
    /// Brings the off-screen picture up to date with the stage; false when nothing in it changed.
    /// The overlay (adverts) is drawn over the stage by <see cref="Present"/>; a change of its
    /// signature redraws everything.
    /// </summary>
    public bool Draw(Stage stage, Letterbox box, int overlaySignature = 0)
    {
        if (box.IsEmpty)
        {
            drawnOnce = false;
            return true;
        }

        var pixelsPerUnit = box.Height / (2 * stage.Camera.HalfHeight);
        var full = !ChangedOnly || !drawnOnce || box != lastBox || overlaySignature != lastOverlay;
        full |= textures.Fit(pixelsPerUnit);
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

        var whole = new PixelRect(0, 0, box.Width, box.Height);
        if (picture.Handle == 0 || picture.Width != box.Width || picture.Height != box.Height)
        {
            FreePicture();
            picture = Target(box.Width, box.Height);
            full = true;
        }

        var drawn = full || changed.Count > 0;
        if (drawn)
        {
            MakeLayers();
            SDL_SetRenderTarget(Renderer, picture.Pointer());
            targetHeight = picture.Height;
            DrawRegions(full ? [whole] : changed, Vector2.Zero);
            SDL_SetRenderTarget(Renderer, null);
        }

        if (full)
        {
            FullFrames++;
        }
        else if (drawn)
        {
            PartFrames++;
        }

        (previous, current) = (current, previous);
        current.Clear();
        lastBox = box;
        lastOverlay = overlaySignature;
        drawnOnce = true;
        return drawn;
    }

    /// <summary>Draws the window's frame: black bars, the picture in its letterbox, the overlay over it.</summary>
    public void Compose(Letterbox box, Action? overlay)
    {
        SDL_SetRenderTarget(Renderer, null);
        int width, height;
        SDL_GetCurrentRenderOutputSize(Renderer, &width, &height);
        if (box.IsEmpty || picture.Handle == 0 || box.Width != width || box.Height != height)
        {
            // Only a picture that fills the window leaves no bars to clear.
            SDL_SetRenderDrawColor(Renderer, 0, 0, 0, 255);
            SDL_RenderClear(Renderer);
        }

        if (!box.IsEmpty && picture.Handle != 0)
        {
            var dest = new SDL_FRect { x = box.X, y = box.Y, w = box.Width, h = box.Height };
            SDL_RenderTextureRotated(Renderer, picture.Pointer(), null, &dest, 0, null, SDL_FlipMode.SDL_FLIP_VERTICAL);
        }

        overlay?.Invoke();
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

    public void Dispose()
    {
        FreePicture();
        foreach (var layer in layers)
        {
            SDL_DestroyTexture(layer.Target.Pointer());
        }

        layers.Clear();
    }

    /// <summary>A picture to draw into, of this size, copied texel for texel, its colours blended by their alpha.</summary>
    private Texture Target(int width, int height)
    {
        var texture = SDL_CreateTexture(Renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, width, height);
        if (texture == null)
        {
            throw new WindowLost($"cannot make a picture of {width} x {height} pixels: {SDL_GetError()}");
        }

        SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
        SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_NONE);
        return new Texture((nint)texture, width, height);
    }

    private void FreePicture()
    {
        if (picture.Handle != 0)
        {
            SDL_DestroyTexture(picture.Pointer());
            picture = default;
        }
    }

    /// <summary>
    /// The part of the image a surface shows, in texels with y downwards: offset and tiling are in
    /// image units with v = 0 at the bottom of the image. A negative scale mirrors the image.
    /// </summary>
    public static Rect SourceRect(Surface surface, int width, int height, Vector3 scale)
    {
        var offset = surface.Offset;
        var tiling = surface.Tiling;
        var rect = new Rect(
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
            if (textures.Get(image) is not { } texture)
            {
                continue;
            }

            var source = SourceRect(surface, texture.Width, texture.Height, o.Scale);
            var dest = new Rect(centre.X, centre.Y, size.X, size.Y);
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
                SDL_DestroyTexture(layers[n].Target.Pointer());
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
        if (reuse >= 0 && layers[reuse].Target.Width == bounds.Width && layers[reuse].Target.Height == bounds.Height)
        {
            layer = layers[reuse];
            layer.Key = key;
        }
        else
        {
            var target = Target(bounds.Width, bounds.Height);
            // The layer's colours are premultiplied by their alpha, so that it blends as its surfaces would.
            SDL_SetTextureBlendMode(target.Pointer(), SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
            layer = new Layer(target, bounds) { Key = key };
            layers.Add(layer);
            reuse = layers.Count - 1;
        }

        SDL_SetRenderTarget(Renderer, layer.Target.Pointer());
        targetHeight = layer.Target.Height;
        SDL_SetRenderDrawColor(Renderer, 0, 0, 0, 0);
        SDL_RenderClear(Renderer);
        var origin = new Vector2(-bounds.X, -bounds.Y);
        for (var n = start; n < end; n++)
        {
            DrawItem(items[n], origin);
        }

        SDL_SetRenderTarget(Renderer, picture.Pointer());
        targetHeight = picture.Height;
        return reuse;
    }

    private static bool SameRect(Rect a, Rect b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    /// <summary>Clears each region (picture pixels, placed at origin in the target) and draws what meets it, in order.</summary>
    private void DrawRegions(List<PixelRect> regions, Vector2 origin)
    {
        foreach (var region in regions)
        {
            var clip = new SDL_Rect { x = (int)origin.X + region.X, y = targetHeight - ((int)origin.Y + region.Y + region.Height), w = region.Width, h = region.Height };
            SDL_SetRenderClipRect(Renderer, &clip);
            // Clearing ignores the clip, so the region is cleared by filling it.
            var fill = new SDL_FRect { x = clip.x, y = clip.y, w = clip.w, h = clip.h };
            SDL_SetRenderDrawBlendMode(Renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
            SDL_SetRenderDrawColor(Renderer, 0, 0, 0, 255);
            SDL_RenderFillRect(Renderer, &fill);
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

            SDL_SetRenderClipRect(Renderer, null);
        }
    }

    private void DrawItem(Item item, Vector2 origin)
    {
        // Asking again sets the sampling this surface wants on the shared texture.
        var texture = textures.Get(item.Image, item.Point) ?? item.Texture;
        var dest = new Rect(item.Dest.X + origin.X, item.Dest.Y + origin.Y, item.Dest.Width, item.Dest.Height);
        var wrap = item.Wrap == ImageWrap.Clamp ? SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP : SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_WRAP;
        SDL_SetRenderTextureAddressMode(Renderer, wrap, wrap);
        Quad(Renderer, texture, item.Source, dest, new Vector2(item.Dest.Width / 2, item.Dest.Height / 2), targetHeight);
    }

    private void DrawLayer(Layer layer, Vector2 origin)
    {
        var b = layer.Bounds;
        SDL_SetRenderTextureAddressMode(Renderer, SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP, SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP);
        Quad(Renderer, layer.Target, new Rect(0, 0, b.Width, -b.Height), new Rect(origin.X + b.X, origin.Y + b.Y, b.Width, b.Height), Vector2.Zero, targetHeight);
    }

    /// <summary>
    /// Draws the source rectangle of a texture (texels; a negative width or height mirrors it) over
    /// the destination rectangle less the origin, as two triangles split along the rising diagonal.
    /// Into a picture kept bottom row first, give its height: the quad is placed upside down there.
    /// </summary>
    public static void Quad(SDL_Renderer* renderer, Texture texture, Rect source, Rect dest, Vector2 origin, int flipHeight = 0)
    {
        var flipX = source.Width < 0;
        if (flipX)
        {
            source.Width = -source.Width;
        }

        if (source.Height < 0)
        {
            source.Y -= source.Height;
        }

        float w = texture.Width, h = texture.Height;
        var x = dest.X - origin.X;
        var y = dest.Y - origin.Y;
        var left = flipX ? (source.X + source.Width) / w : source.X / w;
        var right = flipX ? source.X / w : (source.X + source.Width) / w;
        var top = source.Y / h;
        var bottom = (source.Y + source.Height) / h;
        var up = y + dest.Height;
        var down = y;
        if (flipHeight > 0)
        {
            (up, down) = (flipHeight - up, flipHeight - down);
        }

        var white = new SDL_FColor { r = 1, g = 1, b = 1, a = 1 };
        var vertices = stackalloc SDL_Vertex[4];
        vertices[0] = new SDL_Vertex { position = new SDL_FPoint { x = x, y = up }, color = white, tex_coord = new SDL_FPoint { x = left, y = bottom } };
        vertices[1] = new SDL_Vertex { position = new SDL_FPoint { x = x + dest.Width, y = up }, color = white, tex_coord = new SDL_FPoint { x = right, y = bottom } };
        vertices[2] = new SDL_Vertex { position = new SDL_FPoint { x = x + dest.Width, y = down }, color = white, tex_coord = new SDL_FPoint { x = right, y = top } };
        vertices[3] = new SDL_Vertex { position = new SDL_FPoint { x = x, y = down }, color = white, tex_coord = new SDL_FPoint { x = left, y = top } };
        var indices = stackalloc int[6] { 0, 1, 2, 0, 2, 3 };
        SDL_RenderGeometry(renderer, texture.Pointer(), vertices, 4, indices, 6);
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
    private readonly record struct Item(SceneObject Object, string Image, ImageWrap Wrap, bool Point, Texture Texture, Rect Source, Rect Dest, PixelRect Bounds, Drawn State)
    {
        public int Layer { get; init; }
    }

    /// <summary>A run of surfaces over one rectangle drawn once into a picture of its own.</summary>
    private sealed class Layer(Texture target, PixelRect bounds)
    {
        public Texture Target { get; } = target;

        public PixelRect Bounds { get; } = bounds;

        public Drawn[] Key { get; set; } = [];

        public bool Used { get; set; }
    }
}
