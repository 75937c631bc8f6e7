using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The double-up card game screen.</summary>
public sealed class SDubleUp : View
{
    public AudioClip? FruitLine;
    public AudioClip? FruitLose;
    public AudioClip? Fruit5Win;


    public static int Step;
    public static int BigSmall;
    public static int WinCount;
}
