using FruitNine.Game.Platform;
using FruitNine.Game.Records;

namespace FruitNine.Game;

/// <summary>
/// The reality check: after each interval of play, at the next rest at betting, auto play stops and
/// this window shows the session's time, spins, stake, wins and net position. "Play on" closes it;
/// "leave" closes it and presses exit, as the exit button would.
/// </summary>
public sealed class SRealityCheck : View
{
    public const string Template = "Prefabs/RealityCheck";

    /// <summary>The interval choices in minutes; 0 is off.</summary>
    public static readonly int[] Intervals = [15, 30, 60, 120, 0];

    /// <summary>Minutes of play between checks, 0 for none: the setting the settings screen sets.</summary>
    public static int IntervalMinutes = 60;

    /// <summary>0 closed, 1 open.</summary>
    public static int SW;

    private readonly RecordPainter painter = new(-8);

    /// <summary>Sets the interval when it is one of the choices; false (and no change) otherwise.</summary>
    public static bool SetInterval(int minutes)
    {
        if (!Intervals.Contains(minutes))
        {
            return false;
        }

        IntervalMinutes = minutes;
        return true;
    }

    /// <summary>Called every frame by the session clock: opens the check when it is due, the machine is at rest and no other screen is open.</summary>
    public static void Watch(RecordKeeper keeper)
    {
        if (IntervalMinutes <= 0 || keeper.SinceCheck < IntervalMinutes * 60.0 || !RecordsAccess.AtRest || !ModalScreens.MayOpen(ModalScreen.RealityCheck))
        {
            return;
        }

        GMain.NowIsAuto = 0;
        SW = 1;
        Sys.Stage.Spawn(Template);
    }

    public override void Start()
    {
        SW = 1;
        var keeper = RecordKeeper.Current!;
        var session = keeper.Session;
        painter.Label("rctitle", 100, 730, 40);
        var rows = new (string Label, string Value)[]
        {
            ("session", RecordPainter.Clock(session.Seconds)),
            ("spins", RecordPainter.Amount(session.Spins)),
            ("staked", RecordPainter.Amount(session.Staked)),
            ("wonall", RecordPainter.Amount(session.Won)),
            ("net", RecordPainter.Signed(session.Net(GMain.Credits))),
        };
        var y = 680f;
        foreach (var (label, value) in rows)
        {
            painter.Label(label, 90, y, 24);
            var colour = label == "net" ? NetColour(session.Net(GMain.Credits)) : RecordPainter.Gold;
            painter.Text(value, 486, y, colour, 22, right: true);
            y -= 44;
        }

        foreach (var name in new[] { "ButtonPlayOn", "ButtonLeave" })
        {
            Object.Find(name)?.Surface?.SetImage(GMain.ChineseOrEnglish == 2 ? 1 : 0);
        }
    }

    public override void Update()
    {
        var leave = RecordsAccess.Pressed(Object.Find("ButtonLeave"));
        if (!leave && !RecordsAccess.Pressed(Object.Find("ButtonPlayOn")) && GMain.GameStep == 10)
        {
            return;
        }

        RecordKeeper.Current!.SinceCheck = 0;
        painter.Clear();
        SW = 0;
        RemoveSelf();
        GMain.UnloadResourcesSW = 1;
        if (leave && GMain.ButtonExitSW == 0 && GMain.ButtonExitCanP == 0)
        {
            GMain.ButtonExitSW = 1;
        }
    }

    public static int NetColour(long net) => net > 0 ? RecordPainter.Green : net < 0 ? RecordPainter.Red : RecordPainter.Gold;
}
