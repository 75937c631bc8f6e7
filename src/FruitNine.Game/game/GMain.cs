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
    /// <summary>Presses the player has made on anything of the stage (pointer, touch, keys and pads alike); auto play's own are not counted.</summary>
    public static int PlayerPresses;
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

    /// <summary>Stakes taken since the program started (auto play counts its spins by it).</summary>
    public static int SpinsStarted;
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
    public float MainCount;
    public float NoMoneyCount;
    public int WinnerPaidCount;
    public float AutoCount;
    public float LineBoxFlashCount;

    private readonly StepMachine flow;

    /// <summary>The running controller's flow, which others ask to move <see cref="GameStep"/>.</summary>
    public static StepMachine? Flow;

    public GMain()
    {
        flow = new StepMachine(new GameFlow(this).Table(), GameFlow.Requests);
        Flow = flow;
    }

    private SoundSource Speaker => Object.Sound ??= new SoundSource();

    // ---- Start-up ----

    public override void Start()
    {
        Sys.Device.KeepAwake();
        ChkScreenWH();
        GameStep = 0;

        var completed = Checkpoint.Load();

        Bet = BetLine = TotalBet = 0;

        var language = Sys.Device.Language;
        Sys.Log.Line(language);
        ChineseOrEnglish = GameSettings.StartLanguage(language is "Chinese" or "ChineseTraditional" or "ChineseSimplified" ? 1 : 2);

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
        RecordKeeper.Open(Sys.History, completed.StoredCredit, completed.LeftOnTable, completed.AllBonusAward, Credits);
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
        TableSettlement.Settle();
        CapCredits();
        Checkpoint.Save(static records => records.Closing());
    }

    /// <summary>
    /// The most credits in play: what the save keeps (<see cref="MaxStoredAmount"/>) scaled into play,
    /// which the nine-digit meter also shows in full. Credits that would pass it stop there and the
    /// marquee says so.
    /// </summary>
    public static int MaxCredits => MaxStoredAmount * D1or10or100;

    /// <summary>Holds the credits at <see cref="MaxCredits"/>; called wherever play adds credits (transfers, take and start, close).</summary>
    public static void CapCredits()
    {
        if (D1or10or100 != 0 && Credits > MaxCredits)
        {
            Credits = MaxCredits;
            Checkpoint.Save();
            SLEDword.Notice = 2;
        }
    }

    // ---- Per frame ----

    public override void Update()
    {
        if (UnloadResourcesSW == 1 && Ticker.Elapsed(ref UnloadResourcesCount, 1.5f))
        {
            Sys.Stage.ReleaseUnusedResources();
            UnloadResourcesSW = 0;
        }

        flow.Run(ref GameStep);
        Line_Proc();
        WinToPoint();
        BonusToCredits_Proc();
        LineBoxFlash();
        MouseCheck();
        TouchCheck();
    }

    /// <summary>Plays one of the controller's jingles, not looping.</summary>
    internal void Jingle(AudioClip? clip) => PlaySound(clip);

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
            Checkpoint.Save(static records => records.GameOver());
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
            Checkpoint.Save(static records => records.BonusCounted());
            Speaker.Clip = FruitLine;
            Speaker.Loop = false;
        }

        if (Speaker.Clip != FruitScore && BonusToCredits != 0)
        {
            Speaker.Play(FruitScore, true);
        }
    }

    /// <summary>One frame of counting an amount into the credits, at the rules' rate.</summary>
    private void CountInto(ref int amount) => Transfer.Step(ref amount, ref Credits, ref MainCount, ref WinnerPaidCount, DeltaTime);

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
        PlayerPresses++;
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
            default: SSettings.Pick(hitObjectName); break;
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

        if (Ticker.Tick(ref LineBoxFlashCount, 0.15f))
        {
            LineBoxFlashSW = LineBoxFlashSW == 0 ? 1 : 0;
        }
    }
}
