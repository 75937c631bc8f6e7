using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The seven-rule label.</summary>
public sealed class SDubleThan7 : View
{
}
