using FruitNine.Game.Platform;
using FruitNine.Rules;

namespace FruitNine.Game;

/// <summary>What the panel's presses do to the game: the bet, start, take score, double-up, the guesses and the dialog answers.</summary>
public static class PanelActions
{
    public static void SetTotalBet() => GMain.TotalBet = Scoring.Stake(GMain.Bet, GMain.BetLine, GMain.D1or10or100);

    public static void BetStep()
    {
        if (GMain.Bet <= 8)
        {
            GMain.Bet++;
            if (GMain.BetLine == 0)
            {
                GMain.BetLine = 1;
            }
        }
        else
        {
            GMain.Bet = 1;
        }

        SetTotalBet();
    }

    public static void LinesStep()
    {
        if (GMain.BetLine <= 7)
        {
            GMain.BetLine++;
            if (GMain.Bet == 0)
            {
                GMain.Bet = 1;
            }
        }
        else
        {
            GMain.BetLine = 0;
            GMain.Bet = 0;
        }

        SetTotalBet();
    }

    /// <summary>
    /// Start: at betting it takes the stake (the pool's share with it) and chooses the result, kept as
    /// one save, and spins;
    /// during a spin it stops every reel; while a win waits it takes the win at once and spins again
    /// as soon as the flow is back at betting. True when it took a waiting win.
    /// </summary>
    public static bool Start()
    {
        // Under auto play an exit press posted in the same moment wins over auto play's start.
        if (GMain.NowIsAuto != 0 && GMain.ButtonExitSW == 1)
        {
            GMain.ButtonStartSW = 0;
            return false;
        }

        if (GMain.GameStep == 10 && SRoll.RollStep == 0 && GMain.Credits >= GMain.TotalBet)
        {
            GMain.Credits -= GMain.TotalBet;
            GMain.Bonus = Pool.AfterStake(GMain.Bonus, GMain.TotalBet);

            GMain.SpinsStarted++;
            Records.RecordKeeper.Current?.SpinStarted();
            SGiveBonus.Step = 6;
            SRoll.RollStep = 1;
            GameFlow.StartSpin();

            // A new round draws from a fresh source; its result is chosen and kept with the stake in one save.
            Sys.Rand.NewRound();
            SRoll.BeginSpin();
        }

        if (SRoll.RollStep >= 3)
        {
            SRoll.RollStep = 7;
        }

        if (GMain.GameStep == 121)
        {
            GMain.Credits += GMain.WinPaid;
            GMain.CapCredits();
            GMain.WinPaid = 0;
            GMain.WinPaidCanToCredit = 1;
            GameFlow.Request(122, Askers.StartButton);
            SWord.WordSW = 0;
            GMain.TakeScoreAndStart = 1;
            GMain.ButtonBigDubCanP = 1;
            GMain.ButtonStartSW = 0;
            return true;
        }

        return false;
    }

    public static void TakeScore()
    {
        if (GMain.GameStep == 122)
        {
            GMain.WinPaidCanToCredit = 2;
            GMain.ButtonScoreCanP = 1;
        }

        if (GMain.GameStep is 121 or 210)
        {
            GMain.WinPaidCanToCredit = 1;
            GMain.ButtonBigDubCanP = 1;
            GameFlow.Request(122, Askers.TakeScoreButton);
            SWord.WordSW = 0;
        }
    }

    public static void DoubleUp()
    {
        if (GMain.GameStep == 121)
        {
            GMain.ButtonBigDubCanP = 1;
            GameFlow.Request(200, Askers.DoubleUpButton);
            if (GMain.NowIsAuto == 1)
            {
                GMain.ButtonAutoSW = 1;
            }
        }

        if (SDubleUp.Step == 25)
        {
            SDubleUp.Request(30, Askers.DoubleUpButton);
            GMain.ButtonBigDubCanP = 1;
            GMain.ButtonScoreCanP = 1;
        }
    }

    public static void Guess(int bigSmall)
    {
        if (SDubleUp.Step != 10)
        {
            return;
        }

        SDubleUp.Request(20, Askers.GuessButtons);
        SDubleUp.BigSmall = bigSmall;
        GMain.ButtonBigCanP = 1;
        GMain.ButtonSmallCanP = 1;

        // The guess is judged and kept at once; the card only shows it.
        SDubleUp.DecideGuess();
    }

    /// <summary>Leaving: with at least the credits a run starts with, to the thank-you screen; otherwise to the offer of fresh credits.</summary>
    public static void ExitAnswer()
    {
        SExitGame.SW = 2;
        if (GMain.Credits >= RuleTables.Standard.CreditFloor * GMain.D1or10or100)
        {
            SCallCS.CallAdInterstitial = 2;
            Sys.Stage.Spawn(Templates.ThankYou);
            GMain.MusicOnOff = 1;
            return;
        }

        Sys.Stage.Spawn(Templates.ExitNoMoney);
        SExitNoMoney.SW = 1; // open from this frame on, before the dialog's first step
        HoldForCreditOffer();
    }

    /// <summary>
    /// While an offer of fresh credits is open: the banner moves aside for the dialog, the panel is
    /// locked and the bet cleared, and the board asks for a bet.
    /// </summary>
    public static void HoldForCreditOffer()
    {
        SCallCS.CallAdBanner = 3;
        GMain.ButtonExitCanP = GMain.ButtonStartCanP = GMain.ButtonBetCanP = GMain.ButtonBetMaxCanP = GMain.ButtonBetLineCanP = 1;
        GMain.Bet = GMain.BetLine = GMain.TotalBet = 0;
        SWord.WordSW = 1;
    }

    /// <summary>Fresh credits (1000 stored), the betting buttons opened again (start opens with the next bet).</summary>
    public static void CreditReset()
    {
        var before = GMain.Credits;
        GMain.Credits = GMain.D1or10or100 * RuleTables.Standard.FreshCredits;
        Checkpoint.Save(records => records.CreditsReset(before));
        GMain.ButtonExitCanP = GMain.ButtonBetCanP = GMain.ButtonBetLineCanP = GMain.ButtonBetMaxCanP = 0;
    }
}
