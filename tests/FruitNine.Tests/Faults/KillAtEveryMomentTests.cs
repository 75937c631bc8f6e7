using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Records;
using FruitNine.Rules;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Faults;

/// <summary>
/// A seeded round of real play (real reels, real presses), stopped dead at every moment from the
/// start press to the settled table: the save and the records as they stood after each frame are
/// all a fresh start gets. Each start must complete the interrupted game to exactly the money of
/// the same round played out unkilled, and its records must balance with it.
/// </summary>
public class KillAtEveryMomentTests
{
    /// <summary>Frames between two kills; every frame that changed the save is killed in as well.</summary>
    private const int Every = 3;

    private static readonly string[] Money = [MachineRecord.CreditKey, MachineRecord.BonusKey, MachineRecord.AllBonusKey, MachineRecord.RollCountKey, MachineRecord.FirstMarkKey, MachineRecord.SecondMarkKey];

    private enum Play
    {
        /// <summary>A win is taken as soon as it may be.</summary>
        TakeScore,

        /// <summary>A win is doubled up once on big, and what is left taken.</summary>
        DoubleUp,
    }

    /// <summary>The save and the records after one frame of the round.</summary>
    private sealed record Moment(Dictionary<string, int> Save, string? Records, string? Previous, int GameStep);

    /// <summary>The round: the moments from the press on, the save once settled, and the moment the guess was taken (-1 for none).</summary>
    private sealed record Round(List<Moment> Moments, Dictionary<string, int> Settled, int GuessAt, int Won);

    /// <summary>A save well above the floor a start raises low credits to.</summary>
    private static Dictionary<string, int> Fresh() => new() { [MachineRecord.CreditKey] = 5000 };

    /// <summary>A save whose next spin is a whole-grid prize (the spin count one short of its mark).</summary>
    private static Dictionary<string, int> BeforeWholeGrid(int allBonus) => new()
    {
        [MachineRecord.CreditKey] = 5000,
        [MachineRecord.BonusKey] = 20000,
        [MachineRecord.AllBonusKey] = allBonus,
        [MachineRecord.RollCountKey] = 99,
        [MachineRecord.FirstMarkKey] = 100,
        [MachineRecord.SecondMarkKey] = 5000,
    };

    private static HeadlessGame Open(int seed, IReadOnlyDictionary<string, int> save, string? records = null, string? previous = null)
    {
        var store = new MemoryStore();
        foreach (var (k, v) in save)
        {
            store.Values[k] = v;
        }

        var history = new MemoryHistoryStore { Previous = previous, Text = records };
        var game = new HeadlessGame(TestScene.Data, new SeededRandom(seed), store, history: history);
        game.Frame();
        foreach (var name in new[] { "Welcome(Clone)", "AdBanner", "AdInterstitial" })
        {
            if (game.Stage.Find(name) is { } o)
            {
                game.Stage.Destroy(o);
            }
        }

        game.Frames(2);
        Assert.Equal(10, GMain.GameStep);
        return game;
    }

    private static Moment Now(HeadlessGame game) =>
        new(new(game.Store.Values), ((MemoryHistoryStore)game.History).Text, ((MemoryHistoryStore)game.History).Previous, GMain.GameStep);

    /// <summary>Plays one round at max bet from the start press until it is settled back at betting.</summary>
    private static Round PlayRound(int seed, Dictionary<string, int> save, Play how)
    {
        var game = Open(seed, save);
        game.Press("ButtonBetMax");
        game.Run(0.25f);
        game.Press("ButtonStart");
        Assert.Equal(110, GMain.GameStep);
        var moments = new List<Moment> { Now(game) };
        var guessAt = -1;
        var won = 0;
        var lastPress = 0;
        while (GMain.GameStep != 10)
        {
            Assert.True(moments.Count < 60 * 90, $"the round did not settle: step {GMain.GameStep}, double-up {SDubleUp.Step}");
            string? press = null;
            if (GMain.GameStep == 121 && GMain.ButtonScoreCanP == 0)
            {
                won = GMain.WinPaid;
                press = how == Play.DoubleUp ? "ButtonBigDub" : "ButtonScore";
            }
            else if (GMain.GameStep == 210 && SDubleUp.Step == 10 && guessAt < 0 && GMain.ButtonBigCanP == 0 && game.Stage.Find("ButtonBig")!.Position.Y == 141)
            {
                press = "ButtonBig";
            }
            else if (GMain.GameStep == 210 && SDubleUp.Step is 25 or 61)
            {
                press = "ButtonScore";
            }

            if (press != null && moments.Count - lastPress > 15)
            {
                lastPress = moments.Count;
                game.Press(press);
            }
            else
            {
                game.Frame();
            }

            if (guessAt < 0 && GMain.GameStep == 210 && SDubleUp.Step is not (0 or 10))
            {
                guessAt = moments.Count;
            }

            moments.Add(Now(game));
        }

        return new Round(moments, new(game.Store.Values), guessAt, won);
    }

    /// <summary>A fresh start on what a kill after this moment left; the save it writes at once.</summary>
    private static (Dictionary<string, int> Save, HeadlessGame Game) Restart(Moment at)
    {
        var game = Open(77, at.Save, at.Records, at.Previous);
        return (new(game.Store.Values), game);
    }

    /// <summary>The moments to kill in: every few frames, and each one that changed the save.</summary>
    private static IEnumerable<int> KillPoints(Round round, int every) =>
        Enumerable.Range(0, round.Moments.Count).Where(n => n % every == 0 || n == round.Moments.Count - 1
            || (n > 0 && !SameSave(round.Moments[n].Save, round.Moments[n - 1].Save)));

    private static bool SameSave(Dictionary<string, int> a, Dictionary<string, int> b) => a.Count == b.Count && !a.Except(b).Any();

    private static void KillEverywhere(Round round, Func<int, Dictionary<string, int>> expected, params string[] completed) =>
        KillEverywhere(round, expected, Every, completed);

    private static void KillEverywhere(Round round, Func<int, Dictionary<string, int>> expected, int every, params string[] completed)
    {
        var awards = (round.Settled[MachineRecord.AllBonusKey] / 1_000_000) - (round.Moments[0].Save[MachineRecord.AllBonusKey] / 1_000_000);
        var kills = 0;
        var said = new List<string>();
        foreach (var n in KillPoints(round, every))
        {
            var at = round.Moments[n];
            var (save, game) = Restart(at);
            var want = expected(n);
            var what = $"killed {n} frames after the press (step {at.GameStep}; save {string.Join(" ", at.Save.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key}={kv.Value}"))})";
            Assert.True(Money.All(k => save.GetValueOrDefault(k) == want.GetValueOrDefault(k)),
                $"{what}: restarted with {string.Join(" ", Money.Select(k => $"{k}={save.GetValueOrDefault(k)}"))}, the round played out gives {string.Join(" ", Money.Select(k => $"{k}={want.GetValueOrDefault(k)}"))}");

            // Nothing is left on the table after the start, which said in one line what it completed.
            Assert.All([GameInProgress.WinPaidKey, GameInProgress.DubleUpStakeKey, GameInProgress.SpinGridKey, GameInProgress.DubleUpJudgedKey], k => Assert.Equal(0, save.GetValueOrDefault(k)));
            // A spin left in play is shown stopped on its grid: each cell's strip at its symbol.
            var grid = new int[9];
            if (GameInProgress.TryUnpackGrid(at.Save.GetValueOrDefault(GameInProgress.SpinGridKey), grid))
            {
                Assert.Equal(grid, GMain.Fin);
                foreach (var c in Enumerable.Range(0, 9))
                {
                    var p = Enumerable.Range(0, 9).First(i => GMain.RollIconNum[(c * 9) + i] == grid[c]);
                    Assert.Equal(SRoll.RollStopY[p], game.Stage.Find($"Roll{c}")!.Surface!.Offset.Y);
                }
            }

            var lines = game.Log.Lines.Where(l => l.StartsWith("restart:", StringComparison.Ordinal)).ToList();
            Assert.InRange(lines.Count, 0, 1);
            said.AddRange(lines);
            Assert.True(!game.Log.Lines.Any(l => l.StartsWith("history:", StringComparison.Ordinal)), $"{what}: {string.Join(" | ", game.Log.Lines)}");
            var book = RecordKeeper.Current!.Book;
            Assert.True(book.Lifetime.Balance == GMain.Credits, $"{what}: the records balance at {book.Lifetime.Balance}, the credits are {GMain.Credits}");
            Assert.Null(book.Pending);
            Assert.True(book.Lifetime.AllBonusAwards == awards, $"{what}: {book.Lifetime.AllBonusAwards} all-bonus awards in the records");
            kills++;
        }

        Assert.True(kills > 100, $"only {kills} kills");

        // The kills fell in each part of the round that leaves something on the table.
        foreach (var phrase in completed)
        {
            Assert.Contains(said, l => l.Contains(phrase, StringComparison.Ordinal));
        }
    }

    /// <summary>A seed whose first max-bet spin from a fresh save wins (for the double-up).</summary>
    private static int WinningSeed(int from = 1)
    {
        for (var seed = from; ; seed++)
        {
            var game = Open(seed, Fresh());
            game.Press("ButtonBetMax");
            game.Run(0.25f);
            game.Press("ButtonStart");
            GMain.ChkLine_Proc();
            if (GMain.FinWinPaidTotal > 0)
            {
                return seed;
            }
        }
    }

    [Fact]
    public void AKillDuringAWinningSpinRestartsToTheRoundPlayedOut()
    {
        var seed = WinningSeed();
        var round = PlayRound(seed, Fresh(), Play.TakeScore);
        Assert.True(round.Won > 0);
        KillEverywhere(round, _ => round.Settled, "is shown stopped and its prize of", "the win of");
    }

    [Fact]
    public void AKillDuringALosingSpinRestartsToTheRoundPlayedOut()
    {
        var round = PlayRound(WinningSeed() + 1000, Fresh(), Play.TakeScore);
        Assert.Equal(0, round.Won);
        KillEverywhere(round, _ => round.Settled, "is shown stopped and won nothing");
    }

    /// <summary>
    /// Doubled up: a kill before the guess is taken restarts as the win taken (the same round
    /// played out taking the score); from the guess press on, as the guess played out.
    /// </summary>
    [Fact]
    public void AKillDuringTheDoubleUpRestartsToTheGuessPlayedOut()
    {
        var seed = WinningSeed();
        var taken = PlayRound(seed, Fresh(), Play.TakeScore);
        var doubled = PlayRound(seed, Fresh(), Play.DoubleUp);
        Assert.True(doubled.GuessAt > 0, "the double-up never took a guess");
        Assert.NotEqual(taken.Settled[MachineRecord.CreditKey], doubled.Settled[MachineRecord.CreditKey]);
        KillEverywhere(doubled, n => n < doubled.GuessAt ? taken.Settled : doubled.Settled, "the double-up stake of", "the double-up guess judged");
    }

    /// <summary>
    /// A whole-grid prize that lights the last row of the all-bonus table: a kill at any moment, the
    /// row flashing, the pause or the pool counting in, restarts with the row collected, the pool
    /// paid and counted as an award in the records.
    /// </summary>
    [Fact]
    public void AKillDuringAnAllBonusAwardRestartsToTheAwardPlayedOut()
    {
        // A first round on an empty table finds the row this seed's whole grid lights.
        var probe = PlayRound(5, BeforeWholeGrid(0), Play.TakeScore);
        var row = Enumerable.Range(0, AllBonusRecord.Rows).Single(r => AllBonusRecordRow(probe.Settled[MachineRecord.AllBonusKey], r));
        Span<int> rows = stackalloc int[AllBonusRecord.Rows];
        rows.Fill(1);
        rows[row] = 0;

        var round = PlayRound(5, BeforeWholeGrid(AllBonusRecord.Pack(rows, 0)), Play.TakeScore);
        Assert.InRange(round.Settled[MachineRecord.BonusKey], 0, 1000);
        Assert.Equal(1_000_000, round.Settled[MachineRecord.AllBonusKey]);
        KillEverywhere(round, _ => round.Settled, "is shown stopped and its prize of", "the completed all-bonus table pays the pool of");
    }

    /// <summary>
    /// The long run: <c>FRUITNINE_KILL_ROUNDS=N</c> kills N more seeded rounds (winning ones doubled
    /// up and taken, every other one as it comes) after every single frame.
    /// </summary>
    [LongKillFact]
    public void ManyRoundsKilledAfterEveryFrameRestartToTheRoundPlayedOut()
    {
        var rounds = int.Parse(Environment.GetEnvironmentVariable(LongKillFactAttribute.Variable)!, System.Globalization.CultureInfo.InvariantCulture);
        var seed = 100;
        for (var n = 0; n < rounds; n++)
        {
            seed = n % 2 == 0 ? WinningSeed(seed + 1) : seed + 1;
            var taken = PlayRound(seed, Fresh(), Play.TakeScore);
            KillEverywhere(taken, _ => taken.Settled, 1);
            if (taken.Won > 0)
            {
                var doubled = PlayRound(seed, Fresh(), Play.DoubleUp);
                KillEverywhere(doubled, m => m < doubled.GuessAt ? taken.Settled : doubled.Settled, 1);
            }
        }
    }

    /// <summary>Runs only when <see cref="Variable"/> names how many rounds to kill.</summary>
    private sealed class LongKillFactAttribute : FactAttribute
    {
        public const string Variable = "FRUITNINE_KILL_ROUNDS";

        public LongKillFactAttribute()
        {
            if (!int.TryParse(Environment.GetEnvironmentVariable(Variable), out var n) || n < 1)
            {
                Skip = $"the long kill run: set {Variable}=N to kill N more rounds after every frame";
            }
        }
    }

    private static bool AllBonusRecordRow(int record, int row)
    {
        Span<int> rows = stackalloc int[AllBonusRecord.Rows];
        AllBonusRecord.Unpack(record, rows);
        return rows[row] == 1;
    }
}
