namespace FruitNine.Game.Platform.Ads;

/// <summary>A full-screen advert made by the SDK: loaded once, shown at most once per load.</summary>
public interface IInterstitialAd
{
    void Load(AdRequest request);

    bool IsLoaded();

    void Show();

    /// <summary>Lets go of the advert; it is not used again.</summary>
    void Destroy();
}
