using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// The bonus banner. It takes turns with the bonus meter in the same place on one repeating tick,
/// and holds the meter in view at a spin start and through an all-bonus award.
/// </summary>
public sealed class SGiveBonus : View
{
    private const float FoldedScale = 2;
    private const float FoldSpeed = 100;
    private const float TurnSeconds = 3;
    private const float AwardHoldSeconds = 1000;

    /// <summary>
    /// Shared by banner and meter: 0 banner shown, 1 banner folds, 2 meter unfolds, 3 meter shown,
    /// 4 meter folds, 5 banner unfolds, 6 show the meter now (spin start), 7 meter jumps to full size,
    /// 8 show the meter now and hold it (award).
    /// </summary>
    public static int Step = 0;

    public float ScaleY;
    public float ScaleYMax;
    public float Count;
    public float CountCmp;

    public override void Start()
    {
        ScaleY = ScaleYMax = LocalScale.Y;
        CountCmp = TurnSeconds;
        Step = 0;
    }

    public override void Update()
    {
        if (Count < CountCmp)
        {
            Count += DeltaTime;
        }
        else
        {
            Count = 0;
            if (Step == 0)
            {
                Step = 1;
            }
            else if (Step == 3)
            {
                Step = 4;
            }
        }

        if (Step == 1)
        {
            ScaleY -= FoldSpeed * DeltaTime;
            if (ScaleY < FoldedScale)
            {
                ScaleY = FoldedScale;
                Step = 2;
                SetVisible(false);
            }

            SetScaleY(ScaleY);
        }

        if (Step == 5)
        {
            SetVisible(true);
            ScaleY += FoldSpeed * DeltaTime;
            if (ScaleY > ScaleYMax)
            {
                ScaleY = ScaleYMax;
                Step = 0;
            }

            SetScaleY(ScaleY);
        }

        if (Step == 6)
        {
            ShowMeterNow(TurnSeconds);
        }

        if (Step == 8)
        {
            ShowMeterNow(AwardHoldSeconds);
        }

        if (GMain.ChineseOrEnglish != 0)
        {
            SetImage(GMain.ChineseOrEnglish - 1);
        }
    }

    /// <summary>Folds the banner away at once and has the meter jump up, to stay for one tick of this length.</summary>
    private void ShowMeterNow(float tick)
    {
        ScaleY = FoldedScale;
        Count = 0;
        CountCmp = tick;
        Step = 7;
        SetVisible(false);
        SetScaleY(FoldedScale);
    }

    private void SetScaleY(float scaleY) => LocalScale = LocalScale with { Y = scaleY };
}
