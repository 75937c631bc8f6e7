using FruitNine.Game.Platform;

namespace FruitNine.Game.Records;

/// <summary>
/// Keeps the player's records while the game runs: the game in progress, the last ten games, the
/// lifetime figures and this session's figures. The flow tells it at each checkpoint; it writes the
/// records just before the save takes the new credits.
/// </summary>
public sealed class RecordKeeper
{
    private readonly IHistoryStore store;

    /// <summary>An all-bonus award has started counting and is not yet in the figures.</summary>
    private bool awardCounting;

    private RecordKeeper(IHistoryStore store, RecordBook book, long credits)
    {
        this.store = store;
        Book = book;
        Session = new SessionFigures { StartCredits = credits };
    }

    /// <summary>The keeper of the running game, or null before the controller has started.</summary>
    public static RecordKeeper? Current { get; private set; }

    public RecordBook Book { get; }

    public SessionFigures Session { get; }

    /// <summary>Seconds of play since the last reality check (or the start).</summary>
    public double SinceCheck { get; set; }

    /// <summary>
    /// Opens the records at start-up: <paramref name="stored"/> is the credit the save held,
    /// <paramref name="leftOnTable"/> the win or double-up stake a hard stop left there, which the
    /// start paid in, <paramref name="credits"/> the credit play starts with (a low save is raised).
    /// </summary>
    public static RecordKeeper Open(IHistoryStore store, long stored, long leftOnTable, long credits) => Open(store, stored, leftOnTable, 0, credits);

    /// <summary>As above, with the pool a completed all-bonus table left by a hard stop paid at the start.</summary>
    public static RecordKeeper Open(IHistoryStore store, long stored, long leftOnTable, long allBonusAward, long credits)
    {
        var book = RecordBook.Reconcile(store.Load(), stored, leftOnTable, allBonusAward, credits, Sys.Log.Line);
        var keeper = new RecordKeeper(store, book, credits);
        keeper.Write();
        Current = keeper;
        return keeper;
    }

    /// <summary>The stake has been taken: a new game begins.</summary>
    public void SpinStarted()
    {
        var stake = GMain.TotalBet;
        Book.Pending = new GameRecord
        {
            Time = Sys.Device.Now,
            Bet = GMain.Bet,
            Lines = GMain.BetLine,
            Stake = stake,
            CreditsBefore = GMain.Credits + (long)stake,
            Session = Sys.Device.Session,
            Frame = Sys.Stage.Frame,
        };
        Book.Lifetime.Spins++;
        Book.Lifetime.Staked += stake;
        Book.Lifetime.AddStake(GMain.BetLine, stake);
        Session.Spins++;
        Session.Staked += stake;
        Book.Credit = GMain.Credits;
        Write();
    }

    /// <summary>The reels have stopped and the grid is scored.</summary>
    public void SpinScored()
    {
        if (Book.Pending is not { } game)
        {
            return;
        }

        game.Grid = ScoreAdapter.Grid();
        game.Prizes = ScoreAdapter.Prizes(game.Grid, game.Bet, game.Lines, GMain.D1or10or100);
        game.Win = ScoreAdapter.Total(game.Grid, game.Bet, game.Lines, GMain.D1or10or100);
    }

    public void AllBonusLit(int row)
    {
        if (Book.Pending is { } game)
        {
            game.AllBonusRow = row;
        }
    }

    /// <summary>A completed all-bonus table starts paying the pool.</summary>
    public void BonusAwardStarted(long pool)
    {
        if (Book.Pending is { } game)
        {
            game.BonusAward = pool;
            awardCounting = true;
        }
    }

    /// <summary>The pool has been counted into the credits.</summary>
    public void BonusCounted()
    {
        CountAward();
        Book.Credit = GMain.Credits;
        Write();
    }

    private void CountAward()
    {
        awardCounting = false;
        var award = Book.Pending?.BonusAward ?? 0;
        Book.Lifetime.Won += award;
        Book.Lifetime.AllBonusAwards++;
        Session.Won += award;
    }

    /// <summary>
    /// The close paid the pool of a complete all-bonus table: the rest of an award already counting,
    /// or a table completed by the close or left complete by a stop, which is counted as an award here.
    /// </summary>
    public void AllBonusPaidOnClose(long pool)
    {
        if (awardCounting || pool <= 0)
        {
            return;
        }

        if (Book.Pending is { } game)
        {
            game.BonusAward = pool;
        }

        Book.CountAward(pool);
        Session.Won += pool;
    }

    public void Guessed(int guess, int card, bool won, long winAfter)
    {
        Book.Pending?.DoubleUps.Add(new DoubleUpStep { Guess = guess, Card = card, Won = won, WinAfter = winAfter });
    }

    /// <summary>The win has been counted into the credits, or the game ended without one: the game is filed.</summary>
    public void GameOver()
    {
        if (Book.Pending is not { } game)
        {
            return;
        }

        Book.Pending = null;
        Finish(game, GMain.Credits);
        Write();
    }

    /// <summary>The credits were reset from <paramref name="before"/> to the meter now.</summary>
    public void CreditsReset(long before)
    {
        var added = GMain.Credits - before;
        Book.CountReset(added);
        Session.ResetCredits += added;
        Book.Credit = GMain.Credits;
        Write();
    }

    /// <summary>The window is closing: a game still open is filed with what the close settled.</summary>
    public void Closing()
    {
        if (awardCounting)
        {
            // The close paid the rest of the pool.
            CountAward();
        }

        if (Book.Pending is { } game)
        {
            Book.Pending = null;
            game.Interrupted = true;
            Finish(game, GMain.Credits);
        }

        Book.Credit = GMain.Credits;
        Write();
    }

    private void Finish(GameRecord game, long credits)
    {
        game.CreditsAfter = credits;
        game.Taken = credits - game.CreditsBefore + game.Stake - game.BonusAward;
        Book.Lifetime.Won += game.Taken;
        Session.Won += game.Taken;
        Book.AddGame(game);
        Book.Credit = credits;
    }

    private void Write() => store.Save(Book);
}
