using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The banner advert controller.</summary>
public sealed class AdBanner : View
{
}
