namespace FruitNine.Game.Platform;

/// <summary>
/// A sound source on a scene object: one clip, a loop flag and a mute flag. The engine's audio back end
/// watches <see cref="PlayCount"/> to start the clip and honours the loop flag at the end of each pass.
/// </summary>
public sealed class SoundSource
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>The source plays music (its volume is the music volume; every other source is an effect).</summary>
    public bool Music { get; set; }

    /// <summary>Start the clip when the object is first created (background music).</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Raised by one on every play request; the audio back end starts the clip when it changes.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Set by <see cref="Stop"/>; the audio back end stops the clip at once.</summary>
    public int StopCount { get; private set; }

    public event Action<SoundSource>? Played;

    /// <summary>Plays the current clip from the start.</summary>
    public void Play()
    {
        PlayCount++;
        Played?.Invoke(this);
    }

    /// <summary>Sets a clip and its loop flag and plays it.</summary>
    public void Play(AudioClip? clip, bool loop)
    {
        Clip = clip;
        Loop = loop;
        Play();
    }

    public void Stop() => StopCount++;
}
