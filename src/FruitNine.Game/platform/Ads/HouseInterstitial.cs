namespace FruitNine.Game.Platform.Ads;

/// <summary>
/// A house interstitial: one of the game's own full-screen pictures with a close box. It is shown at
/// most once per load and stays on screen until the player closes it, even when it is destroyed meanwhile.
/// </summary>
public sealed class HouseInterstitial : IInterstitialAd
{
    private readonly HouseAdSdk sdk;
    private float loadTime;
    private bool ready;

    internal HouseInterstitial(HouseAdSdk sdk, string unitId)
    {
        this.sdk = sdk;
        UnitId = unitId;
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opened;

    public event EventHandler? Closed;

    public string UnitId { get; }

    /// <summary>The request of the latest load, or null.</summary>
    public AdRequest? LastRequest { get; private set; }

    public bool IsLoading { get; private set; }

    public bool IsShowing { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The picture of the latest load ("ad_interstitial_0" ...), or null before the first one.</summary>
    public string? Image { get; private set; }

    public void Load(AdRequest request)
    {
        if (IsDestroyed || IsShowing)
        {
            return;
        }

        LastRequest = request;
        ready = false;
        IsLoading = true;
        loadTime = 0;
    }

    public bool IsLoaded() => ready && !IsDestroyed;

    public void Show()
    {
        if (!IsLoaded())
        {
            return;
        }

        ready = false;
        IsShowing = true;
        Opened?.Invoke(this, EventArgs.Empty);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        IsLoading = false;
        ready = false;
    }

    /// <summary>Takes the advert off the screen, as its close box does.</summary>
    public void Close()
    {
        if (!IsShowing)
        {
            return;
        }

        IsShowing = false;
        Closed?.Invoke(this, EventArgs.Empty);
    }

    internal void Tick(float dt)
    {
        if (!IsLoading)
        {
            return;
        }

        loadTime += dt;
        if (loadTime < sdk.LoadSeconds)
        {
            return;
        }

        IsLoading = false;
        if (sdk.Adverts == 0)
        {
            FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("no house adverts"));
            return;
        }

        Image = "ad_interstitial_" + sdk.NextInterstitialImage();
        ready = true;
        Loaded?.Invoke(this, EventArgs.Empty);
    }
}
