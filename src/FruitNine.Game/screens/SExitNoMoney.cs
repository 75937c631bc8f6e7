using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The exit-no-money dialog.</summary>
public sealed class SExitNoMoney : View
{
    public static int SW;
}
