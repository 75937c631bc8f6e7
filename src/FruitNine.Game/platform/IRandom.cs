using FruitNine.Rules;

namespace FruitNine.Game.Platform;

/// <summary>The game's only random source: the rules' random source, as the platform provides it.</summary>
public interface IRandom : IRangeRandom
{
}
