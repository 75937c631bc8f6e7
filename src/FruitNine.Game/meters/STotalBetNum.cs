/*
 * Shows GMain.TotalBet, which PanelActions.SetTotalBet recomputes after a bet change, across four
 * places of a shared nine-entry digit array.
 */
namespace FruitNine.Game;

/// <summary>One digit of the total bet meter.</summary>
public sealed class STotalBetNum : DigitMeter
{
    public static int[] Num = new int[9];

    protected override int[] Digits => Num;

    protected override string NamePrefix => "TotalBetNum";

    protected override int Places => 4;

    protected override int Value => GMain.TotalBet;

    protected override bool BlinksWhenShort => true;
}
