using FruitNine.Game.Platform;
using FruitNine.Rules;
using static FruitNine.Game.GMain;

namespace FruitNine.Game;

/// <summary>
/// The game flow as its step table: each value of <see cref="GMain.GameStep"/>, what it does and
/// where it goes next. The buttons and the double-up move it on where the player decides.
/// </summary>
public sealed class GameFlow(GMain controller)
{
    public Step[] Table() =>
    [
        new(0, "game start", GameStart, null, 10),
        new(10, "betting", null, Betting),
        new(100, "spin started", SpinStarted, null, 110),
        new(110, "reels spinning", null, Spinning, 120, 130),
        new(120, "show the prize", ShowPrize, null, 1201, 1208),
        new(1201, "whole-grid prize: flash its row", FlashRow, null, 1202),
        new(1202, "wait for the all-bonus table", null, AllBonusCheck, 1208, 1203),
        new(1203, "pause before the award", null, AwardPause, 1204),
        new(1204, "wait for the pool's count", null, AwardCount, 1208),
        new(1208, "prize decided", PrizeDecided, null, 121),
        new(121, "waiting for the player", null, WaitingForPlayer),
        new(122, "the prize counts into the credits", null, Counting, 130),
        new(130, "back to betting", BackToBetting, null, 10),
        new(200, "double-up requested", DoubleUpRequested, null, 210),
        new(210, "double-up in progress", null, null),
    ];

    /// <summary>The moves of <see cref="GMain.GameStep"/> that the panel and the double-up ask for.</summary>
    public static StepRequest[] Requests =>
    [
        new(10, 100, Askers.StartButton),
        new(121, 122, Askers.StartButton),
        new(121, 122, Askers.TakeScoreButton),
        new(210, 122, Askers.TakeScoreButton),
        new(121, 200, Askers.DoubleUpButton),
        new(210, 122, Askers.DoubleUp),
    ];

    /// <summary>Asks the controller's flow to move <see cref="GMain.GameStep"/>; true when made. With no controller running there is nothing to check, and the move is made.</summary>
    public static bool Request(int to, string who)
    {
        if (Flow is { } flow)
        {
            return flow.Request(ref GameStep, to, who);
        }

        GameStep = to;
        return true;
    }

    /// <summary>
    /// The start press begins a spin: it asks for step 100 and the flow runs that step's entry at
    /// once, so the panel locks in the press's own frame whatever order the views run in.
    /// </summary>
    public static void StartSpin()
    {
        if (!Request(100, Askers.StartButton))
        {
            return;
        }

        if (Flow is { } flow)
        {
            flow.Enter(ref GameStep);
        }
        else
        {
            SpinStarted();
        }
    }

    private void GameStart()
    {
        ButtonStop1CanP = ButtonStop2CanP = ButtonStop3CanP = 1;
        ButtonBetCanP = ButtonBetLineCanP = ButtonBetMaxCanP = ButtonAutoCanP = 0;
        ButtonStartCanP = ButtonScoreCanP = ButtonBigDubCanP = ButtonSmallCanP = ButtonBigCanP = 1;
        SWord.WordSW = 1;

        // The five shown cards, each unlike those dealt before it.
        var random = Sys.Rand;
        for (var slot = 5; slot < 10; slot++)
        {
            PokerData[slot] = DoubleUp.DrawCard(ref random, 1, DoubleUp.Cards + 1, PokerData.AsSpan(5));
        }

        SCallCS.CallAdInterstitial = 1;
        GameStep = 10;
    }

    private void Betting()
    {
        if (TakeScoreAndStart == 1)
        {
            TakeScoreAndStart = 0;
            PressStart();
        }

        if (NowIsAuto == 1 && Ticker.Elapsed(ref controller.AutoCount, 1.0f))
        {
            PressStart();
        }

        // One question at a time: the no-money dialog waits while the exit question is open.
        if (Credits != 0 || !ModalScreens.MayOpen(ModalScreen.NoMoney) || !Ticker.Elapsed(ref controller.NoMoneyCount, 1.0f))
        {
            return;
        }

        Sys.Stage.Spawn(Templates.NoMoney);
        SNoMoney.SW = 1; // open from this frame on, before the dialog's first step
        controller.Jingle(controller.FruitExit);
        PanelActions.HoldForCreditOffer();
        Array.Clear(LineOpen, 0, 8);
    }

    private static void PressStart()
    {
        if (ButtonStartSW == 0 && ButtonStartCanP == 0)
        {
            ButtonStartSW = 1;
        }
    }

    /// <summary>The spin is under way: the panel's bets and stops lock, and the reels spin.</summary>
    private static void SpinStarted()
    {
        ButtonStop1CanP = ButtonStop2CanP = ButtonStop3CanP = 0;
        ButtonBetCanP = ButtonBetLineCanP = ButtonBetMaxCanP = ButtonExitCanP = 1;
        SWord.WordSW = 5;
        GameStep = 110;
    }

    private void Spinning()
    {
        if (SRoll.RollStep != 0)
        {
            return;
        }

        ChkLine_Proc();
        SRoll.Chosen = 0;
        Records.RecordKeeper.Current?.SpinScored();
        AudioClip? jingle;
        if (FinWinPaidTotal != 0)
        {
            Winx50 = FinWinPaidTotal;
            GameStep = 120;
            jingle = LineWinPoint[9] != 0 ? controller.FruitAll : Total7 >= 2 ? controller.FruitAll7 : controller.FruitLine;
        }
        else
        {
            // The spin is over and won nothing: it leaves the save.
            GameStep = 130;
            Checkpoint.Save();
            jingle = controller.FruitNoLine;
        }

        controller.Jingle(jingle);
    }

    private void ShowPrize()
    {
        for (var line = 0; line < 8; line++)
        {
            if (LineWinPoint[line] != 0)
            {
                LineOpen[8 + line] = 1;
            }
        }

        controller.Line_Proc();
        controller.Line_Proc1();
        WinPaid = FinWinPaidTotal;
        GameStep = LineWinPoint[9] != 0 ? 1201 : 1208;

        // The win is money from the moment it shows.
        Checkpoint.Save();
    }

    private static void FlashRow()
    {
        if (AllSameIcon is >= 0 and <= 10)
        {
            SAllBonus.FlashSW = 100 + Scoring.AllBonusRow(AllSameIcon);
            Records.RecordKeeper.Current?.AllBonusLit(Scoring.AllBonusRow(AllSameIcon));
        }

        GameStep = 1202;
    }

    private void AllBonusCheck()
    {
        if (SAllBonus.SW != 4)
        {
            return;
        }

        if (!AllBonusRecord.IsComplete(SAllBonus.Num))
        {
            GameStep = 1208;
            return;
        }

        controller.Jingle(controller.FruitAllBonus);
        SAllBonus.SW = 5;
        SGiveBonus.Step = 8;
        controller.MainCount = 0;
        GameStep = 1203;
    }

    private void AwardPause()
    {
        if (Ticker.Elapsed(ref controller.MainCount, 1.5f))
        {
            BonusToCredits = 1;
            Records.RecordKeeper.Current?.BonusAwardStarted(Bonus);
            GameStep = 1204;
        }
    }

    private static void AwardCount()
    {
        if (BonusToCredits != 0)
        {
            return;
        }

        SAllBonus.SW = 6;
        GameStep = 1208;
    }

    private static void PrizeDecided()
    {
        ButtonScoreCanP = ButtonBigDubCanP = 0;
        SWord.WordSW = 300;
        GameStep = 121;
    }

    private void WaitingForPlayer()
    {
        if (NowIsAuto == 1 && Ticker.Elapsed(ref controller.AutoCount, 1.0f) && ButtonScoreSW == 0 && ButtonScoreCanP == 0)
        {
            ButtonScoreSW = 1;
        }
    }

    private static void Counting()
    {
        if (WinPaidCanToCredit != 0)
        {
            return;
        }

        Array.Clear(LineOpen, 8, 8);
        Array.Clear(LineBoxOpen);
        GameStep = 130;
        ButtonStartCanP = 0;
        SWord.WordSW = 2;
        ButtonScoreCanP = 1;
        ButtonExitCanP = 0;
    }

    private static void BackToBetting()
    {
        Records.RecordKeeper.Current?.GameOver();

        // The round is settled: what reproduces it may be written, and play goes on from a fresh source.
        Sys.Rand.RoundSettled();
        ButtonBetCanP = ButtonBetLineCanP = ButtonBetMaxCanP = ButtonExitCanP = 0;
        if (BetLine == 8 && Bet == 9)
        {
            ButtonBetMaxCanP = 1;
        }

        if (Credits < TotalBet)
        {
            ButtonStartCanP = 1;
            NowIsAuto = 0;
            SWord.WordSW = 1;
        }
        else
        {
            SWord.WordSW = 2;
        }

        GameStep = 10;
    }

    private static void DoubleUpRequested()
    {
        // From here the win is the double-up's stake, and is kept as such.
        Checkpoint.Save();
        Sys.Stage.Spawn(Templates.DubleUp);
        SWord.WordSW = 0;
        ButtonStartCanP = ButtonExitCanP = ButtonScoreCanP = 1;
        ButtonSmallCanP = ButtonBigCanP = 0;
        ButtonBigDubCanP = ButtonAutoCanP = 1;
        GameStep = 210;
    }
}
