using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>One card of the double-up table.</summary>
public sealed class SPoker : View
{
}
