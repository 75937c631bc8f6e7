using FruitNine.Tests.Shell;
using Xunit;

namespace FruitNine.Tests.Shipping;

/// <summary>
/// A test that hides the system's OpenSSL from the game in a mount namespace of its own: it needs
/// root (as CI runs), unshare, OpenSSL there to hide, a display, and a release build of the game:
/// the installed one (FRUITNINE_INSTALLED) or a published one (FRUITNINE_GAME). A debug build
/// hashes the advert test-device identifier with MD5, through OpenSSL. Skipped without them.
/// </summary>
public sealed class WithoutOpenSslFactAttribute : FactAttribute
{
    public WithoutOpenSslFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            Skip = "hiding OpenSSL needs root on Linux";
        }
        else if (!File.Exists("/usr/bin/unshare"))
        {
            Skip = "unshare is missing";
        }
        else if (WithoutOpenSslTests.Libraries().Count == 0)
        {
            Skip = "no OpenSSL here to hide";
        }
        else if (WithoutOpenSslTests.ReleaseProgram() == null)
        {
            Skip = $"no release build to run ({InstalledGameTests.Variable} or {GameProcess.ProgramVariable} names none)";
        }
        else if (!DisplayFactAttribute.HasDisplay)
        {
            Skip = "no display: the window cannot open";
        }
    }
}
