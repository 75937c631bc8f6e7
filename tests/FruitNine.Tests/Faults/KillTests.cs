using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Rules;
using FruitNine.Tests.Shell;
using Xunit;
using Xunit.Abstractions;

namespace FruitNine.Tests.Faults;

/// <summary>
/// The real game, killed outright (no chance to save or clean up) at random moments of play, again and
/// again on one save folder. The save must never be torn: after every kill it loads, and it holds the
/// credit of the last save the game had logged, or of the one before it when the kill fell between
/// writing the new copy and putting it in place.
/// </summary>
public class KillTests(ITestOutputHelper output)
{
    /// <summary>How many kills each run makes; <c>FRUITNINE_KILLS=N</c> makes a longer run (N kills of each kind).</summary>
    private static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("FRUITNINE_KILLS"), out var n) && n > 0 ? n : 18;
    private const int Seed = 20261223;
    private const string SavedPrefix = "saved Credit=";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan SaveWait = TimeSpan.FromSeconds(8);
    private static readonly Dictionary<string, string?> Trace = new() { [FileStore.TraceVariable] = "1" };
    private const string TablePrefix = "table ";
    private static readonly int LedgerKills = Kills == 18 ? 16 : Kills;
    private static readonly TimeSpan LedgerWait = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Max bet, then rounds of 300 frames: start and stop the reels, then take the score and let it
    /// count, or double up and guess big, then small, then take the score.
    /// </summary>
    private static string[] WinningPlay(bool count) =>
    [
        "--press", "ButtonWelcomeGo@310", "--press", "ButtonWelcomeGo@330",
        "--press", "ButtonBetMax@480", "--press", "ButtonBetMax@500",
        .. Enumerable.Range(0, 100).SelectMany(n => Round(520 + (300 * n), count)),
    ];

    private static IEnumerable<string> Round(int at, bool count)
    {
        (string Button, int After)[] presses = count
            ? [("ButtonStart", 0), ("ButtonStart", 20), ("ButtonScore", 80)]
            : [("ButtonStart", 0), ("ButtonStart", 20), ("ButtonBigDub", 80), ("ButtonBig", 130), ("ButtonSmall", 200), ("ButtonScore", 270)];
        return presses.SelectMany(p => new[] { "--press", $"{p.Button}@{at + p.After}" });
    }

    /// <summary>Go as soon as it comes forward, max bet once the welcome has closed, then start (which also stops the reels and takes a win) every 15 frames.</summary>
    private static readonly string[] Presses =
    [
        "--press", "ButtonWelcomeGo@310", "--press", "ButtonWelcomeGo@330",
        "--press", "ButtonBetMax@480", "--press", "ButtonBetMax@500",
        .. Enumerable.Range(0, 200).SelectMany(n => new[] { "--press", $"ButtonStart@{520 + (15 * n)}" }),
    ];

    [DisplayFact]
    public void AKilledGameNeverLeavesATornSave()
    {
        using var dir = new TempFolder();
        using var replays = new ReplayKeeper(dir.Path, output);
        var random = new Random(Seed);
        var written = new List<int>();
        var logged = new List<Dictionary<string, int>>();
        var beforeMove = 0;
        var started = Stopwatch.StartNew();

        for (var run = 1; run <= Kills; run++)
        {
            // Half the kills fall at any moment from start-up to play, half just after a save was logged.
            var afterSave = run % 2 == 0 ? random.Next(1, 31) : 0;
            var delay = afterSave == 0 ? TimeSpan.FromMilliseconds(random.Next(300, 3600)) : TimeSpan.FromMilliseconds(random.Next(0, 3));
            var before = CreditOnDisk(dir);
            var startsWith = StartingCredit(dir);
            var lines = RunAndKill(dir, run, afterSave, delay);
            var snapshots = lines.Where(l => l.StartsWith(SavedPrefix, StringComparison.Ordinal)).Select(Snapshot).ToList();
            var saved = snapshots.Select(v => v["Credit"]).ToList();
            output.WriteLine($"run {run}: killed {(afterSave > 0 ? $"{delay.TotalMilliseconds} ms after save {afterSave}" : $"at {delay.TotalMilliseconds} ms")}, {saved.Count} saves, last {(saved.Count > 0 ? saved[^1] : "-")}");

            // The start found a sound save: nothing set aside or missing, and the credit it stored first is the one it
            // loaded, with a win left on the table paid in.
            Assert.DoesNotContain(lines, l => l.StartsWith("save:", StringComparison.Ordinal) || l.Contains("   at ", StringComparison.Ordinal));
            if (saved.Count > 0)
            {
                Assert.Equal(startsWith, saved[0]);
            }

            written.AddRange(saved);
            if (CheckWhole(dir, written, run, saved.Count == 1 ? before : null))
            {
                beforeMove++;
            }

            logged.AddRange(snapshots);
            CheckKeysAgree(dir, logged, snapshots, run);

            // The records found at the start agreed with the save, and those the kill left do too.
            Assert.DoesNotContain(lines, l => l.StartsWith("history:", StringComparison.Ordinal));
            CheckRecordsAgree(dir, run);
        }

        output.WriteLine($"{Kills} kills ({beforeMove} with a new copy logged but not yet in place), {written.Count} saves in {started.Elapsed.TotalSeconds:F1} s");
        Assert.True(written.Count >= Kills * 5, $"only {written.Count} saves in {Kills} runs: the game hardly played");
        Assert.True(written.Distinct().Count() > 5, "the credit hardly changed: the scripted play did not play");
        Assert.True(HistoryFile.Read(dir.File(HistoryFile.FileName), out _)?.Lifetime.Spins > 5, "the records kept hardly a game");

        // A last start after all that: it loads the save without a word and closes normally.
        var last = StartingCredit(dir);
        var clean = GameProcess.Run(Patience, Trace, ["--save-dir", dir.Path, "--no-audio", "--no-ads", "--window", "100x178", "--frames", "2"]);
        Assert.True(clean.ExitCode == 0, $"exit code {clean.ExitCode}: {clean.Error}");
        Assert.DoesNotContain(Report.Lines(clean.Error), l => l.StartsWith("save:", StringComparison.Ordinal));
        Assert.Contains($"{SavedPrefix}{last}", Report.Lines(clean.Error).Select(l => string.Join(' ', l.Split(' ').Take(2))));
        replays.Passed();
    }

    /// <summary>
    /// Play that wins, takes the score and doubles up, killed again and again while a win counts into
    /// the credits or stands on the double-up, a guess in play or not. Against the money the game
    /// showed on the table at the kill (credits, the win not yet counted and the pool, traced every
    /// frame): the save holds all of it, its keys agree, and the next start pays the win in.
    /// </summary>
    [DisplayFact]
    public void AKilledGameLosesNoWinOnTheTable()
    {
        using var dir = new TempFolder();
        var random = new Random(Seed + 1);
        var kinds = new Dictionary<string, int> { ["counting"] = 0, ["double-up"] = 0 };
        for (var run = 1; run <= LedgerKills; run++)
        {
            var kind = run % 2 == 0 ? "counting" : "double-up";
            var startsWith = StartingCredit(dir);
            var pendingBefore = Pending(dir);
            // Scripted frames are drawn in a tenth of a millisecond or so at this size, so a double-up passes in a few
            // tens of milliseconds: kill within a few milliseconds of reaching it.
            var (lines, hit) = RunAndKillWhen(dir, run, kind == "counting", TimeSpan.FromMilliseconds(random.Next(0, 12)));
            output.WriteLine($"run {run}: {(hit ? $"killed while {kind}" : "never reached " + kind)}; last table: {lines.LastOrDefault(l => l.StartsWith(TablePrefix, StringComparison.Ordinal))}");
            kinds[kind] += hit ? 1 : 0;

            // The start paid what the last run left on the table, in one line, and stored it at once.
            Assert.DoesNotContain(lines, l => l.StartsWith("save:", StringComparison.Ordinal) || l.Contains("   at ", StringComparison.Ordinal));
            var firstSave = lines.FirstOrDefault(l => l.StartsWith(SavedPrefix, StringComparison.Ordinal));
            Assert.True(firstSave != null, $"run {run}: no save at start-up");
            var first = Snapshot(firstSave);
            Assert.Equal(startsWith, first["Credit"]);
            Assert.Equal((0, 0), (first[GameInProgress.WinPaidKey], first[GameInProgress.DubleUpStakeKey]));
            Assert.Equal(pendingBefore > 0 ? 1 : 0, lines.Count(l => l.StartsWith("restart:", StringComparison.Ordinal)));

            CheckLedger(dir, lines, run);
        }

        output.WriteLine($"killed {kinds["counting"]} times while a win counted, {kinds["double-up"]} times on the double-up");
        Assert.True(kinds["counting"] >= LedgerKills / 4 && kinds["double-up"] >= LedgerKills / 4 && kinds.Values.Sum() >= LedgerKills * 5 / 8, "the scripted play seldom reached the moments to kill in");
    }

    /// <summary>
    /// The save against the table at the kill: its money (credit, win, double-up stake and pool, in
    /// stored units) is the table's, less only the fractions of a stored unit a save drops from the
    /// credits and the pool; or, when a save was logged after the table's last line (the kill fell
    /// in the next frame), that save's. The win and the double-up stake are never both held.
    /// </summary>
    private static void CheckLedger(TempFolder dir, List<string> lines, int run)
    {
        var store = FileStore.Open(dir.Path, new ListLog());
        var onDisk = store.Values.ToDictionary(v => v.Key, v => v.Value);
        var money = Money(onDisk);
        Assert.False(store.Get(GameInProgress.WinPaidKey) != 0 && store.Get(GameInProgress.DubleUpStakeKey) != 0, $"run {run}: both a win and a double-up stake are stored");

        var last = lines.FindLastIndex(l => l.StartsWith(TablePrefix, StringComparison.Ordinal));
        Assert.True(last >= 0, $"run {run}: no table traced");
        var table = Snapshot(lines[last]);
        var onTable = (long)table["Credits"] + table["WinPaid"] + table["Bonus"];
        var later = lines.Skip(last + 1).Where(l => l.StartsWith(SavedPrefix, StringComparison.Ordinal)).Select(l => Money(Snapshot(l)));
        var shown = $"table {onTable} (credits {table["Credits"]}, win {table["WinPaid"]}, pool {table["Bonus"]}, step {table["GameStep"]}), save {money * 10} ({string.Join(", ", onDisk.Select(v => $"{v.Key}={v.Value}"))})";
        Assert.True(onTable - (money * 10) is >= 0 and <= 18 || later.Contains(money), $"run {run}: the save does not hold the table: {shown}");

        // On the double-up the win is stored as its stake, and the other way round.
        if (table["GameStep"] == 210 && !later.Any())
        {
            Assert.True(table["WinPaid"] == 0 || store.Get(GameInProgress.DubleUpStakeKey) != 0, $"run {run}: on the double-up with no stake stored: {shown}");
        }
    }

    private static long Money(Dictionary<string, int> save) =>
        (long)save["Credit"] + save.GetValueOrDefault(GameInProgress.WinPaidKey) + save.GetValueOrDefault(GameInProgress.DubleUpStakeKey) + save["Bonus"];

    /// <summary>1 when the save holds a game for the next start to complete (and say so), else 0.</summary>
    private static int Pending(TempFolder dir)
    {
        var store = FileStore.Open(dir.Path, new ListLog());
        return Completion(dir).Any(Checkpoint.KeptInProgress(store)) ? 1 : 0;
    }

    private static bool Counting(Dictionary<string, int> table) => table["GameStep"] == 122 && table["WinPaid"] > 0;

    private static bool OnDoubleUp(Dictionary<string, int> table) => table["GameStep"] == 210 && table["WinPaid"] > 0;

    /// <summary>
    /// Starts the winning play (counting wins, or doubling them up) and kills it a moment (up to <paramref name="delay"/>) after the table
    /// first stands in the state wanted; returns what it wrote to standard error, and whether the last
    /// table traced before the kill was in that state.
    /// </summary>
    private static (List<string> Lines, bool Hit) RunAndKillWhen(TempFolder dir, int run, bool count, TimeSpan delay)
    {
        Func<Dictionary<string, int>, bool> wanted = count ? Counting : OnDoubleUp;
        var lines = new List<string>();
        var killed = false;
        using var reached = new ManualResetEventSlim();
        using var game = GameProcess.Start(Trace,
            ["--save-dir", dir.Path, "--no-audio", "--no-ads", "--window", "100x178", "--seed", (run * 7).ToString(CultureInfo.InvariantCulture), "--frames", "100000", .. WinningPlay(count)]);
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                return;
            }

            lock (lines)
            {
                if (killed)
                {
                    return;
                }

                lines.Add(e.Data);
                if (e.Data.StartsWith(TablePrefix, StringComparison.Ordinal) && wanted(Snapshot(e.Data)))
                {
                    reached.Set();
                }
            }
        };
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();

        if (reached.Wait(LedgerWait))
        {
            Thread.Sleep(delay);
        }

        lock (lines)
        {
            Assert.False(game.HasExited, $"run {run}: the game ended by itself with exit code {(game.HasExited ? game.ExitCode : 0)}");
            game.Kill();
            killed = true;
        }

        game.WaitForExit();
        lock (lines)
        {
            var last = lines.LastOrDefault(l => l.StartsWith(TablePrefix, StringComparison.Ordinal));
            return ([.. lines], last != null && wanted(Snapshot(last)));
        }
    }

    /// <summary>
    /// The moments between logging a save and putting it in place last microseconds, so kills rarely
    /// land there; these are the files each of them leaves (new copy whole or cut short; the old
    /// backup removed; the backup linked to the save; a first save never moved in place), and the
    /// start-up on each: the last save in place is loaded without a word, and the next save works.
    /// </summary>
    [Theory]
    [InlineData("new copy cut short", true, true, "{\"Credit\": 52")]
    [InlineData("new copy whole", true, true, "{\"Credit\": 5200}")]
    [InlineData("old backup removed", true, false, "{\"Credit\": 5200}")]
    [InlineData("backup linked to the save", true, true, null)]
    [InlineData("first save not moved in place", false, false, "{\"Credit\": 1000}")]
    public void EveryStateAKillCanLeaveLoads(string what, bool hasSave, bool hasBackup, string? temp)
    {
        using var dir = new TempFolder();
        if (hasSave)
        {
            File.WriteAllText(dir.File(FileStore.FileName), "{\"Credit\": 4200, \"Bonus\": 12000, \"AllBonus\": 1000000, \"RollCount\": 7, \"RollGetAllNum\": 14, \"RollGetAllNum1\": 55}");
        }

        if (hasBackup && temp == null && !OperatingSystem.IsWindows())
        {
            Assert.Equal(0, link(dir.File(FileStore.FileName), dir.File(FileStore.BackupName)));
        }
        else if (hasBackup)
        {
            File.WriteAllText(dir.File(FileStore.BackupName), temp == null ? File.ReadAllText(dir.File(FileStore.FileName)) : "{\"Credit\": 3100, \"Bonus\": 12000, \"AllBonus\": 1000000, \"RollCount\": 6, \"RollGetAllNum\": 14, \"RollGetAllNum1\": 55}");
        }

        if (temp != null)
        {
            File.WriteAllText(dir.File("save.json.tmp"), temp);
        }

        var log = new ListLog();
        var store = FileStore.Open(dir.Path, log);
        var game = Harness.TestScene.NewGame();
        FruitNine.Game.Platform.Sys.Store = store;
        game.Frames(3);

        Assert.True(log.Lines.Count == 0, $"{what}: {string.Join(" | ", log.Lines)}");
        Assert.Equal(hasSave ? 42000 : 10000, GMain.Credits);
        store.Set("Credit", 4300);
        Assert.Equal(4300, FileStore.TryRead(store.FilePath)?["Credit"]);
        Assert.NotNull(FileStore.TryRead(store.BackupPath));
        Assert.False(File.Exists(dir.File("save.json.tmp")), $"{what}: the temporary file is left behind");
    }

    /// <summary>
    /// The save as a kill can leave it. Each write logs its credit once the new copy is on disk, then
    /// moves the current file to the backup and the new copy in its place. So with w1 the last logged
    /// credit, w2 the one before and w3 the one before that, the (save, backup) pair is (w1, w2) after
    /// the move, or, killed before the move, (w2, w3), (w2, w2) or (w2, none). True when the save is
    /// plainly the one before the last logged (the kill fell before the move). A run that saved once
    /// moved the save it started from into the backup: (w1, that save) when the run before it was
    /// killed before its last move.
    /// </summary>
    private static bool CheckWhole(TempFolder dir, List<int> written, int run, int? startedFrom)
    {
        int? W(int back) => written.Count >= back ? written[^back] : null;
        var log = new ListLog();
        var store = FileStore.Open(dir.Path, log);
        Assert.True(log.Lines.Count == 0, $"run {run}: the save did not load cleanly: {string.Join(" | ", log.Lines)}");
        var main = store.Has("Credit") ? store.Get("Credit") : (int?)null;
        var backup = File.Exists(store.BackupPath) ? FileStore.TryRead(store.BackupPath) : null;
        Assert.True(!File.Exists(store.BackupPath) || backup != null, $"run {run}: the backup is damaged");
        int? backupCredit = backup != null && backup.TryGetValue("Credit", out var b) ? b : null;

        (int?, int?)[] allowed = [(W(1), W(2)), (W(2), W(3)), (W(2), W(2)), (W(2), null), .. startedFrom is { } s ? new[] { (W(1), (int?)s) } : []];
        Assert.True(allowed.Contains((main, backupCredit)),
            $"run {run}: save {main?.ToString() ?? "none"}, backup {backupCredit?.ToString() ?? "none"}; last saves logged {string.Join(", ", written.TakeLast(3))}");
        return main != W(1);
    }

    /// <summary>The keys and values of one logged save: "saved Credit=5200 Bonus=10007 ...".</summary>
    private static Dictionary<string, int> Snapshot(string line) =>
        line["saved ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(kv => kv[0], kv => int.Parse(kv[1], CultureInfo.InvariantCulture));

    /// <summary>
    /// The stored keys agree with one another: the save on disk is, key for key, one of the last saves
    /// logged (never a mix of two), and within the run the pool grew only in a save that also took the
    /// stake from the credits.
    /// </summary>
    private static void CheckKeysAgree(TempFolder dir, List<Dictionary<string, int>> logged, List<Dictionary<string, int>> run, int number)
    {
        var store = FileStore.Open(dir.Path, new ListLog());
        if (logged.Count > 0)
        {
            var onDisk = store.Values.ToDictionary(v => v.Key, v => v.Value);
            Assert.True(logged.TakeLast(3).Any(s => s.Count == onDisk.Count && !s.Except(onDisk).Any()),
                $"run {number}: the save ({string.Join(", ", onDisk.Select(v => $"{v.Key}={v.Value}"))}) is none of the last saves logged");
        }

        for (var n = 1; n < run.Count; n++)
        {
            var (before, after) = (run[n - 1], run[n]);
            if (before.TryGetValue("Bonus", out var b0) && after.TryGetValue("Bonus", out var b1) && b1 > b0)
            {
                Assert.True(after["Credit"] < before["Credit"], $"run {number}: the pool grew from {b0} to {b1} in a save whose credit {after["Credit"]} paid no stake");
            }
        }
    }

    /// <summary>
    /// The player's records beside the save load without a word, and once a game the kill left open
    /// is closed with the credits the save kept, the figures balance with the stored credit.
    /// </summary>
    private static void CheckRecordsAgree(TempFolder dir, int run)
    {
        var log = new ListLog();
        var copies = new HistoryFile(dir.Path, log).Load();
        Assert.True(log.Lines.Count == 0, $"run {run}: the records did not load cleanly: {string.Join(" | ", log.Lines)}");
        // As the game opens them: the credit stored, the win or stake left on the table, and the credit
        // play starts with (a save below the floor is raised, which the records count as a reset).
        var stored = (CreditOnDisk(dir) ?? 0) * 10L;
        var done = Completion(dir);
        var settled = done.Credit * 10L;
        var book = FruitNine.Game.Records.RecordBook.Reconcile(copies, stored, done.Paid, done.Award, settled, log.Line);
        Assert.True(log.Lines.Count == 0, $"run {run}: the records disagree with the save: {string.Join(" | ", log.Lines)}");
        Assert.Equal(settled, book.Lifetime.Balance);
        Assert.Null(book.Pending);
    }

    /// <summary>A second name for a file (the C library's hard link).</summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int link(string existing, string created);

    /// <summary>
    /// The stored credit the next start begins with: the save's credit with the game left on the table
    /// completed (a spin in play scored, a win or judged guess paid, a complete all-bonus table paid), then raised to the floor.
    /// </summary>
    private static int StartingCredit(TempFolder dir) => Completion(dir).Credit;

    private static TableCompletion Completion(TempFolder dir)
    {
        var store = FileStore.Open(dir.Path, new ListLog());
        var allBonus = store.Has("AllBonus") ? store.Get("AllBonus") : RuleTables.Standard.EmptyRecord;
        var bonus = store.Has("Bonus") ? store.Get("Bonus") : RuleTables.Standard.InitialPool;
        return TableCompletion.Of(Checkpoint.KeptInProgress(store), Math.Min(store.Get("Credit"), GMain.MaxStoredAmount), bonus, allBonus, 10, GMain.MaxStoredAmount);
    }

    private static int? CreditOnDisk(TempFolder dir)
    {
        var store = FileStore.Open(dir.Path, new ListLog());
        return store.Has("Credit") ? store.Get("Credit") : null;
    }

    /// <summary>Starts the game, kills it after a delay or after its n-th logged save, and returns what it wrote to standard error.</summary>
    private static List<string> RunAndKill(TempFolder dir, int run, int afterSave, TimeSpan delay)
    {
        var lines = new List<string>();
        var saves = 0;
        var killed = false;

        void Kill(Process p)
        {
            p.Kill();
            killed = true;
        }

        using var enough = new ManualResetEventSlim();
        using var game = GameProcess.Start(Trace,
            ["--save-dir", dir.Path, "--no-audio", "--no-ads", "--window", "100x178", "--seed", run.ToString(CultureInfo.InvariantCulture), "--frames", "100000", .. Presses]);
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                return;
            }

            lock (lines)
            {
                lines.Add(e.Data);
                if (e.Data.StartsWith(SavedPrefix, StringComparison.Ordinal) && ++saves == afterSave)
                {
                    // Without a delay the kill goes out from here, the soonest after the line: most
                    // likely to fall while the new copy is being put in place.
                    if (delay == TimeSpan.Zero)
                    {
                        Kill(game);
                    }

                    enough.Set();
                }
            }
        };
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();

        // A run that stops saving (its credit too low to bet) is killed where it stands.
        if (afterSave == 0 || enough.Wait(SaveWait))
        {
            Thread.Sleep(delay);
        }

        if (!killed)
        {
            Assert.False(game.HasExited, $"run {run}: the game ended by itself with exit code {(game.HasExited ? game.ExitCode : 0)}");
            Kill(game);
        }

        game.WaitForExit();
        lock (lines)
        {
            return [.. lines];
        }
    }
}
