using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The music toggle.</summary>
public sealed class SButtonMusic : View
{

}
