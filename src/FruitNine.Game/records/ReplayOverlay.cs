using System.Numerics;
using FruitNine.Game.Platform;

namespace FruitNine.Game.Records;

/// <summary>
/// What marks a replay's window as a replay: a frame round the stage with a badge over the marquee,
/// in front of everything, in the game's language; at the end, a panel with what the replay came to.
/// It takes no presses and changes nothing the game plays by.
/// </summary>
public sealed class ReplayOverlay
{
    public const string MarkTemplate = "Prefabs/ReplayMark";
    public const string PanelTemplate = "Prefabs/ReplayPanel";

    public static readonly string[] Templates = [MarkTemplate, PanelTemplate];

    /// <summary>The panel's centre: below the reel window, so the grid the game stopped on stays in sight.</summary>
    private const float PanelY = 345;

    private readonly RecordPainter painter = new(-39);
    private SceneObject? mark;
    private SceneObject? panel;
    private ReplayOutcome? shown;
    private int language = -1;

    /// <summary>The picture's language: the game's, or the device's while the language screen waits.</summary>
    public static bool Chinese => GMain.ChineseOrEnglish == 1 || (GMain.ChineseOrEnglish == 0 && Sys.Device.Language.StartsWith("Chinese", StringComparison.Ordinal));

    public void Show()
    {
        mark ??= Sys.Stage.Spawn(MarkTemplate);
        Follow();
    }

    /// <summary>Keeps the mark, and the panel once shown, in the game's language.</summary>
    public void Follow()
    {
        var now = Chinese ? 0 : 1;
        if (now == language)
        {
            return;
        }

        language = now;
        mark?.Surface?.SetImage(now);
        if (shown != null)
        {
            Draw(shown);
        }
    }

    /// <summary>Shows the panel saying what the replay came to.</summary>
    public void End(ReplayOutcome outcome)
    {
        panel ??= Sys.Stage.Spawn(PanelTemplate);
        panel.Position = new Vector3(288, PanelY, -38);
        shown = outcome;
        Draw(outcome);
    }

    private void Draw(ReplayOutcome outcome)
    {
        painter.Clear();
        const float left = 60, right = 516;
        painter.Label("rptitle", left, PanelY + 115, 24);
        painter.Label(outcome.Kind switch { ReplayOutcome.Same => "rpsame", ReplayOutcome.Different => "rpdiff", _ => "rpopen" }, left, PanelY + 81, 28);
        var y = PanelY + 45;
        if (outcome.Kind == ReplayOutcome.Different)
        {
            painter.Label("rpframe", left, y);
            painter.Text(RecordPainter.Amount(outcome.Frame), right, y, RecordPainter.Red, 22, right: true);
            y -= 30;
        }

        foreach (var (label, value) in new[]
        {
            ("credits", RecordPainter.Amount(outcome.Credits)),
            ("bonus", RecordPainter.Amount(outcome.Pool)),
            ("rprows", $"{outcome.Rows}/{FruitNine.Rules.AllBonusRecord.Rows}"),
            ("spins", RecordPainter.Amount(outcome.Spins)),
        })
        {
            painter.Label(label, left, y);
            painter.Text(value, right, y, RecordPainter.Gold, 22, right: true);
            y -= 30;
        }

        painter.Label("rpclose", left, PanelY - 118, 18);
    }
}
