namespace FruitNine.Game.Platform.Ads;

/// <summary>A banner advert made by the SDK. Loading is asynchronous and reported through <see cref="Loaded"/>.</summary>
public interface IBannerAd
{
    event EventHandler? Loaded;

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    event EventHandler? Opened;

    event EventHandler? Closing;

    event EventHandler? Closed;

    event EventHandler? LeftApplication;

    void Load(AdRequest request);

    void Show();

    void Hide();
}
