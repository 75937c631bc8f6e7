using FruitNine.Game.Platform;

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
    public static readonly int[] WinCountTable = [0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 4, 4, 5, 100];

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

    public override void Start()
    {
        Step = 0;
        BigSmall = 0;
        WinCount = 0;
    }

    public override void Update()
    {
        switch (Step)
        {
            case 0:
                Deal();
                break;
            case 21:
                // The side of the guess while wins remain, the other side once they are used up.
                if ((BigSmall == 0) == (WinCount < GMain.DubleUpWinCount))
                {
                    GiveBigPoker();
                }
                else
                {
                    GiveSmallPoker();
                }

                GMain.PokerOpen[4] = 1;
                Step = 22;
                break;
            case 23:
                Judge();
                break;
            case 24:
                if (Count < 0.2f)
                {
                    Count += DeltaTime;
                    break;
                }

                Count = 0;
                GMain.ButtonScoreCanP = 0;
                GMain.ButtonBigDubCanP = 0;
                WinCount++;
                Step = WinCount == 5 ? 60 : 25;
                break;
            case 30:
                GMain.PokerData[9] = 53;
                Step = 31;
                break;
            case 36:
                GMain.ButtonSmallCanP = 0;
                GMain.ButtonBigCanP = 0;
                Step = 10;
                break;
            case 50:
                if (Count < 2.5f)
                {
                    Count += DeltaTime;
                    break;
                }

                Count = 0;
                GMain.GameStep = 122;
                Step = 51;
                break;
            case 60:
                GMain.ButtonScoreCanP = 0;
                GMain.ButtonBigDubCanP = 1;
                Step = 61;
                break;
        }

        EndCheck();
    }

    /// <summary>Puts a card from the big side into the card in play: winning with the sevens while wins remain, else losing.</summary>
    public void GiveBigPoker()
    {
        do
        {
            Tmp = WinCount < GMain.DubleUpWinCount ? RandomRange(25, 53) : RandomRange(29, 53);
        }
        while (OnTable(Tmp, 0));

        GMain.PokerData[4] = Tmp;
    }

    /// <summary>Puts a card from the small side into the card in play: winning with the sevens while wins remain, else losing.</summary>
    public void GiveSmallPoker()
    {
        do
        {
            Tmp = WinCount < GMain.DubleUpWinCount ? RandomRange(1, 29) : RandomRange(1, 25);
        }
        while (OnTable(Tmp, 0));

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

        Tmp = RandomRange(0, 23);
        GMain.DubleUpWinCount = WinCountTable[Tmp];

        // Large wins may be doubled once at most, very large ones not at all.
        var stored = GMain.WinPaid / GMain.D1or10or100;
        if (stored >= 1000 && GMain.DubleUpWinCount >= 1)
        {
            GMain.DubleUpWinCount = 1;
        }

        if (stored >= 2000 && GMain.DubleUpWinCount >= 1)
        {
            GMain.DubleUpWinCount = 0;
        }

        if (RandomRange(0, 2) == 0)
        {
            // Slot s comes into play at the guess made with 4 - s wins; keep the face-up card away
            // from the guess that is to be lost.
            Tmp = RandomRange(0, 4);
            if (GMain.DubleUpWinCount is >= 1 and <= 4 && 4 - Tmp == GMain.DubleUpWinCount)
            {
                Tmp = Tmp == 0 ? 3 : Tmp - 1;
            }

            do
            {
                Tmp1 = RandomRange(1, 53);
            }
            while (OnTable(Tmp1, 5));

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

        var card = GMain.PokerData[4];
        var win = GMain.PokerOpen[4] == 1 && card is >= 1 and <= 52
            ? !((BigSmall == 0 && card < 25) || (BigSmall == 1 && card > 28))
            : WinCount < GMain.DubleUpWinCount;
        GMain.WinPaid = !win ? 0 : WinCount >= 4 ? GMain.Winx50 * 50 : GMain.WinPaid * 2;
        Step = win ? 24 : 50;
        Records.RecordKeeper.Current?.Guessed(BigSmall, GMain.PokerOpen[4] == 1 ? card : 0, win, GMain.WinPaid);
    }

    private void Judge()
    {
        Tmp = GMain.PokerData[4];
        AudioClip? sound;
        if ((BigSmall == 0 && Tmp < 25) || (BigSmall == 1 && Tmp > 28))
        {
            SDubleWinLose.SW = 2;
            GMain.WinPaid = 0;
            sound = FruitLose;
            Step = 50;
        }
        else
        {
            SDubleWinLose.SW = Tmp is >= 25 and <= 28 ? 3 : 1;
            if (WinCount >= 4)
            {
                GMain.WinPaid = GMain.Winx50 * 50;
                sound = Fruit5Win;
            }
            else
            {
                GMain.WinPaid *= 2;
                sound = FruitLine;
            }

            Step = 24;
        }

        Records.RecordKeeper.Current?.Guessed(BigSmall, Tmp, Step == 24, GMain.WinPaid);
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

    /// <summary>Whether the card lies in one of the slots from <paramref name="first"/> to 9.</summary>
    private static bool OnTable(int card, int first)
    {
        for (var s = first; s < 10; s++)
        {
            if (GMain.PokerData[s] == card)
            {
                return true;
            }
        }

        return false;
    }
}
