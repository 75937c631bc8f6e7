using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>One line overlay: a played-line marker or a winning line sliding in.</summary>
public sealed class SLine : View
{
    public static int[] LineON = new int[16];
}
