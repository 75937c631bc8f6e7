using System.Globalization;
using FruitNine.Game.Platform;
using FruitNine.Rules;

namespace FruitNine.Game;

/// <summary>
/// One row of the all-bonus table. Row 0 also keeps the stored record: it unpacks it at start,
/// packs and stores it after every change, runs the common blink of an award and the reset after it.
/// </summary>
public sealed class SAllBonus : View
{
    private const float Tick = 0.1f;

    /// <summary>Rows 0..10: 1 when collected. Entry 11: the completion counter.</summary>
    public static int[] Num = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1];

    /// <summary>
    /// Mailbox with the flow: 1 unpack, 2 unpacked (a row may be on its way), 3 pack and store,
    /// 4 packed and stored, 5 award blink, 6 award paid.
    /// </summary>
    public static int SW = 0;

    /// <summary>100 + n while row n flashes; the blink phase (0 or 1) while <see cref="SW"/> is 5.</summary>
    public static int FlashSW = 0;

    public static int FlashStep = 0;
    public static float Count = 0;

    public int Name;
    public int Tmp;

    public override void Start()
    {
        SetImage(0);
        Name = int.Parse(ViewName.AsSpan("AllBonus".Length), CultureInfo.InvariantCulture);
    }

    public override void Update()
    {
        if (Name == 0)
        {
            KeepRecord();
        }

        ShowRow();
    }

    private static bool IsRowCode(int flash) => flash is >= 100 and <= 110;

    /// <summary>Row 0's duties, in this order each frame.</summary>
    private void KeepRecord()
    {
        // A whole-grid prize is on its way: the flow is about to post its row (step 1201, one frame)
        // or has just posted it. The record is no longer the latest, so the flow's check waits until
        // this row has flashed and been packed. In the frame the row is posted, this view runs either
        // before the flow (and still sees 1201) or after it (and sees the row code), so the flag is
        // down before the flow's next check whatever order the views run in.
        if (SW == 4 && (GMain.GameStep == 1201 || IsRowCode(FlashSW)))
        {
            SW = 2;
        }

        if (SW == 1)
        {
            Unpack();
            SW = 2;
        }

        if (SW == 3)
        {
            Pack();
            SW = 4;
        }

        if (SW == 5)
        {
            if (Count < Tick)
            {
                Count += DeltaTime;
            }
            else
            {
                Count -= Tick;
                FlashSW = FlashSW == 0 ? 1 : 0;
            }
        }

        if (SW == 6)
        {
            Num[11] += 1;
            Array.Clear(Num, 0, 11);
            FlashSW = 0;
            SW = 3;
        }
    }

    /// <summary>Reads the record row by row: an odd digit collects the lower row of its place, a digit above 1 the upper.</summary>
    private static void Unpack() => Num[11] = AllBonusRecord.Unpack(GMain.AllBonus, Num);

    private void Pack()
    {
        Tmp = PackRecord();
        GMain.AllBonus = Tmp;
        Checkpoint.Save();
    }

    /// <summary>The record of the rows collected now: the counter in the millions, each collected row's weight below.</summary>
    public static int PackRecord() => AllBonusRecord.Pack(Num, Num[11]);

    private void ShowRow()
    {
        // Only a row code flashes a row; the award blink's phase 1 never does.
        if (IsRowCode(FlashSW) && Name == FlashSW - 100)
        {
            if (Count < Tick)
            {
                Count += DeltaTime;
            }
            else
            {
                Count -= Tick;
                FlashStep++;
            }

            if (FlashStep <= 15)
            {
                SetImage(FlashStep % 2 == 1 ? 1 : 0);
            }
            else
            {
                FlashSW = 0;
                FlashStep = 0;
                Count = 0;
                Num[Name] = 1;
                SW = 3;
            }
        }

        if (FlashSW == 0)
        {
            SetImage(Num[Name] != 0 ? 1 : 0);
        }

        if (SW == 5)
        {
            SetImage(FlashSW != 0 ? 1 : 0);
        }
    }
}
