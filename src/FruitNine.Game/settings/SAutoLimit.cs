using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>
/// Stops auto play by itself at the player's limits: after a number of spins, when the credits lost
/// since it was turned on reach a limit, or after a single win above a limit. It switches auto play
/// off through the auto button, as the double-up does, and once play has come to rest shows why over the
/// message board until the player's next press.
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
    /// <summary>The reason's note: 0 waiting for play to come to rest, 1 shown, 2 put away by a press.</summary>
    public int NoteStep;
    /// <summary>The player's presses counted when the note came up: the next one puts it away.</summary>
    public int PressesAtNote;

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
            NoteStep = 0;
            GMain.ButtonAutoSW = 1;
        }
    }

    /// <summary>
    /// The reason picture, in the player's language: from the moment auto play is off and play is at rest
    /// (the last spin over, waiting for a bet or for the win to be taken) until the player presses anything.
    /// </summary>
    private void Show()
    {
        var stopped = GMain.NowIsAuto == 0 && GMain.ButtonAutoSW == 0;
        if (StopReason != 0 && stopped && NoteStep == 0 && GMain.GameStep is 10 or 121)
        {
            NoteStep = 1;
            PressesAtNote = GMain.PlayerPresses;
        }

        if (NoteStep == 1 && (GMain.PlayerPresses != PressesAtNote || !stopped))
        {
            NoteStep = 2;
        }

        if (StopReason == 0 || NoteStep != 1)
        {
            SetVisible(false);
            return;
        }

        SetImage((StopReason - 1) * 2 + (GMain.ChineseOrEnglish == 1 ? 0 : 1));
        SetVisible(true);
    }
}
