using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The welcome screen.</summary>
public sealed class SWelcome : View
{
    public static int SW;
}
