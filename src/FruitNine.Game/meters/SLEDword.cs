using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The scrolling marquee.</summary>
public sealed class SLEDword : View
{
}
