using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The studio logo screen.</summary>
public sealed class SVexarelLogo : View
{
}
