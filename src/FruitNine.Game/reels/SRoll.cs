using FruitNine.Game.Platform;
using FruitNine.Rules;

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

    /// <summary>1 once the spin's result is chosen (and kept with its stake), until the spin is scored.</summary>
    public static int Chosen;

    /// <summary>1 when the start found a spin left in play: the cells show its grid at rest until the next spin.</summary>
    public static int ShowAtRest;

    /// <summary>This cell shows the grid left in play.</summary>
    private bool shownAtRest;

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
        ShowGridLeftInPlay();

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

    /// <summary>
    /// The start press: the strips are dealt and the result chosen at once, in the press's own frame,
    /// so that the stake and its outcome are kept in one save before any cell moves.
    /// </summary>
    public static void BeginSpin()
    {
        ShuffleStrips();
        Fin_Input();
    }

    private static void ShuffleStrips()
    {
        var material = GMain.RollMaterialNum;
        for (var i = 0; i < 9; i++)
        {
            material[i] = i;
        }

        for (var i = 0; i < 9; i++)
        {
            var j = Sys.Rand.Range(0, 9);
            (material[i], material[j]) = (material[j], material[i]);
        }

        GMain.Fin[0] = StartMarker;
    }

    private void LeadSpin()
    {
        if (RollStep == 1)
        {
            // A spin set going without the press chooses its result in its first spinning frame.
            if (Chosen == 0)
            {
                ShuffleStrips();
            }

            RollStep = 2;
            AddAllStop = AddAllStop1 = AddAllStart = 0;
            ShowAtRest = 0;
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

    /// <summary>The grid a stop left in play, shown at rest on each cell's own strip until the next spin.</summary>
    private void ShowGridLeftInPlay()
    {
        if (ShowAtRest == 0 || shownAtRest || Step != 0 || RollStep != 0)
        {
            return;
        }

        shownAtRest = true;
        var strip = Name * 9;
        var p = 0;
        while (p < 8 && GMain.RollIconNum[strip + p] != GMain.Fin[Name])
        {
            p++;
        }

        y = RollStopY[p];
        SetImageOffset(0, y);
    }

    // ---- Result selection ----

    /// <summary>
    /// Chooses the nine symbols of the spin into <see cref="GMain.Fin"/> and counts the spin; the
    /// record is saved at once with the stake and the chosen grid, before any cell shows it.
    /// </summary>
    public static void Fin_Input()
    {
        var random = Sys.Rand;
        var marks = new SpinMarks(GMain.RollGetAllNum, GMain.RollGetAllNum1);
        GMain.RollCount = Selection.Select(ref random, GMain.RollCount, marks, GMain.BetLine, GMain.Fin).Counter;
        Chosen = 1;
        Checkpoint.Save();
    }

    /// <summary>1 when the grid in <see cref="GMain.Fin"/> holds no prize on the played lines, 0 when it holds one.</summary>
    public static int ChkLine_Proc() => Scoring.HasPrize(GMain.Fin, GMain.BetLine) ? 0 : 1;
}
