using System.Globalization;
using System.Numerics;
using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// While a win is on show, each winning line's amount stands on a small plate beside its line number, on the
/// cabinet's side of it, at the number's height, until the win has been counted into the credits.
/// </summary>
public sealed class SLineAmounts : View
{
    /// <summary>
    /// Where each line's plate stands: level with its number, outside it (left of the numbers on the left, right
    /// of those on the right), clear of the bet digits, the reels and the bonus band.
    /// </summary>
    public static readonly Vector2[] PlatePositions =
    [
        new(36, 662), new(36, 772), new(36, 552), new(36, 817), new(36, 507), new(540, 772), new(540, 662), new(540, 552),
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
