namespace FruitNine.Rules;

/// <summary>
/// The random source the rules draw through. Rules take it as a generic parameter, so a struct
/// generator is called without boxing or a virtual call.
/// </summary>
public interface IRangeRandom
{
    /// <summary>A uniform integer in [min, max), the upper bound excluded.</summary>
    int Range(int min, int max);
}
