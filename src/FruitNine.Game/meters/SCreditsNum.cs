using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>One digit of the credits meter.</summary>
public sealed class SCreditsNum : View
{
}
