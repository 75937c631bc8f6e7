namespace FruitNine.Game.Platform;

/// <summary>The game's only random source.</summary>
public interface IRandom
{
    /// <summary>A uniform integer in [min, max), the upper bound excluded.</summary>
    int Range(int min, int max);
}
