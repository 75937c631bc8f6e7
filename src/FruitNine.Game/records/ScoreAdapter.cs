namespace FruitNine.Game.Records;

/// <summary>
/// Reads a scored spin into the records: the one place that knows where the scoring leaves its
/// prizes (the controller's prize slots: lines 0 to 7, the sevens, the whole grid).
/// </summary>
public static class ScoreAdapter
{
    public static int[] Grid() => (int[])GMain.Fin.Clone();

    public static List<PrizeRecord> Prizes()
    {
        var prizes = new List<PrizeRecord>();
        var lineUnit = (long)GMain.Bet * GMain.D1or10or100;
        for (var line = 0; line < 8; line++)
        {
            if (GMain.LineWinPoint[line] != 0)
            {
                prizes.Add(Prize(PrizeRecord.LineKind, line, GMain.LineWinPoint[line], lineUnit));
            }
        }

        if (GMain.LineWinPoint[8] != 0)
        {
            prizes.Add(Prize(PrizeRecord.SevensKind, GMain.Total7, GMain.LineWinPoint[8], GMain.TotalBet));
        }

        if (GMain.LineWinPoint[9] != 0)
        {
            prizes.Add(Prize(PrizeRecord.GridKind, GMain.AllSameIcon, GMain.LineWinPoint[9], GMain.TotalBet));
        }

        return prizes;
    }

    public static long Win() => GMain.FinWinPaidTotal;

    private static PrizeRecord Prize(string kind, int which, long amount, long unit) =>
        new() { Kind = kind, Which = which, Amount = amount, Multiplier = unit == 0 ? 0 : (int)(amount / unit) };
}
