namespace FruitNine.Game.Platform.Ads;

/// <summary>The advertising SDK the advert controllers drive.</summary>
public interface IAdSdk
{
    /// <summary>Creates a banner for an advert unit, of a size, at a screen position. It shows nothing until loaded.</summary>
    IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position);

    /// <summary>Creates an interstitial for an advert unit. It shows nothing until loaded and shown.</summary>
    IInterstitialAd CreateInterstitial(string unitId);
}
