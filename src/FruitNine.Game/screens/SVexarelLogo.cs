using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The studio logo screen: 1 s on its first picture, 3 s on the logo, then the adverts return.</summary>
public sealed class SVexarelLogo : View
{
    public float Count;

    /// <summary>0 first picture, 1 logo.</summary>
    public int SW;

    public override void Start()
    {
        Count = 0;
        SW = 0;
        SetImage(2);
    }

    public override void Update()
    {
        if (SW == 0)
        {
            if (Count < 1)
            {
                Count += DeltaTime;
            }
            else
            {
                Count = 0;
                SW = 1;
                SetImage(GMain.ChineseOrEnglish - 1);
            }
        }

        if (SW == 1)
        {
            if (Count < 3)
            {
                Count += DeltaTime;
            }
            else
            {
                Count = 0;
                SW = 0;
                RemoveSelf();
                GMain.UnloadResourcesSW = 1;
                SCallCS.CallAdBanner = 2;
                SCallCS.CallAdInterstitial = 1;
            }
        }
    }
}
