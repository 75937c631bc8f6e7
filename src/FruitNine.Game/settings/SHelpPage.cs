using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The picture of the help page shown: two images a page, Chinese then English.</summary>
public sealed class SHelpPage : View
{
    public override void Update() => SetImage(SHelp.Page * 2 + (GMain.ChineseOrEnglish == 2 ? 1 : 0));
}
