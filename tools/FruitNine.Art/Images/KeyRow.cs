namespace FruitNine.Art.Images;

/// <summary>
/// One row of the help screen's key or gamepad page: the keys it names, for each key the button
/// objects that key presses, and what it does in both languages.
/// </summary>
public sealed record KeyRow(string[] Keys, string[][] Buttons, string En, string Zh)
{
    /// <summary>A row whose keys all press the same buttons.</summary>
    public static KeyRow Same(string[] keys, string[] buttons, string en, string zh) => new(keys, [.. keys.Select(_ => buttons)], en, zh);

    /// <summary>A row of keys that each press one button of their own, in the same order.</summary>
    public static KeyRow Each(string[] keys, string[] buttons, string en, string zh) => new(keys, [.. buttons.Select(b => new[] { b })], en, zh);

    /// <summary>The keys as the page shows them.</summary>
    public string Label => string.Join(", ", Keys);
}
