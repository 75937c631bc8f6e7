using FruitNine.Tests.Shell;
using Xunit;

namespace FruitNine.Tests.Shipping;

/// <summary>A test of the installed game: skipped unless FRUITNINE_INSTALLED names its command and a display is there.</summary>
public sealed class InstalledFactAttribute : FactAttribute
{
    public InstalledFactAttribute()
    {
        var command = Environment.GetEnvironmentVariable(InstalledGameTests.Variable);
        if (string.IsNullOrEmpty(command) || !File.Exists(command))
        {
            Skip = $"the game is not installed here ({InstalledGameTests.Variable} names no program; .ci/run installs the package and sets it)";
        }
        else if (!DisplayFactAttribute.HasDisplay)
        {
            Skip = "no display: the installed game's window cannot open";
        }
    }
}
