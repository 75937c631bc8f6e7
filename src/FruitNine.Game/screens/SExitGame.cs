using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The exit dialog.</summary>
public sealed class SExitGame : View
{
    public static int SW;
    public static int FlashSW;
}
