using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>One digit of the total bet meter.</summary>
public sealed class STotalBetNum : View
{
}
