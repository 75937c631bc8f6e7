namespace FruitNine.Desktop;

/// <summary>A path the game will not read: a folder, a pipe, a device, or a file too large to be one of its own.</summary>
public sealed class BadFileException(string path, string reason) : IOException($"{path} is {reason}")
{
    public string Path { get; } = path;

    /// <summary>What is wrong, as a few words ("not a regular file").</summary>
    public string Reason { get; } = reason;
}
