namespace FruitNine.Cli;

/// <summary>A problem that keeps the game from starting: one line for the player, and the exit code.</summary>
public sealed class StartFailure(string message, int exitCode = 2) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
