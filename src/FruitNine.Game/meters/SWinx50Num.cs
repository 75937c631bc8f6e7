namespace FruitNine.Game;

/// <summary>One digit of the fifty-fold base meter of the double-up.</summary>
public sealed class SWinx50Num : DigitMeter
{
    public static int[] Num = new int[9];

    protected override int[] Digits => Num;

    protected override string NamePrefix => "Winx50Num";

    protected override int Places => 9;

    protected override int Value => GMain.Winx50;
}
