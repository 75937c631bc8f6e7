/*
 * Follows the welcome screen from start-up to the moment the panel can be pressed, by stepping a
 * headless game frame by frame. SWelcome.SW tells how far it has come: 0 while it waits, 2 or more
 * once five seconds are over, 5 when the closing is asked for, 6 while the closing picture shows,
 * and 0 again at the end. Depth decides what a press reaches, and a smaller Z is nearer to the
 * player. Tests that read advert requests keep the advert controllers off the stage, so that the
 * request fields hold their values.
 */
using FruitNine.Game;
using Xunit;
using static FruitNine.Tests.Screens.Screens;

namespace FruitNine.Tests.Screens;

public class WelcomeTests
{
    [Theory]
    [InlineData("ChineseSimplified", 0)]
    [InlineData("English", 1)]
    public void WelcomeOpensAtStartUpInTheDeviceLanguageAndHidesTheBanner(string language, int image)
    {
        // The banner request can be read as 3 below only because no advert controller is on this
        // stage to take it.
        var game = New(language, keepAdRequests: true);
        game.Frames(2);

        Assert.Equal(1, CountOf(game, "Welcome(Clone)"));
        Assert.Equal(image, Live(game, "Welcome(Clone)")!.Surface!.Current);
        Assert.Equal(3, SCallCS.CallAdBanner);
    }

    [Fact]
    public void GoCannotComeForwardBeforeFiveSeconds()
    {
        var game = New(shuffleSeed: 5);
        game.Frame();
        var go = Live(game, "ButtonWelcomeGo")!;
        var loading = Live(game, "Loading")!;

        // Up to 5 s the welcome waits; its own collider lies in front of Go, so a press there reaches nothing.
        while (game.Stage.Frame < 299)
        {
            Assert.Equal(0, SWelcome.SW);
            Assert.Equal(0f, go.Position.Z);
            Assert.Equal(-6f, loading.Position.Z);
            game.Frame();
        }

        Assert.Equal("Welcome(Clone)", HitAt(game, "ButtonWelcomeGo")!.Name);
        game.Press("ButtonWelcomeGo");
        Assert.Equal(0, GMain.ButtonWelcomeGoSW);

        // Four more frames carry the count past 300, enough for the change whatever frame of these
        // it falls on.
        game.Frames(4);
        Assert.True(SWelcome.SW >= 2, $"SW {SWelcome.SW}");
        Assert.Equal(-3f, loading.Position.Z);
        Assert.True(loading.Position.Z > -5, "the loading mark is now behind the welcome");
    }

    [Fact]
    public void LoadingMarkHidesFirstThenChangesEvery015Seconds()
    {
        var game = New();
        game.Frame();
        var mark = Live(game, "Loading")!.Surface!;
        var changes = new List<(long Frame, bool Visible)>();
        var shown = mark.Visible;
        Assert.True(shown);
        while (SWelcome.SW == 0)
        {
            game.Frame();
            if (mark.Visible != shown)
            {
                shown = mark.Visible;
                changes.Add((game.Stage.Frame, shown));
            }
        }

        // 0.15 s of timing and the frame of the change itself.
        Assert.False(changes[0].Visible);
        // A change every 9 or 10 frames over about 300 frames gives between 30 and 33 changes; the
        // range allows one more on either side.
        Assert.InRange(changes.Count, 29, 34);
        for (var n = 1; n < changes.Count; n++)
        {
            Assert.NotEqual(changes[n - 1].Visible, changes[n].Visible);
            Assert.InRange(changes[n].Frame - changes[n - 1].Frame, 9, 10);
        }

        // The blinking stops in whichever phase it is in.
        game.Run(1);
        Assert.Equal(shown, mark.Visible);
    }

    [Fact]
    public void ClosingPictureStaysOneTimedSecondThenAdvertsAreAskedFor()
    {
        var game = New(keepAdRequests: true, shuffleSeed: 11);
        game.Run(5.2f);
        Assert.True(SWelcome.SW >= 2);
        // Start-up has left requests of its own here, so both are cleared to make sure that the
        // values read at the end come from the closing.
        SCallCS.CallAdBanner = 0;
        SCallCS.CallAdInterstitial = 0;
        var welcome = Live(game, "Welcome(Clone)")!;

        // As the Go button does 0.8 s after its press.
        SWelcome.SW = 5;
        var shownFrames = 0;
        while (!welcome.Gone)
        {
            game.Frame();
            // Gone is asked again after the frame, because the frame that removes the welcome also
            // resets SW and posts the advert requests.
            if (!welcome.Gone)
            {
                Assert.Equal(6, SWelcome.SW);
                Assert.Equal(2, welcome.Surface!.Current);
                Assert.Equal(0, SCallCS.CallAdBanner);
                shownFrames++;
            }
        }

        // One second at 60 frames, with one frame of tolerance.
        Assert.InRange(shownFrames, 60, 61);
        Assert.Equal(0, SWelcome.SW);
        Assert.Equal(2, SCallCS.CallAdBanner);
        Assert.Equal(1, SCallCS.CallAdInterstitial);
        Assert.Equal(1, GMain.UnloadResourcesSW);
        Assert.True(welcome.Surface!.Released);
        Assert.Null(Live(game, "Loading"));
        Assert.Null(Live(game, "ButtonWelcomeGo"));
    }

    // Waits on the Go button (SButton role 19).
    [Theory]
    [Trait("Waits", "SButton")]
    [InlineData(null)]
    [InlineData(3)]
    public void GoPressEndsTheWelcomeAndPlayBecomesReachable(int? shuffleSeed)
    {
        var game = New(keepAdRequests: true, shuffleSeed: shuffleSeed);
        game.Run(5.2f);
        Assert.Equal(3, SWelcome.SW);
        // At -8 Go lies in front of the welcome's collider, so the pick now finds the button
        // itself.
        Assert.Equal(-8f, Live(game, "ButtonWelcomeGo")!.Position.Z);
        Assert.Equal("ButtonWelcomeGo", HitAt(game, "ButtonWelcomeGo")!.Name);

        game.Press("ButtonWelcomeGo");
        var pressed = game.Stage.Frame;
        FramesUntil(game, () => SWelcome.SW >= 5);
        // 0.8 s is 48 frames; up to three more are allowed for the steps between press and change.
        Assert.InRange(game.Stage.Frame - pressed, 48, 51);
        Assert.Equal(2, SCallCS.CallAdInterstitial);

        // The closing picture takes 60 or 61 frames, so 70 is enough and a welcome that hangs
        // fails quickly.
        FramesUntil(game, () => CountOf(game, "Welcome(Clone)") == 0, 70);
        Assert.Equal(2, SCallCS.CallAdBanner);
        Assert.Equal(1, SCallCS.CallAdInterstitial);
        Assert.Equal("ButtonBet", HitAt(game, "ButtonBet")!.Name);
    }
}
