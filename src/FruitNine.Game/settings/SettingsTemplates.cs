/*
 * Names the templates that the settings buttons, help figures and line amounts spawn.
 */
namespace FruitNine.Game;

/// <summary>The templates of the settings and help screens.</summary>
public static class SettingsTemplates
{
    public const string Settings = "Prefabs/Settings";
    public const string Help = "Prefabs/Help";
    /// <summary>
    /// Images 0 to 9 are the digits, 10 the "x".
    /// </summary>
    public const string HelpGlyph = "Prefabs/HelpGlyph";
    public const string LineAmountGlyph = "Prefabs/LineAmountGlyph";
    public const string LineAmountPlate = "Prefabs/LineAmountPlate";

    /// <summary>
    /// Listed by hand: a new constant must be added here too.
    /// </summary>
    public static IEnumerable<string> All => [Settings, Help, HelpGlyph, LineAmountGlyph, LineAmountPlate];
}
