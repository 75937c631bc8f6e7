namespace FruitNine.Game.Platform.Ads;

/// <summary>The advertising SDK the advert controllers drive.</summary>
public interface IAdSdk
{
}
