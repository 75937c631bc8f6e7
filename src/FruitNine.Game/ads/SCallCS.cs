using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The advert mailboxes: play posts requests here, the advert controllers carry them out.</summary>
public sealed class SCallCS : View
{
    /// <summary>0 idle; 1 request the banner again; 2 show it; 3 hide it.</summary>
    public static int CallAdBanner;

    /// <summary>0 idle; 1 load a new interstitial; 2 show the loaded one.</summary>
    public static int CallAdInterstitial;
}
