/*
 * Checks how the save folder behaves when something interferes with it: linked files, a second
 * copy, a folder deleted under play, damaged content, missing write permission or no home. Some
 * tests call FileStore, SaveFolder and HistoryFile directly and read their results from a ListLog
 * and from the files on disk. Others start the built program with GameProcess and judge it by its
 * exit code and its single error line. A folder's lock comes from SaveFolder.TryLock, which gives
 * null while another holder has it, and is passed to the store or history that writes under it.
 * Tests that depend on links, processes or /proc return early on systems without them, and then
 * count as passed.
 */
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Faults;
using Xunit;

namespace FruitNine.Tests.Shell;

/// <summary>The save folder: links in it, the lock under a second copy, a folder removed under play, no home folder.</summary>
public class SaveFolderTests
{
    /// <summary>
    /// Upper limit for a child game to finish its run or to report that it has begun.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    /// <summary>
    /// The frame limit makes a game that is wrongly let through end by itself, so the test fails on
    /// its exit code instead of hanging.
    /// </summary>
    private static readonly string[] ShortRun = ["--no-audio", "--no-ads", "--window", "100x178", "--frames", "30"];

    [Theory]
    [InlineData(FileStore.TempName)]
    [InlineData(SaveFolder.LockName)]
    public void ALinkedTemporaryOrLockFileIsRefusedAndItsTargetUntouched(string name)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var dir = new TempFolder();
        using var elsewhere = new TempFolder();
        var target = elsewhere.File("precious.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(dir.File(name), target);
        var missing = elsewhere.File("not-there");
        // The dangling link waits under a name the game does not look for, so the first run meets
        // just the link to the real file.
        File.CreateSymbolicLink(dir.File(name + "-dangling"), missing);

        var result = GameProcess.Run(Patience, ["--save-dir", dir.Path, .. ShortRun]);

        var line = Report.OneLineExit2(result);
        Assert.Contains($"{dir.File(name)} is a link", line);
        Assert.Equal("keep me", File.ReadAllText(target));
        // No save file exists, so the refusal came before anything was written to the folder.
        Assert.False(File.Exists(dir.File(FileStore.FileName)));

        // A link that points nowhere is refused the same way, and nothing is made where it points.
        File.Delete(dir.File(name));
        // Delete and Move act on the links themselves, so the target stays and the dangling link
        // takes over the refused name.
        File.Move(dir.File(name + "-dangling"), dir.File(name));
        Report.OneLineExit2(GameProcess.Run(Patience, ["--save-dir", dir.Path, .. ShortRun]));
        Assert.False(File.Exists(missing));
    }

    [Fact]
    public void ATemporaryFileLinkedDuringPlayFailsTheSaveAndTheNextOneWorks()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var dir = new TempFolder();
        using var elsewhere = new TempFolder();
        var target = elsewhere.File("precious.txt");
        File.WriteAllText(target, "keep me");
        var log = new ListLog();
        var store = FileStore.Open(dir.Path, log);
        // A good save first, so there is an older value that the failed save must leave in place.
        store.Set("Credit", 1200);

        // The link appears after Open has succeeded, so a check made at opening alone would not
        // catch it; the save itself has to look.
        File.CreateSymbolicLink(dir.File(FileStore.TempName), target);
        store.Set("Credit", 1300);

        Assert.True(store.SaveFailed);
        Assert.Equal("keep me", File.ReadAllText(target));
        // The file still holds 1200: the failed save of 1300 neither replaced nor emptied it.
        Assert.Equal(1200, FileStore.TryRead(store.FilePath)?["Credit"]);
        Assert.Contains("is a link", Assert.Single(log.Lines));

        // Removes the link and not its target, which frees the temporary name for the next save.
        File.Delete(dir.File(FileStore.TempName));
        store.Set("Credit", 1400);
        Assert.False(store.SaveFailed);
        Assert.Equal(1400, FileStore.TryRead(store.FilePath)?["Credit"]);
        // Recovery is logged too, so the log's last line tells that saving resumed.
        Assert.Contains("works again", log.Lines[^1]);
    }

    /// <summary>What a lock file left behind says of the session that wrote it: only an open token of this build names an unclosed one.</summary>
    [Theory]
    [InlineData("open 4242 0123456789abcdef0123456789abcdef 2027-01-02 09:00:00", "process 4242, started 2027-01-02 09:00:00 UTC")]
    [InlineData("closed", null)]
    [InlineData("", null)]
    [InlineData("4242 0123456789abcdef0123456789abcdef", null)]
    [InlineData("open x 0123 2027-01-02 09:00:00", null)]
    [InlineData("open 4242", null)]
    public void ALockFileLeftBehindNamesOnlyAnUnclosedSession(string content, string? unclosed) =>
        Assert.Equal(unclosed, FolderLock.UnclosedSession(content));

    [Fact]
    public void ALockTakenAndLetGoLeavesTheFolderClosed()
    {
        using var dir = new TempFolder();
        var first = SaveFolder.TryLock(dir.Path)!;
        Assert.Null(first.Unclosed);
        // While the lock is held its file starts with "open ", the form that UnclosedSession reads
        // as a session not yet ended.
        Assert.StartsWith("open ", File.ReadAllText(dir.File(SaveFolder.LockName)));
        // Must come before the second TryLock, which would otherwise get null. The second lock
        // then finds no unclosed session, so letting go also cleared the open mark.
        first.Dispose();

        using var second = SaveFolder.TryLock(dir.Path)!;
        Assert.Null(second.Unclosed);
    }

    [Fact]
    public void TheLockHoldsWithoutDotNetsOwnFileLocking()
    {
        using var dir = new TempFolder();
        using var held = SaveFolder.TryLock(dir.Path);
        Assert.NotNull(held);

        // The variable reaches the child alone, and turns off the locking .NET does for its own
        // file streams there. The child must still be refused, so the lock cannot rest on that
        // mechanism.
        var result = GameProcess.Run(Patience, new Dictionary<string, string?> { ["DOTNET_SYSTEM_IO_DISABLEFILELOCKING"] = "1" }, ["--save-dir", dir.Path, .. ShortRun]);

        Assert.Contains("Fruit Nine is already running", Report.OneLineExit2(result));
        Assert.False(File.Exists(dir.File(FileStore.FileName)));
    }

    /// <summary>
    /// A program the game starts (the records' replay window) does not inherit the folder's lock:
    /// once the game has ended, a restart finds the folder free while that program still runs.
    /// </summary>
    [Fact]
    public void AProgramTheGameStartedDoesNotHoldTheLockAfterTheGameEnds()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var dir = new TempFolder();
        var held = SaveFolder.TryLock(dir.Path);
        Assert.NotNull(held);
        // Started while the lock is held, so it would inherit a descriptor left open across the
        // program start. Its 30 seconds outlast the check below.
        using var child = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        try
        {
            held.Dispose();

            // An inherited descriptor would keep the lock alive after Dispose, and this would
            // return null.
            using var again = SaveFolder.TryLock(dir.Path);
            Assert.NotNull(again);
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
    }

    [Fact]
    public void AFolderRemovedUnderPlayIsMadeAgainUnlessAnotherCopyTookIt()
    {
        using var dir = new TempFolder();
        // Not in a using, because two stores share this lock in turn; it is let go at the end of
        // the test.
        var firstLock = SaveFolder.TryLock(dir.Path)!;
        var first = FileStore.Open(dir.Path, new ListLog(), firstLock);
        first.Set("Credit", 1500);

        // Removed with nobody else on it: the next save makes it again, held as before.
        Directory.Delete(dir.Path, recursive: true);
        first.Set("Credit", 1600);
        Assert.False(first.SaveFailed);
        Assert.Equal(1600, FileStore.TryRead(first.FilePath)?["Credit"]);
        // Null here proves that the save took the lock again on the new folder, and did not merely
        // recreate the files.
        Assert.Null(SaveFolder.TryLock(dir.Path));

        // Removed, and a second copy starts on the new folder: the first stops writing, the second's save stays.
        Directory.Delete(dir.Path, recursive: true);
        using var secondLock = SaveFolder.TryLock(dir.Path);
        Assert.NotNull(secondLock);
        var log = new ListLog();
        var second = FileStore.Open(dir.Path, log, secondLock);
        second.Set("Credit", 2000);
        var firstLog = new ListLog();
        // The same folder spelled another way, as in /tmp/a/../a for /tmp/a, opened with the lock
        // that belonged to the deleted folder. The refusal therefore cannot depend on the two
        // paths being equal as text.
        first = FileStore.Open(Path.Combine(dir.Path, "..", Path.GetFileName(dir.Path)), firstLog, firstLock);
        first.Set("Credit", 1700);

        Assert.True(first.SaveFailed);
        Assert.Contains("another copy", Assert.Single(firstLog.Lines));
        Assert.Equal(2000, FileStore.TryRead(second.FilePath)?["Credit"]);
        // The refused write must not have disturbed the rightful holder, which goes on saving.
        second.Set("Credit", 2100);
        Assert.False(second.SaveFailed);
        firstLock.Dispose();
    }

    /// <summary>
    /// The running game's every descriptor on its save folder and its log (the folder's lock, the
    /// session's replay, the log) is closed across program starts, so no program it starts holds them.
    /// </summary>
    [DisplayFact]
    public void EveryFileTheRunningGameHoldsIsClosedAcrossProgramStarts()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var dir = new TempFolder();
        var lines = new List<string>();
        // No frame limit here: the game has to stay alive while its descriptors are read, and is
        // killed in the finally block.
        using var game = GameProcess.Start("--save-dir", dir.Path, "--no-audio", "--no-ads", "--window", "100x178", "--verbose");
        game.ErrorDataReceived += (_, e) =>
        {
            // The handler runs on another thread than the polling loop, so both take this lock
            // around the list.
            lock (lines)
            {
                lines.Add(e.Data ?? "");
            }
        };
        // Standard output is read and dropped, because a full pipe would block the game.
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            var started = System.Diagnostics.Stopwatch.StartNew();
            while (true)
            {
                lock (lines)
                {
                    if (lines.Contains("Begin Game!"))
                    {
                        break;
                    }
                }

                // Gives up at once if the game has exited, instead of polling until the time
                // limit.
                Assert.True(!game.HasExited && started.Elapsed < Patience, "the game did not start");
                Thread.Sleep(50);
            }

            Thread.Sleep(300);
            var held = new List<string>();
            foreach (var fd in Directory.GetFileSystemEntries($"/proc/{game.Id}/fd"))
            {
                // Entries under fd are links to what is open. One whose target cannot be read
                // becomes an empty string and is skipped below, as are pipes and sockets.
                var target = new FileInfo(fd).LinkTarget ?? "";
                if (!target.StartsWith(dir.Path, StringComparison.Ordinal) && !target.StartsWith(GameProcess.StateHome, StringComparison.Ordinal))
                {
                    continue;
                }

                var flags = File.ReadAllLines($"/proc/{game.Id}/fdinfo/{Path.GetFileName(fd)}").First(l => l.StartsWith("flags:", StringComparison.Ordinal));
                // The kernel prints the flags in octal. 02100000 becomes 0x88000, which contains
                // 0x80000, the close-on-exec bit on common Linux machines.
                var value = Convert.ToInt32(flags["flags:".Length..].Trim(), 8);
                Assert.True((value & 0x80000) != 0, $"{target} is held open without close-on-exec ({flags})");
                held.Add(target);
            }

            // Guards against an empty pass: the loop proves nothing if no descriptor matched. The
            // folder itself must be among the open ones, and a replay file too.
            Assert.True(held.Contains(dir.Path), string.Join(" | ", held));
            Assert.Contains(held, t => t.EndsWith(".fnreplay", StringComparison.Ordinal));
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
        }
    }

    /// <summary>The records follow the save: once another copy holds a folder made anew, the old copy writes no records there either.</summary>
    [Fact]
    public void ACopyWhoseFolderWasTakenOverWritesNoRecords()
    {
        using var dir = new TempFolder();
        var firstLock = SaveFolder.TryLock(dir.Path)!;
        var firstLog = new ListLog();
        var first = new HistoryFile(dir.Path, firstLog, firstLock);
        first.Save(new FruitNine.Game.Records.RecordBook { Credit = 1500 });

        Directory.Delete(dir.Path, recursive: true);
        using var secondLock = SaveFolder.TryLock(dir.Path);
        Assert.NotNull(secondLock);
        var second = new HistoryFile(dir.Path, new ListLog(), secondLock);
        second.Save(new FruitNine.Game.Records.RecordBook { Credit = 2000 });
        // The old copy still has its lock object, but that lock belongs to the deleted folder, so
        // this save must be dropped.
        first.Save(new FruitNine.Game.Records.RecordBook { Credit = 1700 });

        // One line in the whole log: the first save said nothing and the refused one spoke once.
        Assert.Contains("another copy", Assert.Single(firstLog.Lines));
        Assert.Equal([2000L], second.Load().Select(b => b.Credit));
        firstLock.Dispose();
    }

    /// <summary>A name for a damaged file that a folder already has: the next free name is taken.</summary>
    [Fact]
    public void ADamagedFileIsSetAsidePastAFolderOfItsName()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(FileStore.FileName), "junk");
        // A folder rather than a file takes the first name, so a search that looks just for files
        // would wrongly think it free.
        Directory.CreateDirectory(dir.File(FileStore.FileName + ".damaged-1"));

        var log = new ListLog();
        FileStore.Open(dir.Path, log);

        Assert.Equal("junk", File.ReadAllText(dir.File(FileStore.FileName + ".damaged-2")));
        Assert.Contains(".damaged-2", Assert.Single(log.Lines));
    }

    [Fact]
    public void AReadOnlyFolderIsSaidSoNotAlreadyRunning()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var dir = new TempFolder();
        // A readable, valid save, so the refusal can come from the folder's protection and not
        // from damaged content.
        File.WriteAllText(dir.File(FileStore.FileName), "{\"Credit\": 4321}");
        ReadOnlyFolder.Protect(dir.Path);
        try
        {
            var line = Report.OneLineExit2(ReadOnlyFolder.Run(Patience, ["--save-dir", dir.Path, .. ShortRun]));
            Assert.Contains("cannot use the save folder", line);
            Assert.DoesNotContain("already running", line);
        }
        finally
        {
            // Has to run before the TempFolder is disposed, since deleting from a protected folder
            // can throw an UnauthorizedAccessException, which its catch of IOException does not
            // cover.
            ReadOnlyFolder.Release(dir.Path);
        }
    }

    [Theory]
    [InlineData("/no/such/home")]
    [InlineData("relative/home")]
    public void WithoutAHomeFolderTheGameSaysWhereToPointTheSave(string home)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var cwd = new TempFolder();
        // HOME names a folder that does not exist or a relative path, and the null removes
        // XDG_DATA_HOME, so neither offers a usable place.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };
        // Built by hand because GameProcess.Start cannot set a working folder. An empty one shows
        // whether a relative home was resolved against it.
        var info = new System.Diagnostics.ProcessStartInfo(GameProcess.Command[0])
        {
            RedirectStandardError = true,
            WorkingDirectory = cwd.Path,
        };
        // The command's own arguments go first: under the .NET host they hold the program's path,
        // and what follows is passed to the game.
        foreach (var a in (string[])[.. GameProcess.Command[1..], .. ShortRun])
        {
            info.ArgumentList.Add(a);
        }

        GameProcess.SetEnvironment(info, env);

        using var p = OwnedProcess.Start(info);
        var error = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(Patience));

        // One line naming --save-dir; never a save under the current folder.
        Assert.Empty(Directory.GetFileSystemEntries(cwd.Path));
        // Standard output was not redirected, so the result carries an empty text for it.
        var line = Report.OneLineExit2(new GameProcess.Result(p.ExitCode, "", error));
        Assert.Contains("--save-dir", line);
    }
}
