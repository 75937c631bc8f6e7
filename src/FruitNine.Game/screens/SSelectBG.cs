using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// The language selection screen: it flashes its two buttons until one applies its choice, then
/// leaves 1 s later and brings the welcome screen.
/// </summary>
public sealed class SSelectBG : View
{
    /// <summary>1 waiting for a choice, 2 a language was chosen, 0 closed.</summary>
    public static int SW;

    /// <summary>Flash phase of the two language buttons.</summary>
    public static int FlashSW;

    public float Count;
    public float Count1;

    public override void Start()
    {
        SW = 1;
        GMain.ButtonEnglishCanP = 0;
        GMain.ButtonChineseCanP = 0;
        GMain.ChineseOrEnglish = 0;

        // The banner stays hidden while the screen waits, as under the welcome that follows it.
        SCallCS.CallAdBanner = 3;
    }

    public override void Update()
    {
        if (Count < 0.3f)
        {
            Count += DeltaTime;
        }
        else
        {
            Count -= 0.3f;
            FlashSW = FlashSW == 0 ? 1 : 0;
        }

        if (SW == 2)
        {
            if (Count1 < 1)
            {
                Count1 += DeltaTime;
            }
            else
            {
                Count1 = 0;
                RemoveSelf();
                GMain.UnloadResourcesSW = 1;
                SW = 0;
                SpawnTemplate(Templates.Welcome);
            }
        }
    }
}
