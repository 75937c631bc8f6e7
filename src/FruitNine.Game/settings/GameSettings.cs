namespace FruitNine.Game;

/// <summary>
/// The player's settings, kept in a store of their own beside the save: volumes, language, the
/// reality-check interval and the auto-play limits. Amounts are credits as the meters show them.
/// </summary>
public static class GameSettings
{
    private static readonly int[] Tenths = [0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100];

    /// <summary>Music volume in percent.</summary>
    public static readonly Setting MusicVolume = new("MusicVolume", Tenths, 100);

    /// <summary>Effects volume in percent.</summary>
    public static readonly Setting EffectsVolume = new("EffectsVolume", Tenths, 100);

    /// <summary>1 silences music and effects alike.</summary>
    public static readonly Setting MuteAll = new("MuteAll", [0, 1], 0);

    /// <summary>1 Chinese, 2 English; 0 until the player chooses (the system language is used).</summary>
    public static readonly Setting Language = new("Language", [0, 1, 2], 0);

    /// <summary>Minutes between reality checks; 0 off.</summary>
    public static readonly Setting RealityCheck = new("RealityCheckMinutes", [0, 15, 30, 60, 120], 60);

    /// <summary>Spins auto play runs before it stops itself; 0 unlimited.</summary>
    public static readonly Setting AutoSpins = new("AutoSpins", [0, 10, 25, 50, 100], 0);

    /// <summary>Credits lost since auto play was turned on at which it stops; 0 no limit.</summary>
    public static readonly Setting AutoLossLimit = new("AutoLossLimit", [0, 1000, 5000, 10000, 50000], 0);

    /// <summary>A single win above this many credits stops auto play; 0 no limit.</summary>
    public static readonly Setting AutoWinLimit = new("AutoWinLimit", [0, 1000, 5000, 10000, 50000], 0);

    /// <summary>Every setting the settings file keeps.</summary>
    public static IReadOnlyList<Setting> All { get; } = [MusicVolume, EffectsVolume, MuteAll, Language, RealityCheck, AutoSpins, AutoLossLimit, AutoWinLimit];

    /// <summary>The language was given for this run (on the command line): it wins over the remembered one.</summary>
    public static bool LanguageGiven { get; set; }

    /// <summary>The language to start in: the remembered choice, else the one found from the system.</summary>
    public static int StartLanguage(int fromSystem) => !LanguageGiven && Language.Value != 0 ? Language.Value : fromSystem;

    /// <summary>The reality-check interval in minutes (0 off), for the player's records.</summary>
    public static int RealityCheckMinutes => RealityCheck.Value;
}
