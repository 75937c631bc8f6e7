namespace FruitNine.Game.Platform.Ads;

/// <summary>
/// The wait of a house advert's load, shared by the banner and the interstitial: it ends after the
/// house's load time, with an advert when the house has any, else with a failure.
/// </summary>
internal sealed class HouseAdLoad(HouseAdSdk sdk)
{
    private float time;

    public bool IsLoading { get; private set; }

    public void Begin()
    {
        IsLoading = true;
        time = 0;
    }

    public void Stop() => IsLoading = false;

    /// <summary>
    /// Advances the wait by <paramref name="dt"/>. Null while it lasts (or when nothing is loading);
    /// in the tick it ends, true when an advert loaded, false when the house has none.
    /// </summary>
    public bool? Tick(float dt)
    {
        if (!IsLoading)
        {
            return null;
        }

        time += dt;
        if (time < sdk.LoadSeconds)
        {
            return null;
        }

        IsLoading = false;
        return sdk.Adverts != 0;
    }

    /// <summary>Why a load with no house advert to show failed.</summary>
    public static AdFailedToLoadEventArgs NoAdverts() => new("no house adverts");
}
