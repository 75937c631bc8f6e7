using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Bonus;

/// <summary>
/// Whole-grid prizes played into the real flow without spinning the reels: the grid is scored by the
/// controller's own evaluation and the flow is put at the step that shows the prize.
/// </summary>
internal static class BonusPlay
{
    /// <summary>View orders the bonus rules must hold under: the scene's own and a few shuffles.</summary>
    public static TheoryData<int?> Orders => new() { null, 1, 2, 3, 5, 8, 13 };

    /// <summary>A grid that collects each row of the table, by row.</summary>
    private static readonly int[][] GridForRow =
    [
        [0, 1, 2, 4, 0, 1, 2, 4, 0], // mixed fruit
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [5, 6, 7, 5, 6, 7, 5, 6, 7], // mixed bars
        [1, 1, 1, 1, 1, 1, 1, 1, 1],
        [2, 2, 2, 2, 2, 2, 2, 2, 2],
        [3, 3, 3, 3, 3, 3, 3, 3, 3],
        [4, 4, 4, 4, 4, 4, 4, 4, 4],
        [5, 5, 5, 5, 5, 5, 5, 5, 5],
        [6, 6, 6, 6, 6, 6, 6, 6, 6],
        [7, 7, 7, 7, 7, 7, 7, 7, 7],
        [8, 8, 8, 8, 8, 8, 8, 8, 8],
    ];

    /// <summary>A game past its start-up frames, with the given stored record, pool and credits.</summary>
    public static HeadlessGame Start(int? shuffle, int? record = null, int? storedBonus = null, int? storedCredit = null)
    {
        var store = new MemoryStore();
        if (record is { } r)
        {
            store.Values["AllBonus"] = r;
        }

        if (storedBonus is { } b)
        {
            store.Values["Bonus"] = b;
        }

        if (storedCredit is { } c)
        {
            store.Values["Credit"] = c;
        }

        var game = TestScene.AtBetting(new SeededRandom(3), store, shuffle);
        GMain.Bet = 1;
        GMain.BetLine = 8;
        GMain.TotalBet = FruitNine.Rules.Scoring.Stake(GMain.Bet, GMain.BetLine, GMain.D1or10or100);
        return game;
    }

    /// <summary>The result of one whole-grid prize, watched frame by frame until the flow waits for the player.</summary>
    public sealed record Outcome(bool Awarded, int RecordWhenDecided, int SwDuringAward, int FramesToDecide);

    /// <summary>Scores the grid that collects <paramref name="row"/> and runs the flow until it waits at 121.</summary>
    public static Outcome WholeGridPrize(HeadlessGame game, int row)
    {
        GridForRow[row].CopyTo(GMain.Fin, 0);
        GMain.ChkLine_Proc();
        Assert.NotEqual(0, GMain.LineWinPoint[9]);
        SetUp.GameStep(120);

        var awarded = false;
        var recordWhenDecided = -1;
        var swDuringAward = 5;
        var frames = 0;
        while (GMain.GameStep != 121)
        {
            Assert.True(frames < 60 * 30, "the flow never came to wait for the player");
            game.Frame();
            frames++;
            if (recordWhenDecided < 0 && GMain.GameStep is 1203 or 1208 or 121)
            {
                recordWhenDecided = game.Store.Values["AllBonus"];
            }

            if (GMain.GameStep == 1203)
            {
                awarded = true;
            }

            // From the award until the flow reports it paid, the rows keep blinking together.
            if (GMain.GameStep is 1203 or 1204 && SAllBonus.SW != 5)
            {
                swDuringAward = SAllBonus.SW;
            }
        }

        return new Outcome(awarded, recordWhenDecided, swDuringAward, frames);
    }

    /// <summary>Takes the win straight into the credits, as the take-score button does, and returns to betting.</summary>
    public static void TakeScore(HeadlessGame game)
    {
        GMain.WinPaidCanToCredit = 2;
        SetUp.GameStep(122);
        Assert.True(game.RunUntil(() => GMain.GameStep == 10, 5));
    }

    /// <summary>The image each row of the table shows now.</summary>
    public static int[] RowImages(HeadlessGame game) =>
        Enumerable.Range(0, 11).Select(n => game.Stage.Find($"AllBonus{n:00}")!.Surface!.Current).ToArray();

    /// <summary>1 for each row in the set, 0 for the others.</summary>
    public static int[] Lit(params int[] rows) => Enumerable.Range(0, 11).Select(n => rows.Contains(n) ? 1 : 0).ToArray();
}
