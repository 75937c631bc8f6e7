using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// Stops auto play by itself at the player's limits: after a number of spins, when the credits lost
/// since it was turned on reach a limit, or after a single win above a limit. It switches auto play
/// off through the auto button, as the double-up does, and shows why over the message board for a few seconds.
/// </summary>
public sealed class SAutoLimit : View
{
    /// <summary>Why auto play last stopped itself: 0 not, 1 spins played, 2 loss limit, 3 win limit.</summary>
    public static int StopReason;

    public int WasAuto;
    public int Spins;
    public int StartCredits;
    /// <summary>The stakes taken as of last frame: each spin is counted once, whatever order the views run in (a spin can start in the frame the last one ends).</summary>
    public int SpinsSeen;
    public float ShowCount;

    /// <summary>Seconds the reason stays over the message board.</summary>
    public const float ShowSeconds = 5;

    public override void Start() => SetVisible(false);

    public override void Update()
    {
        var auto = GMain.NowIsAuto != 0;
        if (auto && WasAuto == 0)
        {
            Spins = 0;
            StartCredits = GMain.Credits + GMain.WinPaid;
            StopReason = 0;
        }

        WasAuto = auto ? 1 : 0;
        if (auto && GMain.ButtonAutoSW == 0)
        {
            Check();
        }

        SpinsSeen = GMain.SpinsStarted;
        Show();
    }

    private void Check()
    {
        var step = GMain.GameStep;
        var reason = 0;
        if (GMain.SpinsStarted != SpinsSeen)
        {
            Spins += GMain.SpinsStarted - SpinsSeen;
            var limit = GameSettings.AutoSpins.Value;
            if (limit != 0 && Spins >= limit)
            {
                reason = 1;
            }
        }

        var loss = GameSettings.AutoLossLimit.Value;
        if (reason == 0 && step == 10 && loss != 0 && StartCredits - GMain.Credits >= loss)
        {
            reason = 2;
        }

        var win = GameSettings.AutoWinLimit.Value;
        if (reason == 0 && step == 121 && win != 0 && GMain.WinPaid > win)
        {
            reason = 3;
        }

        if (reason != 0)
        {
            StopReason = reason;
            ShowCount = 0;
            GMain.ButtonAutoSW = 1;
        }
    }

    /// <summary>The reason picture, in the player's language, for a few seconds after the stop.</summary>
    private void Show()
    {
        if (StopReason == 0 || ShowCount >= ShowSeconds || GMain.NowIsAuto != 0 && GMain.ButtonAutoSW == 0)
        {
            SetVisible(false);
            return;
        }

        ShowCount += DeltaTime;
        SetImage((StopReason - 1) * 2 + (GMain.ChineseOrEnglish == 1 ? 0 : 1));
        SetVisible(true);
    }
}
