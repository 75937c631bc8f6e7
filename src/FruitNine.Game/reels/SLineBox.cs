using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>One flashing frame around a reel cell.</summary>
public sealed class SLineBox : View
{

}
