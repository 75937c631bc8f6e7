using System.Collections.Immutable;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;

namespace FruitNine.Game;

/// <summary>
/// Which screens lie over the machine now, and the one table of what may open over what. A screen
/// asked to open while one it yields to is open either waits (it opens once that one has closed:
/// the reality check, the no-money dialog) or is refused (the press does nothing). The open screens
/// form a stack in the order they opened; the one on top holds the focus and alone takes input.
/// </summary>
public static class ModalScreens
{
    /// <summary>Screens that cover the whole machine while they last.</summary>
    private static readonly string[] Covers = ["Welcome(Clone)", "VexarLogo(Clone)", "SelectLanguage(Clone)", ThankYou];

    private const string ThankYou = "ThankYou(Clone)";

    /// <summary>The order in which screens that open in the same frame are stacked, bottom first.</summary>
    private static readonly ModalScreen[] StackOrder =
    [
        ModalScreen.Cover, ModalScreen.Language, ModalScreen.Settings, ModalScreen.Help, ModalScreen.Records, ModalScreen.NoMoney,
        ModalScreen.ExitNoMoney, ModalScreen.ExitQuestion, ModalScreen.RealityCheck, ModalScreen.Advert,
    ];

    /// <summary>The open screens, bottom first.</summary>
    private static ImmutableList<ModalScreen> stack = [];

    /// <summary>The open screens, bottom first, as the last <see cref="Track"/> found them.</summary>
    public static IReadOnlyList<ModalScreen> Stack => stack;

    /// <summary>The screen on top, which takes the input, or null when none is open.</summary>
    public static ModalScreen? Top => stack.IsEmpty ? null : stack[^1];

    /// <summary>
    /// Pops the screens that have closed and pushes those that have opened since the last call; the
    /// frame routine calls it before each frame.
    /// </summary>
    public static void Track()
    {
        var next = stack.RemoveAll(screen => !IsOpen(screen));
        foreach (var screen in StackOrder)
        {
            if (!next.Contains(screen) && IsOpen(screen))
            {
                next = next.Add(screen);
            }
        }

        stack = next;
    }

    /// <summary>The root object of the screen on top, to which picks are confined; null when none is open or it has no object on the stage.</summary>
    public static SceneObject? FocusRoot(Stage stage) => Top switch
    {
        ModalScreen.Cover => Covers.Select(stage.Find).FirstOrDefault(o => o != null),
        { } top => RootName(top) is { } name ? stage.Find(name) : null,
        null => null,
    };

    private static string? RootName(ModalScreen screen) => screen switch
    {
        ModalScreen.Language => "SelectLanguage(Clone)",
        ModalScreen.RealityCheck => "RealityCheck(Clone)",
        ModalScreen.ExitQuestion => "ExitGame(Clone)",
        ModalScreen.NoMoney => "NoMoney(Clone)",
        ModalScreen.ExitNoMoney => "ExitNoMoney(Clone)",
        ModalScreen.Records => "Records(Clone)",
        ModalScreen.Settings => "Settings(Clone)",
        ModalScreen.Help => "Help(Clone)",

        // An advert is drawn by the window and takes its input before the stage does.
        _ => null,
    };

    /// <summary>For each screen that can be asked to open: the open screens it yields to.</summary>
    private static readonly Dictionary<ModalScreen, ModalScreen[]> YieldsTo = new()
    {
        // Due at the next rest: it waits for every other screen to close.
        [ModalScreen.RealityCheck] =
        [
            ModalScreen.Advert, ModalScreen.Cover, ModalScreen.RealityCheck, ModalScreen.ExitQuestion, ModalScreen.NoMoney,
            ModalScreen.ExitNoMoney, ModalScreen.Records, ModalScreen.Settings, ModalScreen.Help,
        ],

        // Waits while a question is open: one question at a time.
        [ModalScreen.NoMoney] = [ModalScreen.NoMoney, ModalScreen.ExitQuestion, ModalScreen.ExitNoMoney],

        // Pressed by the player: refused over any other screen.
        [ModalScreen.ExitQuestion] =
        [
            ModalScreen.Advert, ModalScreen.RealityCheck, ModalScreen.ExitQuestion, ModalScreen.NoMoney, ModalScreen.ExitNoMoney,
            ModalScreen.Records, ModalScreen.Settings, ModalScreen.Help,
        ],
        [ModalScreen.Records] =
        [
            ModalScreen.Advert, ModalScreen.Cover, ModalScreen.RealityCheck, ModalScreen.ExitQuestion, ModalScreen.NoMoney,
            ModalScreen.ExitNoMoney, ModalScreen.Records, ModalScreen.Settings, ModalScreen.Help,
        ],
        [ModalScreen.Settings] =
        [
            ModalScreen.Advert, ModalScreen.Language, ModalScreen.RealityCheck, ModalScreen.ExitQuestion, ModalScreen.NoMoney,
            ModalScreen.ExitNoMoney, ModalScreen.Records, ModalScreen.Settings, ModalScreen.Help,
        ],
    };

    /// <summary>True while this screen is open.</summary>
    public static bool IsOpen(ModalScreen screen) => screen switch
    {
        ModalScreen.Advert => Sys.Ads is HouseAdSdk { Interstitial: not null },
        ModalScreen.Cover => Array.Exists(Covers, name => Sys.Stage.Find(name) != null),
        ModalScreen.Language => SSelectBG.SW != 0,
        ModalScreen.RealityCheck => SRealityCheck.SW != 0,
        ModalScreen.ExitQuestion => SExitGame.SW != 0,
        ModalScreen.NoMoney => SNoMoney.SW != 0,
        ModalScreen.ExitNoMoney => SExitNoMoney.SW != 0,
        ModalScreen.Records => SRecall.SW != 0,
        ModalScreen.Settings => SSettings.SW != 0,
        ModalScreen.Help => SHelp.SW != 0,
        _ => false,
    };

    /// <summary>True when nothing this screen yields to is open, so it may open now.</summary>
    public static bool MayOpen(ModalScreen screen)
    {
        // The thank-you screen ends the game: nothing opens behind it, now or later.
        if (Sys.Stage.Find(ThankYou) != null)
        {
            return false;
        }

        foreach (var open in YieldsTo[screen])
        {
            if (IsOpen(open))
            {
                return false;
            }
        }

        return true;
    }
}
