using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The double-up background.</summary>
public sealed class SDubleBG : View
{
}
