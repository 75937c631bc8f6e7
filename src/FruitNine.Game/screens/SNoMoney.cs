using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The no-money dialog.</summary>
public sealed class SNoMoney : View
{
    public static int SW;
}
