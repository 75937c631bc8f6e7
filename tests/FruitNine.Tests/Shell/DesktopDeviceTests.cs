using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game.Platform.Headless;
using Xunit;

namespace FruitNine.Tests.Shell;

public class DesktopDeviceTests
{
    [Fact]
    public void TheMachineIdentifierIsReadOnlyWhenAskedForAndThenOnce()
    {
        var reads = 0;
        var device = new DesktopDevice("English", 450, 800, new ListLog(), () =>
        {
            reads++;
            return "4c4c4544";
        });

        Assert.Equal(0, reads);
        Assert.Equal("4c4c4544", device.MachineId);
        Assert.Equal("4c4c4544", device.MachineId);
        Assert.Equal(1, reads);
    }
}
