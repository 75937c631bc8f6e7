using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// The marquee: scrolls right to left along the top of the machine, endlessly. A notice posted into
/// <see cref="Notice"/> runs one pass in the player's language in place of the usual text.
/// </summary>
public sealed class SLEDword : View
{
    private const float Entry = 720;
    private const float Exit = -150;
    private const float Speed = 50;

    /// <summary>0 none; 1 auto play stopped; 2 credits full. The marquee takes it up and sets it back to 0.</summary>
    public static int Notice;

    /// <summary>The image shown for the current pass: 0 the usual text, else the notice's picture.</summary>
    private int shown;

    public override void Start() => X = Entry;

    public override void Update()
    {
        if (Notice != 0)
        {
            // Notice pictures follow the usual text, Chinese then English for each notice.
            shown = (Notice * 2) - 1 + (GMain.ChineseOrEnglish == 2 ? 1 : 0);
            Notice = 0;
            X = Entry;
            SetImage(shown);
            return;
        }

        Translate(-Speed * DeltaTime, 0);
        if (X <= Exit)
        {
            X = Entry;
            if (shown != 0)
            {
                shown = 0;
                SetImage(0);
            }
        }
    }
}
