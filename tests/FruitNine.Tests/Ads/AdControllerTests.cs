/*
 * Drives the advert controllers AdBanner and AdInterstitial inside a headless game, with a
 * HouseAdSdk that records the adverts they ask for. A test builds its game through
 * AdScene.NewGame, runs a few frames so the controllers start, writes a request code into
 * SCallCS.CallAdBanner or SCallCS.CallAdInterstitial, and runs on until the controller has taken
 * it and set the code back to 0. For the banner 2 shows and 3 hides; for the interstitial 1 loads
 * and 2 shows. The mailboxes, the GMain values and the controllers' ins fields are static, so
 * tests write them only after building their own game.
 */
using FruitNine.Game;
using FruitNine.Game.Platform.Ads;
using FruitNine.Game.Platform.Headless;
using Xunit;

namespace FruitNine.Tests.Ads;

/// <summary>The two advert controllers in the real scene, driven through their mailboxes as play posts them.</summary>
public class AdControllerTests
{
    /// <summary>
    /// Values for the shuffle argument of AdScene.NewGame: null for no shuffle, then two shuffled
    /// runs. What these tests assert has to hold for all three, apart from the object names in the
    /// second-controller test, which are checked only for null.
    /// </summary>
    public static TheoryData<int?> Orders => new() { null, 4, 19 };

    /// <summary>
    /// A second controller of each kind, with unit ids of its own, so that an advert requested by
    /// the controller that should have gone is recognisable by its UnitId.
    /// </summary>
    private const string Duplicates = """
        { "objects": [
          { "name": "AdBanner2", "view": "AdBanner", "pos": [0, 0, 0], "fields": { "unitId": "other-banner" } },
          { "name": "AdInterstitial2", "view": "AdInterstitial", "pos": [0, 0, 0], "fields": { "unitId": "other-interstitial" } }
        ] }
        """;

    /// <summary>A game past its first frames, with the banner hidden as the welcome screen does at its creation.</summary>
    private static HeadlessGame AtWelcome(HouseAdSdk sdk, int? shuffle, FixedDevice? device = null)
    {
        var game = AdScene.NewGame(sdk, shuffle, device);
        // The controllers need to be running before the hide request is posted; the single frame
        // after it is enough for the request to be taken.
        game.Frames(2);
        SCallCS.CallAdBanner = 3;
        game.Frame();
        return game;
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void TheBannerStaysHiddenFromTheLanguageScreenUntilTheWelcomeCloses(int? shuffle)
    {
        var sdk = new HouseAdSdk();
        var game = AdScene.NewGame(sdk, shuffle, new FixedDevice { Language = "English" });
        GMain.AskLanguage = true;

        // Long enough for the banner to finish loading, so the checks below tell a loaded but
        // hidden banner from one that is merely not there yet.
        game.Frames(600);
        var banner = Assert.Single(sdk.Banners);
        Assert.True(banner.IsLoaded);
        Assert.False(banner.Visible);

        game.Press("ButtonChinese");
        // The pattern also fails to match null, so the loop waits both for the button to exist and
        // for its Z to drop below -1: at 0 or -1 it goes on, at -2 it stops. Visibility is checked
        // after each frame, so a banner that flashes for one frame fails the test. The 2000 frames
        // only bound the wait.
        for (var n = 0; n < 2000 && game.Stage.Find("ButtonWelcomeGo") is not { Position.Z: < -1 }; n++)
        {
            game.Frame();
            Assert.False(banner.Visible);
        }

        game.Press("ButtonWelcomeGo");
        for (var n = 0; n < 300 && !banner.Visible; n++)
        {
            // An interstitial may come up once the welcome closes, and it takes the presses while
            // on screen, so it is closed whenever it is found and the wait for the banner goes on.
            if (sdk.Interstitial != null)
            {
                game.Frame(AdScene.ClickOnCloseBox(game));
            }

            game.Frame();
        }

        Assert.True(banner.Visible);
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void ASecondControllerRemovesItselfAndMakesNoRequests(int? shuffle)
    {
        var sdk = new HouseAdSdk();
        var game = AdScene.NewGame(sdk, shuffle, extraStage: Duplicates);
        game.Frames(3);

        var banners = game.Stage.Objects.Where(o => o.View is AdBanner).ToList();
        var interstitials = game.Stage.Objects.Where(o => o.View is AdInterstitial).ToList();
        Assert.Single(banners);
        Assert.Single(interstitials);
        Assert.Same(AdBanner.ins, banners[0].View);
        Assert.Same(AdInterstitial.ins, interstitials[0].View);
        Assert.True(banners[0].KeepAcrossScenes);
        Assert.True(interstitials[0].KeepAcrossScenes);
        // With a shuffle either of the two controllers may be the one that stays, so the surviving
        // names are fixed only in the unshuffled run.
        if (shuffle == null)
        {
            Assert.Equal("AdBanner", banners[0].Name);
            Assert.Equal("AdInterstitial", interstitials[0].Name);
        }

        // Only the kept controllers asked the SDK for anything, and the flow's load went to the kept one.
        var banner = Assert.Single(sdk.Banners);
        // Compared with the kept controller's own unit id rather than a literal, because which
        // controller is kept depends on the order.
        Assert.Equal(AdBanner.ins!.unitId, banner.UnitId);
        var interstitial = Assert.Single(sdk.Interstitials);
        Assert.Same(AdInterstitial.ins!.interstitial, interstitial);
        Assert.Equal(AdInterstitial.ins.unitId, interstitial.UnitId);
    }

    [Fact]
    public void TheSceneSetsTheUnitsSizeAndPosition()
    {
        var sdk = new HouseAdSdk();
        var game = AdScene.NewGame(sdk);
        game.Frames(2);

        var banner = Assert.Single(sdk.Banners);
        // These ids come from the scene's advert text. The empty-id test below finds the same two
        // strings in that text to replace them, so all these places must change together.
        Assert.Equal("house-banner", banner.UnitId);
        Assert.Equal(AdSize.Banner, banner.Size);
        Assert.Equal(AdPosition.Top, banner.Position);
        Assert.Equal("house-interstitial", Assert.Single(sdk.Interstitials).UnitId);
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void AShowRequestWithNothingLoadedIsDroppedAndShowsNothingLater(int? shuffle)
    {
        var sdk = new HouseAdSdk();
        var game = AdScene.NewGame(sdk, shuffle);
        game.Frames(2);
        var interstitial = Assert.Single(sdk.Interstitials);
        // The precondition of the test: the interstitial has been requested but its load has not
        // finished when the show request arrives.
        Assert.False(interstitial.IsLoaded());

        SCallCS.CallAdInterstitial = 2;
        game.Frame();
        // The request is consumed although nothing could be shown, so it is not left waiting for
        // the load.
        Assert.Equal(0, SCallCS.CallAdInterstitial);

        game.Run(2);
        Assert.True(interstitial.IsLoaded());
        // The load has finished by now, and a request that had been remembered would have put the
        // interstitial on screen.
        Assert.Null(sdk.Interstitial);
    }

    /// <summary>
    /// The rows sit on both sides of the limit of 10000: 9999 posts a 3, which hides the banner and
    /// shows no interstitial, while exactly 10000 posts a 2, which shows the interstitial and
    /// leaves the banner visible. The other two rows repeat both outcomes with a shuffle.
    /// </summary>
    [Theory]
    [InlineData(9999, false, false, null)]
    [InlineData(5000, false, false, 6)]
    [InlineData(10000, true, true, null)]
    [InlineData(250000, true, true, 6)]
    public void ExitHidesTheBannerOrShowsTheInterstitialByCredits(int credits, bool bannerAfter, bool interstitialShown, int? shuffle)
    {
        var sdk = new HouseAdSdk();
        var game = AtWelcome(sdk, shuffle);
        SCallCS.CallAdBanner = 2;
        // This second also lets the interstitial load; a show request posted before that would be
        // dropped.
        game.Run(1);
        Assert.True(sdk.Banners[0].Visible);

        // The exit dialog's Yes.
        GMain.Credits = credits;
        // The test makes the choice and posts the request itself, without pressing the dialog's
        // button, so what is checked is how the controllers answer the request.
        if (GMain.Credits >= 10000)
        {
            SCallCS.CallAdInterstitial = 2;
        }
        else
        {
            SCallCS.CallAdBanner = 3;
        }

        game.Frame();
        game.Run(1);
        Assert.Equal(bannerAfter, sdk.Banners[0].Visible);
        Assert.Equal(interstitialShown, sdk.Interstitial != null);
        Assert.Equal(0, SCallCS.CallAdBanner);
        Assert.Equal(0, SCallCS.CallAdInterstitial);
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void TheWelcomeHidesTheBannerAndGoShowsTheInterstitialOncePerLoad(int? shuffle)
    {
        var sdk = new HouseAdSdk();
        var game = AtWelcome(sdk, shuffle);
        var banner = sdk.Banners[0];

        // Five seconds of welcome, then Go held for 0.8 s: the banner has loaded but stays hidden.
        game.Run(5.8f);
        Assert.True(banner.IsLoaded);
        Assert.False(banner.Visible);
        var first = Assert.Single(sdk.Interstitials);
        Assert.True(first.IsLoaded());

        var closed = 0;
        first.Closed += (_, _) => closed++;
        SCallCS.CallAdInterstitial = 2;
        game.Frame();
        // The interstitial on screen is the very one loaded earlier, not a new one made for the
        // show request.
        Assert.Same(first, sdk.Interstitial);
        Assert.Equal("ad_interstitial_0_en", first.Image);

        // The player closes it; a second show request for the same load shows nothing.
        game.Frame(AdScene.ClickOnCloseBox(game));
        Assert.Equal(1, closed);
        Assert.Null(sdk.Interstitial);
        SCallCS.CallAdInterstitial = 2;
        game.Run(1);
        Assert.Null(sdk.Interstitial);

        // The welcome closes: the banner shows and the next interstitial loads in place of the first.
        SCallCS.CallAdBanner = 2;
        SCallCS.CallAdInterstitial = 1;
        game.Run(1);
        Assert.True(banner.Visible);
        Assert.Equal("ad_banner_0_en", banner.Image);
        Assert.True(first.IsDestroyed);
        var second = Assert.Single(sdk.Interstitials);
        Assert.Same(AdInterstitial.ins!.interstitial, second);
        Assert.True(second.IsLoaded());
        // The image number has moved on from 0 to 1, which shows that this is a fresh load and not
        // the first advert again.
        Assert.Equal("ad_interstitial_1_en", second.Image);
    }

    [Fact]
    public void AnInterstitialOnScreenTakesThePressesMeantForTheGame()
    {
        var sdk = new HouseAdSdk();
        var game = AtWelcome(sdk, null);
        // The welcome is removed directly, so that the interstitial is the one thing left that can
        // keep a press from the bet button.
        game.Stage.Destroy(game.Stage.Find("Welcome(Clone)")!);
        game.Run(1);
        SCallCS.CallAdInterstitial = 2;
        game.Frame();
        Assert.NotNull(sdk.Interstitial);

        // The same touch is sent twice, with the interstitial open and after it has closed, so the
        // advert is the only difference between the blocked press and the one that counts.
        var bet = HeadlessGame.TouchAt(game.ScreenPointOf("ButtonBet"));
        game.Frame(bet);
        Assert.Equal(0, GMain.ButtonBetSW);
        Assert.NotNull(sdk.Interstitial);

        game.Frame(AdScene.ClickOnCloseBox(game));
        Assert.Null(sdk.Interstitial);
        game.Frame(bet);
        Assert.NotEqual(0, GMain.ButtonBetSW);
    }

    [Fact]
    public void TheBannersAdvertOpenedByAClickHoldsThePlayUntilClosedAndSpeaksTheGamesLanguage()
    {
        var sdk = new HouseAdSdk();
        var game = AtWelcome(sdk, null);
        game.Stage.Destroy(game.Stage.Find("Welcome(Clone)")!);
        SCallCS.CallAdBanner = 2;
        GMain.ChineseOrEnglish = 1;
        game.Run(1);
        var banner = Assert.Single(sdk.Banners);
        Assert.Equal("ad_banner_0_zh", banner.Image);

        // The click is aimed at half the banner's height above its bottom edge, in world units,
        // then converted to the screen: a bottom of 100 and a height of 50 would give a y of 125.
        game.Frame(HeadlessGame.ClickAt(game.Stage.WorldToScreen(new System.Numerics.Vector2(288, banner.Rect.Bottom + banner.Rect.Height / 2))));
        Assert.True(banner.IsOpen);
        // No interstitial was requested here: the advert opened from the banner appears in the
        // SDK's interstitial place, and so is closed with the same close box.
        Assert.Equal("ad_interstitial_0_zh", sdk.Interstitial!.Image);
        var bet = HeadlessGame.TouchAt(game.ScreenPointOf("ButtonBet"));
        game.Frame(bet);
        Assert.Equal(0, GMain.ButtonBetSW);
        Assert.Equal(ModalScreen.Advert, ModalScreens.Top);

        // The language is switched while the advert is open, from 1 (zh images) to 2 (en images),
        // and the open advert has to follow within a frame.
        GMain.ChineseOrEnglish = 2;
        game.Frame();
        Assert.Equal("ad_interstitial_0_en", sdk.Interstitial!.Image);
        game.Frame(AdScene.ClickOnCloseBox(game));
        Assert.False(banner.IsOpen);
        game.Frame(bet);
        Assert.NotEqual(0, GMain.ButtonBetSW);
    }

    /// <summary>
    /// Each value is raw JSON that replaces the id together with its quotes, so the text stays
    /// valid: "house-banner" becomes either "" or a bare null.
    /// </summary>
    [Theory]
    [InlineData("\"\"")]
    [InlineData("null")]
    public void AnEmptyUnitIdMakesNoAdvertAndRequestsDoNothing(string unitId)
    {
        var sdk = new HouseAdSdk();
        var game = AdScene.NewGame(sdk, editAds: text => text.Replace("\"house-banner\"", unitId).Replace("\"house-interstitial\"", unitId));
        game.Frames(2);
        // Pairs of banner and interstitial codes, where 0 posts nothing to that mailbox. The
        // mailboxes must be emptied even without an advert, or an old request would still be
        // standing there.
        foreach (var (b, i) in new[] { (3, 0), (2, 1), (0, 2), (1, 2) })
        {
            SCallCS.CallAdBanner = b;
            SCallCS.CallAdInterstitial = i;
            game.Run(1);
            Assert.Equal(0, SCallCS.CallAdBanner);
            Assert.Equal(0, SCallCS.CallAdInterstitial);
        }

        Assert.Empty(sdk.Banners);
        Assert.Empty(sdk.Interstitials);
        Assert.Null(AdBanner.ins!.banner);
        Assert.Null(AdInterstitial.ins!.interstitial);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADebugBuildAsksForTestAdvertsForThisMachine(bool debug)
    {
        var sdk = new HouseAdSdk();
        var device = new FixedDevice { IsDebugBuild = debug, MachineId = "4c4c4544-0042-3510-8051-b4c04f4e3732" };
        AdScene.NewGame(sdk, device: device).Frames(2);

        // The expected value is the upper-case MD5 text of the machine identifier in a debug
        // build, and no test device at all otherwise. It is computed with AdCommon's own method,
        // so the test covers which identifier is passed on, not the hash.
        string[] expected = debug ? [AdCommon.Md5Sum(device.MachineId).ToUpperInvariant()] : [];
        Assert.Equal(expected, sdk.Banners[0].LastRequest!.TestDevices);
        Assert.Equal(expected, sdk.Interstitials[0].LastRequest!.TestDevices);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyADebugBuildReadsTheMachineIdentifier(bool debug)
    {
        var sdk = new HouseAdSdk();
        var device = new FixedDevice { IsDebugBuild = debug };
        var game = AdScene.NewGame(sdk, device: device);

        // The whole start: welcome, Go, the interstitial and the next loads.
        game.Frames(330);
        game.Press("ButtonWelcomeGo");
        game.Frames(200);
        Assert.True(sdk.Interstitials.Count >= 2);

        if (debug)
        {
            // Shows that the device's read counter does move over this same run, which gives the
            // zero expected of the other build its meaning.
            Assert.True(device.MachineIdReads > 0);
        }
        else
        {
            Assert.Equal(0, device.MachineIdReads);
        }
    }

    /// <summary>The banner's events through the controller's operations, with how often each is raised by the script below.</summary>
    public static TheoryData<string, int> BannerEvents => new()
    {
        { "Loaded", 1 }, { "FailedToLoad", 1 }, { "Opened", 2 }, { "Closing", 1 }, { "Closed", 1 }, { "LeftApplication", 1 },
    };

    /// <summary>Adds (or removes) a handler that notes the event's name, through the controller's operation for that event.</summary>
    private static void Bind(AdBanner controller, string name, bool add, EventHandler plain, EventHandler<AdFailedToLoadEventArgs> failed)
    {
        // FailedToLoad has a different handler type, so it falls to the empty default here and is
        // bound by the condition below. An unknown name would bind nothing, without an error.
        Action<EventHandler> register = name switch
        {
            "Loaded" => add ? controller.RegisterBannerLoaded : controller.CancelBannerLoaded,
            "Opened" => add ? controller.RegisterBannerOpened : controller.CancelBannerOpened,
            "Closing" => add ? controller.RegisterBannerClosing : controller.CancelBannerClosing,
            "Closed" => add ? controller.RegisterBannerClosed : controller.CancelBannerClosed,
            "LeftApplication" => add ? controller.RegisterBannerLeftApplication : controller.CancelBannerLeftApplication,
            _ => _ => { },
        };
        register(plain);
        if (name == "FailedToLoad")
        {
            (add ? (Action<EventHandler<AdFailedToLoadEventArgs>>)controller.RegisterBannerFailedToLoad : controller.CancelBannerFailedToLoad)(failed);
        }
    }

    [Theory]
    [MemberData(nameof(BannerEvents))]
    public void EachBannerEventReachesItsHandlerWhenItHappensUntilCancelled(string name, int times)
    {
        // With no adverts to offer the load fails, the only way to raise FailedToLoad; the other
        // events need a load that succeeds.
        var sdk = new HouseAdSdk(adverts: name == "FailedToLoad" ? 0 : 3);
        var game = AdScene.NewGame(sdk);
        var kept = new List<string>();
        var cancelled = new List<string>();
        EventHandler keptPlain = (_, _) => kept.Add(name);
        EventHandler<AdFailedToLoadEventArgs> keptFailed = (_, e) => kept.Add(name + ": " + e.Message);
        EventHandler cancelledPlain = (_, _) => cancelled.Add(name);
        EventHandler<AdFailedToLoadEventArgs> cancelledFailed = (_, _) => cancelled.Add(name);

        // Before the banner exists every operation does nothing.
        var early = new AdBanner();
        // This controller was created outside the stage and has no banner, so these calls pass
        // simply by not throwing.
        Bind(early, name, add: true, keptPlain, keptFailed);
        Bind(early, name, add: false, keptPlain, keptFailed);
        early.ShowBanner();
        early.HideBanner();

        // One frame is enough for the controller and its banner to exist but comes before the load
        // ends, so the handlers are in place in time for Loaded and FailedToLoad.
        game.Frame();
        var controller = AdBanner.ins!;
        Bind(controller, name, add: true, keptPlain, keptFailed);
        // Two handlers are added and one is taken away again, so cancelling must remove just the
        // handler it is given and leave the other bound.
        Bind(controller, name, add: true, cancelledPlain, cancelledFailed);
        Bind(controller, name, add: false, cancelledPlain, cancelledFailed);

        // Loads (or fails); the player opens the banner's advert, closes it, opens it again and leaves the application.
        game.Run(1);
        SCallCS.CallAdBanner = 2;
        game.Frame();
        var banner = Assert.Single(sdk.Banners);
        var centre = game.Stage.WorldToScreen(new System.Numerics.Vector2(288, banner.Rect.Bottom + banner.Rect.Height / 2));
        game.Frame(HeadlessGame.ClickAt(centre));
        game.Frame(AdScene.ClickOnCloseBox(game));
        game.Frame(HeadlessGame.ClickAt(centre));
        sdk.LeaveApplication();

        // The two clicks on the banner raise Opened twice, while the one close raises Closing and
        // Closed once each. For Opened the expected list is therefore the name twice; for
        // FailedToLoad it is one entry that carries the SDK's message.
        Assert.Equal(Enumerable.Repeat(name == "FailedToLoad" ? name + ": no house adverts" : name, times), kept);
        Assert.Empty(cancelled);
        // The second opening is not closed, so the banner ends up open, except when the load
        // failed and the clicks had no advert to open.
        Assert.Equal(name != "FailedToLoad", banner.IsOpen);
    }
}
