namespace FruitNine.Game;

/// <summary>The buttons' roles: the role of each object name, each role's request, lock and press time, when it may light and where it sits.</summary>
public static class ButtonRoles
{
    public const float OnPanel = 141;
    public const float OffPanel = -270;

    /// <summary>Stands in for the request or gate of a name that has none.</summary>
    private static int noField;

    /// <summary>Object name to role, as the scene names the buttons.</summary>
    public static readonly IReadOnlyDictionary<string, int> ByName = new Dictionary<string, int>
    {
        ["ButtonBet"] = 0,
        ["ButtonBetLine"] = 1,
        ["ButtonBetMax"] = 2,
        ["ButtonStart"] = 3,
        ["ButtonAuto"] = 4,
        ["ButtonExit"] = 5,
        ["ButtonStop1"] = 6,
        ["ButtonStop2"] = 7,
        ["ButtonStop3"] = 8,
        ["ButtonScore"] = 9,
        ["ButtonBigDub"] = 10,
        ["ButtonSmall"] = 11,
        ["ButtonBig"] = 111,
        ["ButtonYes"] = 12,
        ["ButtonNo"] = 13,
        ["ButtonChinese"] = 14,
        ["ButtonEnglish"] = 15,
        ["ButtonNoMoneyYes"] = 16,
        ["ButtonExitNoMoneyYes"] = 17,
        ["ButtonExitNoMoneyNo"] = 18,
        ["ButtonWelcomeGo"] = 19,
        ["ButtonTksExit"] = 20,
    };

    /// <summary>The press request of a role.</summary>
    public static ref int Request(int role)
    {
        switch (role)
        {
            case 0: return ref GMain.ButtonBetSW;
            case 1: return ref GMain.ButtonBetLineSW;
            case 2: return ref GMain.ButtonBetMaxSW;
            case 3: return ref GMain.ButtonStartSW;
            case 4: return ref GMain.ButtonAutoSW;
            case 5: return ref GMain.ButtonExitSW;
            case 6: return ref GMain.ButtonStop1SW;
            case 7: return ref GMain.ButtonStop2SW;
            case 8: return ref GMain.ButtonStop3SW;
            case 9: return ref GMain.ButtonScoreSW;
            case 10: return ref GMain.ButtonBigDubSW;
            case 11: return ref GMain.ButtonSmallSW;
            case 111: return ref GMain.ButtonBigSW;
            case 12: return ref GMain.ButtonYesSW;
            case 13: return ref GMain.ButtonNoSW;
            case 14: return ref GMain.ButtonChineseSW;
            case 15: return ref GMain.ButtonEnglishSW;
            case 16: return ref GMain.ButtonNoMoneyYesSW;
            case 17: return ref GMain.ButtonExitNoMoneyYesSW;
            case 18: return ref GMain.ButtonExitNoMoneyNoSW;
            case 19: return ref GMain.ButtonWelcomeGoSW;
            case 20: return ref GMain.ButtonTksExitSW;
            default: return ref noField;
        }
    }

    /// <summary>The lock of a role; 0 (open) for a role without one.</summary>
    public static int Gate(int role) => role switch
    {
        0 => GMain.ButtonBetCanP,
        1 => GMain.ButtonBetLineCanP,
        2 => GMain.ButtonBetMaxCanP,
        3 => GMain.ButtonStartCanP,
        4 => GMain.ButtonAutoCanP,
        5 => GMain.ButtonExitCanP,
        6 => GMain.ButtonStop1CanP,
        7 => GMain.ButtonStop2CanP,
        8 => GMain.ButtonStop3CanP,
        9 => GMain.ButtonScoreCanP,
        10 => GMain.ButtonBigDubCanP,
        11 => GMain.ButtonSmallCanP,
        111 => GMain.ButtonBigCanP,
        12 => GMain.ButtonYesCanP,
        13 => GMain.ButtonNoCanP,
        14 => GMain.ButtonChineseCanP,
        15 => GMain.ButtonEnglishCanP,
        16 => GMain.ButtonNoMoneyYesCanP,
        17 => GMain.ButtonExitNoMoneyYesCanP,
        18 => GMain.ButtonExitNoMoneyNoCanP,
        _ => 0,
    };

    /// <summary>How long a press of the role holds the button down.</summary>
    public static float CoolDown(int role) => role switch
    {
        13 => 0.3f,
        16 or 17 => 0.4f,
        19 or 20 => 0.8f,
        _ => 0.2f,
    };

    /// <summary>The condition, besides an open gate and no press, under which the button may light.</summary>
    public static bool MayLight(int role) => role switch
    {
        5 => SRoll.RollStep == 0,
        6 or 7 or 8 => SRoll.RollStep > 2,
        _ => true,
    };

    /// <summary>Where the button sits for the phase of play, or null for a button that never moves.</summary>
    public static float? PanelY(int role)
    {
        var step = GMain.GameStep;
        return role switch
        {
            0 or 1 or 2 => step is 110 or 210 ? OffPanel : OnPanel,
            4 or 5 => step == 210 ? OffPanel : OnPanel,
            6 or 7 or 8 => step == 110 ? OnPanel : OffPanel,
            11 or 111 => step == 210 ? OnPanel : OffPanel,
            _ => null,
        };
    }
}
