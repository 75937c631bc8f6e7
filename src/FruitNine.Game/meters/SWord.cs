using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// The message board: a blinking prompt for the phase of play and, after a win, the prompts to take
/// or double it in turn with the picture of a special prize.
/// </summary>
public sealed class SWord : View
{
    public float Count;
    public int FlashSW;
    public int FlashSW1;
    public int ShowAll;

    public static int WordSW;

    /// <summary>Offset from an English prompt picture to its Chinese form.</summary>
    private const int ChineseOffset = 21;

    /// <summary>Special-prize picture of each whole-grid pattern 0 to 10.</summary>
    private static readonly int[] AllPatternPicture = [12, 13, 14, 15, 16, 17, 18, 19, 20, 6, 21];

    /// <summary>Special-prize picture of each sevens count 0 to 6 (none below two).</summary>
    private static readonly int[] SevensPicture = [0, 0, 7, 8, 9, 10, 11];

    public override void Start() => SetImage(0);

    public override void Update()
    {
        if (Ticker.Tick(ref Count, 0.3f))
        {
            FlashSW = FlashSW == 0 ? 1 : 0;
        }

        if (SExitGame.SW == 1)
        {
            FlashSW = 0;
        }

        if (WordSW == 300)
        {
            ShowAll = SpecialPrizePicture();
            FlashSW1 = 0;
            Count = 0;
            FlashSW = 0;
            WordSW = ShowAll != 0 ? 6 : 3;
        }

        if (WordSW == 0)
        {
            SetVisible(false);
        }

        if (WordSW is 1 or 2 or 5)
        {
            Show(Prompt(WordSW));
        }

        if (WordSW == 3)
        {
            SequenceStep(Prompt(3), ShowAll != 0 ? 7 : 4);
        }

        if (WordSW == 4)
        {
            SequenceStep(Prompt(4), ShowAll != 0 ? 6 : 3);
        }

        if (WordSW == 6)
        {
            SequenceStep(ShowAll, 3);
        }

        if (WordSW == 7)
        {
            SequenceStep(ShowAll, 4);
        }
    }

    private static int SpecialPrizePicture()
    {
        if (GMain.LineWinPoint[9] != 0)
        {
            return GMain.AllSameIcon is >= 0 and <= 10 ? AllPatternPicture[GMain.AllSameIcon] : 0;
        }

        return GMain.Total7 is >= 0 and <= 6 ? SevensPicture[GMain.Total7] : 0;
    }

    private static int Prompt(int state) => GMain.ChineseOrEnglish == 2 ? state : state + ChineseOffset;

    /// <summary>Shows a picture, lit or dark by the blink phase.</summary>
    private void Show(int picture)
    {
        SetImage(picture);
        SetVisible(FlashSW == 0);
    }

    /// <summary>One picture of a sequence: lit for a phase, then on to the next picture as it goes dark.</summary>
    private void SequenceStep(int picture, int next)
    {
        Show(picture);
        if (FlashSW == 0)
        {
            FlashSW1 = 1;
        }
        else if (FlashSW1 == 1)
        {
            WordSW = next;
            FlashSW1 = 0;
        }
    }
}
