using FruitNine.Game.Platform;
using FruitNine.Game.Records;

namespace FruitNine.Game;

/// <summary>
/// The session line between the machine and the banner: the time played since the program started and the net
/// position since then, shown only over the machine in play (never over the welcome, logo, language or thank-you
/// screens). It also runs the session clock of the running game's record keeper.
/// </summary>
public sealed class SSessionLine : View
{
    /// <summary>The machine's top edge: nothing of it lies above.</summary>
    private const float MachineTop = 904;

    /// <summary>The strip's margin below the banner itself.</summary>
    private const float BannerMargin = 5;

    /// <summary>The least height the line needs to stay readable; a thinner band takes this much of the strip.</summary>
    private const float MinHeight = 18;

    private readonly RecordPainter painter = new(-30);

    /// <summary>The pieces the line is drawn with (they sit in the strip, by design).</summary>
    public IReadOnlyList<SceneObject> Pieces => painter.Parts;
    private (long Seconds, long Net, int Language, (float, float) Band, bool Covered)? shown;

    /// <summary>The figures' characters while they are laid out.</summary>
    private readonly char[] figure = new char[RecordPainter.MaxFigure];

    public override void Update()
    {
        if (RecordKeeper.Current is not { } keeper)
        {
            return;
        }

        keeper.Session.Seconds += DeltaTime;
        keeper.SinceCheck += DeltaTime;
        SRealityCheck.Watch(keeper);

        // The clock shows whole seconds: the line is laid out again only when what it shows changes.
        var covered = ModalScreens.IsOpen(ModalScreen.Cover) || ModalScreens.IsOpen(ModalScreen.Language);
        (long Seconds, long Net, int Language, (float, float) Band, bool Covered) text =
            ((long)keeper.Session.Seconds, keeper.Session.Net(GMain.Credits), GMain.ChineseOrEnglish, Band(), covered);
        if (text != shown)
        {
            shown = text;
            Draw(text.Seconds, text.Net, text.Band, covered);
        }
    }

    /// <summary>The band between the machine and the banner that the banner leaves free: its middle and height.</summary>
    private (float Y, float Height) Band()
    {
        // The strip is sized in its first frame; until then it is taken at its least height.
        var strip = Math.Max((Sys.Stage.Find("BlackForAD")?.View as SBlackForAD)?.yy ?? 0, 66);
        var top = Math.Max(1024 - strip + BannerMargin, MachineTop + MinHeight);
        return (MachineTop + (top - MachineTop) / 2, Math.Min(top - MachineTop, 30));
    }

    private void Draw(long seconds, long net, (float Y, float Height) band, bool covered)
    {
        // The pieces already placed are taken again, so a new second or credit only changes pictures.
        painter.BeginRedraw();
        if (GMain.ChineseOrEnglish != 0 && !covered)
        {
            var h = band.Height - 6;
            var y = band.Y;
            painter.Plate(288, y, 560, band.Height - 2);
            painter.Label("time", 20, y, h);
            painter.Text(figure.AsSpan(0, RecordPainter.Clock(figure, seconds)), 20 + h * 2.6f, y, RecordPainter.White, h);
            painter.Label("net", 300, y, h);
            painter.Text(figure.AsSpan(0, RecordPainter.Signed(figure, net)), 556, y, SRealityCheck.NetColour(net), h, right: true);
        }

        painter.EndRedraw();
    }
}
