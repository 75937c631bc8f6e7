using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>One digit of the win meter.</summary>
public sealed class SWinnerPaidNum : View
{
}
