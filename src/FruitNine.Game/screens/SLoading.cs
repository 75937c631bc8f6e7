using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The welcome screen's loading mark: it blinks while the welcome waits, then steps behind it.</summary>
public sealed class SLoading : View
{
    public float Count;

    /// <summary>Blink phase: 0 shown, 1 hidden.</summary>
    public int Flash;

    public override void Update()
    {
        if (SWelcome.SW == 0)
        {
            if (Ticker.Tick(ref Count, 0.15f))
            {
                if (Flash == 1)
                {
                    Flash = 0;
                    SetVisible(true);
                }
                else
                {
                    Flash = 1;
                    SetVisible(false);
                }
            }
        }

        if (SWelcome.SW == 1)
        {
            Z = -3;
            SWelcome.SW = 2;
        }
    }
}
