using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;

namespace FruitNine.Game;

/// <summary>The interstitial advert controller: it owns the current interstitial and carries out its mailbox.</summary>
public sealed class AdInterstitial : View
{
    public static AdInterstitial? ins;

    public string? unitId;
    public IInterstitialAd? interstitial;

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
        }
    }

    public override void Update()
    {
        // A removed duplicate still runs until the end of its last frame; it must not take the mail.
        if (ins != this)
        {
            return;
        }

        if (SCallCS.CallAdInterstitial == 1)
        {
            SCallCS.CallAdInterstitial = 0;
            RequestInterstitial();
        }

        if (SCallCS.CallAdInterstitial == 2)
        {
            SCallCS.CallAdInterstitial = 0;
            ShowInterstitial();
        }
    }

    public void RequestInterstitial()
    {
        if (string.IsNullOrEmpty(unitId))
        {
            return;
        }

        if (interstitial != null)
        {
            interstitial.Destroy();
            interstitial = null;
        }

        interstitial = Sys.Ads.CreateInterstitial(unitId);
        interstitial.Load(AdCommon.NewRequest());
    }

    /// <summary>Shows the interstitial if it has loaded; a request that finds none is dropped.</summary>
    public void ShowInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded())
        {
            interstitial.Show();
        }
    }
}
