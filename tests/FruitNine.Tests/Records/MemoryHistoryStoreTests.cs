using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Records;
using Xunit;

namespace FruitNine.Tests.Records;

/// <summary>The records in memory: the text the file would hold and the copy before it, whatever the lengths of the copies.</summary>
public class MemoryHistoryStoreTests
{
    private static GameRecord Game(int n) => new()
    {
        Time = new DateTime(2026, 12, 24, 1, 2, 0, DateTimeKind.Utc).AddSeconds(n),
        Bet = 1 + n % 9,
        Lines = 8,
        Stake = 8 * (1 + n % 9),
        Grid = [.. Enumerable.Range(n, 9).Select(c => c % 9)],
        Prizes = n % 2 == 0 ? [new PrizeRecord { Which = n % 8, Multiplier = 10, Amount = 10 * n }] : [],
        DoubleUps = n % 3 == 0 ? [new DoubleUpStep { Guess = 1, Card = 5, Won = true, WinAfter = 20 * n }] : [],
        Taken = 10 * n,
        CreditsBefore = 10000 - n,
        CreditsAfter = 10000 + n,

        // A session path with letters the text escapes.
        Session = n % 4 == 0 ? $"/home/玩家/session-{n}.replay" : null,
        Frame = 1000 * n,
    };

    [Fact]
    public void EachSaveHoldsTheTextTheFileWritesAndTheCopyBeforeIt()
    {
        var store = new MemoryHistoryStore();
        var book = new RecordBook { Credit = 10000 };
        string? before = null;
        for (var n = 0; n < 14; n++)
        {
            // A game in progress comes and goes, so that a copy is sometimes shorter than the one before.
            book.Pending = n % 3 == 1 ? Game(100 + n) : null;
            if (n % 2 == 0)
            {
                book.AddGame(Game(n));
            }

            book.Credit = 10000 + n;
            store.Save(book);

            Assert.Equal(book.ToJson(), store.Text);
            Assert.Equal(before, store.Previous);
            before = store.Text;
        }

        Assert.Equal(14, store.Saves);
        Assert.Equal([10013L, 10012L], store.Load().Select(b => b.Credit));
    }

    [Fact]
    public void TextSetByHandIsReadBackAndASaveMovesItToThePreviousCopy()
    {
        var store = new MemoryHistoryStore { Text = "not json", Previous = "{" };
        Assert.Equal(("not json", "{"), (store.Text, store.Previous));
        Assert.Empty(store.Load());

        store.Save(new RecordBook { Credit = 5 });
        Assert.Equal("not json", store.Previous);
        Assert.Equal([5L], store.Load().Select(b => b.Credit));
    }
}
