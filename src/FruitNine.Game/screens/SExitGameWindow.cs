using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>A dialog picture in the player's language.</summary>
public sealed class SExitGameWindow : View
{
}
