/*
 * Starts a game on a prepared store, device or scripted random source, runs its first frame, and
 * checks what start-up put into GMain and wrote back to the store. Nothing is loaded until that
 * frame has run, so the store has to be filled before it. Credits and the bonus pool are stored as
 * a tenth of their value in play, while the AllBonus record and the spin counts are the same in
 * both places. A scripted source hands out its numbers in the order of the draws and notes the
 * bounds of each.
 */
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Game;

public class StartupTests
{
    [Fact]
    public void FirstRunStoresTheDefaults()
    {
        var game = TestScene.NewGame(new SeededRandom(7));
        game.Frame();

        var s = game.Store.Values;
        // Stored 1000 is 10000 in play, and the pool's 10000 is 100000, as D1or10or100 is 10 here.
        Assert.Equal(1000, s["Credit"]);
        Assert.Equal(10000, s["Bonus"]);
        Assert.Equal(1000000, s["AllBonus"]);
        Assert.Equal(0, s["RollCount"]);
        // The counts are drawn from 10 to 20 and from 50 to 70 with the upper bound left out,
        // hence 19 and 69.
        Assert.InRange(s["RollGetAllNum"], 10, 19);
        Assert.InRange(s["RollGetAllNum1"], 50, 69);
        Assert.Equal(10000, GMain.Credits);
        Assert.Equal(100000, GMain.Bonus);
        Assert.Equal(10, GMain.D1or10or100);
        Assert.Contains(SAllBonus.SW, new[] { 1, 2 });
        Assert.Contains("Begin Game!", game.Log.Lines);
        Assert.Contains("time=26 12 23 ", game.Log.Lines);
        Assert.True(game.Device.KeptAwake);
    }

    /// <summary>
    /// Stored credits are held between 1000 and 99,999,999, and the corrected value is written
    /// back: 999 becomes 1000, while 1001 stays. The upper limit times ten is 999,999,990, which
    /// still fits an int.
    /// </summary>
    [Theory]
    [InlineData(999, 10000, 1000)]
    [InlineData(1000, 10000, 1000)]
    [InlineData(1001, 10010, 1001)]
    [InlineData(0, 10000, 1000)]
    [InlineData(-5, 10000, 1000)]
    [InlineData(123456, 1234560, 123456)]
    [InlineData(99_999_999, 999_999_990, 99_999_999)]
    [InlineData(int.MaxValue, 999_999_990, 99_999_999)]
    public void StoredCreditsBelowAThousandAreRaised(int stored, int inPlay, int storedAfter)
    {
        var store = new MemoryStore();
        store.Values["Credit"] = stored;
        var game = TestScene.NewGame(store: store);
        game.Frame();

        Assert.Equal(inPlay, GMain.Credits);
        Assert.Equal(storedAfter, store.Values["Credit"]);
    }

    [Fact]
    public void StoredBonusAndRecordAreKept()
    {
        var store = new MemoryStore();
        store.Values["Bonus"] = 12345;
        store.Values["AllBonus"] = 1000003;
        var game = TestScene.NewGame(store: store);
        game.Frame();

        Assert.Equal(123450, GMain.Bonus);
        Assert.Equal(12345, store.Values["Bonus"]);
        // Unlike the pool, this record is not multiplied by ten.
        Assert.Equal(1000003, GMain.AllBonus);
    }

    /// <summary>
    /// The pool has the same upper limit as the credits, but its floor is 0 and not 1000, so an
    /// emptied pool may stay empty.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 999_999_990)]
    [InlineData(-7, 0)]
    public void AStoredPoolOutsidePlayIsBroughtIntoRange(int stored, int inPlay)
    {
        var store = new MemoryStore();
        store.Values["Bonus"] = stored;
        var game = TestScene.NewGame(store: store);
        game.Frame();
        Assert.Equal(inPlay, GMain.Bonus);
    }

    /// <summary>
    /// A spin counter of 0 means a fresh round: both counts are drawn again although valid ones, 11
    /// and 55, are in the store.
    /// </summary>
    [Fact]
    public void MarkedCountsAreRedrawnWhenTheSpinCounterReadsZero()
    {
        var store = new MemoryStore();
        store.Values["RollCount"] = 0;
        store.Values["RollGetAllNum"] = 11;
        store.Values["RollGetAllNum1"] = 55;
        // The order matters: 17 answers the draw from 10 to 20 and 66 the draw from 50 to 70.
        var random = new ScriptedRandom([17, 66]);
        var game = TestScene.NewGame(random, store);
        game.Frame();

        Assert.Equal(17, GMain.RollGetAllNum);
        Assert.Equal(66, GMain.RollGetAllNum1);
        Assert.Equal(17, store.Values["RollGetAllNum"]);
        Assert.Equal(66, store.Values["RollGetAllNum1"]);
        Assert.Equal((10, 20), (random.Draws[0].Min, random.Draws[0].Max));
        Assert.Equal((50, 70), (random.Draws[1].Min, random.Draws[1].Max));
    }

    [Fact]
    public void MarkedCountsAreKeptOnceSpinsWereMade()
    {
        var store = new MemoryStore();
        // Any spin already made keeps the stored counts, so a restart does not move the marked
        // spins.
        store.Values["RollCount"] = 42;
        store.Values["RollGetAllNum"] = 11;
        store.Values["RollGetAllNum1"] = 55;
        var game = TestScene.NewGame(store: store);
        game.Frame();

        Assert.Equal(42, GMain.RollCount);
        Assert.Equal(11, GMain.RollGetAllNum);
        Assert.Equal(55, GMain.RollGetAllNum1);
    }

    [Fact]
    public void ALostMarkedCountIsDrawnAgainAndStored()
    {
        var store = new MemoryStore();
        // RollGetAllNum is left out on purpose; it alone is replaced, by the one scripted number,
        // and the stored 55 stays.
        store.Values["RollCount"] = 42;
        store.Values["RollGetAllNum1"] = 55;
        var random = new ScriptedRandom([14]);
        var game = TestScene.NewGame(random, store);
        game.Frame();

        Assert.Equal(14, GMain.RollGetAllNum);
        Assert.Equal(14, store.Values["RollGetAllNum"]);
        Assert.Equal(55, GMain.RollGetAllNum1);
        Assert.Equal((10, 20), (random.Draws[0].Min, random.Draws[0].Max));
    }

    /// <summary>
    /// The name must match exactly, case included: "chinese" falls to 2 like an empty or unlisted
    /// name.
    /// </summary>
    [Theory]
    [InlineData("ChineseSimplified", 1)]
    [InlineData("ChineseTraditional", 1)]
    [InlineData("Chinese", 1)]
    [InlineData("English", 2)]
    [InlineData("French", 2)]
    [InlineData("chinese", 2)]
    [InlineData("", 2)]
    public void LanguageComesFromTheDeviceLanguageName(string name, int expected)
    {
        var game = TestScene.NewGame(device: new FixedDevice { Language = name });
        game.Frame();

        Assert.Equal(expected, GMain.ChineseOrEnglish);
        Assert.Contains(name, game.Log.Lines);
    }

    /// <summary>
    /// The half height is 288 * height / width, but at least 512. For 1080x2400 that is 640; for
    /// 1170x2532 it is 623.26, kept as 623; for 800x600 it would be 216, so 512 holds.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 512)]
    [InlineData(576, 1024, 512)]
    [InlineData(1080, 2400, 640)]
    [InlineData(1080, 2340, 624)]
    [InlineData(1170, 2532, 623)]
    [InlineData(800, 600, 512)]
    public void ScreenFitKeepsTheStageWidth(int width, int height, int halfHeight)
    {
        var game = TestScene.NewGame(device: new FixedDevice { ScreenWidth = width, ScreenHeight = height });
        game.Frame();

        Assert.Equal(halfHeight, game.Stage.Camera.HalfHeight);
        Assert.Contains($"Screen.width={width}", game.Log.Lines);
        Assert.Contains($"Screen.height={height}", game.Log.Lines);
        Assert.Contains($"orthographicSize={halfHeight}", game.Log.Lines);
        // The WH line is logged only for screens narrower than 5:9. 576x1024 gives 5184 against
        // 5120 and logs none; 1080x2400 gives 9720 against 12000 and logs one.
        Assert.Equal(width * 9 < height * 5 ? 1 : 0, game.Log.Lines.Count(l => l.StartsWith("WH=")));
    }

    [Fact]
    public void FirstFramesDealFiveDifferentCardsAndReachBetting()
    {
        // Slots 5 to 9 are dealt in order; a draw equal to a card already dealt is drawn again.
        var random = new ScriptedRandom([12, 60, 5, 5, 9, 5, 9, 30, 52, 1]);
        // The first two numbers, 12 and 60, go to the marked counts, so the deal begins at the
        // third.
        var game = TestScene.NewGame(random);
        game.Frames(2);

        Assert.Equal(10, GMain.GameStep);
        Assert.Equal([5, 9, 30, 52, 1], GMain.PokerData[5..10]);
        // Two counts, five cards and three rejected repeats (5, then 5 and 9) make ten draws; a
        // different total means a repeat was let through or a draw was added.
        Assert.Equal(10, random.Draws.Count);
    }
}
