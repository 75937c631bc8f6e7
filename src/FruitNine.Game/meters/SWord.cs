using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The message board.</summary>
public sealed class SWord : View
{
    public static int WordSW;
}
