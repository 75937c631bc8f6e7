using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The result banner: blinks five times after a guess is judged, then stays on.</summary>
public sealed class SDubleWinLose : View
{
    public float Count;
    public int Step;

    /// <summary>The result to show: 0 none yet, 1 win, 2 loss, 3 win on a seven.</summary>
    public static int SW;

    public override void Start()
    {
        SW = 0;
        SetImage(GMain.ChineseOrEnglish == 1 ? 0 : 3);
        SetVisible(false);
        Step = 0;
    }

    public override void Update()
    {
        if (SDubleUp.Step is not (24 or 25 or 50))
        {
            SetVisible(false);
            Step = 0;
            return;
        }

        SetImage(3 * GMain.ChineseOrEnglish + SW - 4);
        if (Count < 0.1f)
        {
            Count += DeltaTime;
        }
        else if (Step < 11)
        {
            Count -= 0.1f;
            Step++;
            SetVisible(Step % 2 == 1);
        }
    }
}
