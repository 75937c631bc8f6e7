using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The next-card marker.</summary>
public sealed class SDubleNext : View
{
}
