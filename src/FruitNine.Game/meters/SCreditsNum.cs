/*
 * Shows GMain.Credits across nine digit places; the digit array is static, so every digit object
 * of this meter shares it.
 */
namespace FruitNine.Game;

/// <summary>One digit of the credits meter.</summary>
public sealed class SCreditsNum : DigitMeter
{
    public static int[] Num = new int[9];

    protected override int[] Digits => Num;

    protected override string NamePrefix => "CreditsNum";

    protected override int Places => 9;

    protected override int Value => GMain.Credits;

    protected override bool BlinksWhenShort => true;
}
