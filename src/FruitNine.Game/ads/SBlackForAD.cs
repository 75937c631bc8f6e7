using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The black strip under the banner area.</summary>
public sealed class SBlackForAD : View
{
}
