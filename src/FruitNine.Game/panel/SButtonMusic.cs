/*
 * Polls GMain on each update: it first picks the picture from MusicOnOff and the language, then
 * takes up a posted press, so a toggle shows from the next update.
 */
using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>The music toggle: blinks while the music plays, still while it is muted.</summary>
public sealed class SButtonMusic : View
{
    public float Count;
    public int FlashSW;

    public override void Start()
    {
        Count = 0.5f;
        SetImage(0);
    }

    public override void Update()
    {
        var language = GMain.ChineseOrEnglish;
        if (GMain.MusicOnOff == 0 && language != 0)
        {
            if (Ticker.Tick(ref Count, 0.5f))
            {
                if (FlashSW == 1)
                {
                    FlashSW = 0;
                    // Language 1 alternates pictures 4 and 2, language 2 pictures 5 and 3; when
                    // muted they rest on 0 and 1.
                    SetImage(language + 3);
                }
                else
                {
                    FlashSW = 1;
                    SetImage(language + 1);
                }
            }
        }
        else if (language != 0)
        {
            SetImage(language - 1);
        }

        if (GMain.ButtonMusicSW == 1)
        {
            Object.Sound?.Play();
            Count = 0.7f;
            // Cleared here so that one press toggles only once.
            GMain.ButtonMusicSW = 0;
            GMain.MusicOnOff = GMain.MusicOnOff == 0 ? 1 : 0;
        }
    }
}
