namespace FruitNine.Replay;

/// <summary>A replay file that cannot be read: one line for the user.</summary>
public sealed class ReplayException(string message) : Exception(message);
