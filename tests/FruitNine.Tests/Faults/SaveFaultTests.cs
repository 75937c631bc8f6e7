using System.Text;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Harness;
using FruitNine.Tests.Shell;
using Xunit;

namespace FruitNine.Tests.Faults;

/// <summary>
/// A damaged or odd save, and the game's start-up on it: the real file store under the real
/// start-up on the headless engine, or the real program where the shell decides. Whatever is wrong
/// is said in one line, play starts from the best copy there is, and no stack trace ever shows.
/// </summary>
public class SaveFaultTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Values that have a default differ from it here (credit 4321 against 1000, spin counter 7
    /// against 0), so a kept value can be told from a filled-in one. The older copy has its own
    /// credit and pool, which shows whether the save or the backup was used.
    /// </summary>
    private const string Good = """{ "AllBonus": 1000003, "Bonus": 12345, "Credit": 4321, "RollCount": 7, "RollGetAllNum": 14, "RollGetAllNum1": 55 }""";
    private const string Older = """{ "AllBonus": 1000003, "Bonus": 12000, "Credit": 3000, "RollCount": 6, "RollGetAllNum": 14, "RollGetAllNum1": 55 }""";

    /// <summary>
    /// In the unit of the save: a stored credit of 1000 is 10000 in play. RollGetAllNum and
    /// RollGetAllNum1 are left out because a first run draws them, so they have a range and no
    /// fixed value.
    /// </summary>
    private static readonly Dictionary<string, int> Defaults = new()
    {
        ["Credit"] = 1000, ["Bonus"] = 10000, ["AllBonus"] = 1000000, ["RollCount"] = 0,
    };

    /// <summary>
    /// The value also picks the checks: Fresh compares the defaults, Backup wants the backup's path
    /// in the line, and anything but Main wants a planted save kept aside.
    /// </summary>
    public enum Outcome
    {
        /// <summary>The save as it was, brought into range.</summary>
        Main,

        /// <summary>The backup, the damaged save kept aside.</summary>
        Backup,

        /// <summary>The defaults of a first run.</summary>
        Fresh,
    }

    /// <summary>Save file, backup file (null: none), the credit and pool in play and stored afterwards, what start-up used, and words its one line must hold (null: no line).</summary>
    public static TheoryData<string, byte[]?, byte[]?, (int Credits, int Bonus), (int Credit, int Bonus), Outcome, string[]?> Cases => new()
    {
        { "garbage bytes", [0x00, 0xff, 0x13, 0x80, 0xfe, 0x7b, 0x22, 0xc3], null, (10000, 100000), (1000, 10000), Outcome.Fresh, ["damaged", "kept as", "fresh"] },
        { "truncated JSON", Bytes(Good[..(Good.Length / 2)]), null, (10000, 100000), (1000, 10000), Outcome.Fresh, ["damaged", "fresh"] },
        { "empty file", [], null, (10000, 100000), (1000, 10000), Outcome.Fresh, ["damaged", "fresh"] },
        { "a value that is not an integer", Bytes("""{ "Credit": 4321, "Bonus": 12.5 }"""), null, (10000, 100000), (1000, 10000), Outcome.Fresh, ["damaged", "fresh"] },
        { "a value in quotes, with a backup", Bytes("""{ "Credit": "4321" }"""), Bytes(Older), (30000, 120000), (3000, 12000), Outcome.Backup, ["damaged", "backup"] },
        { "the largest credit", Bytes(Good.Replace("4321", "2147483647").Replace("12345", "2147483647")), null, (999_999_990, 999_999_990), (99_999_999, 99_999_999), Outcome.Main, null },
        { "negative amounts", Bytes(Good.Replace("4321", "-5").Replace("12345", "-7")), null, (10000, 0), (1000, 0), Outcome.Main, null },
        { "a good save with a damaged backup", Bytes(Good), Bytes("{\"Credit\": 99"), (43210, 123450), (4321, 12345), Outcome.Main, null },
        { "a damaged save with a good backup", Bytes("{\"Credit\": 43"), Bytes(Older), (30000, 120000), (3000, 12000), Outcome.Backup, ["damaged", "kept as", "backup"] },
        { "both damaged", Bytes("{\"Credit\": 43"), Bytes("nonsense"), (10000, 100000), (1000, 10000), Outcome.Fresh, ["damaged", "backup", "fresh"] },
        { "no save but a backup", null, Bytes(Older), (30000, 120000), (3000, 12000), Outcome.Backup, ["missing", "backup"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void StartUpOnAFaultySave(string what, byte[]? main, byte[]? backup, (int Credits, int Bonus) inPlay, (int Credit, int Bonus) stored, Outcome used, string[]? words)
    {
        using var dir = new TempFolder();
        var mainPath = dir.File(FileStore.FileName);
        var backupPath = dir.File(FileStore.BackupName);
        Plant(mainPath, main);
        Plant(backupPath, backup);

        var (game, store, log) = StartOn(dir);

        Assert.True((GMain.Credits, GMain.Bonus) == inPlay, $"{what}: in play {(GMain.Credits, GMain.Bonus)}");
        // Start-up itself must leave a readable save, before the test stores anything. A planted
        // credit of 2147483647 reads 99999999 here, cut to the limit; a negative credit becomes
        // 1000, while a negative pool becomes 0.
        var after = FileStore.TryRead(mainPath);
        Assert.True(after != null, $"{what}: no sound save after start-up");
        Assert.Equal(stored, (after["Credit"], after["Bonus"]));
        // Some rows plant only Credit and Bonus, so this also shows that absent keys were written
        // to the file, not just assumed in memory.
        foreach (var (key, value) in Defaults)
        {
            Assert.True(after.ContainsKey(key), $"{what}: start-up did not store '{key}'");
        }

        if (used == Outcome.Fresh)
        {
            Assert.Equal(Defaults, after.Where(p => Defaults.ContainsKey(p.Key)).ToDictionary(p => p.Key, p => p.Value));
        }

        // Whatever happened, the next save has a sound backup behind it.
        store.Set("Credit", GMain.Credits / GMain.D1or10or100);
        // Matters most for the row with a sound save and a damaged backup: start-up says nothing
        // there, yet the damaged copy must have given way to a readable one by now.
        Assert.NotNull(FileStore.TryRead(backupPath));

        // A damaged file is kept aside byte for byte.
        if (main != null && used != Outcome.Main)
        {
            // The folder is new for each row, so the first kept copy gets number 1. With no save
            // planted there is nothing to set aside.
            Assert.Equal(main, File.ReadAllBytes(mainPath + ".damaged-1"));
        }

        if (words == null)
        {
            Assert.True(log.Lines.Count == 0, $"{what}: {string.Join(" | ", log.Lines)}");
        }
        else
        {
            var line = Assert.Single(log.Lines);
            Assert.StartsWith("save: ", line);
            foreach (var word in words)
            {
                Assert.Contains(word, line);
            }

            if (main != null && used != Outcome.Main)
            {
                Assert.Contains(mainPath + ".damaged-1", line);
            }

            if (used == Outcome.Backup)
            {
                Assert.Contains(backupPath, line);
            }
        }

        // Looks in the game's own log, not the store's; three spaces and "at" is how .NET begins a
        // line of a stack trace.
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains("   at ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A save written before saves carried a checksum, lacking a key of the machine's record (one
    /// flipped bit in its name is the same): damage, set aside, play goes on from the backup.
    /// The keys of a game in progress may be missing: nothing was on the table.
    /// </summary>
    [Theory]
    [InlineData("Credit", true)]
    [InlineData("Bonus", true)]
    [InlineData("AllBonus", true)]
    [InlineData("RollCount", true)]
    [InlineData("RollGetAllNum1", true)]
    [InlineData("WinPaid", false)]
    public void AMissingKeyOfTheRecordIsDamage(string key, bool damage)
    {
        using var dir = new TempFolder();
        var text = Good.TrimEnd('}') + """, "WinPaid": 0 }""";
        var renamed = text.Replace($"\"{key}\"", $"\"{(char)(key[0] ^ 1)}{key[1..]}\"");
        File.WriteAllText(dir.File(FileStore.FileName), renamed);
        File.WriteAllText(dir.File(FileStore.BackupName), Older);

        var (_, _, log) = StartOn(dir);

        var after = FileStore.TryRead(dir.File(FileStore.FileName))!;
        if (damage)
        {
            Assert.Equal((3000, 12000), (after["Credit"], after["Bonus"]));
            Assert.Equal(renamed, File.ReadAllText(dir.File(FileStore.FileName + ".damaged-1")));
            Assert.Contains($"\"{key}\" is missing", Assert.Single(log.Lines));
        }
        else
        {
            Assert.Equal((4321, 12345), (after["Credit"], after["Bonus"]));
            Assert.Empty(log.Lines);
        }
    }

    /// <summary>A save written before saves carried a checksum loads as it is, and the start's save gives it one.</summary>
    [Fact]
    public void ASaveWithoutAChecksumLoadsAndGainsOne()
    {
        using var dir = new TempFolder();
        var path = WriteGood(dir);

        var (_, _, log) = StartOn(dir);

        Assert.Equal(43210, GMain.Credits);
        Assert.Empty(log.Lines);
        var text = File.ReadAllText(path);
        Assert.Contains($"\"{SaveReader.ChecksumKey}\"", text);
        Assert.NotNull(SaveReader.Parse(Encoding.UTF8.GetBytes(text), out _));
        Assert.Null(SaveReader.Parse(Encoding.UTF8.GetBytes(text.Replace("4321", "4322")), out var damage));
        Assert.Contains("checksum", damage);
    }

    [Fact]
    public void AnEmptyObjectIsDamage()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(FileStore.FileName), "{}");

        var (_, _, log) = StartOn(dir);

        var after = FileStore.TryRead(dir.File(FileStore.FileName))!;
        Assert.Equal(Defaults, after.Where(p => Defaults.ContainsKey(p.Key)).ToDictionary(p => p.Key, p => p.Value));
        Assert.Contains("is missing", Assert.Single(log.Lines));
        Assert.Equal("{}", File.ReadAllText(dir.File(FileStore.FileName + ".damaged-1")));
    }

    [Fact]
    public void ASaveFolderThatCannotBeWrittenStopsTheGameInOneLine()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var dir = new TempFolder();
        var fresh = Directory.CreateDirectory(dir.File("fresh")).FullName;
        var played = Directory.CreateDirectory(dir.File("played")).FullName;

        // One folder never used, one where the game has played before: its lock and save are there.
        File.WriteAllText(Path.Combine(played, FileStore.FileName), Good);
        File.WriteAllText(Path.Combine(played, SaveFolder.LockName), "");
        ReadOnlyFolder.Protect(fresh);
        ReadOnlyFolder.Protect(played);
        try
        {
            foreach (var folder in new[] { fresh, played })
            {
                var result = ReadOnlyFolder.Run(Patience, "--save-dir", folder, "--no-audio", "--no-ads", "--window", "100x178", "--frames", "30");

                var line = Report.OneLineExit2(result);
                Assert.Contains($"cannot use the save folder {folder}", line);
            }

            Assert.Equal(Good, File.ReadAllText(Path.Combine(played, FileStore.FileName)));
        }
        finally
        {
            // Runs before the temporary folder is disposed, even when an assertion failed, so the
            // protection is lifted by then.
            ReadOnlyFolder.Release(fresh);
            ReadOnlyFolder.Release(played);
        }
    }

    /// <summary>
    /// Puts a folder where a file of the save should go. The line must name both the save folder
    /// and the path in the way, and that path must still be a folder afterwards.
    /// </summary>
    [Theory]
    [InlineData(FileStore.FileName)]
    [InlineData(FileStore.BackupName)]
    [InlineData("save.json.tmp")]
    public void ASavePathThatIsAFolderStopsTheGameInOneLine(string name)
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File(name));

        var result = GameProcess.Run(Patience, "--save-dir", dir.Path, "--no-audio", "--no-ads", "--window", "100x178", "--frames", "30");

        var line = Report.OneLineExit2(result);
        Assert.Contains($"cannot use the save folder {dir.Path}", line);
        Assert.Contains(dir.File(name), line);
        Assert.True(Directory.Exists(dir.File(name)));
    }

    /// <summary>
    /// Opens the store on the planted files and runs start-up to its end. The store has to be in
    /// Sys.Store before the first frame, as start-up happens in the frames; GameStep 10 after three
    /// of them shows it is over. The returned log is the one given to the store, and the fixed seed
    /// makes the draws repeatable.
    /// </summary>
    private static (HeadlessGame Game, FileStore Store, ListLog Log) StartOn(TempFolder dir)
    {
        var log = new ListLog();
        var store = FileStore.Open(dir.Path, log);
        var game = TestScene.NewGame(new SeededRandom(5));
        Sys.Store = store;
        game.Frames(3);
        Assert.Equal(10, GMain.GameStep);
        return (game, store, log);
    }

    private static string WriteGood(TempFolder dir)
    {
        var path = dir.File(FileStore.FileName);
        File.WriteAllText(path, Good);
        return path;
    }

    /// <summary>
    /// Null leaves the path without a file, while an empty array makes a file of zero bytes; the
    /// table needs both, for a missing save and an empty one.
    /// </summary>
    private static void Plant(string path, byte[]? content)
    {
        if (content != null)
        {
            File.WriteAllBytes(path, content);
        }
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
}
