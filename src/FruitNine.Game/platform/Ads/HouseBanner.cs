namespace FruitNine.Game.Platform.Ads;

/// <summary>
/// A house banner: a strip across the full width of the stage showing one of the game's own banner
/// pictures. Like a network banner it appears as soon as it has loaded unless it was hidden.
/// </summary>
public sealed class HouseBanner : IBannerAd
{
    // A standard 50-pixel banner fills the 66-unit strip at the top of the stage.
    private const float UnitsPerDp = 66f / 50;

    private readonly HouseAdSdk sdk;
    private readonly HouseAdLoad load;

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

    // A house banner leads nowhere: these are never raised.
    public event EventHandler? Opened { add { } remove { } }

    public event EventHandler? Closing { add { } remove { } }

    public event EventHandler? Closed { add { } remove { } }

    public event EventHandler? LeftApplication { add { } remove { } }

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

    /// <summary>The picture of the latest load ("ad_banner_0" ...), or null before the first one.</summary>
    public string? Image { get; private set; }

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

    internal void Tick(float dt)
    {
        switch (load.Tick(dt))
        {
            case false:
                FailedToLoad?.Invoke(this, HouseAdLoad.NoAdverts());
                break;
            case true:
                Image = "ad_banner_" + sdk.NextBannerImage();
                IsLoaded = true;
                Loaded?.Invoke(this, EventArgs.Empty);
                break;
        }
    }
}
