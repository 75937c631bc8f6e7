using SkiaSharp;

namespace FruitNine.Art.Images;

/// <summary>Stage layout in world units (y up), with conversion to image rows (y down).</summary>
public static class Stage
{
    public const float W = 576, H = 1024;

    public static float Y(float worldY) => H - worldY;

    /// <summary>Rectangle in image coordinates for a world centre and size.</summary>
    public static SKRect Box(float cx, float cy, float w, float h) => new(cx - w / 2, Y(cy) - h / 2, cx + w / 2, Y(cy) + h / 2);

    public static readonly float[] ReelColumns = [178, 288, 398];
    public static readonly float[] ReelRows = [821, 711, 601];

    // line bet digits, by line index
    public static readonly (float X, float Y)[] LineDigits =
    [
        (104, 711), (104, 821), (104, 601), (104, 866), (104, 556), (472, 821), (472, 711), (472, 601),
    ];

    public static readonly (float X, float Y)[] AllBonusRows =
    [
        (145, 528), (145, 504), (145, 480), (145, 456), (145, 432), (145, 408),
        (431, 528), (431, 504), (431, 480), (431, 456), (431, 432),
    ];

    public static readonly float[] PanelRow = [64, 176, 288, 400, 512];
}
