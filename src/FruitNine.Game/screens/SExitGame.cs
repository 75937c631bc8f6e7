using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The exit dialog: it opens its Yes and No, flashes them, and leaves when one asks it to close.</summary>
public sealed class SExitGame : View
{
    /// <summary>0 no exit dialog, 1 open, 2 close requested.</summary>
    public static int SW;

    /// <summary>Flash phase of the Yes and No buttons.</summary>
    public static int FlashSW;

    public float Count;

    public override void Start()
    {
        SW = 1;
        GMain.ButtonYesCanP = 0;
        GMain.ButtonNoCanP = 0;
    }

    public override void Update()
    {
        if (Ticker.Tick(ref Count, 0.3f))
        {
            FlashSW = FlashSW == 0 ? 1 : 0;
        }

        if (SW == 2)
        {
            RemoveSelf();
            GMain.UnloadResourcesSW = 1;
            SW = 0;
        }
    }
}
