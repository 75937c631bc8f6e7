using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The big/small prompt: flashes both sides while the player chooses, then shows the side chosen.</summary>
public sealed class SDubleBigSmall : View
{
    public float Count;
    public int PicNumber;

    public override void Start() => SetImage(GMain.ChineseOrEnglish == 1 ? 0 : 2);

    public override void Update()
    {
        var step = SDubleUp.Step;
        if (step == 10)
        {
            SetVisible(true);
            if (Ticker.Tick(ref Count, 0.7f))
            {
                PicNumber = PicNumber == 0 ? 1 : 0;
                SetImage(PicNumber + 2 * GMain.ChineseOrEnglish - 2);
            }
        }
        else if (step == 31)
        {
            SetVisible(false);
        }
        else if (step is (>= 20 and < 31) or >= 50)
        {
            // The choice shows until the card leaves for the shown row. Held on every step after it,
            // not only the first, since a face-up card can pass that step within one frame.
            SetImage((GMain.ChineseOrEnglish == 1 ? 4 : 2) + SDubleUp.BigSmall);
            Count = 0.7f;
            PicNumber = 1;
        }
    }
}
