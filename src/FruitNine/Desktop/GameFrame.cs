using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;

namespace FruitNine.Desktop;

/// <summary>
/// One game frame as the window runs it: the house adverts advance and, while one covers the
/// window, take its input; then the stage steps. Replays run frames through the same order.
/// </summary>
public static class GameFrame
{
    public const float Time = 1f / 60;

    public static void Run(Stage stage, HouseAdSdk? ads, FrameInput input, float time = Time)
    {
        if (ads != null)
        {
            ads.Tick(time);
            if (ads.HandleInput(input, stage.ScreenToWorld))
            {
                input = FrameInput.None;
            }
        }

        stage.Step(time, input);
    }
}
