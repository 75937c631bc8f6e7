/*
 * Drives HouseAdSdk by hand, with no game around it: a test creates banners or interstitials,
 * calls Load, moves time on with Tick and then checks images, flags and events. Loading finishes
 * only when enough ticks have followed a Load, and half a second is enough throughout. HandleInput
 * receives a frame's input together with a function that turns screen pixels into stage units, and
 * its result tells whether an advert took that input. ScreenToStage and ScreenOf convert in
 * opposite directions, so the tests can name stage positions and still send pixels.
 */
using System.Numerics;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;
using Xunit;

namespace FruitNine.Tests.Ads;

/// <summary>The desktop's own advert SDK on its own.</summary>
public class HouseAdSdkTests
{
    // A 450 x 800 window showing the whole stage.
    private static readonly Func<Vector2, Vector2> ScreenToStage = p => new Vector2(p.X * 576 / 450, 1024 - (p.Y * 1024 / 800));

    private static readonly AdRequest Request = new AdRequest.Builder().Build();

    /// <summary>
    /// The inverse of ScreenToStage. Stage y grows upwards and screen y downwards, hence 1024 - y.
    /// The stage centre (288, 512) becomes pixel (225, 400), which ScreenToStage turns back into
    /// (288, 512). The window size must be changed in both together, or the clicks land elsewhere.
    /// </summary>
    private static Vector2 ScreenOf(float x, float y) => new(x * 450 / 576, (1024 - y) * 800 / 1024);

    /// <summary>
    /// Adding 32 on both axes gives the middle only while the close box is 64 units square.
    /// </summary>
    private static Vector2 CloseBoxCentre => ScreenOf(HouseAdSdk.CloseBox.Left + 32, HouseAdSdk.CloseBox.Bottom + 32);

    /// <summary>
    /// Hands over an interstitial that is loaded but not yet shown, so the test itself decides when
    /// Show happens.
    /// </summary>
    private static (HouseAdSdk Sdk, HouseInterstitial Ad) LoadedInterstitial()
    {
        var sdk = new HouseAdSdk();
        var ad = (HouseInterstitial)sdk.CreateInterstitial("house-interstitial");
        ad.Load(Request);
        sdk.Tick(0.5f);
        return (sdk, ad);
    }

    [Fact]
    public void ABannerLoadsAfterItsTimeAndShowsUnlessHidden()
    {
        var sdk = new HouseAdSdk();
        var banner = (HouseBanner)sdk.CreateBanner("house-banner", AdSize.Banner, AdPosition.Top);
        var loaded = 0;
        banner.Loaded += (_, _) => loaded++;
        // Time that passes before Load must not count towards loading, however long it is.
        sdk.Tick(1);
        Assert.False(banner.IsLoaded);

        banner.Load(new AdRequest.Builder().AddTestDevice("ABC").Build());
        // Two quarter seconds must add up to the load time, and the first alone must not be
        // enough. The banner then appears without a call to Show.
        sdk.Tick(0.25f);
        Assert.Equal((false, 0), (banner.Visible, loaded));
        sdk.Tick(0.25f);
        Assert.Equal((true, 1), (banner.Visible, loaded));
        Assert.Equal("ad_banner_0_en", banner.Image);
        Assert.Equal(["ABC"], banner.LastRequest!.TestDevices);
        // Later ticks must not raise Loaded again for the same Load.
        sdk.Tick(1);
        Assert.Equal(1, loaded);

        banner.Hide();
        Assert.False(banner.Visible);
        banner.Show();
        Assert.True(banner.Visible);
    }

    /// <summary>
    /// Hide is remembered during the load: the banner still finishes loading, but finishing does
    /// not make it visible.
    /// </summary>
    [Fact]
    public void ABannerHiddenWhileLoadingStaysHidden()
    {
        var sdk = new HouseAdSdk();
        var banner = (HouseBanner)sdk.CreateBanner("house-banner", AdSize.Banner, AdPosition.Top);
        banner.Load(Request);
        banner.Hide();
        sdk.Tick(0.5f);

        Assert.True(banner.IsLoaded);
        Assert.False(banner.Visible);
    }

    /// <summary>
    /// The numbers are the expected bottom edge and height in stage units, on a stage 1024 high. A
    /// top banner 66 high starts at 1024 - 66 = 958, and a centred one 118.8 high at (1024 - 118.8)
    /// / 2 = 452.6. Left and right in a position change nothing, because the banner is as wide as
    /// the stage.
    /// </summary>
    public static TheoryData<AdSize, AdPosition, float, float> Rects => new()
    {
        { AdSize.Banner, AdPosition.Top, 958, 66 },
        { AdSize.SmartBanner, AdPosition.TopLeft, 958, 66 },
        { AdSize.Banner, AdPosition.Bottom, 0, 66 },
        { AdSize.MediumRectangle, AdPosition.Top, 694, 330 },
        { AdSize.FullBanner, AdPosition.BottomRight, 0, 79.2f },
        { AdSize.Leaderboard, AdPosition.Center, 452.6f, 118.8f },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void ABannerSpansTheStageWidthAtItsPosition(AdSize size, AdPosition position, float bottom, float height)
    {
        var banner = (HouseBanner)new HouseAdSdk().CreateBanner("b", size, position);

        Assert.Equal(0, banner.Rect.Left);
        Assert.Equal(576, banner.Rect.Width);
        Assert.Equal(bottom, banner.Rect.Bottom, 0.01f);
        Assert.Equal(height, banner.Rect.Height, 0.01f);
    }

    /// <summary>
    /// Three adverts and four loads, so the fourth load comes round to number 0 again. Banners and
    /// interstitials take separate turns: one shared counter would give banner 0 and then
    /// interstitial 1 on the first pass.
    /// </summary>
    [Fact]
    public void HouseAdvertsTakeTurnsOnePerLoad()
    {
        var sdk = new HouseAdSdk();
        var banner = (HouseBanner)sdk.CreateBanner("b", AdSize.Banner, AdPosition.Top);
        var banners = new List<string?>();
        var interstitials = new List<string?>();
        for (var n = 0; n < 4; n++)
        {
            banner.Load(Request);
            // The interstitial is a new object on each pass, so its turn has to be kept outside
            // the interstitial itself, while the one banner changes its image with each Load.
            var ad = (HouseInterstitial)sdk.CreateInterstitial("i");
            ad.Load(Request);
            sdk.Tick(0.5f);
            banners.Add(banner.Image);
            interstitials.Add(ad.Image);
            ad.Destroy();
        }

        Assert.Equal(["ad_banner_0_en", "ad_banner_1_en", "ad_banner_2_en", "ad_banner_0_en"], banners);
        Assert.Equal(["ad_interstitial_0_en", "ad_interstitial_1_en", "ad_interstitial_2_en", "ad_interstitial_0_en"], interstitials);
    }

    [Fact]
    public void AnInterstitialShowsOncePerLoad()
    {
        var sdk = new HouseAdSdk();
        var ad = (HouseInterstitial)sdk.CreateInterstitial("house-interstitial");
        var events = new List<string>();
        ad.Loaded += (_, _) => events.Add("loaded");
        ad.Opened += (_, _) => events.Add("opened");
        ad.Closed += (_, _) => events.Add("closed");

        ad.Show();
        ad.Load(Request);
        sdk.Tick(0.4f);
        // A Show that comes too early is dropped, not kept for later: after the next tick the
        // advert is loaded and still unshown.
        ad.Show();
        Assert.Null(sdk.Interstitial);
        sdk.Tick(0.1f);
        Assert.True(ad.IsLoaded());

        ad.Show();
        // Showing uses up the load at once, so this second Show adds no second opened event, and
        // IsLoaded is false while the advert is on screen.
        ad.Show();
        Assert.Same(ad, sdk.Interstitial);
        Assert.False(ad.IsLoaded());
        sdk.CloseInterstitial();
        // Closing does not bring the load back; it takes another Load before Show works again.
        ad.Show();
        Assert.Null(sdk.Interstitial);

        ad.Load(Request);
        sdk.Tick(0.5f);
        ad.Show();
        Assert.Same(ad, sdk.Interstitial);
        Assert.Equal(["loaded", "opened", "closed", "loaded", "opened"], events);
    }

    /// <summary>
    /// The flag tells whether the input closes the advert. Only a press that starts on the box
    /// does, by mouse or by any finger: the two-finger case would fail if just the first touch were
    /// looked at. The corner case lies one unit inside the box and the "beside" case four units
    /// outside it, which pins down the edges.
    /// </summary>
    public static TheoryData<string, FrameInput, bool> Inputs => new()
    {
        { "click on the box", new FrameInput { MouseDown = true, MousePosition = CloseBoxCentre }, true },
        { "touch on the box", new FrameInput { Touches = [new Touch(TouchPhase.Began, CloseBoxCentre)] }, true },
        { "second finger on the box", new FrameInput { Touches = [new Touch(TouchPhase.Stationary, ScreenOf(288, 512)), new Touch(TouchPhase.Began, CloseBoxCentre)] }, true },
        { "box corner", new FrameInput { MouseDown = true, MousePosition = ScreenOf(HouseAdSdk.CloseBox.Right - 1, HouseAdSdk.CloseBox.Top - 1) }, true },
        { "pointer over the box, no click", new FrameInput { MousePosition = CloseBoxCentre }, false },
        { "finger moving over the box", new FrameInput { Touches = [new Touch(TouchPhase.Moved, CloseBoxCentre)] }, false },
        { "click beside the box", new FrameInput { MouseDown = true, MousePosition = ScreenOf(HouseAdSdk.CloseBox.Left - 4, HouseAdSdk.CloseBox.Bottom + 32) }, false },
        { "click on the middle", new FrameInput { MouseDown = true, MousePosition = ScreenOf(288, 512) }, false },
        { "nothing", FrameInput.None, false },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void AnInterstitialOnScreenTakesAllInputAndClosesOnItsBox(string what, FrameInput input, bool closes)
    {
        var (sdk, ad) = LoadedInterstitial();
        var closed = 0;
        ad.Closed += (_, _) => closed++;
        // A loaded advert that is not yet shown must leave the input to the game.
        Assert.False(sdk.HandleInput(input, ScreenToStage));

        ad.Show();
        // The result is true for the closing press as well, so that press does not also reach the
        // game underneath.
        Assert.True(sdk.HandleInput(input, ScreenToStage), what);
        Assert.Equal(closes ? 1 : 0, closed);
        Assert.Equal(!closes, sdk.Interstitial != null);
        // With the advert still up even an empty frame is taken, and once it has closed nothing
        // is.
        Assert.Equal(!closes, sdk.HandleInput(FrameInput.None, ScreenToStage));
    }

    /// <summary>
    /// Destroy does not pull an advert off the screen. The player still closes it, and meanwhile
    /// another interstitial can load behind it without taking its place.
    /// </summary>
    [Fact]
    public void AnInterstitialDestroyedOnScreenStaysUntilClosed()
    {
        var (sdk, ad) = LoadedInterstitial();
        ad.Show();
        ad.Destroy();
        var next = (HouseInterstitial)sdk.CreateInterstitial("house-interstitial");
        next.Load(Request);
        sdk.Tick(0.5f);

        Assert.Same(ad, sdk.Interstitial);
        Assert.True(next.IsLoaded());
        sdk.HandleInput(new FrameInput { MouseDown = true, MousePosition = CloseBoxCentre }, ScreenToStage);
        Assert.Null(sdk.Interstitial);
        // The list is read after one more tick, by which time the destroyed and closed advert must
        // be gone from it.
        sdk.Tick(0.1f);
        Assert.Same(next, Assert.Single(sdk.Interstitials));
    }

    [Fact]
    public void ADestroyedInterstitialNeverLoadsOrShows()
    {
        var sdk = new HouseAdSdk();
        var loading = (HouseInterstitial)sdk.CreateInterstitial("a");
        var loaded = (HouseInterstitial)sdk.CreateInterstitial("b");
        var events = 0;
        loading.Loaded += (_, _) => events++;
        loaded.Load(Request);
        sdk.Tick(0.5f);
        // This Load starts after the tick, so one advert is destroyed in mid-load and the other
        // when ready to show.
        loading.Load(Request);

        loading.Destroy();
        loaded.Destroy();
        // Load after Destroy must be ignored too; otherwise the long tick below would make the
        // advert ready again.
        loaded.Load(Request);
        sdk.Tick(1);
        loading.Show();
        loaded.Show();

        Assert.Equal(0, events);
        Assert.False(loading.IsLoaded() || loaded.IsLoaded());
        Assert.Null(sdk.Interstitial);
        Assert.Empty(sdk.Interstitials);
    }

    /// <summary>
    /// With no adverts to choose from, both kinds report the failure through FailedToLoad instead
    /// of throwing from Load, and a later Show has nothing to put on screen.
    /// </summary>
    [Fact]
    public void WithoutHouseAdvertsEveryLoadFails()
    {
        var sdk = new HouseAdSdk(adverts: 0);
        var banner = sdk.CreateBanner("b", AdSize.Banner, AdPosition.Top);
        var ad = sdk.CreateInterstitial("i");
        var failures = new List<string>();
        banner.FailedToLoad += (_, e) => failures.Add(e.Message);
        ((HouseInterstitial)ad).FailedToLoad += (_, e) => failures.Add(e.Message);
        banner.Load(Request);
        ad.Load(Request);
        sdk.Tick(0.5f);
        ad.Show();

        Assert.Equal(["no house adverts", "no house adverts"], failures);
        Assert.False(((HouseBanner)banner).Visible);
        Assert.Null(sdk.Interstitial);
    }

    /// <summary>
    /// ThrowsAny also accepts subclasses such as ArgumentNullException, so null and empty may throw
    /// different types. The empty lists show that a refused call registers nothing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AnEmptyUnitIdIsRefused(string? unitId)
    {
        var sdk = new HouseAdSdk();

        Assert.ThrowsAny<ArgumentException>(() => sdk.CreateBanner(unitId!, AdSize.Banner, AdPosition.Top));
        Assert.ThrowsAny<ArgumentException>(() => sdk.CreateInterstitial(unitId!));
        Assert.Empty(sdk.Banners);
        Assert.Empty(sdk.Interstitials);
    }
    /// <summary>
    /// Half the stage width, 288, and half the banner's height. The top banner gives y = 958 + 33 =
    /// 991.
    /// </summary>
    private static Vector2 BannerCentre(HouseBanner banner) => ScreenOf(288, banner.Rect.Bottom + banner.Rect.Height / 2);

    /// <summary>
    /// The handlers are attached before Load, so the list starts with "loaded". The closing and
    /// closed handlers also look at sdk.Interstitial: the plain words are recorded only if Closing
    /// comes while the advert is still up and Closed after it has gone.
    /// </summary>
    private static (HouseAdSdk Sdk, HouseBanner Banner, List<string> Events) LoadedBanner()
    {
        var sdk = new HouseAdSdk();
        var banner = (HouseBanner)sdk.CreateBanner("house-banner", AdSize.Banner, AdPosition.Top);
        var events = new List<string>();
        banner.Loaded += (_, _) => events.Add("loaded");
        banner.Opened += (_, _) => events.Add("opened");
        banner.Closing += (_, _) => events.Add(sdk.Interstitial != null ? "closing" : "closing, gone already");
        banner.Closed += (_, _) => events.Add(sdk.Interstitial == null ? "closed" : "closed, still shown");
        banner.LeftApplication += (_, _) => events.Add("left");
        banner.Load(Request);
        sdk.Tick(0.5f);
        return (sdk, banner, events);
    }

    [Fact]
    public void AClickOnTheBannerOpensItsAdvertUntilTheCloseBoxClosesIt()
    {
        var (sdk, banner, events) = LoadedBanner();
        var click = new FrameInput { MouseDown = true, MousePosition = BannerCentre(banner) };

        Assert.True(sdk.HandleInput(click, ScreenToStage));
        Assert.True(banner.IsOpen);
        Assert.Equal("ad_interstitial_0_en", sdk.Interstitial!.Image);

        // While it is open it takes all input, a second click on the banner's place too.
        Assert.True(sdk.HandleInput(click, ScreenToStage));
        Assert.True(sdk.HandleInput(new FrameInput { MouseDown = true, MousePosition = CloseBoxCentre }, ScreenToStage));
        Assert.False(banner.IsOpen);
        Assert.Null(sdk.Interstitial);
        // The SDK made this interstitial for the click, so it must also drop it from its list
        // without anyone calling Destroy.
        sdk.Tick(0.1f);
        Assert.Empty(sdk.Interstitials);

        // Esc closes it as the box does; leaving the application is told only while it is open.
        sdk.LeaveApplication();
        // The banner opens a second time on the same load, unlike an interstitial, which needs a
        // new Load for each Show. A touch that begins on it works like a click.
        Assert.True(sdk.HandleInput(new FrameInput { Touches = [new Touch(TouchPhase.Began, BannerCentre(banner))] }, ScreenToStage));
        sdk.LeaveApplication();
        sdk.CloseInterstitial();
        Assert.Equal(["loaded", "opened", "closing", "closed", "opened", "left", "closing", "closed"], events);
    }

    /// <summary>
    /// The loaded banner covers y from 958 to 1024, so 950 is just below it and 990 is on it. The
    /// cases at 990 fail to open it for want of a press, not for their place.
    /// </summary>
    public static TheoryData<string, FrameInput> Misses => new()
    {
        { "click below the banner", new FrameInput { MouseDown = true, MousePosition = ScreenOf(288, 950) } },
        { "pointer over it, no click", new FrameInput { MousePosition = ScreenOf(288, 990) } },
        { "finger moving over it", new FrameInput { Touches = [new Touch(TouchPhase.Moved, ScreenOf(288, 990))] } },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void ABannerOpensOnlyOnAPressOnItWhileItIsOnScreen(string what, FrameInput input)
    {
        var (sdk, banner, events) = LoadedBanner();
        Assert.False(sdk.HandleInput(input, ScreenToStage), what);

        var click = new FrameInput { MouseDown = true, MousePosition = BannerCentre(banner) };
        banner.Hide();
        Assert.False(sdk.HandleInput(click, ScreenToStage));
        // Show on a banner that never loaded must not make it clickable. The first banner is still
        // hidden here, so neither may take the click.
        var loading = (HouseBanner)sdk.CreateBanner("not-loaded", AdSize.Banner, AdPosition.Top);
        loading.Show();
        Assert.False(sdk.HandleInput(click, ScreenToStage));
        Assert.Null(sdk.Interstitial);
        Assert.Equal(["loaded"], events);
    }

    [Fact]
    public void HouseAdvertsAreDrawnInTheGamesLanguage()
    {
        var (sdk, banner, _) = LoadedBanner();
        var ad = (HouseInterstitial)sdk.CreateInterstitial("i");
        ad.Load(Request);
        sdk.Tick(0.5f);

        // The language is looked up when Image is read: adverts already loaded switch at once,
        // without a new Load, and keep their number.
        sdk.Chinese = true;
        Assert.Equal(("ad_banner_0_zh", "ad_interstitial_0_zh"), (banner.Image, ad.Image));
        sdk.Chinese = false;
        Assert.Equal(("ad_banner_0_en", "ad_interstitial_0_en"), (banner.Image, ad.Image));
    }
}
