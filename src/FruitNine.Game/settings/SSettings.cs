using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// The settings screen: volumes, mute all, language, reality-check interval and auto-play limits.
/// It opens from the settings button at betting and closes with its close button (or Esc).
/// </summary>
public sealed class SSettings : View
{
    /// <summary>0 closed, 1 open, 2 close requested.</summary>
    public static int SW;

    /// <summary>
    /// The settings object the pointer picked and no one has taken yet, or null. Posted by the
    /// controller's input check for names it does not know; each settings button takes its own.
    /// </summary>
    public static string? PickedName;

    /// <summary>The frame of <see cref="PickedName"/>: a pick not taken within a frame lapses.</summary>
    public static long PickedFrame;

    /// <summary>The rows of the screen, top to bottom.</summary>
    public static readonly Setting[] Rows =
    [
        GameSettings.MusicVolume, GameSettings.EffectsVolume, GameSettings.MuteAll, GameSettings.Language,
        GameSettings.RealityCheck, GameSettings.AutoSpins, GameSettings.AutoLossLimit, GameSettings.AutoWinLimit,
    ];

    /// <summary>The row the keys and gamepad work on.</summary>
    public static int Row;

    /// <summary>The row of the language choice, which changes the game's language at once.</summary>
    public const int LanguageRow = 3;

    public override void Start() => SW = 1;

    public override void Update()
    {
        if (SW == 2)
        {
            SW = 0;
            RemoveSelf();
            GMain.UnloadResourcesSW = 1;
        }
    }

    /// <summary>Posts a pick of an object the controller's input check does not know.</summary>
    public static void Pick(string name)
    {
        var frame = Sys.Stage.Frame;
        if (PickedName == null || PickedFrame < frame)
        {
            PickedName = name;
            PickedFrame = frame;
        }
    }

    /// <summary>Takes the pending pick when it is this object's: true once per pick.</summary>
    public static bool Take(string name)
    {
        if (PickedName != name || Sys.Stage.Frame - PickedFrame > 1)
        {
            return false;
        }

        PickedName = null;
        return true;
    }

    /// <summary>The settings screen may open: betting, reels at rest, no auto play, no dialog and no press under way.</summary>
    public static bool CanOpen() =>
        GMain.GameStep == 10 && SRoll.RollStep == 0 && GMain.NowIsAuto == 0
        && GMain.TakeScoreAndStart == 0 && GMain.ButtonStartSW == 0 && GMain.ButtonExitSW == 0
        && GMain.ChineseOrEnglish != 0 && ModalScreens.MayOpen(ModalScreen.Settings);

    /// <summary>Moves a row's value one step; the language row switches the game's language at once.</summary>
    public static void StepRow(int row, int step)
    {
        if (row == LanguageRow)
        {
            GMain.ChineseOrEnglish = step < 0 ? 1 : 2;
            GameSettings.Language.Value = GMain.ChineseOrEnglish;
            return;
        }

        Rows[row].Step(step);
        SSettingsKeeper.ApplyMix();
    }

    /// <summary>The choice a row shows: its place in the row's list (the language row: 0 Chinese, 1 English).</summary>
    public static int ShownChoice(int row) => row == LanguageRow ? Math.Max(0, GMain.ChineseOrEnglish - 1) : Rows[row].Index;

    /// <summary>How many choices a row shows.</summary>
    public static int ChoiceCount(int row) => row == LanguageRow ? 2 : Rows[row].Values.Count;
}
