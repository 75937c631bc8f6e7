/*
 * Polls the mailbox SCallCS.CallAdBanner each frame and turns its code into a load, show or hide
 * of the advert held in banner. The first instance to start claims ins, outlives scene changes and
 * requests a banner at once; a later one removes its own object. Show and hide have no effect
 * until a request has created a banner.
 */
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

    /// <summary>
    /// With no banner yet the handler is dropped, not kept for later, so register after a request
    /// has created one.
    /// </summary>
    public void RegisterBannerFailedToLoad(EventHandler<AdFailedToLoadEventArgs> handler)
    {
        if (banner != null)
        {
            banner.FailedToLoad += handler;
        }
    }

    public void CancelBannerFailedToLoad(EventHandler<AdFailedToLoadEventArgs> handler)
    {
        if (banner != null)
        {
            banner.FailedToLoad -= handler;
        }
    }
}
