using FruitNine.Game.Platform;

namespace FruitNine.Game.Records;

/// <summary>When the records may cover the machine, and presses on their own buttons.</summary>
public static class RecordsAccess
{
    /// <summary>At rest at betting with the records open: no spin, no count, no double-up.</summary>
    public static bool AtRest =>
        GMain.GameStep == 10 && SRoll.RollStep == 0 && GMain.WinPaidCanToCredit == 0 && GMain.BonusToCredits == 0
        && GMain.ButtonStartSW == 0 && GMain.TakeScoreAndStart == 0 && GMain.Credits > 0 && GMain.ChineseOrEnglish != 0
        && RecordKeeper.Current != null;

    /// <summary>True when this frame's click or new touch picks this object first.</summary>
    public static bool Pressed(SceneObject? button)
    {
        if (button == null)
        {
            return false;
        }

        var input = Sys.Stage.Input;
        if (input.MouseDown && Sys.Stage.Pick(input.MousePosition, 1000) == button)
        {
            return true;
        }

        foreach (var touch in input.Touches)
        {
            if (touch.Phase == TouchPhase.Began && Sys.Stage.Pick(touch.Position, 1000) == button)
            {
                return true;
            }
        }

        return false;
    }
}
