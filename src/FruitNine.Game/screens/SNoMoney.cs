using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The no-money dialog: it opens its button and leaves when the button asks it to close.</summary>
public sealed class SNoMoney : View
{
    /// <summary>0 no dialog, 1 open, 2 close requested.</summary>
    public static int SW;

    public override void Start()
    {
        SW = 1;
        GMain.ButtonNoMoneyYesCanP = 0;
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
