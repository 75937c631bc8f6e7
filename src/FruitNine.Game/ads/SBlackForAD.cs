using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The strip at the top of the stage under the banner area (the cabinet's top, not the machine), sized once to the banner's height.</summary>
public sealed class SBlackForAD : View
{
    public float yy;
    public int SW;

    public override void Start() => SW = 0;

    public override void Update()
    {
        if (SW != 0)
        {
            return;
        }

        // Banner height in screen pixels, then in stage units over a stage height of 1024, plus a margin.
        var width = Sys.Device.ScreenWidth;
        var height = Sys.Device.ScreenHeight;
        var pixels = width <= 640 ? width / 320f * 50 : 100;
        yy = pixels / height * 1024 + 5;
        if (yy < 66)
        {
            yy = 66;
        }

        if (yy > 120)
        {
            yy = 120;
        }

        LocalScale = LocalScale with { Y = yy };
        Y = 1024 - yy / 2;
        SW = 1;
    }
}
