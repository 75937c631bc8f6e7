using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The thank-you screen: 1 s on its first picture, then the thanks; it stays until the game ends.</summary>
public sealed class SThankYou : View
{
    /// <summary>0 first picture, 1 thank-you shown.</summary>
    public static int SW;

    public float Count;

    public override void Start()
    {
        SW = 0;
        Count = 0;
        SCallCS.CallAdBanner = 3;
        SetImage(2);
    }

    public override void Update()
    {
        if (SW != 0)
        {
            return;
        }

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
}
