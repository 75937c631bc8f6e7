/*
 * Checks how failing saves are reported, at three levels. The first test makes a FileStore fail
 * inside a headless game and watches the marquee; the second starts the real program with saves
 * made to fail through an environment variable; the third mounts a small file system, fills it
 * before the start and again during play, and reads the exit code and standard error. In both
 * program tests the save file starts with a credit of 4321, and reading 4321 afterwards shows that
 * a failed save did not damage it.
 */
using System.Diagnostics;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Harness;
using FruitNine.Tests.Panel;
using FruitNine.Tests.Shell;
using Xunit;
using Xunit.Abstractions;

namespace FruitNine.Tests.Faults;

/// <summary>
/// A disk that fills up: the start refuses a folder where a whole save does not fit; a save that
/// fails during play shows on the machine until one works again, and the program exits with an
/// error when its last save failed.
/// </summary>
public class FullDiskTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Options shared by the program runs; each run adds its own save folder and frame count.
    /// </summary>
    private static readonly string[] ShortRun = ["--no-audio", "--no-ads", "--window", "100x178"];

    [Theory]
    [InlineData(2, 5)]
    [InlineData(1, 6)]
    public void AFailedSaveShowsOnTheMessageBoardInThePlayersLanguageUntilOneWorks(int language, int warning)
    {
        using var dir = new TempFolder();
        var store = FileStore.Open(dir.Path, new ListLog());
        var game = TestScene.NewGame(new SeededRandom(3));
        Sys.Store = store;
        game.Frames(3);
        GMain.ChineseOrEnglish = language;
        var marquee = game.Stage.Find("LEDword")!;
        var home = marquee.Position;
        game.Frames(2);
        Assert.Equal(0, marquee.Surface!.Current);

        store.FailSavesFrom = 0;
        // The present credits are stored again only to cause a save, which now fails; the same
        // call further down causes one that works.
        store.Set("Credit", GMain.Credits / GMain.D1or10or100);
        var shown = 0;
        // The warning picture has to stay selected in all 360 frames, including those where it is
        // hidden; only the visible ones are counted, and about 240 are expected.
        for (var n = 0; n < 6 * 60; n++)
        {
            game.Frame();
            Assert.Equal(warning, marquee.Surface.Current);
            Assert.True(marquee.Position.X == 288 && marquee.Position.Y == game.Stage.Find("Word")!.Position.Y, $"the warning is at {marquee.Position}");
            Assert.True(marquee.Position.Z < game.Stage.Find("Word")!.Position.Z, "the warning is behind the board");
            shown += marquee.Surface.Visible ? 1 : 0;
        }

        // Two seconds in every three, so that the board's own prompt shows between.
        Assert.InRange(shown, 4 * 60 - 2, 4 * 60 + 2);

        store.FailSavesFrom = null;
        store.Set("Credit", GMain.Credits / GMain.D1or10or100);
        game.Frames(2);
        Assert.Equal(0, marquee.Surface.Current);
        Assert.True(marquee.Surface.Visible);
        // Only the height is compared with the old place, because the marquee's X changes as it
        // scrolls.
        Assert.Equal(home.Y, marquee.Position.Y);
        var x = marquee.Position.X;
        game.Frames(2);
        Assert.True(marquee.Position.X < x, "the marquee scrolls again");
    }

    [DisplayFact]
    public void TheProgramExitsWithAnErrorWhenItsLastSaveFailed()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(FileStore.FileName), "{\"Credit\": 4321, \"Bonus\": 12345, \"AllBonus\": 1000000, \"RollCount\": 7, \"RollGetAllNum\": 14, \"RollGetAllNum1\": 55}");
        var env = new Dictionary<string, string?> { [FileStore.FailVariable] = "1" };

        var result = GameProcess.Run(Patience, env, ["--save-dir", dir.Path, .. ShortRun, "--frames", "30", "--verbose"]);

        // 1 means the game ran but its last save failed; a refused start gives 2, as OneLineExit2
        // checks.
        Assert.Equal(1, result.ExitCode);
        var lines = Report.Lines(result.Error);
        Assert.Single(lines, l => l.StartsWith("save: cannot write", StringComparison.Ordinal));
        Assert.Contains("the last save failed", Assert.Single(lines, l => l.StartsWith("fruitnine:", StringComparison.Ordinal)));
        Assert.Equal(4321, FileStore.TryRead(dir.File(FileStore.FileName))?["Credit"]);
    }

    /// <summary>A real full disk: a small memory file system, filled. Needs the right to mount one (root); skipped otherwise.</summary>
    [DisplayFact]
    public void AFullDiskIsRefusedAtStartAndFailsTheCloseDuringPlay()
    {
        using var dir = new TempFolder();
        var disk = Directory.CreateDirectory(dir.File("disk")).FullName;
        // Mounting needs rights the test run may not have; Run then gives false and the test ends
        // with a note.
        if (!Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", disk))
        {
            output.WriteLine("skipped: cannot mount a small file system here");
            return;
        }

        try
        {
            var save = Path.Combine(disk, FileStore.FileName);
            // Written before the disk is filled, while there is still room for it.
            File.WriteAllText(save, "{\"Credit\": 4321, \"Bonus\": 12345, \"AllBonus\": 1000000, \"RollCount\": 7, \"RollGetAllNum\": 14, \"RollGetAllNum1\": 55}");
            Fill(disk);

            // Full before the start: refused in one line, the save as it was.
            var line = Report.OneLineExit2(GameProcess.Run(Patience, ["--save-dir", disk, .. ShortRun, "--frames", "30"]));
            Assert.Contains("No space left on device", line);
            Assert.Equal(4321, FileStore.TryRead(save)?["Credit"]);

            // Room at the start, full during play: the close cannot save, and says so in its exit code.
            File.Delete(Path.Combine(disk, "filler"));
            // The frame count is far more than the test needs, so that the run is ended by the
            // signal below and not by itself.
            using var game = GameProcess.Start(["--save-dir", disk, .. ShortRun, "--frames", "100000"]);
            // Both streams are read while the game runs, so that it cannot block on a full pipe;
            // the error text is collected after the exit.
            var error = game.StandardError.ReadToEndAsync();
            game.StandardOutput.ReadToEndAsync();
            var started = Stopwatch.StartNew();
            // The save was there before the start, so the credit alone proves nothing; the backup
            // file shows that the program has got as far as writing to the folder.
            while (FileStore.TryRead(save)?["Credit"] != 4321 || !File.Exists(Path.Combine(disk, FileStore.BackupName)))
            {
                Assert.True(started.Elapsed < Patience && !game.HasExited, "the game did not start");
                Thread.Sleep(50);
            }

            Thread.Sleep(500);
            Fill(disk);
            // TERM asks the program to close, so it still tries its last save; a forced kill would
            // skip that and the exit code under test.
            Assert.True(Run("kill", "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            Assert.True(game.WaitForExit(Patience), "the game did not close on SIGTERM");
            game.WaitForExit();

            Assert.True(game.ExitCode == 1, $"exit code {game.ExitCode}:\n{error.Result}");
            Assert.Contains(Report.Lines(error.Result), l => l.StartsWith("fruitnine: the last save failed", StringComparison.Ordinal));
            Assert.Equal(4321, FileStore.TryRead(save)?["Credit"]);
        }
        finally
        {
            // Runs on a failed check too, and before the temporary folder is disposed, so that the
            // folder is no longer a mount point when it is removed.
            Run("umount", disk);
        }
    }

    /// <summary>Fills the file system with one file until nothing more fits.</summary>
    private static void Fill(string disk)
    {
        // Without a buffer each write reaches the file system at once, so the full disk throws
        // inside the try and not later, when the stream is disposed outside it.
        using var filler = new FileStream(Path.Combine(disk, "filler"), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try
        {
            // Only the IOException of a write that no longer fits ends this loop.
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>
    /// Runs a system tool to its end and tells whether it returned 0; a tool that cannot be
    /// started, such as mount where there is none, counts as failed instead of throwing.
    /// </summary>
    private static bool Run(string program, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
