using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>A dialog's picture in the player's language (exit, no-money and exit-no-money dialogs).</summary>
public sealed class SExitGameWindow : View
{
    public override void Start()
    {
        SetImage(GMain.ChineseOrEnglish - 1);
    }
}
