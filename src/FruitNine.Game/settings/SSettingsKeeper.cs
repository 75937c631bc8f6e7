using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// Keeps the player's settings in force: the volumes on the stage's mix every frame and the reality
/// check's interval. The music button starts on at every launch and is not remembered; the language
/// chosen on the language screen holds for this run only (the settings screen's is remembered).
/// </summary>
public sealed class SSettingsKeeper : View
{
    /// <summary>The reality-check setting last handed to the reality check, -1 before the first frame.</summary>
    private int appliedRealityCheck = -1;

    public override void Start()
    {
        GMain.MusicOnOff = 0;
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
