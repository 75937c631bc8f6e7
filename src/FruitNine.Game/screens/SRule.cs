using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>A rules page scrolling through its window.</summary>
public sealed class SRule : View
{
}
