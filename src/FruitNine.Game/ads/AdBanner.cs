using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;

namespace FruitNine.Game;

/// <summary>The banner advert controller: it owns the one banner and carries out the banner mailbox.</summary>
public sealed class AdBanner : View
{
    public enum BannerSize
    {
        BANNER = 0,
        MEDIUM_RECTANGLE = 1,
        FULL_BANNER = 2,
        LEADERBOARD = 3,
        SMART_BANNER = 4,
    }

    public static AdBanner? ins;

    public string? unitId;
    public BannerSize size;
    public AdPosition position;
    public IBannerAd? banner;

    /// <summary>
    /// RequestBanner indexes this with size, so a new BannerSize needs an entry here or the lookup
    /// throws.
    /// </summary>
    public readonly Dictionary<BannerSize, AdSize> sizeMap = new()
    {
        [BannerSize.BANNER] = AdSize.Banner,
        [BannerSize.MEDIUM_RECTANGLE] = AdSize.MediumRectangle,
        [BannerSize.FULL_BANNER] = AdSize.FullBanner,
        [BannerSize.LEADERBOARD] = AdSize.Leaderboard,
        [BannerSize.SMART_BANNER] = AdSize.SmartBanner,
    };

    public override void Start()
    {
        if (ins == null)
        {
            ins = this;
            Object.KeepAcrossScenes = true;
        }
        else if (ins != this)
        {
            DestroyObject(Object);
            // Leaves before RequestBanner, so a duplicate does not request a banner as it starts.
            return;
        }

        RequestBanner();
    }

    public override void Update()
    {
        // A removed duplicate still runs until the end of its last frame; it must not take the mail.
        if (ins != this)
        {
            return;
        }

        if (SCallCS.CallAdBanner == 1)
        {
            // Cleared before the call, so one post is carried out once, even when an empty unitId
            // makes RequestBanner return early.
            SCallCS.CallAdBanner = 0;
            RequestBanner();
        }

        if (SCallCS.CallAdBanner == 2)
        {
            SCallCS.CallAdBanner = 0;
            ShowBanner();
        }

        if (SCallCS.CallAdBanner == 3)
        {
            SCallCS.CallAdBanner = 0;
            HideBanner();
        }
    }

    public void RequestBanner()
    {
        if (string.IsNullOrEmpty(unitId))
        {
            return;
        }

        banner = Sys.Ads.CreateBanner(unitId, sizeMap[size], position);
        banner.Load(AdCommon.NewRequest());
    }

    public void ShowBanner() => banner?.Show();

    public void HideBanner() => banner?.Hide();

    // The banner's events, for binding from the scene or other code; before the banner exists they do nothing.

    /// <summary>Adds a handler to the banner's event: loaded.</summary>
    public void RegisterBannerLoaded(EventHandler handler)
    {
        if (banner != null)
        {
            banner.Loaded += handler;
        }
    }

    /// <summary>Removes a handler added by <see cref="RegisterBannerLoaded"/>.</summary>
    public void CancelBannerLoaded(EventHandler handler)
    {
        if (banner != null)
        {
            banner.Loaded -= handler;
        }
    }

    /// <summary>Adds a handler to the banner's event: failed to load (the handler gets why).</summary>
    public void RegisterBannerFailedToLoad(EventHandler<AdFailedToLoadEventArgs> handler)
    {
        if (banner != null)
        {
            banner.FailedToLoad += handler;
        }
    }

    /// <summary>Removes a handler added by <see cref="RegisterBannerFailedToLoad"/>.</summary>
    public void CancelBannerFailedToLoad(EventHandler<AdFailedToLoadEventArgs> handler)
    {
        if (banner != null)
        {
            banner.FailedToLoad -= handler;
        }
    }

    /// <summary>Adds a handler to the banner's event: opened by a click.</summary>
    public void RegisterBannerOpened(EventHandler handler)
    {
        if (banner != null)
        {
            banner.Opened += handler;
        }
    }

    /// <summary>Removes a handler added by <see cref="RegisterBannerOpened"/>.</summary>
    public void CancelBannerOpened(EventHandler handler)
    {
        if (banner != null)
        {
            banner.Opened -= handler;
        }
    }

    /// <summary>Adds a handler to the banner's event: about to close.</summary>
    public void RegisterBannerClosing(EventHandler handler)
    {
        if (banner != null)
        {
            banner.Closing += handler;
        }
    }

    /// <summary>Removes a handler added by <see cref="RegisterBannerClosing"/>.</summary>
    public void CancelBannerClosing(EventHandler handler)
    {
        if (banner != null)
        {
            banner.Closing -= handler;
        }
    }

    /// <summary>Adds a handler to the banner's event: closed.</summary>
    public void RegisterBannerClosed(EventHandler handler)
    {
        if (banner != null)
        {
            banner.Closed += handler;
        }
    }

    /// <summary>Removes a handler added by <see cref="RegisterBannerClosed"/>.</summary>
    public void CancelBannerClosed(EventHandler handler)
    {
        if (banner != null)
        {
            banner.Closed -= handler;
        }
    }

    /// <summary>Adds a handler to the banner's event: left the application.</summary>
    public void RegisterBannerLeftApplication(EventHandler handler)
    {
        if (banner != null)
        {
            banner.LeftApplication += handler;
        }
    }

    /// <summary>Removes a handler added by <see cref="RegisterBannerLeftApplication"/>.</summary>
    public void CancelBannerLeftApplication(EventHandler handler)
    {
        if (banner != null)
        {
            banner.LeftApplication -= handler;
        }
    }
}
