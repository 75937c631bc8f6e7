using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The double-up result banner.</summary>
public sealed class SDubleWinLose : View
{
    public static int SW;
}
