using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Records;
using FruitNine.Tests.Panel;
using Xunit;

namespace FruitNine.Tests.Records;

/// <summary>What the records file for each game played, and the figures that follow from them.</summary>
public class GameRecordTests
{
    [Fact]
    public void FiveGamesAreFiledNewestFirstWithTheirGridsPrizesCardsAndCredits()
    {
        var game = Machine.Ready();
        var start = GMain.Credits;
        game.PlayGame(Machine.Losing);
        game.PlayGame(Machine.MiddleRowOfOnes, doubleUp: true);
        var card = GMain.PokerData[5];
        game.PlayGame(Machine.OneCherry, lines: 3);
        game.PlayGame(Machine.TwoCherryRows, lines: 2);
        game.PlayGame(Machine.MixedFruit);

        var book = RecordsPlay.Keeper.Book;
        Assert.Equal(5, book.Games.Count);
        Assert.Null(book.Pending);
        Assert.Equal([Machine.MixedFruit, Machine.TwoCherryRows, Machine.OneCherry, Machine.MiddleRowOfOnes, Machine.Losing], book.Games.Select(g => g.Grid));

        // Prizes: the whole-grid pattern with its row, two cherry lines, one cherry on three lines, a row of ones.
        var mixed = Assert.Single(book.Games[0].Prizes);
        Assert.Equal((PrizeRecord.GridKind, 9, 15, 15L * 80), (mixed.Kind, mixed.Which, mixed.Multiplier, mixed.Amount));
        Assert.Equal(0, book.Games[0].AllBonusRow);
        Assert.Equal([(0, 8, 80L), (1, 8, 80L)], book.Games[1].Prizes.Select(p => (p.Which, p.Multiplier, p.Amount)));
        Assert.Equal((3, 30L, 20L), (book.Games[2].Lines, book.Games[2].Stake, Assert.Single(book.Games[2].Prizes).Amount));
        Assert.Empty(book.Games[4].Prizes);
        Assert.All(book.Games.Skip(1), g => Assert.Equal(-1, g.AllBonusRow));

        // The double-up: the guess, the card it turned (now the newest shown card) and what it left.
        var dub = book.Games[3];
        var step = Assert.Single(dub.DoubleUps);
        Assert.Equal((0, card), (step.Guess, step.Card));
        Assert.Equal(step.Won ? 240 : 0, step.WinAfter);
        Assert.Equal(step.WinAfter, dub.Taken);

        // The credits chain from game to game and the figures balance with the meter.
        for (var n = 0; n < 4; n++)
        {
            Assert.Equal(book.Games[n + 1].CreditsAfter, book.Games[n].CreditsBefore);
        }

        Assert.All(book.Games, g => Assert.Equal(g.CreditsBefore - g.Stake + g.Taken, g.CreditsAfter));
        Assert.Equal(start, book.Games[4].CreditsBefore);
        Assert.Equal(GMain.Credits, book.Games[0].CreditsAfter);
        Assert.Equal(GMain.Credits, book.Lifetime.Balance);
        Assert.Equal(GMain.Credits - start, RecordsPlay.Keeper.Session.Net(GMain.Credits));
        Assert.Equal((5, book.Games.Sum(g => g.Stake), book.Games.Sum(g => g.Taken)), (book.Lifetime.Spins, book.Lifetime.Staked, book.Lifetime.Won));
        Assert.Equal(step.Won ? (1, 0) : (0, 1), (book.Lifetime.DoubleUpsWon, book.Lifetime.DoubleUpsLost));

        // Each stake is counted against the lines it was played on, for the machine's return at them.
        Assert.Equal(Enumerable.Range(1, 8).Select(l => book.Games.Where(g => g.Lines == l).Sum(g => g.Stake)), book.Lifetime.StakedByLines!);
    }

    [Fact]
    public void OnlyTheLastTenGamesAreKeptWhileTheFiguresCountEveryOne()
    {
        var game = Machine.Ready();
        for (var n = 0; n < 12; n++)
        {
            // Only the first game pays, and twelve games are more than the book keeps, so its
            // prize must leave the list while its 20 credits stay in the lifetime winnings.
            game.PlayGame(n == 0 ? Machine.OneCherry : Machine.Losing);
        }

        var book = RecordsPlay.Keeper.Book;
        Assert.Equal(RecordBook.Kept, book.Games.Count);
        Assert.All(book.Games, g => Assert.Empty(g.Prizes));
        Assert.Equal(12, book.Lifetime.Spins);
        Assert.Equal(20, book.Lifetime.Won);
    }

    [Fact]
    public void ASessionStartsAgainWithTheProgramAndTheLifetimeFiguresGoOn()
    {
        var store = new MemoryStore();
        var history = new MemoryHistoryStore();
        var game = Ready(store, history);
        var start = GMain.Credits;
        game.PlayGame(Machine.TwoCherryRows);
        game.PlayGame(Machine.Losing);
        Assert.Equal(GMain.Credits - start, RecordsPlay.Keeper.Session.Net(GMain.Credits));
        // The second start takes its credits from the store, so they must be saved before the new
        // game is made.
        GMain.SaveMoneyOnClose();
        var first = GMain.Credits;

        // The same two stores under a new game act as a restart: credits and book are read back,
        // while the keeper begins a new session.
        game = Ready(store, history);
        Assert.Equal(first, GMain.Credits);
        Assert.Equal((0L, 0L), (RecordsPlay.Keeper.Session.Spins, RecordsPlay.Keeper.Session.Net(GMain.Credits)));
        // Only a few frames have run since the start, so anything larger would be time carried
        // over from the first session.
        Assert.True(RecordsPlay.Keeper.Session.Seconds < 0.1);
        game.PlayGame(Machine.OneCherry);
        var book = RecordsPlay.Keeper.Book;
        Assert.Equal(3, book.Lifetime.Spins);
        Assert.Equal(3, book.Games.Count);
        Assert.Equal(GMain.Credits - first, RecordsPlay.Keeper.Session.Net(GMain.Credits));
        Assert.Equal(GMain.Credits, book.Lifetime.Balance);
        Assert.True(RecordsPlay.Keeper.Session.Seconds > 1);
    }

    [Fact]
    public void ACreditResetIsCountedApartFromTheNetPosition()
    {
        var game = Machine.Ready();
        game.PlayGame(Machine.OneCherry);
        var before = GMain.Credits;
        var net = RecordsPlay.Keeper.Session.Net(before);

        // Down to nothing: the no-money dialog opens and its answer resets the credits.
        GMain.Credits = 0;
        // Setting the credits by hand bypasses the records, so both starting figures drop by the
        // same amount. The net stays as it was: zero less (start - before) equals before less
        // start.
        RecordsPlay.Keeper.Book.Lifetime.OpeningCredits -= before;
        RecordsPlay.Keeper.Session.StartCredits -= before;
        Assert.True(game.RunUntil(() => SNoMoney.SW == 1, 3));
        game.Tap("ButtonNoMoneyYes");
        Assert.True(game.RunUntil(() => GMain.Credits == 10000, 3));

        var keeper = RecordsPlay.Keeper;
        Assert.Equal((1L, 10000L), (keeper.Book.Lifetime.CreditResets, keeper.Book.Lifetime.ResetCredits));
        // The reset adds 10000 to the credits and to the reset total alike, so the two cancel out
        // in the net.
        Assert.Equal(net, keeper.Session.Net(GMain.Credits));
        Assert.Equal(GMain.Credits, keeper.Book.Lifetime.Balance);
    }

    /// <summary>
    /// A complete all-bonus table paid outside the flow's own count (by the close while the last row
    /// flashes, or by the start on a table a kill left complete) is an award in the figures: counted
    /// once, with its game, and the figures balance with the meter.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAllBonusTablePaidAtACloseOrAStartCountsAsAnAward(bool atClose)
    {
        const int pool = 20000;
        var store = new MemoryStore();
        store.Values["Credit"] = 5000;
        store.Values["Bonus"] = pool;
        var history = new MemoryHistoryStore();
        var game = Ready(store, history);
        game.PlayGame(Machine.Losing);
        GMain.SaveMoneyOnClose();

        // Every row but mixed fruit's (row 0) collected; at a start, all of them, as a kill in the award leaves it.
        store.Values["AllBonus"] = FruitNine.Rules.RuleTables.Standard.RowWeights.ToArray().Skip(atClose ? 1 : 0).Sum();
        game = Ready(store, history);
        var keeper = RecordsPlay.Keeper;
        if (atClose)
        {
            Assert.Equal(0, keeper.Book.Lifetime.AllBonusAwards);
            game.Tap("ButtonBet");
            game.Tap("ButtonStart");
            Assert.Equal(110, GMain.GameStep);
            Array.Copy(Machine.MixedFruit, GMain.Fin, 9);
            SRoll.RollStep = 0;
            Assert.True(game.RunUntil(() => SAllBonus.FlashSW >= 100, 3), $"no row flashing: step {GMain.GameStep}");
            GMain.SaveMoneyOnClose();
            Assert.Equal(0, GMain.Bonus);
        }
        else
        {
            Assert.Single(game.Log.Lines, l => l.Contains($"pays the pool of {pool * 10}", StringComparison.Ordinal));
        }

        var book = keeper.Book;
        Assert.Equal(1, book.Lifetime.AllBonusAwards);
        Assert.Equal(GMain.Credits, book.Lifetime.Balance);
        Assert.Equal(1_000_000, atClose ? store.Get("AllBonus") : GMain.AllBonus);
        if (atClose)
        {
            Assert.InRange(book.Games[0].BonusAward, pool * 10, (pool * 10) + 1000);
            Assert.Equal(book.Games[0].CreditsBefore - book.Games[0].Stake + book.Games[0].Taken + book.Games[0].BonusAward, book.Games[0].CreditsAfter);
        }
    }

    private static HeadlessGame Ready(MemoryStore store, MemoryHistoryStore history)
    {
        var game = new HeadlessGame(Harness.TestScene.Data, new SeededRandom(3), store, history: history);
        game.Frame();
        foreach (var name in Enumerable.Range(0, 9).Select(c => $"Roll{c}").Append("Welcome(Clone)"))
        {
            game.Stage.Destroy(game.Stage.Find(name)!);
        }

        game.Frames(2);
        return game;
    }
    [Fact]
    public void TheBiggestWinIsTheSpinsPrizeAndTheMostTakenIsCountedApart()
    {
        var book = new RecordBook();
        // A whole-grid prize lost in the double-up, then a small win doubled three times.
        book.AddGame(new GameRecord { Win = 18_000, Taken = 0 });
        book.AddGame(new GameRecord { Win = 200, Taken = 1_600 });
        book.AddGame(new GameRecord { Win = 100, Taken = 100, BonusAward = 500 });
        Assert.Equal((18_000L, 1_600L), (book.Lifetime.BiggestWin, book.Lifetime.MostTaken));

        // Records kept before the amount taken was counted apart still load, their biggest win standing for it.
        var older = RecordBook.FromJson(book.ToJson().Replace("\"biggestTaken\": 1600,", string.Empty, StringComparison.Ordinal));
        Assert.NotNull(older);
        Assert.Null(older.Lifetime.BiggestTaken);
        Assert.Equal(18_000L, older.Lifetime.MostTaken);
        older.AddGame(new GameRecord { Win = 50, Taken = 400 });
        Assert.Equal((18_000L, 18_000L), (older.Lifetime.BiggestWin, older.Lifetime.MostTaken));

        var reread = RecordBook.FromJson(book.ToJson())!;
        Assert.Equal((18_000L, 1_600L), (reread.Lifetime.BiggestWin, reread.Lifetime.MostTaken));
    }
}
