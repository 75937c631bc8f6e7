using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Ads;

namespace FruitNine.Game;

/// <summary>
/// Which screens lie over the machine now, and the one table of what may open over what. A screen
/// asked to open while one it yields to is open either waits (it opens once that one has closed:
/// the reality check, the no-money dialog) or is refused (the press does nothing).
/// </summary>
public static class ModalScreens
{
    /// <summary>Screens that cover the whole machine while they last.</summary>
    private static readonly string[] Covers = ["Welcome(Clone)", "VexarLogo(Clone)", "SelectLanguage(Clone)", "ThankYou(Clone)"];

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
