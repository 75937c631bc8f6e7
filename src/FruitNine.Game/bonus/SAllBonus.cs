using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>One row of the all-bonus table; row 0 also keeps the stored record.</summary>
public sealed class SAllBonus : View
{
    public static int[] Num = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1];
    public static int SW;
    public static int FlashSW;
    public static int FlashStep;
    public static float Count;
}
