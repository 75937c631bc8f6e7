/*
 * Checks the music toggle on the headless stage by pressing it, running frames and reading two
 * things back: GMain.MusicOnOff, where 0 is playing and 1 is muted, and the picture number of
 * ButtonMusic. Pictures takes one sample a frame, and InnerRuns turns such a sample into run
 * lengths, so blink timing can be checked without knowing the phase at which sampling began. The
 * GMain values are static, so each test calls Machine.Ready before it sets any of them.
 */
using FruitNine.Game;
using Xunit;

namespace FruitNine.Tests.Panel;

/// <summary>The music toggle: blinking while the music plays, still while it is muted.</summary>
public class MusicButtonTests
{
    /// <summary>The picture shown at the end of each frame over a number of frames.</summary>
    private static List<int> Pictures(FruitNine.Game.Platform.Headless.HeadlessGame game, int frames)
    {
        var list = new List<int>();
        for (var n = 0; n < frames; n++)
        {
            game.Frame();
            list.Add(game.ImageOf("ButtonMusic"));
        }

        return list;
    }

    /// <summary>Lengths of the runs of equal pictures, without the first and last (cut) runs.</summary>
    private static List<int> InnerRuns(List<int> pictures)
    {
        var runs = new List<int>();
        // The first picture already counts as a run of one, so the loop starts at the second.
        var length = 1;
        for (var n = 1; n < pictures.Count; n++)
        {
            if (pictures[n] == pictures[n - 1])
            {
                length++;
            }
            else
            {
                runs.Add(length);
                length = 1;
            }
        }

        // A run is added only when the picture changes, so the last one is never in the list and
        // only the first has to be skipped. Pictures 3, 3, 5, 5, 5, 3 give runs 2 and 3, and the
        // result is just 3.
        return runs.Skip(1).ToList();
    }

    [Theory]
    [InlineData(2, 3, 5)]
    [InlineData(1, 2, 4)]
    public void MusicOnBlinksBetweenTwoPicturesEveryHalfSecond(int language, int first, int second)
    {
        var game = Machine.Ready();
        GMain.ChineseOrEnglish = language;
        // Just over half a second at 60 frames a second, so a picture from before the language was
        // set is gone when sampling starts.
        game.Frames(31);
        var pictures = Pictures(game, 240);

        Assert.Equal([first, second], pictures.Distinct().Order());
        Assert.All(InnerRuns(pictures), run => Assert.InRange(run, 30, 31));
    }

    [Fact]
    public void APressMutesAtOnceAndShowsTheStillPictureFromTheNextFrame()
    {
        var game = Machine.Ready(shuffleSeed: 5);
        game.Frames(10);
        game.Press("ButtonMusic");
        // A 1 here means the press is posted but not yet taken up, which depends on the order the
        // objects run in; one more frame lets the button handle it.
        if (GMain.ButtonMusicSW == 1)
        {
            game.Frame();
        }

        Assert.Equal(1, GMain.MusicOnOff);
        Assert.Equal(0, GMain.ButtonMusicSW);
        Assert.Equal("snd_button", game.SoundsOf("ButtonMusic").Single());
        Assert.All(Pictures(game, 60), p => Assert.Equal(1, p));

        // Switching it back on shows a blink picture in the very next frame.
        game.Press("ButtonMusic");
        if (GMain.ButtonMusicSW == 1)
        {
            game.Frame();
        }

        Assert.Equal(0, GMain.MusicOnOff);
        game.Frame();
        Assert.Contains(game.ImageOf("ButtonMusic"), new[] { 3, 5 });
    }

    [Fact]
    public void EveryPressTogglesOnceWithoutACoolDown()
    {
        var game = Machine.Ready();
        for (var n = 1; n <= 6; n++)
        {
            game.Press("ButtonMusic");
            // With a single frame between presses, a cool-down would swallow some of them and
            // break the 1, 0, 1, 0 sequence.
            game.Frame();
            Assert.Equal(n % 2, GMain.MusicOnOff);
        }
    }

    [Fact]
    public void BeforeTheLanguageIsChosenThePictureStaysButAPressStillToggles()
    {
        var game = Machine.Ready();
        GMain.ChineseOrEnglish = 0;
        game.Frames(2);
        var before = game.ImageOf("ButtonMusic");
        Assert.All(Pictures(game, 90), p => Assert.Equal(before, p));

        game.Press("ButtonMusic");
        game.Frame();
        Assert.Equal(1, GMain.MusicOnOff);
        Assert.All(Pictures(game, 30), p => Assert.Equal(before, p));
    }

    [Fact]
    public void TheThankYouMuteShowsTheStillPicture()
    {
        var game = Machine.Ready();
        // The mute is set without a press, so the picture has to follow MusicOnOff itself.
        GMain.MusicOnOff = 1;
        Assert.All(Pictures(game, 60), p => Assert.Equal(1, p));
    }
}
