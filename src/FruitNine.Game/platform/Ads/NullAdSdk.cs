/*
 * Lets advert code make its usual create, load and show calls with no effect: both factory methods
 * ignore their arguments and return one shared, stateless object per kind.
 */
namespace FruitNine.Game.Platform.Ads;

/// <summary>An advertising SDK that serves nothing: its adverts never load and never show.</summary>
public sealed class NullAdSdk : IAdSdk
{
    public static readonly NullAdSdk Instance = new();

    /// <summary>
    /// Two calls return the same object, so banners cannot be told apart by reference.
    /// </summary>
    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position) => NoBanner.Instance;

    public IInterstitialAd CreateInterstitial(string unitId) => NoInterstitial.Instance;

    private sealed class NoBanner : IBannerAd
    {
        public static readonly NoBanner Instance = new();

        // Nothing is ever raised, so handlers are not kept.
        public event EventHandler? Loaded { add { } remove { } }

        public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad { add { } remove { } }

        public event EventHandler? Opened { add { } remove { } }

        public event EventHandler? Closing { add { } remove { } }

        public event EventHandler? Closed { add { } remove { } }

        public event EventHandler? LeftApplication { add { } remove { } }

        /// <summary>
        /// Raises neither Loaded nor FailedToLoad, so code that waits for one of them waits
        /// forever.
        /// </summary>
        public void Load(AdRequest request)
        {
        }

        public void Show()
        {
        }

        public void Hide()
        {
        }
    }

    private sealed class NoInterstitial : IInterstitialAd
    {
        public static readonly NoInterstitial Instance = new();

        public void Load(AdRequest request)
        {
        }

        /// <summary>
        /// Stays false even after Load, so polling it never ends.
        /// </summary>
        public bool IsLoaded() => false;

        public void Show()
        {
        }

        /// <summary>
        /// Keeps the instance usable, because the next CreateInterstitial call returns it again.
        /// </summary>
        public void Destroy()
        {
        }
    }
}
