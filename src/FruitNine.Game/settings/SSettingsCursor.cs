using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// The settings screen's cursor for keys and gamepads: a frame on the chosen row, and the pick targets
/// that follow it. "SettingsLess" and "SettingsMore" stand over the chosen row's arrows; "SettingsRowUp"
/// and "SettingsRowDown" over the labels of the rows above and below (wrapping round), so that a key
/// presses them where they stand, as a click there would.
/// </summary>
public sealed class SSettingsCursor : View
{
    /// <summary>Where the rows' labels and arrows stand.</summary>
    public const float LabelX = 140;
    public const float LessX = 284;
    public const float MoreX = 510;

    public static float RowY(int row) => 790 - row * 76;

    public override void Start() => SSettings.Row = 0;

    public override void Update()
    {
        var rows = SSettings.Rows.Length;
        var row = SSettings.Row;
        Y = RowY(row);
        Place("SettingsLess", LessX, RowY(row));
        Place("SettingsMore", MoreX, RowY(row));
        Place("SettingsRowUp", LabelX, RowY((row + rows - 1) % rows));
        Place("SettingsRowDown", LabelX, RowY((row + 1) % rows));
    }

    private void Place(string name, float x, float y)
    {
        if (Object.Parent?.Find(name) is { } o)
        {
            o.Position = o.Position with { X = x, Y = y };
        }
    }
}
