/*
 * Checks when the background picture appears and the music starts: at once if the language is
 * already known, otherwise only after a language has been chosen. The tests write GMain's static
 * fields in place of the buttons and then run a frame, because the background reacts only as
 * frames pass. Starts are counted, so music that begins twice fails as surely as music that never
 * begins.
 */
using FruitNine.Game;
using Xunit;
using static FruitNine.Tests.Screens.Screens;

namespace FruitNine.Tests.Screens;

public class BackgroundTests
{
    [Theory]
    [InlineData("ChineseSimplified", 0)]
    [InlineData("ChineseTraditional", 0)]
    [InlineData("English", 1)]
    [InlineData("French", 1)]
    public void WithoutTheLanguageScreenTheBackgroundAndMusicStartInTheFirstFrame(string language, int image)
    {
        var game = New(language);
        game.Frame();
        var background = Live(game, "Background")!;

        Assert.True(background.Surface!.Visible);
        Assert.Equal(image, background.Surface.Current);
        Assert.Equal(1, MusicStarts(game));
        Assert.Equal("snd_music", background.Sound!.Clip!.Name);
        Assert.True(background.Sound.Loop);
        Assert.False(background.Sound.Mute);

        game.Run(3);
        // The count must still be 1 after three more seconds, so the track is not started anew in
        // later frames.
        Assert.Equal(1, MusicStarts(game));
    }

    [Fact]
    public void WithTheLanguageScreenTheBackgroundWaitsForALanguage()
    {
        var game = New(askLanguage: true, shuffleSeed: 4);
        var background = Live(game, "Background")!;
        game.Run(5);
        Assert.False(background.Surface!.Visible);
        Assert.Equal(0, MusicStarts(game));

        // As a language button applies its choice.
        GMain.ChineseOrEnglish = 1;
        SSelectBG.SW = 2;
        game.Frame();
        Assert.True(background.Surface.Visible);
        Assert.Equal(0, background.Surface.Current);
        Assert.Equal(1, MusicStarts(game));
    }

    [Fact]
    public void MusicSwitchedOffBeforeTheBackgroundStartsStartsMutedAndFollowsTheSwitch()
    {
        var game = New(askLanguage: true);
        game.Frames(2);
        // The switch is set to off (1) before the language is chosen, so the frame that starts the
        // music already finds it off.
        GMain.MusicOnOff = 1;
        GMain.ChineseOrEnglish = 2;
        game.Frame();
        var music = Live(game, "Background")!.Sound!;
        Assert.Equal(1, MusicStarts(game));
        Assert.True(music.Mute);

        GMain.MusicOnOff = 0;
        game.Frame();
        Assert.False(music.Mute);
        GMain.MusicOnOff = 1;
        game.Frame();
        Assert.True(music.Mute);
        // Off, on and off again only change the mute; the track is never started a second time.
        Assert.Equal(1, MusicStarts(game));
    }
}
