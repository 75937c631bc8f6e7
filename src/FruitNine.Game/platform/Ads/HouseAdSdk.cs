using System.Numerics;

namespace FruitNine.Game.Platform.Ads;

/// <summary>
/// The desktop's advertising SDK: it serves the game's own house adverts and never goes to the network.
/// Adverts load some time after they are asked for, counted by <see cref="Tick"/> from the frame loop,
/// and take turns among the house pictures, one per load. The window draws what is on screen
/// (<see cref="Banners"/>, <see cref="Interstitial"/>) and passes its input through <see cref="HandleInput"/>.
/// </summary>
public sealed class HouseAdSdk : IAdSdk
{
    public const float StageWidth = 576;

    public const float StageHeight = 1024;

    /// <summary>Side of the interstitial's close box, and its distance from the stage's top-right corner.</summary>
    public const float CloseBoxSize = 64;

    public const float CloseBoxMargin = 12;

    private readonly List<HouseBanner> banners = [];
    private readonly List<HouseInterstitial> interstitials = [];
    private int bannerLoads;
    private int interstitialLoads;

    /// <param name="loadSeconds">Game time from a load request to the loaded advert.</param>
    /// <param name="adverts">House pictures of each kind; with none every load fails.</param>
    public HouseAdSdk(float loadSeconds = 0.5f, int adverts = 3)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(loadSeconds);
        ArgumentOutOfRangeException.ThrowIfNegative(adverts);
        LoadSeconds = loadSeconds;
        Adverts = adverts;
    }

    public float LoadSeconds { get; }

    /// <summary>The game's language: the house adverts are drawn in Chinese when set, else in English.</summary>
    public bool Chinese { get; set; }

    public int Adverts { get; }

    /// <summary>Every banner made, oldest first; the window draws those that are <see cref="HouseBanner.Visible"/>.</summary>
    public IReadOnlyList<HouseBanner> Banners => banners;

    /// <summary>Interstitials made and not yet let go of (destroyed ones leave at the next tick once off screen).</summary>
    public IReadOnlyList<HouseInterstitial> Interstitials => interstitials;

    /// <summary>The interstitial on screen now, or null.</summary>
    public HouseInterstitial? Interstitial => interstitials.Find(i => i.IsShowing);

    /// <summary>The interstitial's close box in its top-right corner.</summary>
    public static StageRect CloseBox { get; } = new(
        StageWidth - CloseBoxMargin - CloseBoxSize, StageHeight - CloseBoxMargin - CloseBoxSize, CloseBoxSize, CloseBoxSize);

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        var banner = new HouseBanner(this, unitId, size, position);
        banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        var interstitial = new HouseInterstitial(this, unitId);
        interstitials.Add(interstitial);
        return interstitial;
    }

    /// <summary>Advances the loads by a frame's time; adverts that finish raise their loaded event here.</summary>
    public void Tick(float dt)
    {
        interstitials.RemoveAll(i => i.IsDestroyed && !i.IsShowing);

        // Handlers may make new adverts; those start counting at the next tick.
        var count = banners.Count;
        for (var n = 0; n < count; n++)
        {
            banners[n].Tick(dt);
        }

        count = interstitials.Count;
        for (var n = 0; n < count; n++)
        {
            interstitials[n].Tick(dt);
        }
    }

    /// <summary>
    /// While an interstitial is on screen it takes all input: a click or touch on its close box closes it.
    /// Otherwise a click or touch on a banner on screen opens that banner's advert and is taken.
    /// Returns true when the input was taken, false when it belongs to the game.
    /// </summary>
    public bool HandleInput(FrameInput input, Func<Vector2, Vector2> screenToStage)
    {
        var shown = Interstitial;
        if (shown == null)
        {
            var banner = banners.FindLast(b => b.Visible && Pressed(input, screenToStage, b.Rect));
            banner?.Open();
            return banner != null;
        }

        if (Pressed(input, screenToStage, CloseBox))
        {
            shown.Close();
        }

        return true;
    }

    /// <summary>The application ends: a banner whose advert is open reports that the player left the application from it.</summary>
    public void LeaveApplication()
    {
        foreach (var banner in banners)
        {
            banner.LeaveApplication();
        }
    }

    private static bool Pressed(FrameInput input, Func<Vector2, Vector2> screenToStage, StageRect rect)
    {
        var hit = input.MouseDown && rect.Contains(screenToStage(input.MousePosition));
        foreach (var touch in input.Touches)
        {
            hit |= touch.Phase == TouchPhase.Began && rect.Contains(screenToStage(touch.Position));
        }

        return hit;
    }

    /// <summary>A banner's advert, opened over the whole window by a click on the banner.</summary>
    internal HouseInterstitial OpenPage(string unitId, int image)
    {
        var page = new HouseInterstitial(this, unitId);
        page.ShowPage(image);
        interstitials.Add(page);
        return page;
    }

    /// <summary>The name of a house picture in a language: "ad_banner_0_zh", "ad_interstitial_2_en" ...</summary>
    internal static string ImageName(string kind, int n, bool chinese) => kind + n + (chinese ? "_zh" : "_en");

    /// <summary>Closes the interstitial on screen, if any (for a key such as Esc).</summary>
    public void CloseInterstitial() => Interstitial?.Close();

    internal int NextBannerImage() => bannerLoads++ % Adverts;

    internal int NextInterstitialImage() => interstitialLoads++ % Adverts;
}
