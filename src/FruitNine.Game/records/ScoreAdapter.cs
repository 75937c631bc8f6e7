using FruitNine.Rules;

namespace FruitNine.Game.Records;

/// <summary>
/// Reads a spin into the records from the rules' own scoring: every prize slot (the lines, the
/// sevens, the whole grid) with its amount and multiplier.
/// </summary>
public static class ScoreAdapter
{
    public static int[] Grid() => (int[])GMain.Fin.Clone();

    /// <summary>The prizes of a grid at a bet, as the rules score it.</summary>
    public static List<PrizeRecord> Prizes(int[] grid, int bet, int lines, int scale)
    {
        var score = Scoring.Score(grid, bet, lines, scale);
        var prizes = new List<PrizeRecord>();
        var lineUnit = (long)bet * scale;
        var stake = (long)Scoring.Stake(bet, lines, scale);
        for (var slot = 0; slot < ScoreResult.Slots; slot++)
        {
            var amount = score.Prize(slot);
            if (amount == 0)
            {
                continue;
            }

            var (kind, which, unit) = slot switch
            {
                ScoreResult.SevensSlot => (PrizeRecord.SevensKind, score.Sevens, stake),
                ScoreResult.WholeGridSlot => (PrizeRecord.GridKind, score.Pattern, stake),
                _ => (PrizeRecord.LineKind, slot, lineUnit),
            };
            prizes.Add(new PrizeRecord { Kind = kind, Which = which, Amount = amount, Multiplier = unit == 0 ? 0 : (int)(amount / unit) });
        }

        return prizes;
    }

    public static long Total(int[] grid, int bet, int lines, int scale) => Scoring.Score(grid, bet, lines, scale).Total;
}
