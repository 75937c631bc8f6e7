using FruitNine.Game.Platform;
using FruitNine.Rules;

namespace FruitNine.Game;

/// <summary>
/// Every button of the machine, its role taken from its object name: the play panel (bet, lines,
/// max bet, start, auto, exit, stops, take score, double-up, small, big), the dialog answers, the
/// language choice, the welcome Go and the thank-you exit.
/// </summary>
public sealed class SButton : View
{
    public AudioClip? FruitButton;
    public AudioClip? FruitButton2;
    public AudioClip? FruitExit;
    public int Name;
    public int i;
    public int PicNumber;
    public float Count;

    public static float CountFlash;
    public static int FlashSW;

    public override void Start()
    {
        if (ButtonRoles.ByName.TryGetValue(ViewName, out var role))
        {
            Name = role;
        }

        PicNumber = 0;
        SetImage(0);
    }

    public override void Update()
    {
        switch (Name)
        {
            case 4:
                AutoStep();
                break;
            case 14 or 15:
                LanguageStep();
                break;
            case 19 or 20:
                HoldStep();
                break;
            case >= 0 and <= 20 or 111:
                PressCycle();
                break;
        }
    }

    // ---- The common press cycle ----

    private void PressCycle()
    {
        ref var request = ref ButtonRoles.Request(Name);

        if (request == 1)
        {
            var sound = PressSound();
            PicNumber = 1;
            PressAction();
            if (request == 1)
            {
                request = 2;
            }

            if (Name != 3)
            {
                PlaySound(sound);
            }
        }

        if (request == 2)
        {
            if (Count < ButtonRoles.CoolDown(Name))
            {
                Count += DeltaTime;
            }
            else
            {
                PicNumber = 0;
                Count = 0;
                request = 0;
                CompletionAction();
            }
        }

        if (ButtonRoles.Gate(Name) == 0 && request == 0 && ButtonRoles.MayLight(Name))
        {
            PicNumber = LitPhase() == 1 ? 2 : 0;
        }
        else if (request == 0)
        {
            PicNumber = 0;
        }

        if (ButtonRoles.PanelY(Name) is { } y)
        {
            Y = y;
        }

        if (Name == 3)
        {
            if (GMain.GameStep == 110 && PicNumber <= 2)
            {
                PicNumber += 3;
            }

            if (GMain.ChineseOrEnglish == 2 && PicNumber <= 5)
            {
                PicNumber += 6;
            }
        }
        else if (GMain.ChineseOrEnglish == 2 && PicNumber <= 2)
        {
            PicNumber += 3;
        }

        SetImage(PicNumber);

        if (Name == 5)
        {
            FlashClock();
        }
    }

    /// <summary>The panel's shared flash phase, run by the exit button alone.</summary>
    private static void FlashClock()
    {
        if (Ticker.Tick(ref CountFlash, 0.3f))
        {
            FlashSW = FlashSW == 0 ? 1 : 0;
        }

        if (SExitGame.SW == 1)
        {
            FlashSW = 0;
        }
    }

    private AudioClip? PressSound() => Name switch
    {
        5 => FruitExit,
        10 => GMain.GameStep == 121 || SDubleUp.Step == 25 ? FruitButton2 : FruitButton,
        _ => FruitButton,
    };

    /// <summary>The flash phase this button lights with: the exit dialog's for its own answers, else the panel's.</summary>
    private int LitPhase() => Name is 12 or 13 ? SExitGame.FlashSW : FlashSW;

    private void PressAction()
    {
        // A bet press taken up in the frame a spin starts (both pressed together) must not change
        // the bet of the spin already staked: it would pay at a bet that was never paid for.
        if (Name is 0 or 1 or 2 && (GMain.GameStep != 10 || SRoll.RollStep != 0))
        {
            return;
        }

        switch (Name)
        {
            case 0:
                PanelActions.BetStep();
                CallLine();
                break;
            case 1:
                PanelActions.LinesStep();
                CallLine();
                break;
            case 2:
                GMain.Bet = 9;
                GMain.BetLine = 8;
                PanelActions.SetTotalBet();
                CallAllLine();
                break;
            case 3:
                if (PanelActions.Start())
                {
                    PicNumber = 0;
                    Count = 0;
                }

                break;
            case 5:
                // Auto play stops at the press itself: its next start cannot take the moment the
                // question needs to open, and the marquee says so.
                if (GMain.NowIsAuto != 0)
                {
                    GMain.NowIsAuto = 0;
                    SLEDword.Notice = 1;
                    if (GMain.ButtonStartSW == 1)
                    {
                        GMain.ButtonStartSW = 0;
                    }
                }

                break;
            case 12 or 13:
                GMain.ButtonYesCanP = 1;
                GMain.ButtonNoCanP = 1;
                break;
            case 16:
                GMain.ButtonNoMoneyYesCanP = 1;
                break;
            case 17 or 18:
                GMain.ButtonExitNoMoneyYesCanP = 1;
                GMain.ButtonExitNoMoneyNoCanP = 1;
                break;
        }
    }

    private void CompletionAction()
    {
        switch (Name)
        {
            case 5:
                // The question opens only at betting: a spin started during the press's cool-down would
                // otherwise have its bet cleared under it by the answer, and pay nothing.
                // Auto play stops with the question, or it would go on spinning under the dialog; a start
                // pressed in the same moment wins over the question. Not over another screen (the
                // no-money dialog, the records or the reality check may have opened during the cool-down).
                if (GMain.GameStep == 10 && SRoll.RollStep == 0 && GMain.ButtonStartSW == 0 && ModalScreens.MayOpen(ModalScreen.ExitQuestion))
                {
                    SpawnTemplate(Templates.ExitGame);
                    SExitGame.SW = 1; // open from this frame on, before the dialog's first step
                    if (GMain.NowIsAuto != 0)
                    {
                        // Auto play came on in the press's own frame: the marquee still says it stopped.
                        GMain.NowIsAuto = 0;
                        SLEDword.Notice = 1;
                    }
                }

                break;
            case 6 or 7 or 8:
                // A stop is posted only into a spin that is still running with all cells spinning: a
                // request that arrives after the last cell came to rest would hold the flow forever.
                if (SRoll.RollStep >= 3)
                {
                    SRoll.RollStep = Name switch { 6 => 4, 7 => 5, _ => 6 };
                }

                break;
            case 9:
                PanelActions.TakeScore();
                break;
            case 10:
                PanelActions.DoubleUp();
                break;
            case 11:
                PanelActions.Guess(1);
                break;
            case 111:
                PanelActions.Guess(0);
                break;
            case 12:
                PanelActions.ExitAnswer();
                break;
            case 13:
                SExitGame.SW = 2;
                break;
            case 16:
                SNoMoney.SW = 2;
                PanelActions.CreditReset();
                SCallCS.CallAdInterstitial = 2;
                SpawnTemplate(Templates.VexarLogo);
                break;
            case 17:
                SExitNoMoney.SW = 2;
                PanelActions.CreditReset();
                for (i = 0; i < 8; i++)
                {
                    GMain.LineOpen[i] = 0;
                }

                SCallCS.CallAdInterstitial = 2;
                SpawnTemplate(Templates.VexarLogo);
                break;
            case 18:
                SCallCS.CallAdInterstitial = 2;
                SpawnTemplate(Templates.ThankYou);
                SExitNoMoney.SW = 2;
                GMain.MusicOnOff = 1;
                break;
        }
    }

    // ---- Betting ----

    /// <summary>After a bet or lines change: opens the played line, and sets the max-bet and start gates.</summary>
    public void CallLine()
    {
        if (GMain.BetLine != 0 && GMain.Bet != 0)
        {
            GMain.LineOpen[GMain.BetLine - 1] = 1;
        }
        else
        {
            for (i = 0; i < 8; i++)
            {
                GMain.LineOpen[i] = 0;
            }
        }

        GMain.ButtonBetMaxCanP = GMain.BetLine == 8 && GMain.Bet == 9 ? 1 : 0;

        if (GMain.TotalBet != 0 && GMain.Credits >= GMain.TotalBet)
        {
            GMain.ButtonStartCanP = 0;
            SWord.WordSW = 2;
        }
        else
        {
            GMain.ButtonStartCanP = 1;
            SWord.WordSW = 1;
        }
    }

    /// <summary>After a max bet: opens every line and locks max bet; opens start when the credits cover the bet.</summary>
    public void CallAllLine()
    {
        for (i = 0; i < 8; i++)
        {
            GMain.LineOpen[i] = 1;
        }

        GMain.ButtonBetMaxCanP = 1;

        if (GMain.Credits >= GMain.TotalBet)
        {
            GMain.ButtonStartCanP = 0;
            SWord.WordSW = 2;
        }
    }

    // ---- Auto play ----

    private void AutoStep()
    {
        if (GMain.ButtonAutoSW == 1)
        {
            GMain.ButtonAutoSW = 0;
            PlaySound(FruitButton);
            GMain.NowIsAuto = GMain.NowIsAuto == 0 ? 1 : 0;
        }

        PicNumber = GMain.NowIsAuto != 0 ? 2 : 0;
        Y = ButtonRoles.PanelY(Name)!.Value;
        if (GMain.ChineseOrEnglish == 2 && PicNumber <= 2)
        {
            PicNumber += 3;
        }

        SetImage(PicNumber);
    }

    // ---- Language choice ----

    private void LanguageStep()
    {
        ref var request = ref ButtonRoles.Request(Name);

        if (request == 1)
        {
            SetImage(1);
            request = 2;
            GMain.ButtonChineseCanP = 1;
            GMain.ButtonEnglishCanP = 1;
            PlaySound(FruitButton);
        }

        if (request == 2)
        {
            if (Count < 0.2f)
            {
                Count += DeltaTime;
            }
            else
            {
                Count = 0;
                GMain.ChineseOrEnglish = Name == 14 ? 1 : 2;
                SSelectBG.SW = 2;
            }
        }

        if (ButtonRoles.Gate(Name) == 0 && request == 0)
        {
            SetImage(SSelectBG.FlashSW == 1 ? 2 : 0);
        }
        else if (request == 0)
        {
            SetImage(0);
        }
    }

    // ---- Welcome Go and thank-you exit ----

    private void HoldStep()
    {
        ref var request = ref ButtonRoles.Request(Name);

        if (request == 1)
        {
            SetImage(2);
            request = 2;
            Count = 0;
            PlaySound(FruitButton);
        }

        if (request == 2)
        {
            if (Count < 0.8f)
            {
                Count += DeltaTime;
            }
            else
            {
                Count = 0;
                SetImage(0);
                request = 0;
                if (Name == 19)
                {
                    SCallCS.CallAdInterstitial = 2;
                    SWelcome.SW = 5;
                    RemoveSelf();
                    GMain.UnloadResourcesSW = 1;
                }
                else
                {
                    Sys.Device.Quit();
                }
            }
        }

        if (request == 0)
        {
            SetImage(FlashSW == 1 ? 1 : 0);
        }

        if (Name == 19)
        {
            if (SWelcome.SW == 2)
            {
                Z = -8;
                SWelcome.SW = 3;
            }
        }
        else if (SThankYou.SW == 1)
        {
            Z = -8;
        }
    }
}
