namespace FruitNine.Rules;

/// <summary>
/// The double-up's rules. Cards are 1 to 52, four a rank from the ace: 1 to 24 small, 25 to 28 the
/// sevens (a win for both guesses), 29 to 52 big. How many guesses in a row the player wins is drawn
/// when the game starts; each card in play is then dealt from the side that keeps to that number.
/// </summary>
public static class DoubleUp
{
    public const int Big = 0;
    public const int Small = 1;
    public const int FirstSeven = 25;
    public const int LastSeven = 28;
    public const int Cards = 52;

    /// <summary>The fifth win in a row pays this many times the spin's win instead of a doubling.</summary>
    public const int FifthWinTimes = 50;

    /// <summary>The guess that wins the fifth time in a row.</summary>
    public const int MostWins = 5;

    /// <summary>
    /// Draws how many guesses in a row the game lets the player win, from the win-count table (its
    /// end mark never drawn), capped for large wins: <paramref name="storedWin"/> is the win in stored units.
    /// </summary>
    public static int DrawWinCount<TRandom>(ref TRandom random, int storedWin)
        where TRandom : IRangeRandom
    {
        var t = RuleTables.Standard;
        var count = t.WinCounts[random.Range(0, t.WinCounts.Length - 1)];
        if (storedWin >= t.OneWinFrom && count >= 1)
        {
            count = 1;
        }

        if (storedWin >= t.NoWinFrom && count >= 1)
        {
            count = 0;
        }

        return count;
    }

    /// <summary>
    /// The waiting slot a face-up card goes to, from the slot drawn: slot s comes into play at the
    /// guess made with 4 - s wins, so the card is kept away from the guess that is to be lost.
    /// </summary>
    public static int FaceUpSlot(int drawnSlot, int winCount) =>
        winCount is >= 1 and <= 4 && 4 - drawnSlot == winCount ? (drawnSlot == 0 ? 3 : drawnSlot - 1) : drawnSlot;

    /// <summary>Whether the card in play is dealt from the big side: the guessed side while wins remain, the other once they are used up.</summary>
    public static bool DealsBig(int bigSmall, int winCount, int winsAllowed) => (bigSmall == Big) == (winCount < winsAllowed);

    /// <summary>The [min, max) card range of a side: winning ranges hold the sevens, losing ranges leave them out.</summary>
    public static (int Min, int Max) SideRange(bool big, bool winning) => (big, winning) switch
    {
        (true, true) => (FirstSeven, Cards + 1),
        (true, false) => (LastSeven + 1, Cards + 1),
        (false, true) => (1, LastSeven + 1),
        (false, false) => (1, FirstSeven),
    };

    /// <summary>Draws a card in [min, max) again and again until it is none of <paramref name="onTable"/>.</summary>
    public static int DrawCard<TRandom>(ref TRandom random, int min, int max, ReadOnlySpan<int> onTable)
        where TRandom : IRangeRandom
    {
        int card;
        do
        {
            card = random.Range(min, max);
        }
        while (onTable.Contains(card));

        return card;
    }

    /// <summary>Deals the card in play for the guess: from the side and range the remaining wins call for, unlike every card on the table.</summary>
    public static int DealCard<TRandom>(ref TRandom random, int bigSmall, int winCount, int winsAllowed, ReadOnlySpan<int> onTable)
        where TRandom : IRangeRandom
    {
        var (min, max) = SideRange(DealsBig(bigSmall, winCount, winsAllowed), winCount < winsAllowed);
        return DrawCard(ref random, min, max, onTable);
    }

    public static bool IsSeven(int card) => card is >= FirstSeven and <= LastSeven;

    /// <summary>Whether a guess wins on a card: big loses below the sevens, small loses above them.</summary>
    public static bool Wins(int card, int bigSmall) => !((bigSmall == Big && card < FirstSeven) || (bigSmall == Small && card > LastSeven));

    /// <summary>
    /// Judges a guess on a card: a win doubles the win in play, the fifth in a row (four won before)
    /// pays fifty times the spin's win; a loss takes the whole win.
    /// </summary>
    public static Judgement Judge(int card, int bigSmall, int winCount, int winPaid, int spinWin)
    {
        if (!Wins(card, bigSmall))
        {
            return new Judgement(false, false, 0);
        }

        return new Judgement(true, IsSeven(card), Doubled(winCount, winPaid, spinWin));
    }

    /// <summary>
    /// Settles a guess made but not judged when the game stops: a card already face up in play is
    /// judged as it lies, otherwise the guess wins while wins remain, as the deal would make it.
    /// </summary>
    public static Judgement Settle(int card, bool faceUp, int bigSmall, int winCount, int winsAllowed, int winPaid, int spinWin)
    {
        if (faceUp && card is >= 1 and <= Cards)
        {
            return Judge(card, bigSmall, winCount, winPaid, spinWin);
        }

        return winCount < winsAllowed ? new Judgement(true, false, Doubled(winCount, winPaid, spinWin)) : new Judgement(false, false, 0);
    }

    /// <summary>The win after a correct guess: doubled, or fifty times the spin's win on the fifth in a row.</summary>
    private static int Doubled(int winCount, int winPaid, int spinWin) => winCount >= MostWins - 1 ? spinWin * FifthWinTimes : winPaid * 2;
}
