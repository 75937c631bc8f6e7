using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The advert mailboxes: play posts requests here, the advert controllers carry them out.</summary>
public sealed class SCallCS : View
{
    public static int CallAdBanner;
    public static int CallAdInterstitial;
}
