using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>Every button of the machine, its role taken from its object name.</summary>
public sealed class SButton : View
{
    public AudioClip? FruitButton;
    public AudioClip? FruitButton2;
    public AudioClip? FruitExit;


    public static float CountFlash;
    public static int FlashSW;
}
