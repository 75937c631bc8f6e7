namespace FruitNine.Game.Platform.Ads;

/// <summary>What a load asks the SDK for: here only the test devices.</summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<string> testDevices) => TestDevices = testDevices;

    /// <summary>Devices that get test adverts.</summary>
    public IReadOnlyList<string> TestDevices { get; }

    /// <summary>Collects the contents of a request.</summary>
    public sealed class Builder
    {
        private readonly List<string> testDevices = [];

        public Builder AddTestDevice(string deviceId)
        {
            testDevices.Add(deviceId);
            return this;
        }

        public AdRequest Build() => new([.. testDevices]);
    }
}
