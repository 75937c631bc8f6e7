using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The language selection screen.</summary>
public sealed class SSelectBG : View
{
    public static int SW;
    public static int FlashSW;
}
