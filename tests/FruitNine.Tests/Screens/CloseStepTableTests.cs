using FruitNine.Game;
using FruitNine.Game.Platform.Headless;
using FruitNine.Rules;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Screens;

/// <summary>
/// One spin played through the real flow to the take of its win, and closed at every distinct moment
/// it passes: whatever the step, the stored record is the one the finished game stores, or, before the
/// spin's result was chosen, the stake given back. No prize or stake is lost or counted twice.
/// </summary>
public class CloseStepTableTests
{
    private const int StartCredit = 1000;

    /// <summary>What a close can see: the step, whether the result is chosen, the all-bonus mailbox and flash, and the transfers.</summary>
    private static (int, bool, int, bool, int, int) Moment() =>
        (GMain.GameStep, SRoll.Chosen == 1 || (GMain.Fin[0] != 100 && SRoll.RollStep is not (1 or 2)), SAllBonus.SW, SAllBonus.FlashSW >= 100, GMain.BonusToCredits, GMain.WinPaidCanToCredit);

    /// <summary>Starts one spin of <paramref name="bet"/> on <paramref name="lines"/> lines that stops on <paramref name="grid"/>; plays <paramref name="frames"/> frames or, with null, to its end.</summary>
    private static (HeadlessGame Game, List<((int, bool, int, bool, int, int) Moment, int Frame)> Moments) Play(int[] grid, int bet, int lines, int? record, int? frames)
    {
        var store = new MemoryStore();
        store.Values["Credit"] = StartCredit;
        if (record is { } r)
        {
            store.Values["AllBonus"] = r;
        }

        var game = TestScene.AtBetting(new SeededRandom(5), bet, lines, store);
        GMain.ButtonStartCanP = 0;
        GMain.ButtonStartSW = 1;

        var moments = new List<((int, bool, int, bool, int, int), int)>();
        var forced = false;
        var left = false;
        for (var frame = 0; frames == null ? !(left && GMain.GameStep == 10 && GMain.WinPaidCanToCredit == 0) : frame < frames; frame++)
        {
            Assert.True(frame < 60 * 60, "the spin never ended");
            game.Frame();
            if (!forced && GMain.Fin[0] != 100 && GMain.GameStep == 110)
            {
                // The result was chosen in this frame; the cells place their stops later, on this grid.
                grid.CopyTo(GMain.Fin, 0);
                forced = true;
            }

            if (GMain.GameStep == 121 && GMain.ButtonScoreCanP == 0 && GMain.ButtonScoreSW == 0)
            {
                GMain.ButtonScoreSW = 1;
            }

            left |= GMain.GameStep != 10;
            if (moments.Count == 0 || moments[^1].Item1 != Moment())
            {
                moments.Add((Moment(), frame + 1));
            }
        }

        return (game, moments);
    }

    private static (int Credit, int Bonus, int AllBonus) Stored(HeadlessGame game) =>
        (game.Store.Get("Credit"), game.Store.Get("Bonus"), game.Store.Get("AllBonus"));

    public static TheoryData<string, int[], int, int, int?> Spins => new()
    {
        // The middle row of cherries: 80 on a stake of 30.
        { "line prize", [1, 2, 3, 0, 0, 0, 4, 5, 6], 1, 3, null },
        { "no prize", [1, 2, 3, 4, 5, 6, 7, 1, 2], 1, 3, null },
        { "mixed fruit", [0, 1, 2, 4, 0, 1, 2, 4, 0], 1, 3, null },
        // Every row but mixed fruit's collected before: this spin completes the table and wins the pool.
        { "all-bonus award", [0, 1, 2, 4, 0, 1, 2, 4, 0], 2, 8, 1_000_000 + 133_333 - 1 },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void ACloseAtAnyStepOfASpinKeepsEveryPrizeAndStakeOnce(string what, int[] grid, int bet, int lines, int? record)
    {
        GameState.ResetAll();
        var (whole, moments) = Play(grid, bet, lines, record, null);
        var finished = Stored(whole);
        // The press chooses the result with the stake, so no moment holds a stake without its result.
        Assert.True(moments.Count > 2, $"{what}: the spin passed only {moments.Count} moments");
        Assert.DoesNotContain(moments, m => m.Moment.Item1 is 100 or 110 && !m.Moment.Item2);

        foreach (var (moment, frame) in moments)
        {
            GameState.ResetAll();
            var (game, _) = Play(grid, bet, lines, record, frame);
            Assert.Equal(moment, Moment());
            var pool = GMain.Bonus / GMain.D1or10or100;
            GMain.SaveMoneyOnClose();

            // Before the result is chosen the stake goes back; the pool keeps its share, as the stake had paid it.
            var chosen = moment.Item2 || moment.Item1 is not (100 or 110);
            var expected = chosen ? finished : (StartCredit, pool, record ?? 1_000_000);
            Assert.True(expected == Stored(game), $"{what}, closed at {moment} (frame {frame}): stored {Stored(game)}, the finished game stores {finished}");
        }
    }
}
