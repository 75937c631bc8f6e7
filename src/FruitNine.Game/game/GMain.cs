using FruitNine.Game.Platform;
using FruitNine.Game.Records;
using FruitNine.Rules;

namespace FruitNine.Game;

/// <summary>
/// The game's controller: the shared game state of the whole machine, the start-up, the per-frame
/// flow, line evaluation, the win and bonus transfers, pointer input and the line overlays.
/// </summary>
public sealed class GMain : View
{
    // ---- Shared game state, in declaration order ----
    public static int UnloadResourcesSW;
    public static int GameStep;
    public static int Credits;
    public static int WinPaid;
    public static int Bet;
    public static int BetLine;
    public static int TotalBet;
    public static int D1or10or100;

    public static int ButtonStartSW;
    public static int ButtonBetSW;
    public static int ButtonBetMaxSW;
    public static int ButtonBetLineSW;
    public static int ButtonExitSW;
    public static int ButtonStop1SW;
    public static int ButtonStop2SW;
    public static int ButtonStop3SW;
    public static int ButtonScoreSW;
    public static int ButtonAutoSW;
    public static int ButtonBigDubSW;
    public static int ButtonSmallSW;
    public static int ButtonBigSW;
    public static int ButtonYesSW;
    public static int ButtonNoSW;
    public static int ButtonChineseSW;
    public static int ButtonEnglishSW;
    public static int ButtonNoMoneyYesSW;
    public static int ButtonExitNoMoneyYesSW;
    public static int ButtonExitNoMoneyNoSW;
    public static int ButtonWelcomeGoSW;
    public static int ButtonTksExitSW;
    public static int ButtonMusicSW;

    public static int ButtonStartCanP;
    public static int ButtonBetCanP;
    public static int ButtonBetMaxCanP;
    public static int ButtonBetLineCanP;
    public static int ButtonExitCanP;
    public static int ButtonStop1CanP;
    public static int ButtonStop2CanP;
    public static int ButtonStop3CanP;
    public static int ButtonScoreCanP;
    public static int ButtonAutoCanP;
    public static int ButtonBigDubCanP;
    public static int ButtonSmallCanP;
    public static int ButtonBigCanP;
    public static int ButtonYesCanP;
    public static int ButtonNoCanP;
    public static int ButtonChineseCanP;
    public static int ButtonEnglishCanP;
    public static int ButtonNoMoneyYesCanP;
    public static int ButtonExitNoMoneyYesCanP;
    public static int ButtonExitNoMoneyNoCanP;

    public static int[] LineOpen = new int[16];
    public static int[] LineBoxOpen = new int[9];

    // The machine's tables, as the rules hold them.
    public static readonly int[] RollIconNum = RuleTables.Standard.Strips.ToArray();

    public static readonly int[] LineLink = RuleTables.Standard.LineCells.ToArray();

    public static readonly int[] ScoreRate = RuleTables.Standard.LinePays.ToArray();

    public static readonly int[] ScoreRateAll = RuleTables.Standard.GridPays.ToArray();

    public static readonly int[] ScoreRate7 = RuleTables.Standard.SevensPays.ToArray();

    public static int[] LineWinPoint = new int[10];
    public static int[] RollMaterialNum = [0, 1, 2, 3, 4, 5, 6, 7, 8];
    public static int[] Fin = [0, 1, 2, 3, 4, 5, 6, 7, 8];

    public static readonly float[] RollStopSec = [1.0f, 3.25f, 5.5f, 1.75f, 4.0f, 6.25f, 2.5f, 4.75f, 7.0f];

    public static int FinWinPaidTotal;
    public static int WinPaidCanToCredit;
    public static int AllSameIcon;
    public static int LineBoxFlashOnOff;
    public static int LineBoxFlashSW;
    public static int Total7;
    public static int TakeScoreAndStart;
    public static int NowIsAuto;
    public static int Winx50;
    public static int[] PokerData = new int[10];
    public static int[] PokerOpen = [0, 0, 0, 0, 0, 1, 1, 1, 1, 1];
    public static int DubleUpWinCount;
    public static int ChineseOrEnglish = 2;
    public static int MusicOnOff;
    public static int Bonus;
    public static int AllBonus;
    public static int BonusToCredits;
    public static int RollCount;
    public static int RollGetAllNum;
    public static int RollGetAllNum1;

    /// <summary>
    /// The largest stored credit or pool amount taken from the save: what the nine-digit meters can
    /// show once scaled into play, far below where the in-play amounts would overflow.
    /// </summary>
    public const int MaxStoredAmount = 99_999_999;

    /// <summary>Desktop option: open the language selection screen at start-up instead of the welcome screen.</summary>
    public static bool AskLanguage;

    private static bool savedOnClose;

    // ---- Per-instance fields, in declaration order ----
    public float UnloadResourcesCount;
    public AudioClip? FruitLine;
    public AudioClip? FruitNoLine;
    public AudioClip? FruitAll7;
    public AudioClip? FruitAll;
    public AudioClip? FruitScore;
    public AudioClip? FruitExit;
    public AudioClip? FruitAllBonus;
    public string hitObjectName = "";
    public int i;
    public int j;
    public int k;
    public int Tmp;
    public int xxx;
    public float MainCount;
    public float NoMoneyCount;
    public int WinnerPaidCount;
    public float AutoCount;
    public float LineBoxFlashCount;

    private SoundSource Speaker => Object.Sound ??= new SoundSource();

    // ---- Start-up ----

    public override void Start()
    {
        Sys.Device.KeepAwake();
        ChkScreenWH();
        GameStep = 0;

        // The record as kept, each missing or unusable key replaced as a first run would have it.
        var tables = RuleTables.Standard;
        var storedCredit = Sys.Store.Has(MachineRecord.CreditKey) ? Math.Min(Sys.Store.Get(MachineRecord.CreditKey), MaxStoredAmount) : 0;
        Credits = MachineRecord.StartingCredit(storedCredit);
        D1or10or100 = tables.CreditScale;
        Credits *= D1or10or100;

        Bonus = Sys.Store.Has(MachineRecord.BonusKey) ? Math.Clamp(Sys.Store.Get(MachineRecord.BonusKey), 0, MaxStoredAmount) : tables.InitialPool;
        Bonus *= D1or10or100;

        AllBonus = Sys.Store.Has(MachineRecord.AllBonusKey) ? Sys.Store.Get(MachineRecord.AllBonusKey) : tables.EmptyRecord;
        SAllBonus.SW = 1;

        if (Sys.Store.Has(MachineRecord.RollCountKey))
        {
            RollCount = Sys.Store.Get(MachineRecord.RollCountKey);
        }

        // Marks are drawn on a first run (the count at 0), and for a save that lost one; otherwise kept.
        var random = Sys.Rand;
        var fresh = RollCount == 0 ? SpinMarks.Draw(ref random) : default;
        RollGetAllNum = Sys.Store.Has(MachineRecord.FirstMarkKey) && RollCount != 0 ? Sys.Store.Get(MachineRecord.FirstMarkKey)
            : RollCount == 0 ? fresh.First : random.Range(tables.FirstMark.Min, tables.FirstMark.Max);
        RollGetAllNum1 = Sys.Store.Has(MachineRecord.SecondMarkKey) && RollCount != 0 ? Sys.Store.Get(MachineRecord.SecondMarkKey)
            : RollCount == 0 ? fresh.Second : random.Range(tables.SecondMark.Min, tables.SecondMark.Max);
        Checkpoint.Save();

        Bet = BetLine = TotalBet = 0;

        var language = Sys.Device.Language;
        Sys.Log.Line(language);
        ChineseOrEnglish = language is "Chinese" or "ChineseTraditional" or "ChineseSimplified" ? 1 : 2;

        // With the language screen the welcome comes after the choice, spawned by that screen.
        if (AskLanguage)
        {
            ChineseOrEnglish = 0;
            SpawnTemplate(Templates.SelectLanguage);
        }
        else
        {
            SpawnTemplate(Templates.Welcome);
        }

        Sys.Log.Line("time=" + Sys.Device.Now.ToString("yy MM dd ", System.Globalization.CultureInfo.InvariantCulture));
        Sys.Log.Line("Begin Game!");
        RecordKeeper.Open(Sys.History, (long)storedCredit * D1or10or100, Credits);
    }

    /// <summary>Fits the orthographic camera so that the 576-unit stage width always shows.</summary>
    public static void ChkScreenWH()
    {
        var width = Sys.Device.ScreenWidth;
        var height = Sys.Device.ScreenHeight;
        var r = (float)width / height;
        var camera = Sys.Stage.Camera;
        if (r < 0.5625f)
        {
            Sys.Log.Line("WH=" + r);
            Sys.Log.Line("576/WH=" + (576 / r));
            camera.HalfHeight = (int)(576 / r * 0.5f);
        }

        Sys.Log.Line("Screen.width=" + width);
        Sys.Log.Line("Screen.height=" + height);
        Sys.Log.Line("orthographicSize=" + camera.HalfHeight);
    }

    /// <summary>
    /// Called when the window closes: the game on the table is settled as play would finish it (a
    /// stake not yet spun goes back, a chosen result is scored, a prize joins the win, a whole-grid
    /// row is collected, a complete all-bonus table pays the pool) and the record is stored.
    /// </summary>
    public static void SaveMoneyOnClose()
    {
        if (D1or10or100 == 0 || savedOnClose)
        {
            return;
        }

        savedOnClose = true;
        SDubleUp.SettleOnClose();

        var table = new OpenTable
        {
            Credits = Credits,
            WinPaid = WinPaid,
            Bonus = Bonus,
            Stake = TotalBet,
            Stage = StageOnTable(),
            ScoredTotal = FinWinPaidTotal,
            PendingRow = PendingRow(),
        };

        // The rows are the table's only once the record has been unpacked into them.
        var loaded = SAllBonus.SW >= 2;
        var unloaded = 0;
        Settlement.Settle(ref table, Fin, Bet, BetLine, D1or10or100, loaded ? SAllBonus.Num.AsSpan(0, AllBonusRecord.Rows) : [], ref loaded ? ref SAllBonus.Num[11] : ref unloaded);

        Credits = table.Credits;
        WinPaid = 0;
        WinPaidCanToCredit = 0;
        Bonus = table.Bonus;
        BonusToCredits = 0;
        if (loaded)
        {
            SAllBonus.FlashSW = 0;
            AllBonus = SAllBonus.PackRecord();
        }

        CapCredits();
        RecordKeeper.Current?.Closing();
        Checkpoint.Save();
    }

    /// <summary>
    /// The most credits in play: what the save keeps (<see cref="MaxStoredAmount"/>) scaled into play,
    /// which the nine-digit meter also shows in full. Credits that would pass it stop there and the
    /// marquee says so.
    /// </summary>
    public static int MaxCredits => MaxStoredAmount * D1or10or100;

    /// <summary>Holds the credits at <see cref="MaxCredits"/>; called wherever credits are added.</summary>
    public static void CapCredits()
    {
        if (D1or10or100 != 0 && Credits > MaxCredits)
        {
            Credits = MaxCredits;
            Checkpoint.Save();
            SLEDword.Notice = 2;
        }
    }

    /// <summary>Where the spin on the table stands, in the rules' terms.</summary>
    private static TableStage StageOnTable()
    {
        switch (GameStep)
        {
            case 100 or 110:
                // The result is chosen in the first spinning frame of cell 0, which replaces the start marker.
                return SRoll.RollStep is 1 or 2 || Fin[0] == 100 ? TableStage.Staked : TableStage.Chosen;
            case 120:
                return TableStage.Scored;
            default:
                return TableStage.Won;
        }
    }

    /// <summary>The all-bonus row the spin on the table still has to collect, or -1.</summary>
    private static int PendingRow()
    {
        if (GameStep is 120 or 1201 && LineWinPoint[9] != 0)
        {
            return Scoring.AllBonusRow(AllSameIcon);
        }

        return SAllBonus.FlashSW is >= 100 and <= 110 && SAllBonus.SW != 5 ? SAllBonus.FlashSW - 100 : -1;
    }

    // ---- Per frame ----

    public override void Update()
    {
        if (UnloadResourcesSW == 1)
        {
            if (UnloadResourcesCount < 1.5f)
            {
                UnloadResourcesCount += DeltaTime;
            }
            else
            {
                Sys.Stage.ReleaseUnusedResources();
                UnloadResourcesSW = 0;
                UnloadResourcesCount = 0;
            }
        }

        FlowStep();
        Line_Proc();
        WinToPoint();
        BonusToCredits_Proc();
        LineBoxFlash();
        MouseCheck();
        TouchCheck();
    }

    private void FlowStep()
    {
        switch (GameStep)
        {
            case 0:
                Step0GameStart();
                break;
            case 10:
                Step10Betting();
                break;
            case 100:
                ButtonStop1CanP = ButtonStop2CanP = ButtonStop3CanP = 0;
                ButtonBetCanP = ButtonBetLineCanP = ButtonBetMaxCanP = ButtonExitCanP = 1;
                SWord.WordSW = 5;
                GameStep = 110;
                break;
            case 110:
                Step110Spinning();
                break;
            case 120:
                for (i = 0; i < 8; i++)
                {
                    if (LineWinPoint[i] != 0)
                    {
                        LineOpen[8 + i] = 1;
                    }
                }

                Line_Proc();
                Line_Proc1();
                WinPaid = FinWinPaidTotal;
                GameStep = LineWinPoint[9] != 0 ? 1201 : 1208;
                break;
            case 1201:
                if (AllSameIcon is >= 0 and <= 10)
                {
                    SAllBonus.FlashSW = 100 + Scoring.AllBonusRow(AllSameIcon);
                    RecordKeeper.Current?.AllBonusLit(Scoring.AllBonusRow(AllSameIcon));
                }

                GameStep = 1202;
                break;
            case 1202:
                Step1202AllBonusCheck();
                break;
            case 1203:
                if (MainCount < 1.5f)
                {
                    MainCount += DeltaTime;
                    break;
                }

                MainCount = 0;
                BonusToCredits = 1;
                RecordKeeper.Current?.BonusAwardStarted(Bonus);
                GameStep = 1204;
                break;
            case 1204:
                if (BonusToCredits != 0)
                {
                    break;
                }

                SAllBonus.SW = 6;
                GameStep = 1208;
                break;
            case 1208:
                ButtonScoreCanP = ButtonBigDubCanP = 0;
                SWord.WordSW = 300;
                GameStep = 121;
                break;
            case 121:
                if (NowIsAuto == 1)
                {
                    if (AutoCount < 1.0f)
                    {
                        AutoCount += DeltaTime;
                    }
                    else
                    {
                        AutoCount = 0;
                        if (ButtonScoreSW == 0 && ButtonScoreCanP == 0)
                        {
                            ButtonScoreSW = 1;
                        }
                    }
                }

                break;
            case 122:
                if (WinPaidCanToCredit != 0)
                {
                    break;
                }

                Array.Clear(LineOpen, 8, 8);
                Array.Clear(LineBoxOpen);
                GameStep = 130;
                ButtonStartCanP = 0;
                SWord.WordSW = 2;
                ButtonScoreCanP = 1;
                ButtonExitCanP = 0;
                break;
            case 130:
                RecordKeeper.Current?.GameOver();
                ButtonBetCanP = ButtonBetLineCanP = ButtonBetMaxCanP = ButtonExitCanP = 0;
                if (BetLine == 8 && Bet == 9)
                {
                    ButtonBetMaxCanP = 1;
                }

                if (Credits < TotalBet)
                {
                    ButtonStartCanP = 1;
                    NowIsAuto = 0;
                    SWord.WordSW = 1;
                }
                else
                {
                    SWord.WordSW = 2;
                }

                GameStep = 10;
                break;
            case 200:
                SpawnTemplate(Templates.DubleUp);
                SWord.WordSW = 0;
                ButtonStartCanP = ButtonExitCanP = ButtonScoreCanP = 1;
                ButtonSmallCanP = ButtonBigCanP = 0;
                ButtonBigDubCanP = ButtonAutoCanP = 1;
                GameStep = 210;
                break;
        }
    }

    private void Step0GameStart()
    {
        ButtonStop1CanP = ButtonStop2CanP = ButtonStop3CanP = 1;
        ButtonBetCanP = ButtonBetLineCanP = ButtonBetMaxCanP = ButtonAutoCanP = 0;
        ButtonStartCanP = ButtonScoreCanP = ButtonBigDubCanP = ButtonSmallCanP = ButtonBigCanP = 1;
        SWord.WordSW = 1;

        // The five shown cards, each unlike those dealt before it.
        var random = Sys.Rand;
        for (i = 5; i < 10; i++)
        {
            PokerData[i] = DoubleUp.DrawCard(ref random, 1, DoubleUp.Cards + 1, PokerData.AsSpan(5));
        }

        SCallCS.CallAdInterstitial = 1;
        GameStep = 10;
    }

    private void Step10Betting()
    {
        if (TakeScoreAndStart == 1)
        {
            TakeScoreAndStart = 0;
            if (ButtonStartSW == 0 && ButtonStartCanP == 0)
            {
                ButtonStartSW = 1;
            }
        }

        if (NowIsAuto == 1)
        {
            if (AutoCount < 1.0f)
            {
                AutoCount += DeltaTime;
            }
            else
            {
                AutoCount = 0;
                if (ButtonStartSW == 0 && ButtonStartCanP == 0)
                {
                    ButtonStartSW = 1;
                }
            }
        }

        // One question at a time: the no-money dialog waits while the exit question is open.
        if (Credits != 0 || SNoMoney.SW != 0 || SExitGame.SW != 0 || SExitNoMoney.SW != 0)
        {
            return;
        }

        if (NoMoneyCount < 1.0f)
        {
            NoMoneyCount += DeltaTime;
            return;
        }

        NoMoneyCount = 0;
        SpawnTemplate(Templates.NoMoney);
        SNoMoney.SW = 1; // open from this frame on, before the dialog's first step
        SCallCS.CallAdBanner = 3;
        PlaySound(FruitExit);
        ButtonExitCanP = ButtonStartCanP = ButtonBetCanP = ButtonBetMaxCanP = ButtonBetLineCanP = 1;
        Bet = BetLine = TotalBet = 0;
        SWord.WordSW = 1;
        Array.Clear(LineOpen, 0, 8);
    }

    private void Step110Spinning()
    {
        if (SRoll.RollStep != 0)
        {
            return;
        }

        ChkLine_Proc();
        RecordKeeper.Current?.SpinScored();
        AudioClip? jingle;
        if (FinWinPaidTotal != 0)
        {
            Winx50 = FinWinPaidTotal;
            GameStep = 120;
            jingle = LineWinPoint[9] != 0 ? FruitAll : Total7 >= 2 ? FruitAll7 : FruitLine;
        }
        else
        {
            GameStep = 130;
            jingle = FruitNoLine;
        }

        PlaySound(jingle);
    }

    private void Step1202AllBonusCheck()
    {
        if (SAllBonus.SW != 4)
        {
            return;
        }

        for (i = 0; i <= 10; i++)
        {
            if (SAllBonus.Num[i] == 0)
            {
                GameStep = 1208;
                return;
            }
        }

        PlaySound(FruitAllBonus);
        SAllBonus.SW = 5;
        SGiveBonus.Step = 8;
        MainCount = 0;
        GameStep = 1203;
    }

    // ---- Line evaluation ----

    /// <summary>Scores the grid in <see cref="Fin"/> and leaves the prizes, pattern, sevens and frames in the shared fields.</summary>
    public static void ChkLine_Proc()
    {
        var score = Scoring.Score(Fin, Bet, BetLine, D1or10or100);
        score.CopyPrizesTo(LineWinPoint);
        AllSameIcon = Math.Max(score.Pattern, 0);
        if (!score.IsWholeGrid)
        {
            Total7 = score.Sevens;
        }

        for (var c = 0; c < 9; c++)
        {
            LineBoxOpen[c] = score.IsFramed(c) ? 1 : 0;
        }

        FinWinPaidTotal = score.Total;
    }

    // ---- Win and bonus transfers ----

    private void WinToPoint()
    {
        if (WinPaidCanToCredit <= 0)
        {
            return;
        }

        if (WinPaidCanToCredit == 2)
        {
            Credits += WinPaid;
            WinPaid = 0;
        }

        CountInto(ref WinPaid);
        CapCredits();
        if (WinPaid == 0)
        {
            WinnerPaidCount = 0;
            WinPaidCanToCredit = 0;
            MainCount = 0;
            RecordKeeper.Current?.GameOver();
            Checkpoint.Save();
            Speaker.Loop = false;
        }

        if (Speaker.Clip != FruitScore && WinPaidCanToCredit != 0)
        {
            Speaker.Play(FruitScore, true);
        }
    }

    private void BonusToCredits_Proc()
    {
        if (BonusToCredits <= 0)
        {
            return;
        }

        CountInto(ref Bonus);
        CapCredits();
        if (Bonus == 0)
        {
            WinnerPaidCount = 0;
            BonusToCredits = 0;
            MainCount = 0;
            RecordKeeper.Current?.BonusCounted();
            Checkpoint.Save();
            Speaker.Clip = FruitLine;
            Speaker.Loop = false;
        }

        if (Speaker.Clip != FruitScore && BonusToCredits != 0)
        {
            Speaker.Play(FruitScore, true);
        }
    }

    /// <summary>One frame of counting an amount into the credits: slowly at first, faster as the transfer runs.</summary>
    private void CountInto(ref int amount)
    {
        MainCount += DeltaTime;
        if (MainCount > 2.5f)
        {
            WinnerPaidCount = 151;
        }
        else
        {
            WinnerPaidCount++;
        }

        if (WinnerPaidCount >= 101)
        {
            if (amount >= 101)
            {
                amount -= 100;
                Credits += 100;
            }

            if (amount >= 51)
            {
                amount -= 50;
                Credits += 50;
            }

            if (WinnerPaidCount >= 151 && amount >= 1001)
            {
                amount -= 1000;
                Credits += 1000;
            }
        }

        if (amount >= 1)
        {
            amount -= 1;
            Credits += 1;
        }
    }

    // ---- Pointer input ----

    private void MouseCheck()
    {
        var input = Sys.Stage.Input;
        if (!input.MouseDown)
        {
            return;
        }

        var hit = Sys.Stage.Pick(input.MousePosition, 1000);
        if (hit == null)
        {
            return;
        }

        hitObjectName = hit.Name;
        ButtonCheck();
    }

    private void TouchCheck()
    {
        foreach (var touch in Sys.Stage.Input.Touches)
        {
            if (touch.Phase != TouchPhase.Began)
            {
                continue;
            }

            var hit = Sys.Stage.Pick(touch.Position, 1000);
            if (hit == null)
            {
                continue;
            }

            hitObjectName = hit.Name;
            ButtonCheck();
        }
    }

    /// <summary>Posts a press for the button whose object name was hit, unless it is busy or locked.</summary>
    private void ButtonCheck()
    {
        switch (hitObjectName)
        {
            case "ButtonStart": Post(ref ButtonStartSW, ButtonStartCanP); break;
            case "ButtonBet": Post(ref ButtonBetSW, ButtonBetCanP); break;
            case "ButtonBetLine": Post(ref ButtonBetLineSW, ButtonBetLineCanP); break;
            case "ButtonBetMax": Post(ref ButtonBetMaxSW, ButtonBetMaxCanP); break;
            case "ButtonExit": Post(ref ButtonExitSW, ButtonExitCanP); break;
            case "ButtonStop1": Post(ref ButtonStop1SW, ButtonStop1CanP); break;
            case "ButtonStop2": Post(ref ButtonStop2SW, ButtonStop2CanP); break;
            case "ButtonStop3": Post(ref ButtonStop3SW, ButtonStop3CanP); break;
            case "ButtonScore": Post(ref ButtonScoreSW, ButtonScoreCanP); break;
            case "ButtonBigDub": Post(ref ButtonBigDubSW, ButtonBigDubCanP); break;
            case "ButtonSmall": Post(ref ButtonSmallSW, ButtonSmallCanP); break;
            case "ButtonBig": Post(ref ButtonBigSW, ButtonBigCanP); break;
            case "ButtonAuto": Post(ref ButtonAutoSW, ButtonAutoCanP); break;
            case "ButtonYes": Post(ref ButtonYesSW, ButtonYesCanP); break;
            case "ButtonNo": Post(ref ButtonNoSW, ButtonNoCanP); break;
            case "ButtonChinese": Post(ref ButtonChineseSW, ButtonChineseCanP); break;
            case "ButtonEnglish": Post(ref ButtonEnglishSW, ButtonEnglishCanP); break;
            case "ButtonNoMoneyYes": Post(ref ButtonNoMoneyYesSW, ButtonNoMoneyYesCanP); break;
            case "ButtonExitNoMoneyYes": Post(ref ButtonExitNoMoneyYesSW, ButtonExitNoMoneyYesCanP); break;
            case "ButtonExitNoMoneyNo": Post(ref ButtonExitNoMoneyNoSW, ButtonExitNoMoneyNoCanP); break;
            case "ButtonWelcomeGo": Post(ref ButtonWelcomeGoSW, 0); break;
            case "ButtonTksExit": Post(ref ButtonTksExitSW, 0); break;
            case "ButtonMusic": Post(ref ButtonMusicSW, 0); break;
        }
    }

    private static void Post(ref int request, int gate)
    {
        if (request == 0 && gate == 0)
        {
            request = 1;
        }
    }

    // ---- Line overlays and cell frames ----

    /// <summary>Creates the played-line markers that are asked for.</summary>
    public void Line_Proc()
    {
        for (k = 0; k < 8; k++)
        {
            if (LineOpen[k] == 1 && SLine.LineON[k] == 0)
            {
                SpawnTemplate($"Prefabs/Line0{k + 1}");
                LineOpen[k] = 2;
            }
        }
    }

    /// <summary>Creates the winning-line markers and the cell frames of the prize just scored.</summary>
    public void Line_Proc1()
    {
        for (k = 8; k < 16; k++)
        {
            if (LineOpen[k] == 1 && SLine.LineON[k] == 0)
            {
                SpawnTemplate($"Prefabs/Line1{k - 7}");
                LineOpen[k] = 2;
            }
        }

        for (k = 0; k < 9; k++)
        {
            if (LineBoxOpen[k] == 1)
            {
                SpawnTemplate($"Prefabs/LineBox0{k}");
                LineBoxOpen[k] = 2;
            }
        }

        LineBoxFlashCount = 0;
        LineBoxFlashSW = 0;
    }

    /// <summary>The flash clock of the cell frames.</summary>
    public void LineBoxFlash()
    {
        if (LineBoxFlashOnOff != 1)
        {
            return;
        }

        if (LineBoxFlashCount < 0.15f)
        {
            LineBoxFlashCount += DeltaTime;
        }
        else
        {
            LineBoxFlashCount -= 0.15f;
            LineBoxFlashSW = LineBoxFlashSW == 0 ? 1 : 0;
        }
    }
}
