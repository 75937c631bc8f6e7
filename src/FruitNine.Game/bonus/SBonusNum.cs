using System.Globalization;
using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// One digit of the bonus pool meter. "BonusNum0" (the units) splits the pool into digits and is the
/// only one the fold and unfold animation moves; the other digits are its children and follow it.
/// </summary>
public sealed class SBonusNum : View
{
    /// <summary>Below the stage: where the folded meter waits.</summary>
    private const float OutOfSightY = -270;

    private const float FoldedScale = 2;
    private const float FoldSpeed = 100;

    /// <summary>Image index for each place, units first: 0 hidden, 1..9 the digits, 10 the zero.</summary>
    public static int[] Num = new int[9];

    public static float PosY = 0;
    public static float ScaleY = 0;
    public static float ScaleYMax = 0;

    public int PicNumber;
    public int Tmp;
    public int Tmp1;
    public int Name;

    public override void Start()
    {
        SetImage(0);
        SetVisible(false);
        Name = int.Parse(ViewName.AsSpan("BonusNum".Length), CultureInfo.InvariantCulture);
        if (Name == 0)
        {
            ScaleY = FoldedScale;
            ScaleYMax = LocalScale.Y;
            SetScaleY(FoldedScale);
            PosY = Y;
            Y = OutOfSightY;
        }
    }

    public override void Update()
    {
        if (Name == 0)
        {
            SplitBonus();
            Animate();
        }

        PicNumber = Num[Name];
        SetImage(PicNumber);
        SetVisible(PicNumber != 0);
    }

    private void SplitBonus()
    {
        Tmp = GMain.Bonus;
        for (var p = 0; p < Num.Length; p++)
        {
            Num[p] = Tmp % 10;
            Tmp /= 10;
        }

        // Leading zeros stay dark; a zero after the first digit shows the zero image.
        Tmp1 = 0;
        for (var p = Num.Length - 1; p >= 0; p--)
        {
            if (Num[p] != 0)
            {
                Tmp1 = 1;
            }
            else if (Tmp1 == 1)
            {
                Num[p] = 10;
            }
        }

        if (Tmp1 == 0)
        {
            Num[0] = 10;
        }
    }

    private void Animate()
    {
        switch (SGiveBonus.Step)
        {
            case 2:
                Y = PosY;
                ScaleY += FoldSpeed * DeltaTime;
                if (ScaleY > ScaleYMax)
                {
                    ScaleY = ScaleYMax;
                    SGiveBonus.Step = 3;
                }

                SetScaleY(ScaleY);
                break;
            case 4:
                ScaleY -= FoldSpeed * DeltaTime;
                if (ScaleY < FoldedScale)
                {
                    ScaleY = FoldedScale;
                    SGiveBonus.Step = 5;
                    Y = OutOfSightY;
                }

                SetScaleY(ScaleY);
                break;
            case 7:
                Y = PosY;
                ScaleY = ScaleYMax;
                SGiveBonus.Step = 3;
                SetScaleY(ScaleY);
                break;
        }
    }

    private void SetScaleY(float scaleY) => LocalScale = LocalScale with { Y = scaleY };
}
