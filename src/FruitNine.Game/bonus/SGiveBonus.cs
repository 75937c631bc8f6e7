using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The bonus banner, taking turns with the bonus meter.</summary>
public sealed class SGiveBonus : View
{
    public static int Step;
}
