using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Tests.Shell;
using Xunit;

namespace FruitNine.Tests.Faults;

/// <summary>
/// Saves no build of the game writes, fed to the real program: odd bytes, odd numbers, keys of
/// other versions, files that are not files. None crashes or hangs; each says what it found in one
/// line and plays on from the copy the table gives, or stops without touching anything.
/// </summary>
[UnsupportedOSPlatform("windows")]
public class SaveReaderTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private const string Good = """{ "AllBonus": 1000003, "Bonus": 12345, "Credit": 4321, "RollCount": 7, "RollGetAllNum": 14, "RollGetAllNum1": 55 }""";
    private const string Older = """{ "AllBonus": 1000003, "Bonus": 12000, "Credit": 3000, "RollCount": 6, "RollGetAllNum": 14, "RollGetAllNum1": 55 }""";

    public enum Kind
    {
        /// <summary>Plays on the save as it was.</summary>
        Main,

        /// <summary>Sets the save aside and plays on the backup.</summary>
        Backup,

        /// <summary>Sets the save aside and plays a first run.</summary>
        Fresh,

        /// <summary>Stops with one line and leaves every file as it was.</summary>
        Stops,
    }

    /// <summary>What to plant as the save (a name of a planting below), the backup (null: none), the credit stored at the end, what start-up did, words of its line (null: no line).</summary>
    public static TheoryData<string, string?, int, Kind, string[]?> Cases => new()
    {
        { "invalid UTF-8 in a key", null, 1000, Kind.Fresh, ["damaged", "kept as", "fresh"] },
        { "invalid UTF-8 in a key", Older, 3000, Kind.Backup, ["damaged", "kept as", "backup"] },
        { "a lone surrogate as a key", null, 1000, Kind.Fresh, ["damaged", "fresh"] },
        { "a lone surrogate as a key", "{\"\\ud800\": 5}", 1000, Kind.Fresh, ["damaged", "backup", "fresh"] },
        { "a byte order mark", null, 4321, Kind.Main, null },
        { "whole numbers written as floats", null, 4321, Kind.Main, null },
        { "keys of another version", null, 4321, Kind.Main, null },
        { "a credit beyond an int", Older, 3000, Kind.Backup, ["damaged", "Credit", "backup"] },
        { "a huge file", null, 1000, Kind.Fresh, ["damaged", "larger than 64 KB", "fresh"] },
        { "a link to /dev/zero", Older, 3000, Kind.Backup, ["damaged", "backup"] },
        { "a FIFO", null, 1000, Kind.Fresh, ["damaged", "fresh"] },
        { "an unreadable file", Older, 0, Kind.Stops, ["cannot read the save", "nothing was changed"] },
        { "an unreadable backup behind a damaged save", Older, 0, Kind.Stops, ["cannot read the save", FileStore.BackupName] },
        { "unreadable records", null, 0, Kind.Stops, ["cannot read the records", "history.json", "nothing was changed"] },
        { "unreadable settings", null, 0, Kind.Stops, ["cannot read the settings", "settings.json", "nothing was changed"] },
        { "records as a FIFO", null, 4321, Kind.Main, null },
        { "records as a link to /dev/zero", null, 4321, Kind.Main, null },
    };

    [DisplayTheory]
    [MemberData(nameof(Cases))]
    public void EveryOddSaveStartsOrStopsInOneLine(string what, string? backup, int credit, Kind kind, string[]? words)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var dir = new TempFolder();
        var main = dir.File(FileStore.FileName);
        var backupPath = dir.File(FileStore.BackupName);
        if (backup != null)
        {
            File.WriteAllText(backupPath, backup);
        }

        Plant(what, main, backupPath);
        var before = Snapshot(dir);

        // The log's lines are on standard error only with --verbose; a start that stops says its one line without it.
        string[] args = ["--save-dir", dir.Path, "--no-audio", "--no-ads", "--window", "100x178", "--frames", "30"];
        var result = ReadOnlyFolder.Run(Patience, kind == Kind.Stops ? args : [.. args, "--verbose"]);

        Assert.False(result.Error.Contains("   at ", StringComparison.Ordinal), $"{what}: a stack trace:\n{result.Error}");
        if (kind == Kind.Stops)
        {
            var line = Report.OneLineExit2(result);
            foreach (var word in words!)
            {
                Assert.Contains(word, line);
            }

            Assert.Equal(before, Snapshot(dir));
            Unprotect(dir);
            return;
        }

        Assert.True(result.ExitCode == 0, $"{what}: exit code {result.ExitCode}:\n{result.Error}");
        var saveLines = Report.Lines(result.Error).Where(l => l.StartsWith("save:", StringComparison.Ordinal)).ToList();
        if (words == null)
        {
            Assert.True(saveLines.Count == 0, $"{what}: {string.Join(" | ", saveLines)}");
        }
        else
        {
            var line = Assert.Single(saveLines);
            foreach (var word in words)
            {
                Assert.Contains(word, line);
            }
        }

        Assert.Equal(credit, FileStore.TryRead(main)?["Credit"]);
        if (kind != Kind.Main)
        {
            // The damaged file is kept aside as it was (a link stays a link, a FIFO a FIFO).
            var aside = main + ".damaged-1";
            Assert.True(File.Exists(aside) || new FileInfo(aside).LinkTarget != null, $"{what}: nothing kept aside");
            if (before.TryGetValue(FileStore.FileName, out var bytes) && bytes != null)
            {
                Assert.Equal(bytes[..^2], File.ReadAllBytes(aside));
            }
        }

        if (what == "keys of another version")
        {
            // Kept and written back as they were, through every save of the run.
            using var doc = JsonDocument.Parse(File.ReadAllBytes(main));
            var root = doc.RootElement;
            Assert.Equal("Ann", root.GetProperty("Player").GetString());
            Assert.Equal("""{"x": [1, 2.5, null]}""", root.GetProperty("Later").GetRawText());
            Assert.Equal("2147483648", root.GetProperty("Big").GetRawText());
            Assert.Equal(77, root.GetProperty("Count").GetInt32());
        }
    }

    /// <summary>
    /// Every single-bit flip of a real save, as the game writes it: each is either set aside as
    /// damage, with its reason, or harmless (every key of the game reads as it was); never a
    /// changed amount or a lost key taken as good.
    /// </summary>
    [Fact]
    public void EverySingleBitFlipOfARealSaveIsSetAsideOrHarmless()
    {
        var content = new SaveContent();
        foreach (var (key, value) in new Dictionary<string, int> { ["AllBonus"] = 1000003, ["Bonus"] = 12345, ["Credit"] = 4321, ["DubleUpStake"] = 0, ["RollCount"] = 7, ["RollGetAllNum"] = 14, ["RollGetAllNum1"] = 55, ["WinPaid"] = 36 })
        {
            content.Values[key] = value;
        }

        var bytes = FileStore.Serialize(content);
        Assert.NotNull(SaveReader.Parse(bytes, out _));
        var (harmless, damaged) = (0, 0);
        for (var bit = 0; bit < bytes.Length * 8; bit++)
        {
            var flipped = (byte[])bytes.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));

            var result = SaveReader.Parse(flipped, out var damage);

            if (result == null)
            {
                Assert.False(string.IsNullOrEmpty(damage), $"bit {bit}: damaged without a reason");
                damaged++;
            }
            else
            {
                foreach (var (key, value) in content.Values)
                {
                    Assert.True(result.Values.TryGetValue(key, out var read) && read == value, $"bit {bit}: {key} read as {(result.Values.ContainsKey(key) ? read : "missing")}, not {value}");
                }

                harmless++;
            }
        }

        Assert.True(damaged > bytes.Length * 4 && harmless > 0, $"{harmless} harmless, {damaged} damaged");
    }

    /// <summary>The same save through the real file store: a flip that is damage is set aside and play goes on from the backup.</summary>
    [Fact]
    public void AFlippedDigitIsSetAsideAndTheBackupServes()
    {
        using var dir = new TempFolder();
        var content = new SaveContent();
        foreach (var key in global::FruitNine.Rules.MachineRecord.Keys)
        {
            content.Values[key] = 17;
        }

        content.Values["Credit"] = 4321;
        File.WriteAllBytes(dir.File(FileStore.BackupName), FileStore.Serialize(content));
        content.Values["Credit"] = 4331;
        var bytes = FileStore.Serialize(content);
        var digit = Encoding.UTF8.GetString(bytes).IndexOf("4331", StringComparison.Ordinal) + 2;
        bytes[digit] ^= 1;
        File.WriteAllBytes(dir.File(FileStore.FileName), bytes);

        var log = new global::FruitNine.Game.Platform.Headless.ListLog();
        var store = FileStore.Open(dir.Path, log);

        Assert.Equal(4321, store.Get("Credit"));
        Assert.Equal(bytes, File.ReadAllBytes(dir.File(FileStore.FileName + ".damaged-1")));
        Assert.Contains("checksum does not match", Assert.Single(log.Lines));
    }

    private static void Plant(string what, string main, string backup)
    {
        switch (what)
        {
            case "invalid UTF-8 in a key":
                File.WriteAllBytes(main, [.. "{\"Credit\": 4321, \"Cr"u8, 0xe9, .. "dit\": 5}"u8]);
                break;
            case "a lone surrogate as a key":
                File.WriteAllText(main, "{\"\\ud800\": 5}");
                break;
            case "a byte order mark":
                File.WriteAllBytes(main, [0xef, 0xbb, 0xbf, .. Encoding.UTF8.GetBytes(Good)]);
                break;
            case "whole numbers written as floats":
                File.WriteAllText(main, Good.Replace("4321", "4321.0").Replace("12345", "1.2345e4"));
                break;
            case "keys of another version":
                File.WriteAllText(main, Good.TrimEnd('}') + """, "Player": "Ann", "Later": {"x": [1, 2.5, null]}, "Big": 2147483648, "Count": 77 }""");
                break;
            case "a credit beyond an int":
                File.WriteAllText(main, Good.Replace("4321", "2147483648"));
                break;
            case "a huge file":
                File.WriteAllText(main, Good.TrimEnd('}') + new string(' ', 70 * 1024) + "}");
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(main, "/dev/zero");
                break;
            case "a FIFO":
                using (var mkfifo = Process.Start("mkfifo", [main]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "an unreadable file":
                File.WriteAllText(main, Good);
                File.SetUnixFileMode(main, UnixFileMode.None);
                break;
            case "unreadable records":
                File.WriteAllText(main, Good);
                File.WriteAllText(Path.Combine(Path.GetDirectoryName(main)!, "history.json"), "{}");
                File.SetUnixFileMode(Path.Combine(Path.GetDirectoryName(main)!, "history.json"), UnixFileMode.None);
                break;
            case "unreadable settings":
                File.WriteAllText(main, Good);
                File.WriteAllText(Path.Combine(Path.GetDirectoryName(main)!, "settings.json"), "{}");
                File.SetUnixFileMode(Path.Combine(Path.GetDirectoryName(main)!, "settings.json"), UnixFileMode.None);
                break;
            case "records as a FIFO":
                File.WriteAllText(main, Good);
                using (var mkfifo = Process.Start("mkfifo", [Path.Combine(Path.GetDirectoryName(main)!, "history.json")]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "records as a link to /dev/zero":
                File.WriteAllText(main, Good);
                File.CreateSymbolicLink(Path.Combine(Path.GetDirectoryName(main)!, "history.json"), "/dev/zero");
                break;
            case "an unreadable backup behind a damaged save":
                File.WriteAllText(main, "{\"Credit\": 43");
                File.SetUnixFileMode(backup, UnixFileMode.None);
                break;
            default:
                throw new ArgumentException(what);
        }
    }

    private static void Unprotect(TempFolder dir)
    {
        foreach (var file in Directory.GetFiles(dir.Path))
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    /// <summary>Every name in the folder (but the lock's) with the bytes of its regular files.</summary>
    private static Dictionary<string, byte[]?> Snapshot(TempFolder dir)
    {
        var files = new Dictionary<string, byte[]?>();
        foreach (var path in Directory.GetFileSystemEntries(dir.Path))
        {
            var name = Path.GetFileName(path);
            if (name.StartsWith(SaveFolder.LockName, StringComparison.Ordinal))
            {
                continue;
            }

            var info = new FileInfo(path);
            if (info.LinkTarget != null || info.Length == 0)
            {
                files[name] = null;
                continue;
            }

            // Read with the permissions lifted for a moment, and the mode kept as part of what must not change.
            var mode = info.UnixFileMode;
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            files[name] = [.. File.ReadAllBytes(path), (byte)((int)mode >> 8), (byte)mode];
            File.SetUnixFileMode(path, mode);
        }

        return files;
    }
}
