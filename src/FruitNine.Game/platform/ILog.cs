namespace FruitNine.Game.Platform;

/// <summary>The diagnostic log; never shown to the player.</summary>
public interface ILog
{
    void Line(string text);
}
