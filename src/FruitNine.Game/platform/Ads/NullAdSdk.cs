namespace FruitNine.Game.Platform.Ads;

/// <summary>An advertising SDK that serves nothing.</summary>
public sealed class NullAdSdk : IAdSdk
{
    public static readonly NullAdSdk Instance = new();
}
