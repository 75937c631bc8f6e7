using FruitNine.Game.Platform;
using FruitNine.Rules;

namespace FruitNine.Game;

/// <summary>
/// The double-up card game screen: deals the cards, fixes at the start how many guesses in a row the
/// player will win, deals each card in play from the side that keeps to that number, judges the guess,
/// doubles or clears the win, and removes the screen as soon as the flow leaves the double-up.
/// The buttons and the card views move <see cref="Step"/> on at their own points.
/// </summary>
public sealed class SDubleUp : View
{
    /// <summary>How many guesses in a row the player wins; 100 ends the table and is never drawn.</summary>
    public static readonly int[] WinCountTable = RuleTables.Standard.WinCounts.ToArray();

    public AudioClip? FruitLine;
    public AudioClip? FruitLose;
    public AudioClip? Fruit5Win;
    public int i;
    public int Tmp;
    public int Tmp1;
    public float Count;

    public static int Step;
    public static int BigSmall;
    public static int WinCount;

    /// <summary>The guess taken is already judged (1 won, 2 lost) while its card turns; 0 otherwise.</summary>
    public static int Judged;

    /// <summary>The win the judged guess leaves, in play's units.</summary>
    public static int JudgedWin;

    public override void Start()
    {
        Step = 0;
        BigSmall = 0;
        WinCount = 0;
        Judged = 0;
        JudgedWin = 0;
    }

    private readonly StepMachine steps;

    /// <summary>The running double-up's table, which the buttons and the cards ask to move <see cref="Step"/>.</summary>
    public static StepMachine? Steps;

    /// <summary>The moves of <see cref="Step"/> that the buttons and the card views ask for.</summary>
    public static StepRequest[] Requests =>
    [
        new(10, 20, Askers.GuessButtons),
        new(25, 30, Askers.DoubleUpButton),
        new(20, 21, Askers.CardInPlay),
        new(20, 23, Askers.CardInPlay),
        new(22, 23, Askers.CardInPlay),
        new(31, 32, Askers.CardInPlay),
        new(32, 33, Askers.NewestShown),
        new(33, 34, Askers.CardInPlay),
        new(34, 35, Askers.LastWaiting),
        new(35, 36, Askers.CardInPlay),
    ];

    /// <summary>Asks the running double-up to move <see cref="Step"/>; true when made. With no double-up running there is nothing to check, and the move is made.</summary>
    public static bool Request(int to, string who)
    {
        if (Steps is { } machine)
        {
            return machine.Request(ref Step, to, who);
        }

        Step = to;
        return true;
    }

    public SDubleUp()
    {
        steps = new StepMachine(
        [
            new(0, "deal", Deal, null, 10),
            new(10, "waiting for big or small (the buttons move on to 20)", null, null),
            new(20, "card in play folds (the card view moves on to 21, or to 23 for a face-up card)", DecideGuess, null),
            new(21, "card dealt and turned face up", DealCardInPlay, null, 22),
            new(22, "card in play unfolds (the card view moves on to 23)", null, null),
            new(23, "judge", Judge, null, 24, 50),
            new(24, "pause after a win", null, AfterWin, 25, 60),
            new(25, "waiting: double again or take score", null, null),
            new(30, "oldest shown card cleared", ClearOldest, null, 31),
            new(31, "the card in play flies to the shown row (it moves on to 32)", null, null),
            new(32, "the newest shown card makes room (it moves on to 33)", null, null),
            new(33, "the card in play lands in the shown row (it moves on to 34)", null, null),
            new(34, "the last waiting card slides one place (it moves on to 35)", null, null),
            new(35, "the waiting cards shift towards play (the card in play moves on to 36)", null, null),
            new(36, "big and small open", OpenGuesses, null, 10),
            new(50, "pause after a loss", null, AfterLoss, 51),
            new(51, "ended", null, null),
            new(60, "five wins: double-up locked", FiveWins, null, 61),
            new(61, "waiting for take score", null, null),
        ], Requests);
        Steps = steps;
    }

    public override void Update()
    {
        steps.Run(ref Step);
        EndCheck();
    }

    private void DealCardInPlay()
    {
        // A guess taken at the press was dealt its card face down then: now it turns.
        if (Judged == 0)
        {
            if (DoubleUp.DealsBig(BigSmall, WinCount, GMain.DubleUpWinCount))
            {
                GiveBigPoker();
            }
            else
            {
                GiveSmallPoker();
            }
        }

        GMain.PokerOpen[4] = 1;
        Step = 22;
    }

    private void AfterWin()
    {
        if (Ticker.Elapsed(ref Count, 0.2f))
        {
            GMain.ButtonScoreCanP = 0;
            GMain.ButtonBigDubCanP = 0;
            WinCount++;
            Step = WinCount == DoubleUp.MostWins ? 60 : 25;
        }
    }

    private static void ClearOldest()
    {
        GMain.PokerData[9] = 53;
        Step = 31;
    }

    private static void OpenGuesses()
    {
        GMain.ButtonSmallCanP = 0;
        GMain.ButtonBigCanP = 0;
        Step = 10;
    }

    private void AfterLoss()
    {
        if (Ticker.Elapsed(ref Count, 2.5f))
        {
            GameFlow.Request(122, Askers.DoubleUp);
            Step = 51;
        }
    }

    private static void FiveWins()
    {
        GMain.ButtonScoreCanP = 0;
        GMain.ButtonBigDubCanP = 1;
        Step = 61;
    }

    /// <summary>Puts a card from the big side into the card in play: winning with the sevens while wins remain, else losing.</summary>
    public void GiveBigPoker() => GivePoker(big: true);

    /// <summary>Puts a card from the small side into the card in play: winning with the sevens while wins remain, else losing.</summary>
    public void GiveSmallPoker() => GivePoker(big: false);

    private void GivePoker(bool big)
    {
        var random = Sys.Rand;
        var (min, max) = DoubleUp.SideRange(big, WinCount < GMain.DubleUpWinCount);
        Tmp = DoubleUp.DrawCard(ref random, min, max, GMain.PokerData);
        GMain.PokerData[4] = Tmp;
    }

    /// <summary>Five face-down cards, the number of wins, and perhaps one waiting card dealt face up.</summary>
    private void Deal()
    {
        for (i = 0; i < 5; i++)
        {
            GMain.PokerData[i] = 0;
            GMain.PokerOpen[i] = 0;
        }

        var random = Sys.Rand;
        GMain.DubleUpWinCount = DoubleUp.DrawWinCount(ref random, GMain.WinPaid / GMain.D1or10or100);

        if (random.Range(0, 2) == 0)
        {
            Tmp = DoubleUp.FaceUpSlot(random.Range(0, 4), GMain.DubleUpWinCount);
            Tmp1 = DoubleUp.DrawCard(ref random, 1, DoubleUp.Cards + 1, GMain.PokerData.AsSpan(5));
            GMain.PokerData[Tmp] = Tmp1;
            GMain.PokerOpen[Tmp] = 1;
        }

        Step = 10;
    }

    /// <summary>
    /// A guess made but not judged yet when the window closes is settled as the game would settle
    /// it: a card already in play is judged as it lies, otherwise the guess wins while wins remain.
    /// Closing on a turning card cannot keep a win the card has already lost.
    /// </summary>
    public static void SettleOnClose()
    {
        if (GMain.GameStep != 210 || Step is not (20 or 21 or 22 or 23))
        {
            return;
        }

        if (Judged != 0)
        {
            // Judged when it was taken: the close applies that.
            GMain.WinPaid = JudgedWin;
            Step = Judged == GameInProgress.GuessWon ? 24 : 50;
            Steps?.Take(Step);
            Records.RecordKeeper.Current?.Guessed(BigSmall, GMain.PokerData[4], Judged == GameInProgress.GuessWon, GMain.WinPaid);
            Judged = 0;
            return;
        }

        var judged = DoubleUp.Settle(GMain.PokerData[4], GMain.PokerOpen[4] == 1, BigSmall, WinCount, GMain.DubleUpWinCount, GMain.WinPaid, GMain.Winx50);
        GMain.WinPaid = judged.WinPaid;
        Step = judged.Won ? 24 : 50;
        Steps?.Take(Step);
        Records.RecordKeeper.Current?.Guessed(BigSmall, GMain.PokerOpen[4] == 1 ? GMain.PokerData[4] : 0, judged.Won, GMain.WinPaid);
    }

    /// <summary>
    /// The guess just taken, judged at once: the card in play is dealt face down (or, face up already,
    /// taken as it lies) and the win it leaves is kept in the save before the card turns, so a stop
    /// while it turns changes nothing. The win shown stays as it is until the card is face up.
    /// </summary>
    public static void DecideGuess()
    {
        if (Judged != 0 || Step != 20 || GMain.GameStep != 210)
        {
            return;
        }

        if (GMain.PokerOpen[4] != 1)
        {
            var random = Sys.Rand;
            GMain.PokerData[4] = DoubleUp.DealCard(ref random, BigSmall, WinCount, GMain.DubleUpWinCount, GMain.PokerData);
        }

        var judged = DoubleUp.Judge(GMain.PokerData[4], BigSmall, WinCount, GMain.WinPaid, GMain.Winx50);
        Judged = judged.Won ? GameInProgress.GuessWon : GameInProgress.GuessLost;
        JudgedWin = judged.WinPaid;
        Checkpoint.Save();
    }

    private void Judge()
    {
        Tmp = GMain.PokerData[4];
        var judged = DoubleUp.Judge(Tmp, BigSmall, WinCount, GMain.WinPaid, GMain.Winx50);
        Judged = 0;
        JudgedWin = 0;
        GMain.WinPaid = judged.WinPaid;
        AudioClip? sound;
        if (!judged.Won)
        {
            SDubleWinLose.SW = 2;
            sound = FruitLose;
            Step = 50;
        }
        else
        {
            SDubleWinLose.SW = judged.Seven ? 3 : 1;
            sound = WinCount >= DoubleUp.MostWins - 1 ? Fruit5Win : FruitLine;
            Step = 24;
        }

        var card = Tmp;
        var won = judged.Won;
        Checkpoint.Save(records => records.Guessed(BigSmall, card, won, GMain.WinPaid));
        PlaySound(sound);
    }

    /// <summary>Once the flow has left the double-up: the card in play joins the shown row and the screen goes.</summary>
    private void EndCheck()
    {
        if (GMain.GameStep == 210)
        {
            return;
        }

        for (i = 9; i >= 5; i--)
        {
            GMain.PokerData[i] = GMain.PokerData[i - 1];
        }

        GMain.ButtonAutoCanP = 0;
        RemoveSelf();
        GMain.UnloadResourcesSW = 1;
    }
}
