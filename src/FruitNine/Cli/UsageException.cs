namespace FruitNine.Cli;

/// <summary>A mistake on the command line: one line for the user, exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
