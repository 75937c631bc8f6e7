namespace FruitNine.Game.Platform.Headless;

/// <summary>A log that keeps its lines in memory.</summary>
public sealed class ListLog : ILog
{
    public List<string> Lines { get; } = [];

    public void Line(string text) => Lines.Add(text);
}
