using System.Diagnostics;
using System.Xml.Linq;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Tests.Shell;
using Xunit;

namespace FruitNine.Tests.Shipping;

/// <summary>What a release is made of: the version from the build, the assets in the published folder, the desktop entry.</summary>
public class PackagingTests
{
    [Fact]
    public void TheVersionIsTheOneTheBuildStamps()
    {
        var project = XDocument.Load(RepoFiles.Path("src/FruitNine/FruitNine.csproj"));
        var version = project.Descendants("Version").Single().Value;

        Assert.Equal(version, GameVersion.Number);
        Assert.Equal($"Fruit Nine {version}", GameVersion.Line);
        Assert.StartsWith($"{GameVersion.Line} (", GameVersion.Full);
    }

    [Fact]
    public void ThePublishedFolderCarriesEveryAssetAndTheGivenVersion()
    {
        using var dir = new TempFolder();
        var output = dir.File("out");
        var publish = Run(dir.Path, "dotnet", "publish", RepoFiles.Path("src/FruitNine"), "-c", "Release", "-p:Version=9.8.7-test",
            "--artifacts-path", dir.File("artifacts"), "-o", output, "-nologo");
        Assert.True(publish.Code == 0, $"dotnet publish failed:\n{publish.Out}");

        var assets = RepoFiles.Path("assets");
        var missing = Directory.GetFiles(assets, "*", SearchOption.AllDirectories)
            .Select(f => System.IO.Path.GetRelativePath(assets, f))
            .Where(f => !File.Exists(System.IO.Path.Combine(output, "assets", f)) ||
                        !File.ReadAllBytes(System.IO.Path.Combine(output, "assets", f)).AsSpan().SequenceEqual(File.ReadAllBytes(System.IO.Path.Combine(assets, f))))
            .ToList();
        Assert.Empty(missing);
        Assert.All(WindowIcon.Sizes, size => Assert.True(File.Exists(WindowIcon.FilePath(System.IO.Path.Combine(output, "assets"), size)), $"no {size} px icon"));

        // Run from somewhere else: the program finds what it needs beside itself.
        var version = Run(dir.Path, Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", System.IO.Path.Combine(output, "FruitNine.dll"), "--version");
        Assert.Equal((0, "Fruit Nine 9.8.7-test"), (version.Code, version.Out.Trim()));

        // A damaged installation, its assets gone, stops in one line that says so.
        Directory.Delete(System.IO.Path.Combine(output, "assets"), recursive: true);
        var damaged = Run(dir.Path, new Dictionary<string, string?> { ["XDG_STATE_HOME"] = dir.File("state") },
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", System.IO.Path.Combine(output, "FruitNine.dll"), "--save-dir", dir.File("save"), "--no-audio");
        Assert.Equal(2, damaged.Code);
        Assert.Equal("fruitnine: the game's assets folder was not found beside the program", damaged.Out.Trim());
    }

    [Fact]
    public void TheDesktopEntryPutsTheGameInTheGamesMenuWithItsIcon()
    {
        var lines = File.ReadAllLines(RepoFiles.Path("packaging/fruitnine.desktop"));
        Assert.Equal("[Desktop Entry]", lines[0]);
        var keys = lines.Skip(1).Where(l => l.Contains('=') && !l.StartsWith('#'))
            .Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("Fruit Nine", keys["Name"]);
        Assert.False(string.IsNullOrWhiteSpace(keys["Comment"]));
        Assert.Equal("fruitnine --error-window", keys["Exec"]);
        Assert.Equal("fruitnine", keys["Icon"]);
        Assert.Equal("false", keys["Terminal"]);
        Assert.Contains("Game", keys["Categories"].Split(';'));
        Assert.EndsWith(";", keys["Categories"]);
        Assert.Equal(GameWindow.Title, keys["StartupWMClass"]);

        // Where the desktop's own checker is installed, it has nothing to say either.
        if (Which("desktop-file-validate") is { } validate)
        {
            var check = Run(RepoFiles.Root, validate, RepoFiles.Path("packaging/fruitnine.desktop"));
            Assert.True(check.Code == 0 && check.Out.Trim() == "", check.Out);
        }
    }

    [Fact]
    public void TheDebianControlNamesTheVersionAndWhatTheGameNeeds()
    {
        var control = File.ReadAllText(RepoFiles.Path("packaging/control.in"));

        Assert.Contains("Package: fruitnine\n", control);
        Assert.Contains("Version: @VERSION@\n", control);
        Assert.Contains("Architecture: amd64\n", control);
        Assert.Contains("Section: games\n", control);
        var depends = control.Split('\n').Single(l => l.StartsWith("Depends: ", StringComparison.Ordinal));
        Assert.All(new[] { "libgl1", "libx11-6", "libicu72" }, p => Assert.Contains(p, depends));
    }

    private static string? Which(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator)
            .Select(d => System.IO.Path.Combine(d, name)).FirstOrDefault(File.Exists);

    internal static (int Code, string Out) Run(string workingDirectory, string program, params string[] args) => Run(workingDirectory, null, program, args);

    /// <summary>Runs a program to its end with these environment variables changed (null removes one); its output and errors together.</summary>
    internal static (int Code, string Out) Run(string workingDirectory, IReadOnlyDictionary<string, string?>? environment, string program, params string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        GameProcess.SetEnvironment(info, environment);

        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish");
        }

        p.WaitForExit();
        return (p.ExitCode, output.Result + error.Result);
    }
}
