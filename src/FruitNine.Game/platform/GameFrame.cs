using FruitNine.Game.Platform.Ads;

namespace FruitNine.Game.Platform;

/// <summary>
/// One game frame, the same wherever the game runs (the window, headless runs, replays, tests): the
/// house adverts advance and, while one covers the window, take its input; then the stage steps,
/// its removals taking effect at the frame's end.
/// </summary>
public static class GameFrame
{
    /// <summary>The game's frame time: 60 frames a second, whatever the display's rate.</summary>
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
