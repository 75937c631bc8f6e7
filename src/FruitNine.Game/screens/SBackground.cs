using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The cabinet background; it plays the background music.</summary>
public sealed class SBackground : View
{
}
