/*
 * Checks how the save survives damage and how the save folder is locked and located. Each write
 * keeps the save before it as a backup. Opening tries the save, then the backup, then starts
 * empty, and moves an unreadable file aside under a numbered name. The tests often read the files
 * with TryRead, so they see what is on disk and not what a store holds in memory.
 */
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game.Platform.Headless;
using Xunit;

namespace FruitNine.Tests.Shell;

public class FileStoreTests
{
    /// <summary>
    /// A readable save used as the backup; finding its Credit of 1234 in a store proves that the
    /// backup was loaded.
    /// </summary>
    private const string Good = "{\"Credit\": 1234, \"Bonus\": 10000, \"AllBonus\": 1000000, \"RollCount\": 3, \"RollGetAllNum\": 12, \"RollGetAllNum1\": 55}";

    /// <summary>
    /// The first text only labels a failing case, the second is the file's content. Valid JSON can
    /// still count as damaged: values must be whole numbers within an int, so 12.5, a quoted "1234"
    /// and 99999999999 (above 2147483647) are refused, as is an array at the top.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "garbage", "this is not a save at all" },
        { "truncated", "{\"Credit\": 1234, \"Bon" },
        { "fractional value", "{\"Credit\": 12.5}" },
        { "text value", "{\"Credit\": \"1234\"}" },
        { "value beyond an int", "{\"Credit\": 99999999999}" },
        { "not an object", "[1234]" },
        { "empty", "" },
    };

    [Fact]
    public void SeveralKeysSetTogetherAreOneSave()
    {
        using var dir = new TempFolder();
        var store = FileStore.Open(dir.Path, new ListLog());
        store.Set("Credit", 1000);
        store.SetAll([new("Credit", 928), new("Bonus", 10007), new("RollCount", 3)]);

        // One write: the backup is the save before the keys were set, never one with only some of them.
        Assert.Equal(new Dictionary<string, int> { ["Credit"] = 928, ["Bonus"] = 10007, ["RollCount"] = 3 }, FileStore.TryRead(dir.File(FileStore.FileName)));
        // Three separate Set calls would have left Credit 928 and Bonus 10007 here, the state
        // before the last key.
        Assert.Equal(new Dictionary<string, int> { ["Credit"] = 1000 }, FileStore.TryRead(dir.File(FileStore.BackupName)));
    }

    [Fact]
    public void ASaveRoundTripsAndKeepsThePreviousCopyAsBackup()
    {
        using var dir = new TempFolder();
        var store = FileStore.Open(dir.Path, new ListLog());
        Assert.False(store.Has("Credit"));
        store.Set("Credit", 1000);
        store.Set("Bonus", -5);
        store.Set("Credit", 2000);

        // A second store has only the files to go by, so these values must have been written by
        // Set without any separate save call.
        var again = FileStore.Open(dir.Path, new ListLog());
        Assert.Equal(2000, again.Get("Credit"));
        Assert.Equal(-5, again.Get("Bonus"));
        Assert.False(again.Has("RollCount"));

        // The backup is the save before the last one; no temporary file is left behind.
        var backup = FileStore.TryRead(dir.File(FileStore.BackupName))!;
        // The three writes were Credit 1000, then Bonus -5 added, then Credit 2000; the backup is
        // the second state.
        Assert.Equal(1000, backup["Credit"]);
        Assert.Equal(-5, backup["Bonus"]);
        // Sorted because GetFiles promises no order.
        Assert.Equal([FileStore.FileName, FileStore.BackupName], Files(dir).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedSaveIsKeptAsideAndTheBackupUsed(string what, string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(FileStore.FileName), content);
        File.WriteAllText(dir.File(FileStore.BackupName), Good);
        var log = new ListLog();

        var store = FileStore.Open(dir.Path, log);

        Assert.True(store.Get("Credit") == 1234, what);
        Assert.Equal(10000, store.Get("Bonus"));
        var aside = dir.File(FileStore.FileName + ".damaged-1");
        Assert.Equal(content, File.ReadAllText(aside));
        // Opening moves the damaged file away but writes no new save from the backup; until the
        // next Set the backup is the only good copy on disk.
        Assert.False(File.Exists(dir.File(FileStore.FileName)));
        Assert.Contains(log.Lines, l => l.Contains(aside));
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedSaveWithoutABackupStartsEmpty(string what, string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(FileStore.FileName), content);

        var store = FileStore.Open(dir.Path, new ListLog());

        // The label is passed as the message, so a failure tells which kind of damage was let
        // through.
        Assert.True(store.Values.Count == 0, what);
        Assert.True(File.Exists(dir.File(FileStore.FileName + ".damaged-1")));

        // The next save writes a sound file in its place.
        store.Set("Credit", 1000);
        Assert.Equal(1000, FileStore.TryRead(dir.File(FileStore.FileName))!["Credit"]);
    }

    [Fact]
    public void ADamagedBackupIsKeptAsideTooAndPlayStartsEmpty()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(FileStore.FileName), "{\"Credit\":");
        File.WriteAllText(dir.File(FileStore.BackupName), "junk");
        var log = new ListLog();

        var store = FileStore.Open(dir.Path, log);

        Assert.Empty(store.Values);
        Assert.Equal("{\"Credit\":", File.ReadAllText(dir.File(FileStore.FileName + ".damaged-1")));
        Assert.Equal("junk", File.ReadAllText(dir.File(FileStore.BackupName + ".damaged-1")));
        // Two files were set aside, yet the player's log gets one line, which must name both.
        var line = Assert.Single(log.Lines);
        Assert.Contains(dir.File(FileStore.FileName + ".damaged-1"), line);
        Assert.Contains(dir.File(FileStore.BackupName + ".damaged-1"), line);
    }

    [Fact]
    public void EachDamagedFileGetsItsOwnName()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(FileStore.FileName), "first");
        FileStore.Open(dir.Path, new ListLog());
        // The first Open moved its file away, so the usual name is free again. The second finds
        // damaged-1 taken and goes on to damaged-2, leaving the earlier copy untouched.
        File.WriteAllText(dir.File(FileStore.FileName), "second");
        FileStore.Open(dir.Path, new ListLog());

        Assert.Equal("first", File.ReadAllText(dir.File(FileStore.FileName + ".damaged-1")));
        Assert.Equal("second", File.ReadAllText(dir.File(FileStore.FileName + ".damaged-2")));
    }

    [Fact]
    public void AMissingSaveFallsBackToTheBackup()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(FileStore.BackupName), Good);

        var store = FileStore.Open(dir.Path, new ListLog());

        Assert.Equal(1234, store.Get("Credit"));
    }

    [Fact]
    public void TheLockKeepsASecondCopyOfTheGameAway()
    {
        using var dir = new TempFolder();
        using (var first = SaveFolder.TryLock(dir.Path))
        {
            Assert.NotNull(first);
            // A lock already held gives null and not an exception, even within one process.
            Assert.Null(SaveFolder.TryLock(dir.Path));
        }

        // Leaving the using block disposed the first lock, which must free the folder for the next
        // taker.
        using var afterwards = SaveFolder.TryLock(dir.Path);
        Assert.NotNull(afterwards);
    }

    [Fact]
    public void ASecondGameOnTheSameSaveRefusesToStart()
    {
        using var dir = new TempFolder();
        // Held by the test process while the game runs in another, so this also shows that the
        // lock works between processes.
        using var held = SaveFolder.TryLock(dir.Path);

        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--save-dir", dir.Path, "--no-audio");

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Fruit Nine is already running", line);
        Assert.Contains(dir.Path, line);
        // The refused game must leave the folder as it was and not create a save of its own.
        Assert.False(File.Exists(dir.File(FileStore.FileName)));
    }

    [Fact]
    public void TheSaveFolderFollowsXdgDataHomeOnLinux()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The variable belongs to the whole process, so it is put back at the end; a null value
        // removes it again.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            Assert.Equal("/srv/data/FruitNine", SaveFolder.Default());
            // A relative path is ignored, and the folder falls back to .local/share under the home
            // directory.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "FruitNine"), SaveFolder.Default());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }

    private static IEnumerable<string> Files(TempFolder dir) =>
        Directory.GetFiles(dir.Path).Select(Path.GetFileName).OfType<string>();
}
