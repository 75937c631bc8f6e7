/*
 * Shows GMain.WinPaid across nine places; PanelActions.Start zeroes that value once it has added
 * it to the credits.
 */
namespace FruitNine.Game;

/// <summary>One digit of the win meter.</summary>
public sealed class SWinnerPaidNum : DigitMeter
{
    public static int[] Num = new int[9];

    protected override int[] Digits => Num;

    protected override string NamePrefix => "WinnerPaidNum";

    protected override int Places => 9;

    protected override int Value => GMain.WinPaid;
}
