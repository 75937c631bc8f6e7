using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// The welcome screen: it stands 5 s while its loading mark blinks, lets the Go button come forward,
/// and after Go shows its closing picture for 1 s before play begins.
/// </summary>
public sealed class SWelcome : View
{
    /// <summary>0 waiting 5 s, 1 time is up, 2 loading mark moved, 3 Go shown, 5 Go pressed, 6 closing.</summary>
    public static int SW;

    public float Count;

    public override void Start()
    {
        SW = 0;
        Count = 0;
        SCallCS.CallAdBanner = 3;
        SetImage(GMain.ChineseOrEnglish - 1);
    }

    public override void Update()
    {
        if (SW == 0)
        {
            if (Count < 5)
            {
                Count += DeltaTime;
            }
            else
            {
                Count = 0;
                SW = 1;
            }
        }

        if (SW == 5)
        {
            SetImage(2);
            SW = 6;
        }

        if (SW == 6)
        {
            if (Count < 1)
            {
                Count += DeltaTime;
            }
            else
            {
                Count = 0;
                SW = 0;
                SCallCS.CallAdBanner = 2;
                SCallCS.CallAdInterstitial = 1;
                RemoveSelf();
                GMain.UnloadResourcesSW = 1;
            }
        }
    }
}
