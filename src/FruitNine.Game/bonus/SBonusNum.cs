using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>One digit of the bonus pool meter.</summary>
public sealed class SBonusNum : View
{
}
