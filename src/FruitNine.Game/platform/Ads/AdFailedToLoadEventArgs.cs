namespace FruitNine.Game.Platform.Ads;

/// <summary>Why an advert did not load.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
