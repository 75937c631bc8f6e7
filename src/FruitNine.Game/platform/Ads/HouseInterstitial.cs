namespace FruitNine.Game.Platform.Ads;

/// <summary>
/// A house interstitial: one of the game's own full-screen pictures with a close box. It is shown at
/// most once per load and stays on screen until the player closes it, even when it is destroyed meanwhile.
/// </summary>
public sealed class HouseInterstitial : IInterstitialAd
{
    private readonly HouseAdSdk sdk;
    private readonly HouseAdLoad load;
    private bool ready;
    private int? picture;

    internal HouseInterstitial(HouseAdSdk sdk, string unitId)
    {
        this.sdk = sdk;
        load = new HouseAdLoad(sdk);
        UnitId = unitId;
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opened;

    /// <summary>Raised when the player asks it to close, while it is still on screen.</summary>
    public event EventHandler? Closing;

    public event EventHandler? Closed;

    public string UnitId { get; }

    /// <summary>The request of the latest load, or null.</summary>
    public AdRequest? LastRequest { get; private set; }

    public bool IsLoading => load.IsLoading;

    public bool IsShowing { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The picture of the latest load in the game's language ("ad_interstitial_0_en" ...), or null before the first one.</summary>
    public string? Image => picture is { } n ? HouseAdSdk.ImageName("ad_interstitial_", n, sdk.Chinese) : null;

    /// <summary>Puts an advert on screen at once with this picture (a banner's advert, opened by a click); it goes when closed.</summary>
    internal void ShowPage(int image)
    {
        picture = image;
        IsShowing = true;
        Closed += (_, _) => Destroy();
    }

    public void Load(AdRequest request)
    {
        if (IsDestroyed || IsShowing)
        {
            return;
        }

        LastRequest = request;
        ready = false;
        load.Begin();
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
        load.Stop();
        ready = false;
    }

    /// <summary>Takes the advert off the screen, as its close box does.</summary>
    public void Close()
    {
        if (!IsShowing)
        {
            return;
        }

        Closing?.Invoke(this, EventArgs.Empty);
        IsShowing = false;
        Closed?.Invoke(this, EventArgs.Empty);
    }

    internal void Tick(float dt)
    {
        switch (load.Tick(dt))
        {
            case false:
                FailedToLoad?.Invoke(this, HouseAdLoad.NoAdverts());
                break;
            case true:
                picture = sdk.NextInterstitialImage();
                ready = true;
                Loaded?.Invoke(this, EventArgs.Empty);
                break;
        }
    }
}
