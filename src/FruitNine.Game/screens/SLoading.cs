using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The welcome screen's blinking loading mark.</summary>
public sealed class SLoading : View
{
}
