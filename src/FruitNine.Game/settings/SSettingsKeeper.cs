using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// Keeps the player's settings in force: the volumes on the stage's mix every frame, the music switch
/// as it was left, and the language and music choices remembered whenever the player changes them.
/// </summary>
public sealed class SSettingsKeeper : View
{
    /// <summary>The language and music switch seen last frame; -1 before the first frame.</summary>
    public int LastLanguage = -1;
    public int LastMusicOff = -1;

    /// <summary>The reality-check setting last handed to the reality check, -1 before the first frame.</summary>
    private int appliedRealityCheck = -1;

    public override void Start()
    {
        GMain.MusicOnOff = GameSettings.MusicOff.Value;
        ApplyMix();
    }

    public override void Update()
    {
        ApplyMix();

        // The reality check's interval follows the setting whenever the setting changes.
        if (GameSettings.RealityCheckMinutes != appliedRealityCheck)
        {
            appliedRealityCheck = GameSettings.RealityCheckMinutes;
            SRealityCheck.SetInterval(appliedRealityCheck);
        }

        var language = GMain.ChineseOrEnglish;
        if (LastLanguage >= 0 && language != LastLanguage && language is 1 or 2)
        {
            GameSettings.Language.Value = language;
        }

        LastLanguage = language;

        // The leaving screens switch the music off on their way out; that is not the player's choice.
        var music = GMain.MusicOnOff == 0 ? 0 : 1;
        if (LastMusicOff >= 0 && music != LastMusicOff && Sys.Stage.Find("ThankYou(Clone)") == null)
        {
            GameSettings.MusicOff.Value = music;
        }

        LastMusicOff = music;
    }

    /// <summary>Puts the stored volumes on the stage's mix.</summary>
    public static void ApplyMix()
    {
        var mix = Sys.Stage.Mix;
        mix.Music = GameSettings.MusicVolume.Value / 100f;
        mix.Effects = GameSettings.EffectsVolume.Value / 100f;
        mix.MuteAll = GameSettings.MuteAll.Value != 0;
    }
}
