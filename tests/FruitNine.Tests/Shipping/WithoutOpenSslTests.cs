using FruitNine.Tests.Shell;
using Xunit;

namespace FruitNine.Tests.Shipping;

/// <summary>
/// The released game needs no OpenSSL: with the system's libssl and libcrypto hidden, it plays in its window
/// and simulates with a fresh seed (both take the operating system's random source and check the
/// images at start-up), where a build that reached them through .NET's cryptography aborted.
/// </summary>
public class WithoutOpenSslTests
{
    /// <summary>The system's OpenSSL libraries, as real files.</summary>
    public static IReadOnlyList<string> Libraries() =>
        new[] { "/usr/lib/x86_64-linux-gnu", "/usr/lib/aarch64-linux-gnu", "/usr/lib64", "/usr/lib" }
            .Where(Directory.Exists)
            .SelectMany(d => Directory.GetFiles(d, "libssl.so*").Concat(Directory.GetFiles(d, "libcrypto.so*")))
            .Select(f => new FileInfo(f).ResolveLinkTarget(true)?.FullName ?? f)
            .Distinct()
            .ToList();

    /// <summary>The installed game, else the published one the tests were pointed at.</summary>
    public static string? ReleaseProgram() =>
        new[] { InstalledGameTests.Variable, GameProcess.ProgramVariable }
            .Select(Environment.GetEnvironmentVariable)
            .FirstOrDefault(p => !string.IsNullOrEmpty(p) && File.Exists(p));

    private static (int Code, string Out) RunHidden(string dir, params string[] args)
    {
        // Each library is covered by an empty file inside this command's own mount namespace only.
        var script = string.Concat(Libraries().Select(l => $"mount --bind /dev/null '{l}' && ")) + "exec \"$@\"";
        return PackagingTests.Run(dir, new Dictionary<string, string?> { ["XDG_STATE_HOME"] = Path.Combine(dir, "state") },
            "/usr/bin/unshare", ["-m", "sh", "-c", script, "sh", ReleaseProgram()!, .. args]);
    }

    [WithoutOpenSslFact]
    public void TheGamePlaysAndSimulatesWithOpenSslHidden()
    {
        using var dir = new TempFolder();

        var simulate = RunHidden(dir.Path, "simulate", "--spins", "2000", "--bet", "1", "--lines", "8", "--quiet");
        Assert.True(simulate.Code == 0, simulate.Out);
        Assert.Contains("seed", simulate.Out);

        var play = RunHidden(dir.Path, "--save-dir", dir.File("save"), "--frames", "120", "--press", "ButtonWelcomeGo@60", "--no-audio", "--no-ads", "--lang", "en");
        Assert.True(play.Code == 0, play.Out);
        Assert.DoesNotContain("libssl", play.Out);
        Assert.True(File.Exists(Path.Combine(dir.File("save"), "save.json")), "the game kept no save");
    }
}
