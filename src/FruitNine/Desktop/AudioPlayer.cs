using FruitNine.Assets;
using FruitNine.Game.Platform;
using Raylib_cs;

namespace FruitNine.Desktop;

/// <summary>
/// Plays what the scene's sound sources ask for. Each source has its own voice (an alias of the
/// loaded clip, so that two sources with one clip play independently): a new play request restarts
/// it, a stop request stops it, and a muted source keeps playing at volume 0. Every voice plays at the
/// stage's music or effects volume. A clip started with
/// its loop flag on plays as a stream that joins its passes without a gap; when the flag goes off it
/// ends with its current pass. Without an audio device every call is skipped.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    private readonly Dictionary<string, Sound> clips = [];
    private readonly Dictionary<SoundSource, Voice> voices = [];
    private readonly HashSet<SoundSource> seen = [];

    private readonly string assetsDir;

    private AudioPlayer(bool ready, string assetsDir)
    {
        Ready = ready;
        this.assetsDir = assetsDir;
    }

    /// <summary>True when sound is on: an audio device opened and it was not switched off.</summary>
    public bool Ready { get; }

    /// <summary>
    /// Checks every clip, opens the audio device unless told not to, and loads the clips into it.
    /// Without a device the clips are only checked, never decoded.
    /// </summary>
    public static AudioPlayer Open(string assetsDir, IEnumerable<string> clipNames, bool noAudio, ILog log)
    {
        var names = clipNames.Order(StringComparer.Ordinal).ToList();
        foreach (var name in names)
        {
            if (!WaveFile.IsWhole(AssetFolder.ClipPath(assetsDir, name)))
            {
                throw Unreadable(assetsDir, name);
            }
        }

        var ready = false;
        if (noAudio)
        {
            log.Line("audio: off (--no-audio)");
        }
        else
        {
            AlsaMessages.Silence();
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
            if (!ready)
            {
                log.Line("audio: no audio device, the game plays silent");
            }
        }

        var player = new AudioPlayer(ready, assetsDir);
        if (!ready)
        {
            return player;
        }

        try
        {
            foreach (var name in names)
            {
                var wave = Raylib.LoadWave(AssetFolder.ClipPath(assetsDir, name));
                if (!Raylib.IsWaveValid(wave))
                {
                    throw Unreadable(assetsDir, name);
                }

                player.clips[name] = Raylib.LoadSoundFromWave(wave);
                Raylib.UnloadWave(wave);
            }
        }
        catch
        {
            player.Dispose();
            throw;
        }

        return player;
    }

    private static AssetException Unreadable(string assetsDir, string name) =>
        new($"{TextureCache.Relative(assetsDir, AssetFolder.ClipPath(assetsDir, name))}: not a readable WAV sound");

    /// <summary>Brings every voice in line with its sound source. Called after every game frame and every refresh.</summary>
    public void Update(Stage stage)
    {
        if (!Ready)
        {
            return;
        }

        seen.Clear();
        foreach (var o in stage.Objects)
        {
            if (o.Sound is not { } source || o.Gone)
            {
                continue;
            }

            seen.Add(source);
            if (!voices.TryGetValue(source, out var voice))
            {
                voice = new Voice();
                voices[source] = voice;
            }

            Follow(source, voice, stage.Mix.VolumeOf(source));
        }

        // A removed object's sound ends with it.
        foreach (var source in voices.Keys.Where(s => !seen.Contains(s)).ToList())
        {
            voices[source].Dispose();
            voices.Remove(source);
        }
    }

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }

        foreach (var voice in voices.Values)
        {
            voice.Dispose();
        }

        voices.Clear();
        foreach (var sound in clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Follow(SoundSource source, Voice voice, float volume)
    {
        if (source.StopCount != voice.StopsSeen)
        {
            voice.StopsSeen = source.StopCount;
            voice.Stop();
        }

        if (source.PlayCount != voice.PlaysSeen)
        {
            voice.PlaysSeen = source.PlayCount;
            voice.Stop();
            var name = source.Clip?.Name;
            if (name != null && clips.TryGetValue(name, out var clip))
            {
                voice.Start(name, clip, volume, source.Loop ? AssetFolder.ClipPath(assetsDir, name) : null);
            }
        }
        else if (voice.Streaming)
        {
            voice.Stream(source.Loop);
        }
        else if (voice.Playing && !Raylib.IsSoundPlaying(voice.Current))
        {
            // A pass has ended: a looping source goes round again.
            if (source.Loop)
            {
                Raylib.PlaySound(voice.Current);
            }
            else
            {
                voice.Playing = false;
            }
        }

        if (voice.Playing && voice.Volume != volume)
        {
            voice.SetVolume(volume);
        }
    }

    /// <summary>One sound source's own instances of the clips it has played.</summary>
    private sealed class Voice : IDisposable
    {
        private readonly Dictionary<string, Sound> aliases = [];
        private readonly Dictionary<string, Music> streams = [];
        private Music stream;
        private string? streamName;

        public int PlaysSeen { get; set; }

        public int StopsSeen { get; set; }

        public Sound Current { get; private set; }

        public bool Playing { get; set; }

        /// <summary>The voice plays a looping clip as a stream.</summary>
        public bool Streaming => Playing && streamName != null;

        public float Volume { get; private set; }

        /// <summary>Starts a clip; with a file path the clip loops as a stream, joining its passes without a gap.</summary>
        public void Start(string name, Sound clip, float volume, string? loopPath)
        {
            Volume = volume;
            if (loopPath != null && OpenStream(name, loopPath))
            {
                stream.Looping = true;
                Raylib.SetMusicVolume(stream, volume);
                Raylib.PlayMusicStream(stream);
                Playing = true;
                return;
            }

            streamName = null;
            if (!aliases.TryGetValue(name, out var alias))
            {
                alias = Raylib.LoadSoundAlias(clip);
                aliases[name] = alias;
            }

            Current = alias;
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
            Playing = true;
        }

        /// <summary>Feeds the stream; with the loop flag off it ends with its current pass.</summary>
        public void Stream(bool loop)
        {
            stream.Looping = loop;
            Raylib.UpdateMusicStream(stream);
            if (!Raylib.IsMusicStreamPlaying(stream))
            {
                Playing = false;
                streamName = null;
            }
        }

        public void SetVolume(float volume)
        {
            Volume = volume;
            if (streamName != null)
            {
                Raylib.SetMusicVolume(stream, volume);
            }
            else
            {
                Raylib.SetSoundVolume(Current, volume);
            }
        }

        public void Stop()
        {
            if (!Playing)
            {
                return;
            }

            if (streamName != null)
            {
                Raylib.StopMusicStream(stream);
                streamName = null;
            }
            else
            {
                Raylib.StopSound(Current);
            }

            Playing = false;
        }

        public void Dispose()
        {
            Stop();
            foreach (var alias in aliases.Values)
            {
                Raylib.UnloadSoundAlias(alias);
            }

            foreach (var music in streams.Values)
            {
                Raylib.UnloadMusicStream(music);
            }

            aliases.Clear();
            streams.Clear();
        }

        private bool OpenStream(string name, string path)
        {
            if (!streams.TryGetValue(name, out var music))
            {
                music = Raylib.LoadMusicStream(path);
                if (!Raylib.IsMusicValid(music))
                {
                    return false;
                }

                streams[name] = music;
            }

            stream = music;
            streamName = name;
            return true;
        }
    }
}
