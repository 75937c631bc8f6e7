namespace FruitNine.Desktop;

/// <summary>A save that exists but cannot be read (permissions, a failing disk): the game stops and touches nothing.</summary>
public sealed class SaveReadException(string path, Exception inner)
    : IOException($"cannot read the save {path} ({inner.Message.TrimEnd('.')}); nothing was changed: fix it or move it away, or point --save-dir elsewhere", inner);
