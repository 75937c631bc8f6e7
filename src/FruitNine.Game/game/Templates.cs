/*
 * Gives code that spawns a template, such as the betting and double-up steps of the game flow, one
 * shared constant for its path, and gathers these with the numbered line paths and other classes'
 * own lists into one sequence.
 */
namespace FruitNine.Game;

/// <summary>Every template resource path the game spawns; the scene loader checks that each exists.</summary>
public static class Templates
{
    public const string Welcome = "Prefabs/Welcome";
    public const string VexarLogo = "Prefabs/VexarLogo";
    public const string NoMoney = "Prefabs/NoMoney";
    public const string ExitGame = "Prefabs/ExitGame";
    public const string ExitNoMoney = "Prefabs/ExitNoMoney";
    public const string ThankYou = "Prefabs/ThankYou";
    public const string DubleUp = "Prefabs/DubleUp";
    public const string SelectLanguage = "Prefabs/SelectLanguage";

    /// <summary>
    /// A new constant must also be added to this array by hand, or the sequence lacks it. The
    /// second argument of Range is a count, so the paths run Line01 to Line08, Line11 to Line18 and
    /// LineBox00 to LineBox08.
    /// </summary>
    public static IEnumerable<string> All =>
        new[] { Welcome, VexarLogo, NoMoney, ExitGame, ExitNoMoney, ThankYou, DubleUp, SelectLanguage }
            .Concat(Enumerable.Range(1, 8).Select(k => $"Prefabs/Line0{k}"))
            .Concat(Enumerable.Range(1, 8).Select(k => $"Prefabs/Line1{k}"))
            .Concat(Enumerable.Range(0, 9).Select(c => $"Prefabs/LineBox0{c}"))
            .Concat(SettingsTemplates.All)
            .Concat(Records.RecordPainter.Templates).Concat([SRecall.Template, SRealityCheck.Template]).Concat(Records.ReplayOverlay.Templates);
}
