namespace FruitNine.Game.Platform.Ads;

/// <summary>
/// A house banner: a strip across the full width of the stage showing one of the game's own banner
/// pictures. Like a network banner it appears as soon as it has loaded unless it was hidden, and a
/// click on it opens its advert over the whole window (opened), which the player closes again
/// (closing, then closed); leaving the application while it is open is reported too.
/// </summary>
public sealed class HouseBanner : IBannerAd
{
    // A standard 50-pixel banner fills the 66-unit strip at the top of the stage.
    private const float UnitsPerDp = 66f / 50;

    private readonly HouseAdSdk sdk;
    private readonly HouseAdLoad load;
    private int? picture;
    private HouseInterstitial? page;

    internal HouseBanner(HouseAdSdk sdk, string unitId, AdSize size, AdPosition position)
    {
        this.sdk = sdk;
        load = new HouseAdLoad(sdk);
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opened;

    public event EventHandler? Closing;

    public event EventHandler? Closed;

    public event EventHandler? LeftApplication;

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>The request of the latest load, or null.</summary>
    public AdRequest? LastRequest { get; private set; }

    public bool IsLoading => load.IsLoading;

    public bool IsLoaded { get; private set; }

    /// <summary>Not hidden (the state of the latest <see cref="Show"/> or <see cref="Hide"/>).</summary>
    public bool Shown { get; private set; } = true;

    /// <summary>On screen now.</summary>
    public bool Visible => IsLoaded && Shown;

    /// <summary>Its advert is open over the whole window after a click.</summary>
    public bool IsOpen => page is { IsShowing: true };

    /// <summary>The picture of the latest load in the game's language ("ad_banner_0_en" ...), or null before the first one.</summary>
    public string? Image => picture is { } n ? HouseAdSdk.ImageName("ad_banner_", n, sdk.Chinese) : null;

    /// <summary>Where the banner lies on the stage.</summary>
    public StageRect Rect
    {
        get
        {
            var h = Size.Height * UnitsPerDp;
            var bottom = Position switch
            {
                AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight => HouseAdSdk.StageHeight - h,
                AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight => 0,
                _ => (HouseAdSdk.StageHeight - h) / 2,
            };
            return new StageRect(0, bottom, HouseAdSdk.StageWidth, h);
        }
    }

    public void Load(AdRequest request)
    {
        LastRequest = request;
        load.Begin();
    }

    public void Show() => Shown = true;

    public void Hide() => Shown = false;

    /// <summary>A click on the banner: its advert opens over the whole window, if the banner is on screen and not open already.</summary>
    internal void Open()
    {
        if (!Visible || IsOpen || picture is not { } n)
        {
            return;
        }

        page = sdk.OpenPage(UnitId, n);
        page.Closing += (_, _) => Closing?.Invoke(this, EventArgs.Empty);
        page.Closed += (_, _) => Closed?.Invoke(this, EventArgs.Empty);
        Opened?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The application ends: if the banner's advert is open, the player left the application from it.</summary>
    internal void LeaveApplication()
    {
        if (IsOpen)
        {
            LeftApplication?.Invoke(this, EventArgs.Empty);
        }
    }

    internal void Tick(float dt)
    {
        switch (load.Tick(dt))
        {
            case false:
                FailedToLoad?.Invoke(this, HouseAdLoad.NoAdverts());
                break;
            case true:
                picture = sdk.NextBannerImage();
                IsLoaded = true;
                Loaded?.Invoke(this, EventArgs.Empty);
                break;
        }
    }
}
