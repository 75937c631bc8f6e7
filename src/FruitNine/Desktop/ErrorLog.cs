using FruitNine.Game.Platform;

namespace FruitNine.Desktop;

/// <summary>The diagnostic log on standard error.</summary>
public sealed class ErrorLog : ILog
{
    public void Line(string text) => Console.Error.WriteLine(text);
}
