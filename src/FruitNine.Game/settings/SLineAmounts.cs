using System.Globalization;
using System.Numerics;
using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// While a win is on show, each winning line's amount stands on a small plate beside its line number,
/// over the line's bet digit, until the win has been counted into the credits.
/// </summary>
public sealed class SLineAmounts : View
{
    /// <summary>Where each line's plate stands: beside its number, over its bet digit, reaching a little into the reels.</summary>
    public static readonly Vector2[] PlatePositions =
    [
        new(122, 711), new(122, 821), new(122, 601), new(122, 866), new(122, 556), new(454, 821), new(454, 711), new(454, 601),
    ];

    public const float GlyphWidth = 12;

    /// <summary>The amount shown on each line's plate, 0 for none.</summary>
    public readonly int[] Shown = new int[8];
    private readonly List<SceneObject>[] parts = [.. Enumerable.Range(0, 8).Select(_ => new List<SceneObject>())];

    public override void Update()
    {
        for (var line = 0; line < 8; line++)
        {
            var amount = AmountOf(line);
            if (amount != Shown[line])
            {
                Shown[line] = amount;
                Rebuild(line, amount == 0 ? "" : amount.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>The amount a line shows now: its prize while its winning overlay is up, outside the double-up.</summary>
    public static int AmountOf(int line) =>
        GMain.LineOpen[8 + line] == 0 || GMain.GameStep is 200 or 210 ? 0 : GMain.LineWinPoint[line];

    private void Rebuild(int line, string text)
    {
        foreach (var o in parts[line])
        {
            DestroyObject(o);
        }

        parts[line].Clear();
        if (text.Length == 0)
        {
            return;
        }

        var at = PlatePositions[line];
        var z = Position.Z;
        var plate = SpawnTemplate(SettingsTemplates.LineAmountPlate);
        plate.Position = new Vector3(at.X, at.Y, z);
        parts[line].Add(plate);

        var x = at.X - (text.Length - 1) * GlyphWidth / 2;
        foreach (var ch in text)
        {
            var glyph = SpawnTemplate(SettingsTemplates.LineAmountGlyph);
            glyph.Position = new Vector3(x, at.Y, z - 0.5f);
            glyph.Surface?.SetImage(ch - '0');
            parts[line].Add(glyph);
            x += GlyphWidth;
        }
    }
}
