using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The dialog shown when the player asks to leave with few credits: play on afresh, or leave.</summary>
public sealed class SExitNoMoney : View
{
    /// <summary>0 no dialog, 1 open, 2 close requested.</summary>
    public static int SW;

    public override void Start()
    {
        SW = 1;
        GMain.ButtonExitNoMoneyYesCanP = 0;
        GMain.ButtonExitNoMoneyNoCanP = 0;
    }

    public override void Update()
    {
        if (SW == 2)
        {
            RemoveSelf();
            GMain.UnloadResourcesSW = 1;
            SW = 0;
        }
    }
}
