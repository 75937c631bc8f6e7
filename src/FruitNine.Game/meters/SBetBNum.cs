using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The bet per line beside one line.</summary>
public sealed class SBetBNum : View
{
}
