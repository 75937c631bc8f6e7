namespace FruitNine.Tests.Soak;

/// <summary>An invariant of the machine broke during a soak run; the message names the seed and frame to replay.</summary>
public sealed class SoakFailure(string message) : Exception(message);
