using FruitNine.Rules;
using static FruitNine.Game.GMain;

namespace FruitNine.Game;

/// <summary>
/// The game on the table, as the close finds it, handed to the rules' settlement: where the spin
/// stands, the win in play and the all-bonus row still on its way; what the rules settle is put back.
/// </summary>
public static class TableSettlement
{
    /// <summary>Settles a guess in play, then the spin, the win and the all-bonus table.</summary>
    public static void Settle()
    {
        SDubleUp.SettleOnClose();

        var table = new OpenTable
        {
            Credits = Credits,
            WinPaid = WinPaid,
            Bonus = Bonus,
            Stake = TotalBet,
            Stage = StageOnTable(),
            ScoredTotal = FinWinPaidTotal,
            PendingRow = PendingRow(),
        };

        // The rows are the table's only once the record has been unpacked into them.
        var loaded = SAllBonus.SW >= 2;
        var unloaded = 0;
        Settlement.Settle(ref table, Fin, Bet, BetLine, D1or10or100, loaded ? SAllBonus.Num.AsSpan(0, AllBonusRecord.Rows) : [], ref loaded ? ref SAllBonus.Num[11] : ref unloaded);

        // A complete table paid here (left by a stop, or completed by the close) counts as an award.
        if (table.Bonus != Bonus)
        {
            Records.RecordKeeper.Current?.AllBonusPaidOnClose(Bonus - table.Bonus);
        }

        Credits = table.Credits;
        WinPaid = 0;
        LineWinPoint[9] = 0; // the whole-grid row, if any, is collected: none is on its way any more
        WinPaidCanToCredit = 0;
        Bonus = table.Bonus;
        BonusToCredits = 0;
        if (loaded)
        {
            SAllBonus.FlashSW = 0;
            AllBonus = SAllBonus.PackRecord();
        }
    }

    /// <summary>Where the spin on the table stands, in the rules' terms.</summary>
    internal static TableStage StageOnTable()
    {
        switch (GameStep)
        {
            case 100 or 110:
                // Chosen at the press, or by cell 0 in its first spinning frame, which replaces the start marker.
                return SRoll.Chosen == 1 || (SRoll.RollStep is not (1 or 2) && Fin[0] != 100) ? TableStage.Chosen : TableStage.Staked;
            case 120:
                return TableStage.Scored;
            default:
                return TableStage.Won;
        }
    }

    /// <summary>The all-bonus row the spin on the table still has to collect, or -1.</summary>
    internal static int PendingRow()
    {
        if (GameStep is 120 or 1201 && LineWinPoint[9] != 0)
        {
            return Scoring.AllBonusRow(AllSameIcon);
        }

        return SAllBonus.FlashSW is >= 100 and <= 110 ? SAllBonus.FlashSW - 100 : -1;
    }
}
