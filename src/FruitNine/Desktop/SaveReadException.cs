namespace FruitNine.Desktop;

/// <summary>A file of the game's that exists but cannot be read (permissions, a failing disk): the game stops and touches nothing.</summary>
public sealed class SaveReadException(string what, string path, Exception inner)
    : IOException($"cannot read the {what} {path} ({inner.Message.TrimEnd('.')}); nothing was changed: fix it or move it away, or point --save-dir elsewhere", inner)
{
    public SaveReadException(string path, Exception inner)
        : this("save", path, inner)
    {
    }
}
