using System.Numerics;
using FruitNine.Game.Platform;
using SDL;
using static SDL.SDL3;

namespace FruitNine.Window;

/// <summary>
/// Draws the stage through its camera into the letterbox of the window's picture, and only what
/// changed: each surface's rectangle and drawn state are kept from the last frame, the rectangles of
/// the surfaces that changed, came or went are merged, and each is cleared and drawn again with
/// every surface that meets it, in order. The window's picture keeps what was drawn from one frame
/// to the next, so only those rectangles need showing. The whole picture is drawn on the first
/// frame, after a resize, when the overlay changes and when most of it changed. What a full-screen
/// opaque picture covers is neither loaded nor drawn.
/// <para>
/// Every surface lands on whole pixels: its left and top edges are rounded to the nearest pixel,
/// an image whose texels meet the pixels one to one is copied texel for texel (each texel shown
/// once). A whole image drawn at another size covers the pixels whose centres lie in its rectangle,
/// each sampled smoothly from the texels at its centre; that picture is made once for its size and
/// place within a pixel, and then copied. Part of an image (tiled, scrolled) drawn at another size is
/// cut from the image scaled smoothly to its rounded size. A surface drawn in part is therefore the
/// same, pixel for pixel, as when drawn whole.
/// </para>
/// </summary>
public sealed unsafe class StageRenderer(TextureCache textures)
{
    /// <summary>Past this share of the picture changed, the whole of it is drawn.</summary>
    private const float FullRedrawShare = 0.6f;

    private readonly List<Item> items = [];
    private readonly List<PixelRect> changed = [];
    private readonly List<(SceneObject Object, Vector2 Centre, Vector2 Size, string Image)> placed = [];
    private readonly List<string> shown = [];
    private readonly List<PixelRect> regions = [];
    private Dictionary<SceneObject, Drawn> previous = [];
    private Dictionary<SceneObject, Drawn> current = [];
    private Letterbox lastBox;
    private int lastOverlay;
    private bool drawnOnce;

    /// <summary>Draw only what changed (on by default); off, every frame is drawn whole.</summary>
    public bool ChangedOnly { get; set; } = true;

    /// <summary>The picture is kept between frames (always: it is the window's own, which SDL keeps).</summary>
    public bool OffScreen => true;

    /// <summary>Frames drawn whole, and frames drawn in part, so far.</summary>
    public long FullFrames { get; private set; }

    public long PartFrames { get; private set; }

    /// <summary>The window's rectangles drawn by the last <see cref="Draw"/>: the whole window when it was drawn whole.</summary>
    public IReadOnlyList<PixelRect> Regions => regions;

    /// <summary>
    /// Brings the window's picture up to date with the stage; false when nothing in it changed.
    /// <paramref name="whole"/> asks for all of it to be drawn again (the picture was lost or is new);
    /// a change of the overlay's signature does the same.
    /// </summary>
    public bool Draw(Stage stage, SDL_Surface* target, Letterbox box, bool whole, int overlaySignature = 0)
    {
        regions.Clear();
        if (box.IsEmpty)
        {
            drawnOnce = false;
            return false;
        }

        var pixelsPerUnit = box.Height / (2 * stage.Camera.HalfHeight);
        var full = whole || !ChangedOnly || !drawnOnce || box != lastBox || overlaySignature != lastOverlay;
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

        if (full)
        {
            // The bars of the letterbox are black, and so is the stage where nothing covers it.
            SDL_SetSurfaceClipRect(target, null);
            SDL_FillSurfaceRect(target, null, SDL_MapSurfaceRGB(target, 0, 0, 0));
            DrawRegion(target, box, new PixelRect(0, 0, box.Width, box.Height));
            regions.Add(new PixelRect(0, 0, target->w, target->h));
            FullFrames++;
        }
        else if (changed.Count > 0)
        {
            foreach (var region in changed)
            {
                DrawRegion(target, box, region);
                regions.Add(region with { X = region.X + box.X, Y = region.Y + box.Y });
            }

            PartFrames++;
        }

        SDL_SetSurfaceClipRect(target, null);
        (previous, current) = (current, previous);
        current.Clear();
        lastBox = box;
        lastOverlay = overlaySignature;
        drawnOnce = true;
        return regions.Count > 0;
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
            if (textures.Size(image) is not { } texture)
            {
                continue;
            }

            var source = SourceRect(surface, texture.Width, texture.Height, o.Scale);
            var dest = new Rect(centre.X, centre.Y, size.X, size.Y);
            var whole = IsWhole(source, texture);
            var state = new Drawn(image, source.X, source.Y, source.Width, source.Height, dest.X, dest.Y, dest.Width, dest.Height, surface.Wrap, o.Position.Z, whole);
            var bounds = Placement(source, dest, whole).Bounds(box.Width, box.Height);
            if (bounds.IsEmpty)
            {
                continue;
            }

            current[o] = state;
            items.Add(new Item(o, image, surface.Wrap, IsOneToOne(source, size), texture, source, dest, bounds, state));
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

    /// <summary>Clears a region of the picture (its pixels, placed in the window by the letterbox) and draws what meets it, in order.</summary>
    private void DrawRegion(SDL_Surface* target, Letterbox box, PixelRect region)
    {
        var clip = new SDL_Rect { x = box.X + region.X, y = box.Y + region.Y, w = region.Width, h = region.Height };
        SDL_SetSurfaceClipRect(target, &clip);
        SDL_FillSurfaceRect(target, &clip, SDL_MapSurfaceRGB(target, 0, 0, 0));
        foreach (var item in items)
        {
            if (item.Bounds.Intersects(region))
            {
                Blit(target, textures, item.Image, item.Size, item.Source, item.Dest, item.Wrap, box.X, box.Y);
            }
        }
    }

    /// <summary>Whether the texels of a source rectangle meet the pixels of a destination of this size one to one (within half a pixel).</summary>
    private static bool IsOneToOne(Rect source, Vector2 size) =>
        MathF.Abs(MathF.Abs(source.Width) - size.X) < 0.5f && MathF.Abs(MathF.Abs(source.Height) - size.Y) < 0.5f;

    /// <summary>Whether a source rectangle shows its whole image once, unmirrored.</summary>
    private static bool IsWhole(Rect source, (int Width, int Height) texture) =>
        source.X == 0 && source.Y == 0 && source.Width == texture.Width && source.Height == texture.Height;

    /// <summary>
    /// Where a surface lands in whole pixels. Texels that meet the pixels one to one: its left and
    /// top edges rounded to the nearest pixel, the size of its texels. A whole image drawn at another
    /// size: the pixels whose centres lie in its rectangle (at least one each way). Part of an image
    /// (a tiled or scrolled one) drawn at another size: its left and top edges rounded, its own size
    /// rounded.
    /// </summary>
    private static Landing Placement(Rect source, Rect dest, bool whole)
    {
        var size = new Vector2(dest.Width, dest.Height);
        var left = dest.X - (dest.Width / 2);
        var top = dest.Y - (dest.Height / 2);
        var oneToOne = IsOneToOne(source, size);
        if (oneToOne || !whole)
        {
            var width = Math.Max(1, (int)MathF.Round(oneToOne ? MathF.Abs(source.Width) : dest.Width));
            var height = Math.Max(1, (int)MathF.Round(oneToOne ? MathF.Abs(source.Height) : dest.Height));
            return new Landing((int)MathF.Floor(left + 0.5f), (int)MathF.Floor(top + 0.5f), width, height, oneToOne);
        }

        var x0 = (int)MathF.Ceiling(left - 0.5f);
        var y0 = (int)MathF.Ceiling(top - 0.5f);
        var x1 = Math.Max(x0 + 1, (int)MathF.Ceiling(left + dest.Width - 0.5f));
        var y1 = Math.Max(y0 + 1, (int)MathF.Ceiling(top + dest.Height - 0.5f));
        return new Landing(x0, y0, x1 - x0, y1 - y0, false, true);
    }

    /// <summary>Rounds to a 64th, so that a surface moving or growing smoothly makes a bounded number of pictures.</summary>
    private static float Step(float value) => MathF.Round(value * 64) / 64;

    /// <summary>
    /// Copies the source rectangle of an image (texels; a negative width or height mirrors it) to the
    /// destination rectangle (its centre and size in picture pixels, placed in the target at the
    /// offset), within the target's clip rectangle: texel for texel where they meet one to one; a
    /// whole image at another size sampled smoothly at each pixel's centre; part of one from the
    /// image scaled to the rounded size. Repeat wrapping tiles the image; clamp shows nothing past
    /// its edges.
    /// </summary>
    public static void Blit(SDL_Surface* target, TextureCache textures, string image, (int Width, int Height) texture, Rect source, Rect dest, ImageWrap wrap, int offsetX, int offsetY)
    {
        var at = Placement(source, dest, IsWhole(source, texture));
        if (at.Resampled)
        {
            var resample = new Resample(
                Step(dest.Width), Step(dest.Height), Step(at.Left - (dest.X - (dest.Width / 2))), Step(at.Top - (dest.Y - (dest.Height / 2))), at.Width, at.Height);
            if (textures.Get(image, resample) is { } scaled)
            {
                Copy(target, scaled, 0, 0, at.Width, at.Height, offsetX + at.Left, offsetY + at.Top, false);
            }

            return;
        }

        var flipX = source.Width < 0;
        var flipY = source.Height < 0;
        var sourceWidth = MathF.Abs(source.Width);
        var sourceHeight = MathF.Abs(source.Height);
        var scaleX = at.OneToOne ? 1 : at.Width / sourceWidth;
        var scaleY = at.OneToOne ? 1 : at.Height / sourceHeight;
        var width = at.OneToOne ? texture.Width : Math.Max(1, (int)MathF.Round(texture.Width * scaleX));
        var height = at.OneToOne ? texture.Height : Math.Max(1, (int)MathF.Round(texture.Height * scaleY));
        if (textures.Get(image, width, height, flipX, flipY) is not { } picture)
        {
            return;
        }

        var x = (int)MathF.Floor((source.X * scaleX) + 0.5f);
        var y = (int)MathF.Floor((source.Y * scaleY) + 0.5f);
        if (flipX)
        {
            x = picture.Width - x - at.Width;
        }

        if (flipY)
        {
            y = picture.Height - y - at.Height;
        }

        Copy(target, picture, x, y, at.Width, at.Height, offsetX + at.Left, offsetY + at.Top, wrap == ImageWrap.Repeat);
    }

    /// <summary>Copies a rectangle of texels (which may run past the image's edges) to a target point, the image tiled when it repeats.</summary>
    private static void Copy(SDL_Surface* target, Texture picture, int x, int y, int width, int height, int toX, int toY, bool repeat)
    {
        if (!repeat)
        {
            var from = new SDL_Rect { x = x, y = y, w = width, h = height };
            var to = new SDL_Rect { x = toX, y = toY, w = width, h = height };
            SDL_BlitSurface(picture.Pointer(), &from, target, &to);
            return;
        }

        for (var row = 0; row < height;)
        {
            var sy = Modulo(y + row, picture.Height);
            var rows = Math.Min(height - row, picture.Height - sy);
            for (var column = 0; column < width;)
            {
                var sx = Modulo(x + column, picture.Width);
                var columns = Math.Min(width - column, picture.Width - sx);
                var from = new SDL_Rect { x = sx, y = sy, w = columns, h = rows };
                var to = new SDL_Rect { x = toX + column, y = toY + row, w = columns, h = rows };
                SDL_BlitSurface(picture.Pointer(), &from, target, &to);
                column += columns;
            }

            row += rows;
        }
    }

    private static int Modulo(int value, int length) => ((value % length) + length) % length;

    /// <summary>What a surface looked like when drawn: image, texels shown, where (picture pixels, centre and size), wrap and depth.</summary>
    private readonly record struct Drawn(
        string Image, float SourceX, float SourceY, float SourceWidth, float SourceHeight,
        float CentreX, float CentreY, float Width, float Height, ImageWrap Wrap, float Z, bool Whole)
    {
        public PixelRect Bounds(Letterbox box) =>
            Placement(new Rect(SourceX, SourceY, SourceWidth, SourceHeight), new Rect(CentreX, CentreY, Width, Height), Whole).Bounds(box.Width, box.Height);
    }

    /// <summary>A surface's rectangle in whole pixels of the picture, and whether its texels are copied one to one.</summary>
    private readonly record struct Landing(int Left, int Top, int Width, int Height, bool OneToOne, bool Resampled = false)
    {
        public PixelRect Bounds(int pictureWidth, int pictureHeight)
        {
            var left = Math.Max(0, Left);
            var top = Math.Max(0, Top);
            var right = Math.Min(pictureWidth, Left + Width);
            var bottom = Math.Min(pictureHeight, Top + Height);
            return new PixelRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        }
    }

    /// <summary>One surface to draw this frame.</summary>
    private readonly record struct Item(SceneObject Object, string Image, ImageWrap Wrap, bool Point, (int Width, int Height) Size, Rect Source, Rect Dest, PixelRect Bounds, Drawn State);
}
