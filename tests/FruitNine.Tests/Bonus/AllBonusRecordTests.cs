/*
 * Checks how the table's record is read from the store, extended by a prize and written back. A
 * record is a counter times 1000000 plus a weight for each collected row. The tests start a game
 * on a given record, play prizes with BonusPlay, then compare the stored number with the images of
 * the eleven rows. The flash test steps the frames itself, since it has to see each image change.
 */
using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using Xunit;
using static FruitNine.Tests.Bonus.BonusPlay;
using FruitNine.Tests.Harness;

namespace FruitNine.Tests.Bonus;

/// <summary>The all-bonus table's stored record: read at start, collected row by row, written back.</summary>
public class AllBonusRecordTests
{
    [Theory]
    [MemberData(nameof(Orders), MemberType = typeof(BonusPlay))]
    public void NothingStoredMeansNoRowLitAndTheFirstMixedFruitStores1000001(int? shuffle)
    {
        var game = Start(shuffle);
        Assert.Equal(1000000, game.Store.Values["AllBonus"]);
        Assert.Equal(Lit(), RowImages(game));
        // With nothing stored the counter begins at 1, which gives the leading digit of 1000000.
        Assert.Equal(1, SAllBonus.Num[11]);

        WholeGridPrize(game, 0);

        Assert.Equal(1000001, game.Store.Values["AllBonus"]);
        Assert.Equal(1000001, GMain.AllBonus);
        Assert.Equal(Lit(0), RowImages(game));
    }

    /// <summary>
    /// The weights go in pairs of 1 and 2 per decimal digit, so a digit of 3 means both rows of a
    /// pair: rows 2 and 3 add 10 and 20 and leave 1000030.
    /// </summary>
    public static TheoryData<int, int[], int[]> Collections => new()
    {
        // start record, rows collected one prize after another, record stored after each
        { 1000000, [0, 1], [1000001, 1000003] },
        { 1000000, [8, 9, 10], [1010000, 1030000, 1130000] },
        { 1000000, [2, 3, 4, 5, 6, 7], [1000010, 1000030, 1000130, 1000330, 1001330, 1003330] },
        // a row already collected flashes again and leaves the collection as it was
        { 1000001, [0], [1000001] },
        { 4130000, [1], [4130002] },
    };

    [Theory]
    [MemberData(nameof(Collections))]
    public void EachPrizeStoresItsRowWeight(int start, int[] rows, int[] stored)
    {
        // The view orders are looped here because the theory's data already supplies the records.
        foreach (var shuffle in new int?[] { null, 4, 9 })
        {
            var game = Start(shuffle, start);
            for (var n = 0; n < rows.Length; n++)
            {
                var outcome = WholeGridPrize(game, rows[n]);
                Assert.False(outcome.Awarded);
                Assert.Equal(stored[n], game.Store.Values["AllBonus"]);
                // Rows lit by the starting record must stay lit beside those collected so far; Lit
                // ignores repeats.
                Assert.Equal(Lit(rows[..(n + 1)].Concat(LitRowsOf(start)).ToArray()), RowImages(game));
                TakeScore(game);
            }
        }
    }

    /// <summary>
    /// In these cases an odd digit lights the lower row of its pair and a digit of 2 or more the
    /// upper. So 4 lights row 1 only, 9 lights rows 0 and 1, and 1000009 comes back as 1000003 plus
    /// 100 for row 4. The top digit has row 10 alone, so 2 lights nothing there and 9 lights it.
    /// </summary>
    public static TheoryData<int, int[], int> StoredRecords => new()
    {
        // stored record, rows lit after reading it, record written back after a prize of row 4
        { 1000000, [], 1000100 },
        { 1000003, [0, 1], 1000103 },
        { 1130000, [8, 9, 10], 1130100 },
        { 7000000, [], 7000100 },
        { 1000009, [0, 1], 1000103 },
        { 1000004, [1], 1000102 },
        { 1000005, [0, 1], 1000103 },
        { 1000080, [3], 1000120 },
        { 1200000, [], 1000100 },
        { 1900000, [10], 1100100 },
        { 2987654, [1, 2, 3, 5, 6, 7, 9, 10], 2123332 },
    };

    [Theory]
    [MemberData(nameof(StoredRecords))]
    public void AStoredRecordIsReadRowByRowAndWrittenBackNormalised(int record, int[] lit, int written)
    {
        var game = Start(6, record);
        Assert.Equal(Lit(lit), RowImages(game));
        Assert.Equal(record / 1000000, SAllBonus.Num[11]);

        WholeGridPrize(game, 4);

        Assert.Equal(written, game.Store.Values["AllBonus"]);
        Assert.Equal(Lit([.. lit, 4]), RowImages(game));
    }

    [Theory]
    [MemberData(nameof(Orders), MemberType = typeof(BonusPlay))]
    public void TheNewRowFlashesForAboutASecondAndAHalfThenStaysLit(int? shuffle)
    {
        var game = Start(shuffle, 1000001);
        var changes = 0;
        // Taken before the prize is posted, so a change in the frame run by GridForRowSeven is
        // still counted by the first pass of the loop.
        var last = RowImages(game);
        var others = last;
        GridForRowSeven(game);
        var frames = 0;
        // SW can still be 4 and FlashSW 0 before the flash begins, so at least three frames are
        // run before those values may end the loop.
        while (SAllBonus.SW != 4 || SAllBonus.FlashSW != 0 || frames < 3)
        {
            game.Frame();
            frames++;
            Assert.True(frames < 300);
            var now = RowImages(game);
            if (now[7] != last[7])
            {
                changes++;
            }

            for (var n = 0; n < 11; n++)
            {
                if (n != 7)
                {
                    Assert.Equal(others[n], now[n]);
                }
            }

            last = now;
        }

        // The row starts dark, so an odd number of changes leaves it lit.
        Assert.Equal(15, changes);
        Assert.InRange(frames / 60f, 1.6f, 2.0f);
        Assert.Equal(Lit(0, 7), RowImages(game));
        Assert.Equal(1002001, game.Store.Values["AllBonus"]);
    }

    /// <summary>Posts the prize that collects row 7 and runs the one frame in which the flow shows it.</summary>
    private static void GridForRowSeven(HeadlessGame game)
    {
        Array.Fill(GMain.Fin, 5);
        GMain.ChkLine_Proc();
        SetUp.GameStep(120);
        game.Frame();
    }

    /// <summary>
    /// Takes weights off from the largest down, so 4130000 leaves 130000 and gives rows 10, 9 and
    /// 8. It expects a record that is a plain sum of weights, as the starts in Collections are.
    /// </summary>
    private static int[] LitRowsOf(int record)
    {
        var rows = new List<int>();
        int[] weights = [1, 2, 10, 20, 100, 200, 1000, 2000, 10000, 20000, 100000];
        var rest = record % 1000000;
        for (var n = 10; n >= 0; n--)
        {
            if (rest >= weights[n])
            {
                rows.Add(n);
                rest -= weights[n];
            }
        }

        return [.. rows];
    }
}
