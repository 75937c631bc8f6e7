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

    /// <summary>Stands in for the request or gate of a name that has none.</summary>
    private static int noField;

    private const float OnPanel = 141;
    private const float OffPanel = -270;

    /// <summary>Object name to role, as the scene names the buttons.</summary>
    private static readonly Dictionary<string, int> Roles = new()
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

    public override void Start()
    {
        if (Roles.TryGetValue(ViewName, out var role))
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
        ref var request = ref RequestField();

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
            if (Count < CoolDown())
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

        if (GateField() == 0 && request == 0 && ExtraLit())
        {
            PicNumber = LitPhase() == 1 ? 2 : 0;
        }
        else if (request == 0)
        {
            PicNumber = 0;
        }

        if (PanelY() is { } y)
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
        if (CountFlash < 0.3f)
        {
            CountFlash += DeltaTime;
        }
        else
        {
            CountFlash -= 0.3f;
            FlashSW = FlashSW == 0 ? 1 : 0;
        }

        if (SExitGame.SW == 1)
        {
            FlashSW = 0;
        }
    }

    private ref int RequestField()
    {
        switch (Name)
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

    private int GateField() => Name switch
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

    private float CoolDown() => Name switch
    {
        13 => 0.3f,
        16 or 17 => 0.4f,
        19 or 20 => 0.8f,
        _ => 0.2f,
    };

    private AudioClip? PressSound() => Name switch
    {
        5 => FruitExit,
        10 => GMain.GameStep == 121 || SDubleUp.Step == 25 ? FruitButton2 : FruitButton,
        _ => FruitButton,
    };

    /// <summary>The condition, besides an open gate and no press, under which the button may light.</summary>
    private bool ExtraLit() => Name switch
    {
        5 => SRoll.RollStep == 0,
        6 or 7 or 8 => SRoll.RollStep > 2,
        _ => true,
    };

    /// <summary>The flash phase this button lights with: the exit dialog's for its own answers, else the panel's.</summary>
    private int LitPhase() => Name is 12 or 13 ? SExitGame.FlashSW : FlashSW;

    /// <summary>Where the button sits for the phase of play, or null for a button that never moves.</summary>
    private float? PanelY()
    {
        var step = GMain.GameStep;
        return Name switch
        {
            0 or 1 or 2 => step is 110 or 210 ? OffPanel : OnPanel,
            4 or 5 => step == 210 ? OffPanel : OnPanel,
            6 or 7 or 8 => step == 110 ? OnPanel : OffPanel,
            11 or 111 => step == 210 ? OnPanel : OffPanel,
            _ => null,
        };
    }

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
                BetStep();
                CallLine();
                break;
            case 1:
                LinesStep();
                CallLine();
                break;
            case 2:
                GMain.Bet = 9;
                GMain.BetLine = 8;
                SetTotalBet();
                CallAllLine();
                break;
            case 3:
                StartActions();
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
                // pressed in the same moment wins over the question. One question at a time: not over
                // the no-money dialog that may have opened during the cool-down.
                if (GMain.GameStep == 10 && SRoll.RollStep == 0 && GMain.ButtonStartSW == 0 && SNoMoney.SW == 0)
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
                TakeScore();
                break;
            case 10:
                DoubleUp();
                break;
            case 11:
                Guess(1);
                break;
            case 111:
                Guess(0);
                break;
            case 12:
                ExitAnswer();
                break;
            case 13:
                SExitGame.SW = 2;
                break;
            case 16:
                SNoMoney.SW = 2;
                CreditReset();
                SCallCS.CallAdInterstitial = 2;
                SpawnTemplate(Templates.VexarLogo);
                break;
            case 17:
                SExitNoMoney.SW = 2;
                CreditReset();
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

    private static void SetTotalBet() => GMain.TotalBet = Scoring.Stake(GMain.Bet, GMain.BetLine, GMain.D1or10or100);

    private static void BetStep()
    {
        if (GMain.Bet <= 8)
        {
            GMain.Bet++;
            if (GMain.BetLine == 0)
            {
                GMain.BetLine = 1;
            }
        }
        else
        {
            GMain.Bet = 1;
        }

        SetTotalBet();
    }

    private static void LinesStep()
    {
        if (GMain.BetLine <= 7)
        {
            GMain.BetLine++;
            if (GMain.Bet == 0)
            {
                GMain.Bet = 1;
            }
        }
        else
        {
            GMain.BetLine = 0;
            GMain.Bet = 0;
        }

        SetTotalBet();
    }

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

    // ---- Start, take score, double-up and the guesses ----

    private void StartActions()
    {
        // Under auto play an exit press posted in the same moment wins over auto play's start.
        if (GMain.NowIsAuto != 0 && GMain.ButtonExitSW == 1)
        {
            GMain.ButtonStartSW = 0;
            return;
        }

        if (GMain.GameStep == 10 && SRoll.RollStep == 0 && GMain.Credits >= GMain.TotalBet)
        {
            GMain.Credits -= GMain.TotalBet;
            GMain.Bonus = Pool.AfterStake(GMain.Bonus, GMain.TotalBet);

            Records.RecordKeeper.Current?.SpinStarted();
            Checkpoint.Save();
            SGiveBonus.Step = 6;
            SRoll.RollStep = 1;
            GMain.GameStep = 100;
        }

        if (SRoll.RollStep >= 3)
        {
            SRoll.RollStep = 7;
        }

        if (GMain.GameStep == 121)
        {
            GMain.Credits += GMain.WinPaid;
            GMain.CapCredits();
            GMain.WinPaid = 0;
            GMain.WinPaidCanToCredit = 1;
            GMain.GameStep = 122;
            SWord.WordSW = 0;
            GMain.TakeScoreAndStart = 1;
            PicNumber = 0;
            Count = 0;
            GMain.ButtonBigDubCanP = 1;
            GMain.ButtonStartSW = 0;
        }
    }

    private static void TakeScore()
    {
        if (GMain.GameStep == 122)
        {
            GMain.WinPaidCanToCredit = 2;
            GMain.ButtonScoreCanP = 1;
        }

        if (GMain.GameStep is 121 or 210)
        {
            GMain.WinPaidCanToCredit = 1;
            GMain.ButtonBigDubCanP = 1;
            GMain.GameStep = 122;
            SWord.WordSW = 0;
        }
    }

    private static void DoubleUp()
    {
        if (GMain.GameStep == 121)
        {
            GMain.ButtonBigDubCanP = 1;
            GMain.GameStep = 200;
            if (GMain.NowIsAuto == 1)
            {
                GMain.ButtonAutoSW = 1;
            }
        }

        if (SDubleUp.Step == 25)
        {
            SDubleUp.Step = 30;
            GMain.ButtonBigDubCanP = 1;
            GMain.ButtonScoreCanP = 1;
        }
    }

    private static void Guess(int bigSmall)
    {
        if (SDubleUp.Step != 10)
        {
            return;
        }

        SDubleUp.Step = 20;
        SDubleUp.BigSmall = bigSmall;
        GMain.ButtonBigCanP = 1;
        GMain.ButtonSmallCanP = 1;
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
        Y = GMain.GameStep == 210 ? OffPanel : OnPanel;
        if (GMain.ChineseOrEnglish == 2 && PicNumber <= 2)
        {
            PicNumber += 3;
        }

        SetImage(PicNumber);
    }

    // ---- Dialog answers ----

    /// <summary>Leaving: with enough credits to the thank-you screen, otherwise to the offer of fresh credits.</summary>
    private static void ExitAnswer()
    {
        SExitGame.SW = 2;
        if (GMain.Credits >= 10000)
        {
            SCallCS.CallAdInterstitial = 2;
            SpawnTemplate(Templates.ThankYou);
            GMain.MusicOnOff = 1;
            return;
        }

        SpawnTemplate(Templates.ExitNoMoney);
        SExitNoMoney.SW = 1; // open from this frame on, before the dialog's first step
        SCallCS.CallAdBanner = 3;
        GMain.ButtonExitCanP = GMain.ButtonStartCanP = GMain.ButtonBetCanP = GMain.ButtonBetMaxCanP = GMain.ButtonBetLineCanP = 1;
        GMain.Bet = GMain.BetLine = GMain.TotalBet = 0;
        SWord.WordSW = 1;
    }

    /// <summary>Fresh credits: 1000 stored, the betting buttons opened again (start opens with the next bet).</summary>
    private static void CreditReset()
    {
        var before = GMain.Credits;
        GMain.Credits = GMain.D1or10or100 * RuleTables.Standard.FreshCredits;
        Records.RecordKeeper.Current?.CreditsReset(before);
        Checkpoint.Save();
        GMain.ButtonExitCanP = GMain.ButtonBetCanP = GMain.ButtonBetLineCanP = GMain.ButtonBetMaxCanP = 0;
    }

    // ---- Language choice ----

    private void LanguageStep()
    {
        ref var request = ref RequestField();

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

        if (GateField() == 0 && request == 0)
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
        ref var request = ref RequestField();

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
