using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The big/small prompt.</summary>
public sealed class SDubleBigSmall : View
{
}
