using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Scene;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Screens;

/// <summary>Games and small look-ups for the screen and dialog tests.</summary>
internal static class Screens
{
    /// <summary>The real scene without the two advert controllers, so that advert requests stay in their mailboxes.</summary>
    private static readonly Lazy<SceneData> NoAdvertScene = new(() => new SceneData
    {
        Stage = TestScene.Data.Stage.Where(o => o.View is not ("AdBanner" or "AdInterstitial")).ToList(),
        Templates = TestScene.Data.Templates,
        Catalog = TestScene.Data.Catalog,
        CameraHalfHeight = TestScene.Data.CameraHalfHeight,
    });

    public static readonly string[] PanelButtons =
    [
        "ButtonBet", "ButtonBetLine", "ButtonBetMax", "ButtonAuto", "ButtonExit", "ButtonScore", "ButtonStart",
        "ButtonBigDub", "ButtonMusic",
    ];

    /// <summary>A fresh game on the real scene; nothing has run yet.</summary>
    public static HeadlessGame New(
        string language = "English",
        bool askLanguage = false,
        bool keepAdRequests = false,
        int? shuffleSeed = null,
        MemoryStore? store = null)
    {
        var device = new FixedDevice { Language = language };
        var game = keepAdRequests
            ? new HeadlessGame(NoAdvertScene.Value, null, store, device, shuffleSeed)
            : TestScene.NewGame(null, store, device, shuffleSeed);
        GMain.AskLanguage = askLanguage;
        return game;
    }

    /// <summary>
    /// A game past its start-up with the welcome screen taken off the stage, so that presses reach the
    /// machine, waiting for a bet.
    /// </summary>
    public static HeadlessGame AtPlay(string language = "English", bool keepAdRequests = false, int? shuffleSeed = null)
    {
        var game = New(language, keepAdRequests: keepAdRequests, shuffleSeed: shuffleSeed);
        game.Frames(3);
        game.Stage.Destroy(Live(game, "Welcome(Clone)")!);
        game.Frame();
        SWelcome.SW = 0;
        SCallCS.CallAdBanner = 0;
        SCallCS.CallAdInterstitial = 0;
        Assert.Equal(10, GMain.GameStep);
        return game;
    }

    /// <summary>The live object of this name, or null.</summary>
    public static SceneObject? Live(HeadlessGame game, string name) => game.Stage.Find(name);

    public static int CountOf(HeadlessGame game, string name) => game.Stage.Objects.Count(o => o.Name == name && !o.Destroyed);

    /// <summary>Frames run until the condition holds (at most <paramref name="max"/>).</summary>
    public static int FramesUntil(HeadlessGame game, Func<bool> condition, int max = 6000)
    {
        var n = 0;
        while (!condition())
        {
            Assert.True(n < max, $"condition not met within {max} frames");
            game.Frame();
            n++;
        }

        return n;
    }

    /// <summary>The object the input check would hit at the centre of the named object.</summary>
    public static SceneObject? HitAt(HeadlessGame game, string name) => game.Stage.Pick(game.ScreenPointOf(name), 1000);

    /// <summary>The top object of the hierarchy this object belongs to.</summary>
    public static SceneObject RootOf(SceneObject o)
    {
        while (o.Parent != null)
        {
            o = o.Parent;
        }

        return o;
    }

    /// <summary>Times the background music has been started.</summary>
    public static int MusicStarts(HeadlessGame game) => game.Stage.SoundLog.Count(s => s.Source.Name == "Background");
}
