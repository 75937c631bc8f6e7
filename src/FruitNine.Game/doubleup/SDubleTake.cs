/*
 * Reads SDubleUp.Step each frame, without changing it, to choose the prompt's picture and
 * visibility; both flashing steps share one timer and phase, which carry over between them.
 */
using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The take-score prompt: flashes after a win, and blinks the five-wins prompt after the fifth.</summary>
public sealed class SDubleTake : View
{
    public float Count;
    public int PicNumber;

    public override void Start() => SetImage(GMain.ChineseOrEnglish == 1 ? 0 : 2);

    public override void Update()
    {
        switch (SDubleUp.Step)
        {
            case 25:
                SetVisible(true);
                if (Ticker.Tick(ref Count, 0.7f))
                {
                    PicNumber = PicNumber == 0 ? 1 : 0;
                    // Language 1 alternates images 0 and 1, language 2 images 2 and 3.
                    SetImage(PicNumber + 2 * GMain.ChineseOrEnglish - 2);
                }

                break;
            case 61:
                SetImage(GMain.ChineseOrEnglish == 1 ? 4 : 5);
                if (Ticker.Tick(ref Count, 0.4f))
                {
                    // Uses the phase before it flips, so the prompt, hidden during step 24, first
                    // appears on a tick that finds PicNumber at 1.
                    SetVisible(PicNumber == 1);
                    PicNumber = PicNumber == 1 ? 0 : 1;
                }

                break;
            default:
                SetVisible(false);
                break;
        }
    }
}
