using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The double-up background, in the player's language.</summary>
public sealed class SDubleBG : View
{
    public override void Start() => SetImage(GMain.ChineseOrEnglish - 1);
}
