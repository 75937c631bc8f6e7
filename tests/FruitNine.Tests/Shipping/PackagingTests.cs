/*
 * Checks the release material in the repository and what dotnet publish makes of it. Most tests
 * read files below the repository root and compare them with constants of the game, so a name,
 * size or option changed on one side alone fails. The publish test builds into a temporary folder,
 * starts the result, then deletes its assets and starts it again. External programs go through
 * Run, which InstalledGameTests uses as well; the desktop's validators are found with Which and
 * left out where they are not installed.
 */
using System.Diagnostics;
using System.Xml.Linq;
using FruitNine.Cli;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Tests.Shell;
using Xunit;

namespace FruitNine.Tests.Shipping;

/// <summary>What a release is made of: the version from the build, the assets in the published folder, the desktop entry.</summary>
public class PackagingTests
{
    /// <summary>The game's reverse-DNS id: the software-centre entry's, the desktop entry's name and the macOS bundle's.</summary>
    public const string AppId = "games.fruitnine.FruitNine";

    [Fact]
    public void TheVersionIsTheOneTheBuildStamps()
    {
        var project = XDocument.Load(RepoFiles.Path("src/FruitNine/FruitNine.csproj"));
        // Single throws unless the project file has exactly one Version element, so a second,
        // conditional one would fail here.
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
        // The intermediate artifacts go to the temporary folder too, which leaves the repository's
        // own build output alone. The version given here must come back from --version below,
        // which proves that the build property reaches the program.
        var publish = Run(dir.Path, "dotnet", "publish", RepoFiles.Path("src/FruitNine"), "-c", "Release", "-p:Version=9.8.7-test",
            "--artifacts-path", dir.File("artifacts"), "-o", output, "-nologo");
        Assert.True(publish.Code == 0, $"dotnet publish failed:\n{publish.Out}");

        var assets = RepoFiles.Path("assets");
        // Collects the relative path of each asset that is absent from the output or differs from
        // its source in any byte. Extra files in the output are not looked for.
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
        // XDG_STATE_HOME and the save folder point into the temporary folder, so this failing
        // start writes nothing to the user's own. DOTNET_HOST_PATH, where the SDK sets it, names
        // the dotnet that runs the tests; otherwise the one on the PATH is taken.
        var damaged = Run(dir.Path, new Dictionary<string, string?> { ["XDG_STATE_HOME"] = dir.File("state") },
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", System.IO.Path.Combine(output, "FruitNine.dll"), "--save-dir", dir.File("save"), "--no-audio");
        // Missing assets end with code 2, while a missing display ends with 1, so a caller can
        // tell them apart.
        Assert.Equal(2, damaged.Code);
        Assert.Equal("fruitnine: the game's assets folder was not found beside the program", damaged.Out.Trim());
    }

    [Fact]
    public void TheDesktopEntryPutsTheGameInTheGamesMenuWithItsIcon()
    {
        var lines = File.ReadAllLines(RepoFiles.Path($"packaging/{AppId}.desktop"));
        Assert.Equal("[Desktop Entry]", lines[0]);
        // Only the first = splits a line, so a value may hold more of them, and a translated key
        // keeps its suffix: Name[zh_CN] is a key of its own. ToDictionary throws on a repeated
        // key, so a second group with its own Name would fail here.
        var keys = lines.Skip(1).Where(l => l.Contains('=') && !l.StartsWith('#'))
            .Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("Fruit Nine", keys["Name"]);
        Assert.False(string.IsNullOrWhiteSpace(keys["Comment"]));
        Assert.Equal("fruitnine --error-window", keys["Exec"]);
        Assert.Equal("fruitnine", keys["Icon"]);
        Assert.Equal("false", keys["Terminal"]);
        Assert.Equal("Game;ArcadeGame;", keys["Categories"]);
        // The list is split first, so the phrase must be a whole keyword and not a part of a
        // longer one.
        Assert.Contains("slot machine", keys["Keywords"].Split(';'));
        Assert.Contains("老虎机", keys["Keywords[zh_CN]"].Split(';'));
        Assert.False(string.IsNullOrWhiteSpace(keys["Name[zh_CN]"]));
        // Desktops use StartupWMClass to match an open window to its menu entry, so a changed
        // window title has to be changed in the entry too.
        Assert.Equal(GameWindow.Title, keys["StartupWMClass"]);

        // Where the desktop's own checker is installed, it has nothing to say either.
        if (Which("desktop-file-validate") is { } validate)
        {
            var check = Run(RepoFiles.Root, validate, RepoFiles.Path($"packaging/{AppId}.desktop"));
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
        Assert.Contains("Depends: @DEPENDS@\n", control);
        Assert.DoesNotContain("localhost", control);

        // What the program loads as it runs, which dpkg-shlibdeps cannot see; no ICU and no OpenSSL, which the game no longer needs.
        var loaded = File.ReadAllLines(RepoFiles.Path("packaging/build.sh")).Single(l => l.StartsWith("depends_loaded=", StringComparison.Ordinal));
        // The names must stand on the one line that begins with depends_loaded=. Single throws if
        // there is no such line or a second one, and a list wrapped onto further lines would not
        // be seen.
        Assert.All(new[] { "libgl1", "libx11-6", "libxcursor1" }, p => Assert.Contains(p, loaded));
        Assert.DoesNotContain("libicu", loaded);
        Assert.DoesNotContain("libssl", loaded);
        // Invariant globalization is what lets .NET start without ICU. Without this setting the
        // package would need libicu after all.
        Assert.Contains("<InvariantGlobalization>true</InvariantGlobalization>", File.ReadAllText(RepoFiles.Path("src/FruitNine/FruitNine.csproj")));
    }

    [Fact]
    public void TheSoftwareCentreEntryNamesTheGameInBothLanguagesAndRatesItsGambling()
    {
        var xml = XDocument.Load(RepoFiles.Path($"packaging/{AppId}.metainfo.xml"));
        var component = xml.Root!;
        XNamespace ns = XNamespace.Xml;
        // Looks only at direct children of the component. A missing xml:lang attribute casts to
        // null, so In("name", null) finds the untranslated name and In("name", "zh-CN") the
        // Chinese one.
        string? In(string element, string? lang) => component.Elements(element)
            .FirstOrDefault(e => (string?)e.Attribute(ns + "lang") == lang)?.Value;

        Assert.Equal(AppId, component.Element("id")!.Value);
        Assert.Equal($"{AppId}.desktop", component.Element("launchable")!.Value);
        Assert.Equal("fruitnine", component.Element("provides")!.Element("binary")!.Value);
        Assert.All(new[] { "name", "summary" }, e => Assert.False(string.IsNullOrWhiteSpace(In(e, null)) || string.IsNullOrWhiteSpace(In(e, "zh-CN")), e));
        Assert.Contains(component.Element("description")!.Elements("p"), p => (string?)p.Attribute(ns + "lang") == "zh-CN");
        Assert.Equal("mild", component.Descendants("content_attribute").Single(a => (string?)a.Attribute("id") == "money-gambling").Value);
        // The sequences are compared in order, so moving a control in the entry fails the test as
        // much as removing one.
        Assert.Equal(new[] { "pointing", "keyboard", "touch", "gamepad" }, component.Element("supports")!.Elements("control").Select(c => c.Value));

        // Each screenshot is one of docs/, at its own size.
        var shots = component.Descendants("image").ToList();
        Assert.NotEmpty(shots);
        Assert.All(shots, image =>
        {
            // Only the part after the last slash counts: an image address ending in /play.png is
            // looked up as docs/screenshots/play.png.
            var file = RepoFiles.Path("docs/screenshots/" + image.Value.Split('/')[^1]);
            Assert.True(File.Exists(file), file);
            var bytes = File.ReadAllBytes(file);
            // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and
            // 4-byte type. The width therefore lies at byte 16 and the height at byte 20, both
            // big-endian.
            Assert.Equal((int)image.Attribute("width")!, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
            Assert.Equal((int)image.Attribute("height")!, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        });

        // Where Debian's validator is installed, the entry (with a version and date as build.sh puts them) passes it.
        if (Which("appstreamcli") is { } appstream)
        {
            using var dir = new TempFolder();
            var filled = dir.File($"{AppId}.metainfo.xml");
            // The placeholders are no valid version or date, so the validator gets a filled copy
            // under the same file name and the template stays as it is.
            File.WriteAllText(filled, File.ReadAllText(RepoFiles.Path($"packaging/{AppId}.metainfo.xml")).Replace("@VERSION@", "1.0.0").Replace("@DATE@", "2027-01-01"));
            // With --no-net the validator does not fetch the entry's links, so the result does not
            // hang on a network connection.
            var check = Run(RepoFiles.Root, appstream, "validate", "--no-net", filled);
            Assert.True(check.Code == 0, check.Out);
        }
    }

    [Fact]
    public void TheManualPageDescribesEveryVerbAndOption()
    {
        // A manual page writes a literal hyphen as \-, so \-\-save\-dir must become --save-dir
        // before it can be compared with the help text.
        var page = File.ReadAllText(RepoFiles.Path("packaging/fruitnine.6")).Replace("\\-", "-");
        var help = string.Join('\n', PlayOptions.HelpLines().Concat(ReplayCommand.HelpLines())) + SimulateCommand.Help + OddsCommand.Help + StatsCommand.Help + BenchCommand.Help;
        // The options come from the commands' own help, so a new one has to be described in the
        // manual before this passes. The pattern takes two hyphens, a small letter and at least
        // one more letter or hyphen, and stops at a space or an = sign.
        var options = System.Text.RegularExpressions.Regex.Matches(help, @"--[a-z][a-z-]+").Select(m => m.Value).Distinct().ToList();

        Assert.NotEmpty(options);
        Assert.All(options, o => Assert.Contains(o, page));
        Assert.All(new[] { "play", "odds", "simulate", "replay", "stats", "bench", "help" }, verb => Assert.Contains($".B {verb}\n", page));
        Assert.Contains("XDG_CONFIG_HOME/FruitNine/settings.json", page);
    }

    [Fact]
    public void TheIconsComeInEverySizeTheDesktopsTake()
    {
        static (int W, int H) PngSize(byte[] png) =>
            (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));

        // Kept in ascending order, because the entries of the Windows icon are compared with this
        // list one by one below.
        int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512];
        Assert.All(sizes, size => Assert.Equal((size, size), PngSize(File.ReadAllBytes(WindowIcon.FilePath(RepoFiles.Path("assets"), size)))));

        // The Windows icon: a directory of PNG entries from 16 to 256 px, each entry's bytes where the directory says.
        var ico = File.ReadAllBytes(RepoFiles.Path("packaging/icons/fruitnine.ico"));
        // The icon file opens with three 16-bit numbers: a reserved 0, the type, which is 1 for
        // icons, and the count of entries, read next.
        Assert.Equal((0, 1), (BitConverter.ToUInt16(ico, 0), BitConverter.ToUInt16(ico, 2)));
        var entries = Enumerable.Range(0, BitConverter.ToUInt16(ico, 4)).Select(i =>
        {
            // The header takes 6 bytes and each entry 16, so entry 2 starts at 6 + 32 = 38. Within
            // an entry the image's length is at +8 and its offset in the file at +12.
            var at = 6 + 16 * i;
            var png = ico.AsSpan(BitConverter.ToInt32(ico, at + 12), BitConverter.ToInt32(ico, at + 8)).ToArray();
            // The width has a single byte, which cannot hold 256, so the format writes that size
            // as 0.
            Assert.Equal(ico[at] == 0 ? 256 : ico[at], PngSize(png).W);
            return PngSize(png).W;
        });
        // Select is lazy: the entries are read, and the assertion inside it runs, only when this
        // comparison walks through them. The range leaves out the last size, 512, and expects 16
        // to 256.
        Assert.Equal(sizes[..^1], entries);

        // The macOS icon: its length as its header says, and the 512 px image among its elements.
        var icns = File.ReadAllBytes(RepoFiles.Path("packaging/icons/fruitnine.icns"));
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // The elements follow the 8-byte file header. Each starts with a 4-byte type and a
        // big-endian length that counts its own 8 header bytes, so adding it leads to the next
        // one: an element at 8 with length 1000 is followed by one at 1008.
        for (var at = 8; at < icns.Length; at += System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
        {
            types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
        }

        // ic09 is the 512 px image; ic14 is the 256 px one at double density, so it has 512 pixels
        // a side as well.
        Assert.Contains("ic09", types);
        Assert.Contains("ic14", types);
        Assert.StartsWith("<?xml", File.ReadAllText(RepoFiles.Path("packaging/icons/fruitnine.svg")));
    }

    /// <summary>
    /// Takes the first match in PATH order, or null when there is none, which callers use to leave
    /// out an optional check. The name is looked up exactly as given, with no .exe added.
    /// </summary>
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
        // ArgumentList does the quoting, so a path with spaces arrives as one argument.
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        GameProcess.SetEnvironment(info, environment);

        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        // Both streams are read at the same time as the program runs. Reading one to its end first
        // could hang, with the program blocked on the other, full pipe.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            // The whole tree is killed because a program such as dotnet publish starts processes
            // of its own, which would otherwise outlive the test.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish");
        }

        p.WaitForExit();
        // Result waits for each reader to reach the end of its stream. The error text follows all
        // of the normal output, so the two are not in the order they were written.
        return (p.ExitCode, output.Result + error.Result);
    }
}
