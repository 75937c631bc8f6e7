using FruitNine.Game.Platform.Ads;

namespace FruitNine.Game.Platform;

/// <summary>
/// One game frame, the same wherever the game runs (the window, headless runs, replays, tests): the
/// house adverts advance and, while one covers the window, take its input; the stack of open screens
/// is brought up to date and the screen on top is given the focus, so that only it can be picked;
/// then the stage steps, its removals taking effect at the frame's end.
/// </summary>
public static class GameFrame
{
    /// <summary>The game's frame time: 60 frames a second, whatever the display's rate.</summary>
    public const float Time = 1f / 60;

    private static void Focus(Stage stage)
    {
        ModalScreens.Track();
        stage.Focus = ModalScreens.FocusRoot(stage);
    }

    public static void Run(Stage stage, HouseAdSdk? ads, FrameInput input, float time = Time)
    {
        if (ads != null)
        {
            // The house adverts are the game's own, drawn in the language it plays in.
            ads.Chinese = GMain.ChineseOrEnglish == 1;
            ads.Tick(time);
            if (ads.HandleInput(input, stage.ScreenToWorld))
            {
                input = FrameInput.None;
            }
        }

        Focus(stage);
        stage.Step(time, input);

        // Screens that closed or opened in the frame hand the focus on before anything else picks.
        Focus(stage);
    }
}
