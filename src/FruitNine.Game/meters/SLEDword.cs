using System.Numerics;
using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// The marquee: scrolls right to left along the top of the machine, endlessly. A notice posted into
/// <see cref="Notice"/> runs one pass in the player's language in place of the usual text. While the
/// game cannot save it leaves the top and shows the warning in the player's language over the
/// message board, two seconds in every three, so that the board's own prompt still shows between.
/// </summary>
public sealed class SLEDword : View
{
    private const float Entry = 720;
    private const float Exit = -150;
    private const float Speed = 50;
    private const float WarningPeriod = 3;
    private const float WarningShown = 2;

    /// <summary>The save warning's pictures, English then Chinese, after the notices'.</summary>
    private const int WarningImage = 5;

    /// <summary>0 none; 1 auto play stopped; 2 credits full. The marquee takes it up and sets it back to 0.</summary>
    public static int Notice;

    /// <summary>The image shown for the current pass: 0 the usual text, else the notice's picture.</summary>
    private int shown;

    private Vector3 home;
    private float warningCount;
    private bool warning;

    public override void Start()
    {
        X = Entry;
        home = Position;
    }

    public override void Update()
    {
        if (Sys.Store.SaveFailed)
        {
            if (!warning)
            {
                warning = true;
                warningCount = 0;
                var board = Sys.Stage.Find("Word")?.Position ?? home;
                Position = board with { Z = board.Z - 1 };
            }

            SetImage(WarningImage + (GMain.ChineseOrEnglish == 1 ? 1 : 0));
            SetVisible(warningCount < WarningShown);
            warningCount = (warningCount + DeltaTime) % WarningPeriod;
            return;
        }

        if (warning)
        {
            warning = false;
            Position = home;
            shown = 0;
            SetImage(0);
            SetVisible(true);
        }

        if (Notice != 0)
        {
            // Notice pictures follow the usual text, Chinese then English for each notice. The same
            // notice posted again while it runs goes on where it is.
            var image = (Notice * 2) - 1 + (GMain.ChineseOrEnglish == 2 ? 1 : 0);
            Notice = 0;
            if (image != shown)
            {
                shown = image;
                X = Entry;
                SetImage(shown);
                return;
            }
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
