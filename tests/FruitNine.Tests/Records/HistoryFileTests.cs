/*
 * Checks how the records are kept as a latest and a previous copy, how damage is found and set
 * aside, and how records and save are squared at start-up. The file tests work in a temporary
 * folder and break a copy by hand between Save and Load. The Reconcile tests need no disk: they
 * pass books, latest first, with the save's figures. Amounts in the records are ten times the
 * credits FileStore keeps, so 54320 here is 5432 in the save.
 */
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Records;
using FruitNine.Tests.Shell;
using Xunit;

namespace FruitNine.Tests.Records;

/// <summary>The records on disk: written as the save is, damage set aside, and put right against the save at start-up.</summary>
public class HistoryFileTests
{
    /// <summary>
    /// The opening credits are worked back from the stakes, so the lifetime balance comes out equal
    /// to the credit: Book(9990, 1) opens at 10000, stakes 10 and stands at 9990. A book whose own
    /// figures disagreed would blur the Reconcile cases.
    /// </summary>
    private static RecordBook Book(long credit, long spins = 0, GameRecord? pending = null)
    {
        var book = new RecordBook { Credit = credit, Pending = pending };
        book.Lifetime.OpeningCredits = credit + 10 * spins;
        book.Lifetime.Spins = spins;
        book.Lifetime.Staked = 10 * spins;
        return book;
    }

    [Fact]
    public void EachSaveKeepsThePreviousCopyAndLeavesNoTemporaryFile()
    {
        using var dir = new TempFolder();
        var file = new HistoryFile(dir.Path, new ListLog());
        file.Save(Book(10000));
        file.Save(Book(9990, 1));

        // Load gives the latest copy first, and start-up relies on that order.
        Assert.Equal([9990L, 10000L], file.Load().Select(b => b.Credit));
        Assert.False(File.Exists(dir.File("history.json.tmp")));
    }

    /// <summary>
    /// The cases are JSON cut short, JSON that is not an object, a version that is not read, and a
    /// well-formed game whose grid has two cells instead of nine.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": 1, \"credit\": 55")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"version\": 7}")]
    [InlineData("{\"version\": 1, \"games\": [{\"grid\": [1, 2]}]}")]
    public void ADamagedCopyIsSetAsideWithOneLineAndTheOtherServes(string damaged)
    {
        using var dir = new TempFolder();
        var log = new ListLog();
        var file = new HistoryFile(dir.Path, log);
        file.Save(Book(10000));
        file.Save(Book(9990, 1));
        File.WriteAllText(file.FilePath, damaged);

        var copies = file.Load();
        // Only the previous copy, saved at 10000, is left to serve.
        Assert.Equal([10000L], copies.Select(b => b.Credit));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith($"history: {file.FilePath} is damaged (", line);
        Assert.EndsWith($"), kept as {file.FilePath}.damaged-1", line);
        Assert.Equal(damaged, File.ReadAllText(file.FilePath + ".damaged-1"));
    }

    /// <summary>Each copy carries a checksum: one changed digit sets it aside; a copy from before checksums is read as it is.</summary>
    [Fact]
    public void AChangedDigitInTheRecordsIsDamageAndACopyWithoutAChecksumIsRead()
    {
        using var dir = new TempFolder();
        var log = new ListLog();
        var file = new HistoryFile(dir.Path, log);
        file.Save(Book(10000));
        file.Save(Book(9990, 1));
        var text = File.ReadAllText(file.FilePath);
        Assert.Contains("\"checksum\"", text);
        // The text stays valid JSON with a plausible credit of 9999, so only the checksum can tell
        // that it changed.
        File.WriteAllText(file.FilePath, text.Replace("9990", "9999"));

        Assert.Equal([10000L], file.Load().Select(b => b.Credit));
        Assert.Contains("checksum does not match", Assert.Single(log.Lines));

        // ToJson gives the records without the checksum that Save adds, which makes this a copy
        // from before checksums.
        File.WriteAllText(file.BackupPath, Book(7770).ToJson());
        Assert.Equal([7770L], file.Load().Select(b => b.Credit));
    }

    /// <summary>Every single-bit flip of a real records file: set aside as damage, or read as the very same records.</summary>
    [Fact]
    public void EverySingleBitFlipOfTheRecordsIsDamageOrHarmless()
    {
        // The game's figures add up to the book's credit: 42970 less the stake of 160 plus the 400
        // taken is 43210. With a prize and a double-up filled in, the flips reach nested records
        // too.
        var book = Book(43210, 3);
        book.Games.Add(new GameRecord
        {
            Time = new DateTime(2026, 12, 24, 20, 15, 7), Bet = 2, Lines = 8, Stake = 160, Grid = [1, 1, 1, 4, 5, 6, 7, 8, 0], Win = 200,
            Prizes = [new PrizeRecord { Which = 1, Multiplier = 10, Amount = 200 }], DoubleUps = [new DoubleUpStep { Guess = 1, Card = 40, Won = true, WinAfter = 400 }],
            Taken = 400, CreditsBefore = 42970, CreditsAfter = 43210, Session = "session-20261224-201500.fnreplay", Frame = 912,
        });
        var bytes = HistoryFile.Serialize(book);
        var text = book.ToJson();
        var (harmless, damaged) = (0, 0);
        for (var bit = 0; bit < bytes.Length * 8; bit++)
        {
            // A fresh clone keeps the flips from piling up. Bit 19, for example, is bit 3 of byte
            // 2, so the mask is 8.
            var flipped = (byte[])bytes.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            if (HistoryFile.Parse(flipped, out var damage) is { } read)
            {
                // Comparing the whole text catches a flip that still parses but alters a field.
                Assert.True(read.ToJson() == text, $"bit {bit}: the records read otherwise");
                harmless++;
            }
            else
            {
                Assert.False(string.IsNullOrEmpty(damage), $"bit {bit}: damaged without a reason");
                damaged++;
            }
        }

        // Four per byte is half of the flips. Asking for more damage than that, and for at least
        // one harmless flip, shows that both branches ran.
        Assert.True(damaged > bytes.Length * 4 && harmless > 0, $"{harmless} harmless, {damaged} damaged");
    }

    /// <summary>Every copy of the save damaged, the records sound: the credits are the records', said in one line.</summary>
    [Fact]
    public void WithEveryCopyOfTheSaveDamagedTheCreditsFollowTheRecords()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(FileStore.FileName), "{\"Credit\": 43");
        File.WriteAllText(dir.File(FileStore.BackupName), "junk");
        var history = new HistoryFile(dir.Path, new ListLog());
        history.Save(Book(54320, 3));

        var log = new ListLog();
        var store = FileStore.Open(dir.Path, log);
        // The second argument turns the records' amounts into the save's credits: 54320 / 10 =
        // 5432.
        store.FollowRecords(history.Preload().FirstOrDefault(), 10);

        Assert.Equal(5432, store.Get("Credit"));
        Assert.Contains("the credits follow the records", log.Lines[^1]);

        // A save that is sound is followed, whatever the records say.
        var sound = FileStore.Open(dir.Path, new ListLog());
        sound.SetAll([new("Credit", 1200)]);
        // Opening again makes this a store that has read a sound save from disk. Had it followed
        // the records it would hold 5432, not 1200.
        sound = FileStore.Open(dir.Path, new ListLog());
        sound.FollowRecords(Book(54320, 3), 10);
        Assert.Equal(1200, sound.Get("Credit"));
    }

    [Fact]
    public void TheGameStartsOnDamagedRecordsAndWritesFreshOnes()
    {
        var history = new MemoryHistoryStore { Text = "not json", Previous = "{" };
        var game = new HeadlessGame(Harness.TestScene.Data, history: history);
        game.Frames(3);
        var book = RecordsPlay.Keeper.Book;
        Assert.Equal((0L, 10000L), (book.Lifetime.Spins, book.Lifetime.Balance));
        // The text began as "not json", so a book that parses proves the game has written over it.
        Assert.NotNull(RecordBook.FromJson(history.Text!));
    }

    /// <summary>
    /// Reconcile looks for a copy that agrees with the stored credits. In the second case the
    /// latest stands at 9980 against 9990 saved, so the previous copy is taken and the unsaved spin
    /// is dropped: 1 spin, not 2. An open game in the copy taken is filed, which gives the third
    /// and fourth cases their one game. Where 800 meets 10000, the difference counts as a raise of
    /// low credits and the spins stay.
    /// </summary>
    public static TheoryData<string, RecordBook[], long, long, long, long, int> Starts() => new()
    {
        // case, copies (latest first), stored, credits in play, balance, spins, games filed
        { "the latest agrees", [Book(9990, 1), Book(10000)], 9990, 9990, 9990, 1, 0 },
        { "a stake logged but never saved", [Book(9980, 2, Open(9990)), Book(9990, 1)], 9990, 9990, 9990, 1, 0 },
        { "a win counted but never saved", [Book(10070, 1), Book(9990, 1, Open(10000))], 9990, 9990, 9990, 1, 1 },
        { "a game cut short keeps what the save kept", [Book(9990, 1, Open(10000))], 9990, 9990, 9990, 1, 1 },
        { "low credits raised at the start", [Book(800, 3)], 800, 10000, 10000, 3, 0 },
        { "a raise saved but not recorded", [Book(800, 3)], 10000, 10000, 10000, 3, 0 },
        { "no records yet", [], 5000, 5000, 5000, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void AtTheStartTheRecordsAgreeWithTheSave(string what, RecordBook[] copies, long stored, long credits, long balance, long spins, int games)
    {
        var log = new List<string>();
        var book = RecordBook.Reconcile(copies, stored, credits, log.Add);
        // These differences are ordinary ends of a session, so they must be put right without a
        // line in the log.
        Assert.True(log.Count == 0, $"{what}: {string.Join(" | ", log)}");
        Assert.Equal((balance, spins, games, credits), (book.Lifetime.Balance, book.Lifetime.Spins, book.Games.Count, book.Credit));
        Assert.Null(book.Pending);
        // This passes on an empty list, so the count compared above is what proves that a game was
        // filed.
        Assert.All(book.Games, g => Assert.True(g.Interrupted));
    }

    [Fact]
    public void RecordsThatCannotBeSquaredAreLoggedAndFollowTheSave()
    {
        // No copy holds 20000, so the balance is moved to the save's figure while the count of 4
        // spins is kept.
        var log = new List<string>();
        var book = RecordBook.Reconcile([Book(12345, 4)], 20000, 20000, log.Add);
        Assert.Equal("history: the records hold 12345 credits and the save 20000; the figures follow the save", Assert.Single(log));
        Assert.Equal(20000, book.Lifetime.Balance);
        Assert.Equal(4, book.Lifetime.Spins);
    }

    /// <summary>A game whose stake of 10 was taken from these credits.</summary>
    private static GameRecord Open(long before) => new() { CreditsBefore = before, Stake = 10, Bet = 1, Lines = 1 };
}
