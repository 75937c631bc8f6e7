using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// The strip under the help screen's pay-table pages that states the exact odds at the lines being
/// played: two images a line count, Chinese then English, hidden on the other pages.
/// </summary>
public sealed class SHelpOdds : View
{
    /// <summary>The pages that show the strip: the line pays and the sevens and whole grid.</summary>
    public const int LastPayPage = 1;

    public override void Update()
    {
        var shown = SHelp.Page <= LastPayPage;
        SetVisible(shown);
        if (shown)
        {
            var lines = Math.Clamp(GMain.BetLine, 1, Rules.RuleTables.LineCount);
            SetImage(((lines - 1) * 2) + (GMain.ChineseOrEnglish == 2 ? 1 : 0));
        }
    }
}
