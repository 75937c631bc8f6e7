using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The thank-you screen.</summary>
public sealed class SThankYou : View
{
    public static int SW;
}
