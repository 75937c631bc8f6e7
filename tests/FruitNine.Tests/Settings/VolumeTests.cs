/*
 * Changes the volume rows on the settings screen, plays a spin and checks the result in two
 * places: the volume logged with each sound, and the volume at which the Background object is
 * heard. The log also holds earlier sounds, so each test notes its length first and looks only at
 * what follows.
 */
using FruitNine.Game;
using FruitNine.Tests.Panel;
using Xunit;

namespace FruitNine.Tests.Settings;

/// <summary>The music and effects volumes and mute all, as the sound log and the mix hear them.</summary>
public class VolumeTests
{
    [Fact]
    public void EffectsAtZeroPlayNothingAudiblyWhileTheMusicStillPlays()
    {
        var game = Machine.Ready();
        game.OpenSettings();
        // Ten steps of 10 bring the effects from 100 to 0.
        game.StepRow(1, -10);
        game.Tap("SettingsClose");
        var before = game.Stage.SoundLog.Count;

        game.BetAndStart(1);
        game.EndSpin(Machine.MiddleRowOfOnes);
        game.Tap("ButtonScore");
        game.Run(3);

        // Background is the source of the music and is left out, since only the effects should be
        // silent.
        var effects = game.Stage.SoundLog.Skip(before).Where(s => s.Source.Name != "Background").ToList();
        Assert.Contains(effects, s => s.Clip == "snd_button");
        Assert.Contains(effects, s => s.Clip == "snd_line");
        Assert.All(effects, s => Assert.Equal(0f, s.Volume));
        Assert.Equal(0, GMain.MusicOnOff);
        Assert.Equal(1f, game.HeardVolume("Background"));
    }

    [Fact]
    public void MuteAllSilencesMusicAndEffectsAndTheMusicButtonKeepsItsOwnSwitch()
    {
        var game = Machine.Ready();
        game.OpenSettings();
        game.StepRow(0, -4);
        Assert.Equal(0.6f, game.HeardVolume("Background"), 3);
        game.StepRow(2, 1);
        Assert.Equal(0f, game.HeardVolume("Background"));
        game.Tap("SettingsClose");
        var before = game.Stage.SoundLog.Count;

        game.BetAndStart(1);
        game.EndSpin(Machine.Losing);

        // Assert.All passes on an empty list, so first make sure that sounds were logged at all.
        Assert.NotEmpty(game.Stage.SoundLog.Skip(before));
        Assert.All(game.Stage.SoundLog.Skip(before), s => Assert.Equal(0f, s.Volume));
        // 0 means the music switch is still on: mute all silences the music without touching it.
        Assert.Equal(0, GMain.MusicOnOff);

        // Mute all off again: the music comes back at its own volume; the music button still mutes it alone.
        game.OpenSettings();
        game.StepRow(2, -1);
        game.Tap("SettingsClose");
        Assert.Equal(0.6f, game.HeardVolume("Background"), 3);
        game.Press("ButtonMusic");
        game.Frames(2);
        Assert.Equal(0f, game.HeardVolume("Background"));
        // The music button leaves the effects at full volume.
        Assert.Equal(1f, game.Stage.Mix.Effects);
    }
}
