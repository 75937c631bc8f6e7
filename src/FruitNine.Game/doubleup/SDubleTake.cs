using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The take-score prompt.</summary>
public sealed class SDubleTake : View
{
}
