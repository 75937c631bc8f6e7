using System.Numerics;
using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// The marquee: scrolls right to left along the top of the machine, endlessly. While the game
/// cannot save it leaves the top and shows the warning in the player's language over the message
/// board, two seconds in every three, so that the board's own prompt still shows between.
/// </summary>
public sealed class SLEDword : View
{
    private const float Entry = 720;
    private const float Exit = -150;
    private const float Speed = 50;
    private const float WarningPeriod = 3;
    private const float WarningShown = 2;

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

            SetImage(GMain.ChineseOrEnglish == 1 ? 2 : 1);
            SetVisible(warningCount < WarningShown);
            warningCount = (warningCount + DeltaTime) % WarningPeriod;
            return;
        }

        if (warning)
        {
            warning = false;
            Position = home;
            SetImage(0);
            SetVisible(true);
        }

        Translate(-Speed * DeltaTime, 0);
        if (X <= Exit)
        {
            X = Entry;
        }
    }
}
