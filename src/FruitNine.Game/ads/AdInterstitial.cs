using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The interstitial advert controller.</summary>
public sealed class AdInterstitial : View
{
}
