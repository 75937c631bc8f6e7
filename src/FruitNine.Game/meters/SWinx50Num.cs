using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>One digit of the fifty-fold base meter of the double-up.</summary>
public sealed class SWinx50Num : View
{
}
