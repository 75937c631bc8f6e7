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
    public static readonly float[] ReelRows = [772, 662, 552];

    // line bet digits, by line index
    public static readonly (float X, float Y)[] LineDigits =
    [
        (104, 662), (104, 772), (104, 552), (104, 817), (104, 507), (472, 772), (472, 662), (472, 552),
    ];

    public static readonly (float X, float Y)[] AllBonusRows =
    [
        (145, 479), (145, 457), (145, 435), (145, 413), (145, 391), (145, 369),
        (431, 479), (431, 457), (431, 435), (431, 413), (431, 391),
    ];

    public static readonly float[] PanelRow = [64, 176, 288, 400, 512];

    // The top of the machine: everything lies below the advert strip at its tallest (120 units).
    public const float StripMax = 120;
    public const float MarqueeY = 890;
    public const float BonusY = 852;
    public const float ReelMiddleY = 662;
    public const float AllBonusTopY = 479;
    public const float AllBonusPitch = 22;
    public const float RulesY = 318;
    public const float RulesH = 60;
    public const float BoardY = 256;
    public const float MusicX = 520;
    public const float RecordsX = 40, SettingsX = 536;
    public const float MeterY = 195;
    public const float MeterLabelY = 222;
    public const float DeckTop = 174;
}
