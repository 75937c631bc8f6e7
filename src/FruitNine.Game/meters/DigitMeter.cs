using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// One digit place of a decimal meter. Picture 0 is no digit (the view hides), 1 to 9 the digits,
/// 10 the digit 0. The view of place 0 splits the value for all places of its class each frame.
/// </summary>
public abstract class DigitMeter : View
{
    public int Name;
    public int PicNumber;
    public int Tmp;
    public int Tmp1;

    /// <summary>The class-wide picture index of each place, units first.</summary>
    protected abstract int[] Digits { get; }

    /// <summary>Object name of the view of place 0 without its digit, e.g. "CreditsNum".</summary>
    protected abstract string NamePrefix { get; }

    protected abstract int Places { get; }

    protected abstract int Value { get; }

    /// <summary>Whether the meter blinks with the panel while the credits do not cover the bet.</summary>
    protected virtual bool BlinksWhenShort => false;

    public override void Start()
    {
        SetImage(0);
        for (var place = 0; place < Places; place++)
        {
            if (ViewName == NamePrefix + place)
            {
                Name = place;
            }
        }

        SetVisible(false);
    }

    public override void Update()
    {
        var digits = Digits;
        if (Name == 0)
        {
            Split(digits);
        }

        PicNumber = digits[Name];
        SetImage(PicNumber);
        SetVisible(PicNumber != 0);

        if (BlinksWhenShort && GMain.GameStep == 10 && GMain.Credits < GMain.TotalBet && SButton.FlashSW == 0)
        {
            SetVisible(false);
        }
    }

    /// <summary>Splits the value into place pictures, leading zeros blank and a lone 0 for zero.</summary>
    private void Split(int[] digits)
    {
        // Negative amounts have no pictures; they show as 0.
        Tmp = Math.Max(Value, 0);
        for (var place = 0; place < Places; place++)
        {
            digits[place] = Tmp % 10;
            Tmp /= 10;
        }

        Tmp1 = 0;
        for (var place = Places - 1; place >= 0; place--)
        {
            if (digits[place] != 0)
            {
                Tmp1 = 1;
            }
            else if (Tmp1 == 1)
            {
                digits[place] = 10;
            }
        }

        if (Tmp1 == 0)
        {
            digits[0] = 10;
        }
    }
}
