using System.Numerics;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Replay;
using FruitNine.Tests.Harness;

namespace FruitNine.Tests.Soak;

/// <summary>
/// A random player: presses random buttons and random screen points with random frame times, on the
/// real scene with the views shuffled every frame, and checks the machine's invariants every frame.
/// When the game quits (the thank-you exit) it is started again on the same save.
/// </summary>
public sealed class Monkey
{
    private static readonly HashSet<int> Steps = [0, 10, 100, 110, 120, 1201, 1202, 1203, 1204, 1208, 121, 122, 130, 200, 210];

    /// <summary>How often the monkey goes for each button it can see: mostly play, now and then a way out.</summary>
    private static readonly (string Button, double Weight)[] Weights =
    [
        ("ButtonStart", 6), ("ButtonBet", 3), ("ButtonBetLine", 3), ("ButtonBetMax", 2), ("ButtonAuto", 1),
        ("ButtonStop1", 1), ("ButtonStop2", 1), ("ButtonStop3", 1), ("ButtonScore", 3), ("ButtonBigDub", 3),
        ("ButtonSmall", 3), ("ButtonBig", 3), ("ButtonExit", 0.2), ("ButtonMusic", 0.3),
        ("ButtonYes", 1), ("ButtonNo", 2), ("ButtonNoMoneyYes", 3), ("ButtonExitNoMoneyYes", 2), ("ButtonExitNoMoneyNo", 1),
        ("ButtonWelcomeGo", 3), ("ButtonTksExit", 3), ("ButtonChinese", 2), ("ButtonEnglish", 2),
    ];

    private readonly int seed;
    private readonly Random monkey;
    private readonly MemoryStore store = new();
    private readonly IHistoryStore history;
    private HeadlessGame game = null!;
    private MemoryStream recording = new();
    private SessionRecorder? recorder;
    private long frame;
    private int launches;

    // The ledger: every change of credits plus the win not yet counted must come from one of these.
    private long expected;
    private int lastWinPaid;
    private int lastGameStep;
    private int lastBonus;
    private bool poolInFlight;
    private int lastTransfer;
    private int lastBonusTransfer;
    private int spinStake;

    public Monkey(int seed, IReadOnlyDictionary<string, int>? save = null, IHistoryStore? history = null)
    {
        this.seed = seed;
        this.history = history ?? new MemoryHistoryStore();
        foreach (var (key, value) in save ?? new Dictionary<string, int>())
        {
            store.Values[key] = value;
        }

        monkey = new Random(seed);
        Launch();
    }

    public long Stakes { get; private set; }

    public long Prizes { get; private set; }

    /// <summary>What the double-up added to the prizes (less what it lost).</summary>
    public long DoubleUpGains { get; private set; }

    /// <summary>The save as it stands.</summary>
    public IReadOnlyDictionary<string, int> Save => store.Values;

    public long PoolPaid { get; private set; }

    public int Spins { get; private set; }

    public int DoubleUps { get; private set; }

    public int Resets { get; private set; }

    public int Closes { get; private set; }

    public int Launches => launches;

    /// <summary>The largest stretch of game time the machine needed to come back to betting when the player calmed down.</summary>
    public float LongestRecovery { get; private set; }

    public void Run(long frames, int quietEvery = 3000)
    {
        for (var n = 0; n < frames; n++)
        {
            if (quietEvery > 0 && n > 0 && n % quietEvery == 0)
            {
                Recover();
            }

            Step(RandomInput());
        }
    }

    /// <summary>Fails on purpose at this frame (to check what a failure leaves behind).</summary>
    public long FailAt { get; set; } = long.MaxValue;

    private void Launch()
    {
        launches++;
        var randomSeed = seed * 7919 + launches;

        // Each launch is recorded as the window records a session, so that a failure can be watched again.
        recorder?.Dispose();
        recording = new MemoryStream();
        var header = new ReplayHeader
        {
            Generator = SessionRandom.Generator,
            Seed = randomSeed,
            Width = 576,
            Height = 1024,
            Language = "English",
            ShuffleSeed = seed + launches,
            Save = new SortedDictionary<string, int>(store.Values, StringComparer.Ordinal),
        };
        game = new HeadlessGame(TestScene.Data, SessionRandom.Create(header.Generator, header.Seed), store, shuffleSeed: seed + launches, history: history);
        recorder = new SessionRecorder(recording, header, () => store.Values, game.Log);
        game.Frame();
        recorder.FrameDone(game.Stage.Frame);
        expected = GMain.Credits + (long)GMain.WinPaid;
        Snapshot();
    }

    private void Snapshot()
    {
        lastWinPaid = GMain.WinPaid;
        lastGameStep = GMain.GameStep;
        lastBonus = GMain.Bonus;
        lastTransfer = GMain.WinPaidCanToCredit;
        lastBonusTransfer = GMain.BonusToCredits;
    }

    /// <summary>Frames from which each frame's state is written to the trace (for replaying a failure).</summary>
    public long TraceFrom { get; set; } = long.MaxValue;

    public List<string> Trace { get; } = [];

    private void Step(FrameInput input)
    {
        frame++;
        if (frame >= TraceFrom)
        {
            Trace.Add($"{frame}: step {GMain.GameStep} credits {GMain.Credits} win {GMain.WinPaid} transfer {GMain.WinPaidCanToCredit} dub {SDubleUp.Step} x50 {GMain.Winx50} bet {GMain.TotalBet} auto {GMain.NowIsAuto} exitdlg {SExitGame.SW} hits {string.Join(",", input.Touches.Select(t => game.Stage.Pick(t.Position, 1000)?.Name).Append(input.MouseDown ? game.Stage.Pick(input.MousePosition, 1000)?.Name : null).OfType<string>())}");
        }

        var before = (Credits: GMain.Credits, Win: GMain.WinPaid, Step: GMain.GameStep, TotalBet: GMain.TotalBet, Winx50: GMain.Winx50);
        var writesBefore = store.Writes.Count;
        game.FrameTime = monkey.Next(1, 101) / 1000f;
        recorder!.FrameTime(game.Stage.Frame + 1, game.FrameTime);
        recorder.Input(game.Stage.Frame + 1, input);
        try
        {
            game.Frame(input);
            recorder.FrameDone(game.Stage.Frame);
        }
        catch (Exception e)
        {
            Fail($"exception {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }

        Check(before, writesBefore);
        if (frame == FailAt)
        {
            Fail("failing here on purpose");
        }

        if (monkey.Next(15000) == 0 && GMain.GameStep is not (100 or 110) && SDubleUp.Step is not (20 or 21 or 22 or 23))
        {
            // The window closes at a random moment: everything the ledger counts must be in the save.
            var owed = expected;
            var poolBefore = GMain.Bonus;
            GMain.SaveMoneyOnClose();
            recorder.End(game.Stage.Frame);

            // A table completed by the prize on show is paid by the close, as the award would pay it.
            if (!poolInFlight && GMain.Bonus == 0 && poolBefore > 0)
            {
                owed += poolBefore;
            }

            if (store.Get("Credit") * 10L != owed)
            {
                Fail($"closing stored Credit {store.Get("Credit")}, the ledger holds {owed}");
            }

            Closes++;
            Launch();
            return;
        }

        if (game.Device.QuitRequests > 0)
        {
            // The player left through the thank-you screen: start the game again on the same save.
            var stored = store.Get("Credit") * 10L;
            Launch();
            if (GMain.Credits != Math.Max(stored, 10000))
            {
                Fail($"relaunch gave {GMain.Credits} credits, the save held {stored}");
            }
        }
    }

    private void Check((int Credits, int Win, int Step, int TotalBet, int Winx50) before, int writesBefore)
    {
        if (!Steps.Contains(GMain.GameStep))
        {
            Fail($"GameStep {GMain.GameStep} is not a step of the flow");
        }

        if (GMain.Credits < 0 || GMain.WinPaid < 0 || GMain.Bonus < 0)
        {
            Fail($"negative money: credits {GMain.Credits}, win {GMain.WinPaid}, pool {GMain.Bonus}");
        }

        // A spin started: the stake left the credits.
        if (before.Step is not (100 or 110) && GMain.GameStep is 100 or 110)
        {
            spinStake = GMain.TotalBet;
            expected -= spinStake;
            Stakes += spinStake;
            Spins++;
        }

        // The spin is paid at the bet that was staked for it.
        if (GMain.GameStep is 100 or 110 or 120 && GMain.TotalBet != spinStake)
        {
            Fail($"the bet changed during the spin: staked {spinStake}, now {GMain.TotalBet}");
        }

        // The flow moved the evaluated prize into the win.
        if (lastGameStep == 120 && GMain.WinPaid != lastWinPaid && lastWinPaid == 0)
        {
            expected += GMain.WinPaid;
            Prizes += GMain.WinPaid;
        }
        else if (GMain.WinPaid != lastWinPaid && lastTransfer == 0 && GMain.WinPaidCanToCredit == 0 && GMain.GameStep == 210)
        {
            // The double-up judged a guess: the win doubles, becomes fifty-fold, or is lost.
            var w = GMain.WinPaid;
            if (w != 0 && w != 2 * lastWinPaid && w != before.Winx50 * 50)
            {
                Fail($"double-up changed the win from {lastWinPaid} to {w}");
            }

            expected += w - lastWinPaid;
            DoubleUpGains += w - lastWinPaid;
            DoubleUps++;
        }

        // The all-bonus pool started counting into the credits.
        if (lastBonusTransfer == 0 && GMain.BonusToCredits == 1)
        {
            // The transfer already counted its first unit in this frame: the pool is what it held before.
            poolInFlight = true;
            expected += lastBonus;
            PoolPaid += lastBonus;
        }

        var pool = poolInFlight ? GMain.Bonus : 0;
        if (poolInFlight && GMain.BonusToCredits == 0)
        {
            poolInFlight = false;
            pool = 0;
        }

        // A credit reset (no-money or exit-no-money answered Yes) sets the credits to 10000.
        var total = GMain.Credits + (long)GMain.WinPaid + pool;
        var resetStored = store.Writes.Count > writesBefore && store.Writes.Skip(writesBefore).Any(w => w is ("Credit", 1000));
        if (total != expected && GMain.Credits == 10000 && resetStored)
        {
            expected = total;
            Resets++;
        }

        if (total != expected)
        {
            Fail($"money does not balance: credits {GMain.Credits} + win {GMain.WinPaid} + pool {pool} = {total}, ledger {expected}");
        }

        // At rest the player's records account for every credit on the meter.
        if (GMain.GameStep == 10 && GMain.WinPaidCanToCredit == 0 && GMain.BonusToCredits == 0
            && FruitNine.Game.Records.RecordKeeper.Current is { Book.Pending: null } keeper && keeper.Book.Lifetime.Balance != GMain.Credits)
        {
            Fail($"the records hold {keeper.Book.Lifetime.Balance} credits, the meter {GMain.Credits}");
        }

        // Each transfer stores the credits it ends with.
        if ((lastTransfer != 0 && GMain.WinPaidCanToCredit == 0) || (lastBonusTransfer != 0 && GMain.BonusToCredits == 0))
        {
            if (store.Get("Credit") != GMain.Credits / 10)
            {
                Fail($"stored Credit {store.Get("Credit")} after a transfer, credits {GMain.Credits}");
            }
        }

        Snapshot();
    }

    /// <summary>The player stops pressing at random and only answers what the machine asks, to get back to betting.</summary>
    private void Recover()
    {
        var time = 0f;
        const float limit = 180;
        var pressEvery = 0f;
        while (!ReadyToBet())
        {
            var dt = monkey.Next(1, 101) / 1000f;
            time += dt;
            pressEvery += dt;
            FrameInput? input = null;
            if (pressEvery > 1.5f)
            {
                pressEvery = 0;
                input = AnswerFor();
            }

            Step(input ?? FrameInput.None);
            if (time > limit)
            {
                Fail($"stuck: no way back to betting after {limit} s (GameStep {GMain.GameStep}, SRoll.RollStep {SRoll.RollStep}, SDubleUp.Step {SDubleUp.Step})");
            }
        }

        LongestRecovery = Math.Max(LongestRecovery, time);
    }

    private static bool ReadyToBet() =>
        GMain.GameStep == 10 && SNoMoney.SW == 0 && SExitGame.SW == 0 && SExitNoMoney.SW == 0
        && SWelcome.SW == 0 && Sys.Stage.Find("Welcome(Clone)") == null
        && GMain.ButtonBetCanP == 0;

    /// <summary>The one press that moves the machine on towards betting in the state it is in.</summary>
    private FrameInput? AnswerFor()
    {
        string[] answers = GMain.GameStep switch
        {
            121 => ["ButtonScore"],
            210 when GMain.ButtonBigCanP == 0 => [monkey.Next(2) == 0 ? "ButtonBig" : "ButtonSmall"],
            210 => ["ButtonScore"],
            _ => ["ButtonWelcomeGo", "ButtonNo", "ButtonNoMoneyYes", "ButtonExitNoMoneyYes", "ButtonEnglish", "ButtonTksExit", "ButtonScore"],
        };
        foreach (var name in answers)
        {
            if (game.Stage.Find(name) is { } o && o.Position.Y > -100)
            {
                return HeadlessGame.TouchAt(game.ScreenPointOf(name));
            }
        }

        return null;
    }

    private FrameInput RandomInput()
    {
        var r = monkey.NextDouble();
        if (r < 0.85)
        {
            return FrameInput.None;
        }

        if (r < 0.97)
        {
            var present = Weights.Where(w => game.Stage.Find(w.Button) is { } o && o.Position.Y > -100).ToList();
            if (present.Count > 0)
            {
                var roll = monkey.NextDouble() * present.Sum(w => w.Weight);
                var pick = present[^1].Button;
                foreach (var (button, weight) in present)
                {
                    roll -= weight;
                    if (roll < 0)
                    {
                        pick = button;
                        break;
                    }
                }

                var p = game.ScreenPointOf(pick);
                return monkey.Next(2) == 0 ? HeadlessGame.TouchAt(p) : HeadlessGame.ClickAt(p);
            }
        }

        var point = new Vector2(monkey.Next(-20, game.Device.ScreenWidth + 20), monkey.Next(-20, game.Device.ScreenHeight + 20));
        if (monkey.Next(4) == 0)
        {
            var second = new Vector2(monkey.Next(game.Device.ScreenWidth), monkey.Next(game.Device.ScreenHeight));
            return new FrameInput { Touches = [new Touch(TouchPhase.Began, point), new Touch(TouchPhase.Began, second)] };
        }

        return HeadlessGame.TouchAt(point);
    }

    private void Fail(string what) =>
        throw new SoakFailure($"soak seed {seed} failed at frame {frame} (launch {launches}): {what}\n{KeepReplay()}" + (Trace.Count > 0 ? "\n" + string.Join("\n", Trace.TakeLast(40)) : ""));

    /// <summary>Writes this launch's recording to a file and says how to watch it.</summary>
    private string KeepReplay()
    {
        try
        {
            var path = Path.Combine(Path.GetTempPath(), $"fruitnine-soak-{seed}-{frame}{ReplayFolder.Extension}");
            File.WriteAllBytes(path, recording.ToArray());
            return $"replay: {path} (watch it: dotnet run --project src/FruitNine -- replay {path})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the replay could not be kept: {e.Message}";
        }
    }
}
