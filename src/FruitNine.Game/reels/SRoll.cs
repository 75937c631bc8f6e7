using FruitNine.Game.Platform;

namespace FruitNine.Game;

/// <summary>One reel cell of the 3 x 3 grid; cell 0 also leads each spin.</summary>
public sealed class SRoll : View
{
    public AudioClip? FruitRoll;
    public AudioClip? FruitStop;

    // ---- Per cell ----

    /// <summary>Cell number 0 to 8, from the object's name.</summary>
    public int Name;

    /// <summary>0 at rest, 1 full speed, 2 slowing, 3 settling.</summary>
    public int Step;

    /// <summary>Vertical scroll offset of the strip, in strip heights.</summary>
    public float y;

    /// <summary>Strip heights per second.</summary>
    public float RollSpeed;

    /// <summary>Full-speed timer, seconds.</summary>
    public float Count;

    /// <summary>Offset to come to rest at.</summary>
    public float StopY;

    // ---- Shared by the cells, the buttons and the flow ----

    public static int RollStep;
    public static int AddAllStart;
    public static int AddAllStop1;
    public static int AddAllStop;
    public static float[] RollStopY = [1.003f, 1.114f, 0.225f, 0.336f, 0.447f, 0.558f, 0.669f, 0.78f, 0.891f];

    // ---- Result selection data ----

    /// <summary>Symbols drawn for losing grids: no cherry, no seven.</summary>
    private static readonly int[] Symbols1To7 = [1, 2, 3, 4, 5, 6, 7];

    /// <summary>Symbols drawn for win-seeking and eights grids: everything but the seven.</summary>
    private static readonly int[] Symbols0To7 = [0, 1, 2, 3, 4, 5, 6, 7];

    /// <summary>The cells that begin no line, where a cherry pays nothing.</summary>
    private static readonly int[] NoLineCells = [4, 5, 7, 8];

    /// <summary>Upper bounds (exclusive) of the draw 0..999 for the whole-grid outcomes 0 to 9; 998..999 is outcome 10.</summary>
    private static readonly int[] WholeGridOdds = [300, 500, 610, 700, 780, 840, 900, 950, 980, 998];

    /// <summary>Upper bounds (exclusive) of the draw 0..999 for 2, 3, 4 and 5 sevens; the rest gives 6.</summary>
    private static readonly int[] SevensOdds = [350, 600, 800, 950];

    /// <summary>The spin number counts up to this and then starts again at 1.</summary>
    private const int CountWrap = 10000000;

    private const int MaxAttempts = 50;

    /// <summary>Written into <c>Fin[0]</c> when a spin starts, until the result is chosen.</summary>
    private const int StartMarker = 100;

    public override void Start()
    {
        var name = ViewName;
        if (name.Length == 5 && name.StartsWith("Roll", StringComparison.Ordinal) && name[4] is >= '0' and <= '8')
        {
            Name = name[4] - '0';
            SetImage(Name);
        }

        y = 0.003f;
        if (name == "Roll0")
        {
            RollStep = 0;
        }
    }

    public override void Update()
    {
        if (Name == 0)
        {
            LeadSpin();
        }

        TakeStopRequest();

        if (Step == 0 && RollStep == 2)
        {
            ChangeMaterial();
            RollSpeed = 3.0f;
            Step = 1;
            y = 0.003f;
            AddAllStart++;
            if (AddAllStart == 9)
            {
                RollStep = 3;
            }
        }

        if (Step == 1)
        {
            FullSpeed();
        }

        if (Step == 2)
        {
            Slowing();
        }

        if (Step == 3)
        {
            Settling();
        }
    }

    /// <summary>Shows the strip image this spin gives the cell.</summary>
    public void ChangeMaterial()
    {
        var s = GMain.RollMaterialNum[Name];
        if (s >= 0 && s <= 8)
        {
            SetImage(s);
        }
    }

    private void LeadSpin()
    {
        if (RollStep == 1)
        {
            var material = GMain.RollMaterialNum;
            for (var i = 0; i < 9; i++)
            {
                material[i] = i;
            }

            for (var i = 0; i < 9; i++)
            {
                var j = RandomRange(0, 9);
                (material[i], material[j]) = (material[j], material[i]);
            }

            RollStep = 2;
            AddAllStop = AddAllStop1 = AddAllStart = 0;
            GMain.Fin[0] = StartMarker;
            PlaySound(FruitRoll, true);
        }

        if ((RollStep == 0 || AddAllStop1 == 9) && Object.Sound != null)
        {
            // Let the spin loop play out its current pass and end.
            Object.Sound.Loop = false;
        }
    }

    private void TakeStopRequest()
    {
        var affected = RollStep == 7
            || (RollStep == 4 && Name % 3 == 0)
            || (RollStep == 5 && Name % 3 == 1)
            || (RollStep == 6 && Name % 3 == 2);
        if (!affected)
        {
            return;
        }

        if (Step == 2)
        {
            RollSpeed = 0;
            y = StopY - 0.11f;
        }
        else if (Step == 1)
        {
            Count = 100;
        }
    }

    private void FullSpeed()
    {
        if (Name == 0 && GMain.Fin[0] == StartMarker)
        {
            Fin_Input();
        }

        Move();
        if (GMain.Fin[0] == StartMarker)
        {
            return;
        }

        if (Count < GMain.RollStopSec[Name])
        {
            Count += DeltaTime;
            return;
        }

        Count = 0;
        Step = 2;
        var strip = GMain.RollMaterialNum[Name] * 9;
        var p = 0;
        while (p < 8 && GMain.RollIconNum[strip + p] != GMain.Fin[Name])
        {
            p++;
        }

        StopY = RollStopY[p];
        y = StopY + 0.35f;
    }

    private void Slowing()
    {
        Move();
        if (RollSpeed > 0.1f)
        {
            RollSpeed -= DeltaTime;
            return;
        }

        Step = 3;
        AddAllStop1++;
        if (AddAllStop1 == 9)
        {
            PlaySound(FruitStop, false);
        }

        RollSpeed = 0.15f;
        if ((StopY == RollStopY[0] || StopY == RollStopY[1]) && y < 0.5f)
        {
            y += 1.0f;
        }

        switch (Name)
        {
            case 6: GMain.ButtonStop1CanP = 1; break;
            case 7: GMain.ButtonStop2CanP = 1; break;
            case 8: GMain.ButtonStop3CanP = 1; break;
        }
    }

    private void Settling()
    {
        y += RollSpeed * DeltaTime;
        if (y >= StopY)
        {
            y = StopY;
            RollSpeed = 0;
            Step = 0;
            AddAllStop++;
            if (AddAllStop == 9)
            {
                RollStep = 0;
            }
        }

        SetImageOffset(0, y);
    }

    private void Move()
    {
        y += RollSpeed * DeltaTime;
        if (y > 1.0f)
        {
            y -= 1.0f;
        }

        SetImageOffset(0, y);
    }

    // ---- Result selection ----

    /// <summary>Chooses the nine symbols of the spin into <see cref="GMain.Fin"/> and counts the spin.</summary>
    public static void Fin_Input()
    {
        GMain.RollCount++;
        if (GMain.RollCount > CountWrap)
        {
            GMain.RollCount -= CountWrap;
        }

        Sys.Store.Set("RollCount", GMain.RollCount);

        var firstMarked = GMain.RollCount == GMain.RollGetAllNum;
        var secondMarked = GMain.RollCount == GMain.RollGetAllNum1;

        var w = RandomRange(0, 3);
        if (!firstMarked && !secondMarked && w != 0)
        {
            LosingGrid();
            return;
        }

        var a = RandomRange(0, 200);
        if (firstMarked || a < 4 || secondMarked)
        {
            WholeGrid(firstMarked, secondMarked);
        }
        else if (a <= 14)
        {
            EightsGrid();
        }
        else
        {
            WinSeekingGrid();
        }
    }

    /// <summary>1 when the grid in <see cref="GMain.Fin"/> holds no prize on the played lines, 0 when it holds one.</summary>
    public static int ChkLine_Proc()
    {
        var fin = GMain.Fin;
        bool allSame = true, allFruit = true, allBars = true;
        foreach (var s in fin)
        {
            allSame &= s == fin[0];
            allFruit &= s is 0 or 1 or 2 or 4;
            allBars &= IsBar(s);
        }

        if (allSame || allFruit || allBars)
        {
            return 0;
        }

        for (var n = 0; n < 8 && n < GMain.BetLine; n++)
        {
            var a = fin[GMain.LineLink[3 * n]];
            var b = fin[GMain.LineLink[3 * n + 1]];
            var c = fin[GMain.LineLink[3 * n + 2]];
            if (a == 0 || (a == b && a == c) || (IsBar(a) && IsBar(b) && IsBar(c)))
            {
                return 0;
            }
        }

        return 1;
    }

    private static bool IsBar(int symbol) => symbol is 5 or 6 or 7;

    private static void LosingGrid()
    {
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            Fill(Symbols1To7);
            if (ChkLine_Proc() == 1)
            {
                break;
            }
        }

        if (RandomRange(0, 2) == 0)
        {
            GMain.Fin[NoLineCells[RandomRange(0, 4)]] = 0;
        }

        if (RandomRange(0, 2) == 0)
        {
            GMain.Fin[RandomRange(0, 9)] = 8;
        }
    }

    private static void WinSeekingGrid()
    {
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            Fill(Symbols0To7);
            if (RandomRange(0, 5) == 0)
            {
                GMain.Fin[RandomRange(0, 9)] = 8;
            }

            if (ChkLine_Proc() == 0)
            {
                break;
            }
        }
    }

    private static void EightsGrid()
    {
        var fin = GMain.Fin;
        Fill(Symbols0To7);
        var sevens = 2 + CountBelow(SevensOdds, RandomRange(0, 1000));
        for (var c = 0; c < sevens; c++)
        {
            fin[c] = 8;
        }

        for (var i = 0; i < 9; i++)
        {
            var j = RandomRange(0, 9);
            (fin[i], fin[j]) = (fin[j], fin[i]);
        }
    }

    private static void WholeGrid(bool firstMarked, bool secondMarked)
    {
        var e = CountBelow(WholeGridOdds, RandomRange(0, 1000));
        if (firstMarked)
        {
            e = RandomRange(0, 3);
        }

        if (secondMarked)
        {
            e = RandomRange(3, 6);
        }

        FillWholeGrid(e);
        if (e is 0 or 2)
        {
            // The mixed patterns must not also show a line of three.
            while (AnyLineOfThree())
            {
                FillWholeGrid(e);
            }
        }
    }

    /// <summary>Fills the grid for whole-grid outcome e: 0 mixed fruit, 1 cherries, 2 mixed bars, 3 to 10 nine of symbol e - 2.</summary>
    private static void FillWholeGrid(int e)
    {
        var fin = GMain.Fin;
        for (var c = 0; c < 9; c++)
        {
            fin[c] = e switch
            {
                0 => MixedFruit(RandomRange(0, 4)),
                1 => 0,
                2 => RandomRange(5, 8),
                _ => e - 2,
            };
        }
    }

    /// <summary>Cherry, lemon, orange or melon: the draw 0..3 with the bell (3) turned into the melon (4).</summary>
    private static int MixedFruit(int draw) => draw == 3 ? 4 : draw;

    private static bool AnyLineOfThree()
    {
        var fin = GMain.Fin;
        var link = GMain.LineLink;
        for (var n = 0; n < 8; n++)
        {
            var a = fin[link[3 * n]];
            if (a == fin[link[3 * n + 1]] && a == fin[link[3 * n + 2]])
            {
                return true;
            }
        }

        return false;
    }

    private static void Fill(int[] symbols)
    {
        for (var c = 0; c < 9; c++)
        {
            GMain.Fin[c] = symbols[RandomRange(0, symbols.Length)];
        }
    }

    /// <summary>How many of the ascending bounds the draw reaches: the index of the band it falls in.</summary>
    private static int CountBelow(int[] bounds, int draw)
    {
        var band = 0;
        while (band < bounds.Length && draw >= bounds[band])
        {
            band++;
        }

        return band;
    }
}
