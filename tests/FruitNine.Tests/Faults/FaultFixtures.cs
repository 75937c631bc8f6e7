using System.Diagnostics;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Tests.Shell;
using Xunit;

namespace FruitNine.Tests.Faults;

/// <summary>A copy of the game's assets folder in a temporary folder, to plant faults in.</summary>
public sealed class AssetCopy : IDisposable
{
    private readonly TempFolder root = new();

    public AssetCopy()
    {
        Copy(Harness.TestScene.AssetsDir, Path);
    }

    public string Path => System.IO.Path.Combine(root.Path, "assets");

    /// <summary>A file of the copy by its path inside the assets folder ("images/card_7.png").</summary>
    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    public void Dispose() => root.Dispose();

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            System.IO.File.Copy(file, System.IO.Path.Combine(to, System.IO.Path.GetFileName(file)));
        }

        foreach (var dir in Directory.GetDirectories(from))
        {
            Copy(dir, System.IO.Path.Combine(to, System.IO.Path.GetFileName(dir)));
        }
    }
}

/// <summary>Checks on what the game prints when something is wrong.</summary>
public static class Report
{
    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The game stopped with exit code 2 and exactly one line on standard error, without a stack trace.</summary>
    public static string OneLineExit2(GameProcess.Result result)
    {
        Assert.False(result.Error.Contains("   at ", StringComparison.Ordinal), $"a stack trace:\n{result.Error}");
        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}, standard error:\n{result.Error}");
        var lines = Lines(result.Error);
        Assert.True(lines.Length == 1, $"{lines.Length} lines on standard error:\n{result.Error}");
        Assert.StartsWith("fruitnine: ", lines[0]);
        return lines[0];
    }
}

/// <summary>
/// Runs the game in a folder that is not writable. When the tests run as root, permissions do not
/// hold the process back, so the game is started without the capabilities that override them.
/// </summary>
public static class ReadOnlyFolder
{
    public static bool RunsAsRoot => OperatingSystem.IsLinux() && Environment.UserName == "root";

    public static void Protect(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        }
    }

    public static void Release(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    public static GameProcess.Result Run(TimeSpan timeout, params string[] args)
    {
        if (!RunsAsRoot)
        {
            return GameProcess.Run(timeout, args);
        }

        var info = new ProcessStartInfo("setpriv")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["XDG_STATE_HOME"] = GameProcess.StateHome;
        foreach (var a in (string[])["--bounding-set=-dac_override,-dac_read_search,-fowner", .. GameProcess.Command])
        {
            info.ArgumentList.Add(a);
        }

        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = OwnedProcess.Start(info);
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeout}");
        }

        p.WaitForExit();
        return new GameProcess.Result(p.ExitCode, output.Result, error.Result);
    }
}

/// <summary>A table of cases that needs a display for the real window; skipped without one.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay)
        {
            Skip = "no display (neither DISPLAY nor WAYLAND_DISPLAY is set): the game checks for one before its sounds";
        }
    }
}
