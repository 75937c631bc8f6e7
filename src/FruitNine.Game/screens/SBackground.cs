using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// The cabinet background. It stays blank and silent until a language is known, then shows its
/// picture and starts the background music, which follows the music switch every frame.
/// </summary>
public sealed class SBackground : View
{
    /// <summary>0 not started, 1 started.</summary>
    public int Step;

    public override void Start()
    {
        Step = 0;
    }

    public override void Update()
    {
        // The mute flag is set before the music starts, so music switched off early starts silent.
        if (Object.Sound != null)
        {
            Object.Sound.Mute = GMain.MusicOnOff != 0;
        }

        if (Step == 0 && GMain.ChineseOrEnglish != 0)
        {
            Step = 1;
            SetImage(GMain.ChineseOrEnglish - 1);
            SetVisible(true);
            Object.Sound?.Play();
        }
        else if (Step == 1 && GMain.ChineseOrEnglish != 0)
        {
            // A language changed in play (on the settings screen) shows at once.
            SetImage(GMain.ChineseOrEnglish - 1);
        }
    }
}
