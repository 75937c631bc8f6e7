using FruitNine.Assets;
using FruitNine.Game.Platform;
using SDL;
using static SDL.SDL3;

namespace FruitNine.Window;

/// <summary>
/// Plays what the scene's sound sources ask for. Each source has a voice of its own (an audio
/// stream bound to the device, which mixes them): a new play request restarts it, a stop request
/// stops it, and a muted source keeps playing at volume 0. Every voice plays at the stage's music or
/// effects volume. A clip started with its loop flag on is queued again before its pass runs out, so
/// that the passes join without a gap; when the flag goes off it ends with its current pass.
/// Without an audio device every call is skipped.
/// </summary>
public sealed unsafe class AudioPlayer : IDisposable
{
    /// <summary>A looping voice is topped up once less than this much of it is left to play, in seconds.</summary>
    private const double LoopAhead = 0.25;

    private readonly Dictionary<string, Clip> clips = [];
    private readonly Dictionary<SoundSource, Voice> voices = [];
    private readonly HashSet<SoundSource> seen = [];
    private readonly bool wanted;
    private readonly ILog log;
    private SDL_AudioDeviceID device;
    private bool started;

    private AudioPlayer(bool wanted, ILog log)
    {
        this.wanted = wanted;
        this.log = log;
    }

    /// <summary>True when sound is on: an audio device opened and it was not switched off.</summary>
    public bool Ready => device != 0;

    /// <summary>
    /// Checks every clip and, unless sound is off, decodes them (any thread may do this); the device
    /// opens with <see cref="Start"/>.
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

        var player = new AudioPlayer(!noAudio, log);
        if (noAudio)
        {
            log.Line("audio: off (--no-audio)");
            return player;
        }

        foreach (var name in names)
        {
            player.clips[name] = Clip.Load(AssetFolder.ClipPath(assetsDir, name)) ?? throw Unreadable(assetsDir, name);
        }

        return player;
    }

    /// <summary>Opens the audio device, on the window's thread; without one the game plays silent, with one line in the log.</summary>
    public void Start()
    {
        if (started || !wanted)
        {
            return;
        }

        started = true;
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            log.Line($"audio: no audio device, the game plays silent ({SDL_GetError()})");
            return;
        }

        device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
        if (device == 0)
        {
            log.Line($"audio: no audio device, the game plays silent ({SDL_GetError()})");
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        }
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
                voice = new Voice(device);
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
        foreach (var voice in voices.Values)
        {
            voice.Dispose();
        }

        voices.Clear();
        foreach (var clip in clips.Values)
        {
            clip.Dispose();
        }

        clips.Clear();
        if (device != 0)
        {
            SDL_CloseAudioDevice(device);
            device = 0;
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        }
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
            if (source.Clip?.Name is { } name && clips.TryGetValue(name, out var clip))
            {
                voice.Start(clip);
            }
        }

        voice.Keep(source.Loop);
        voice.SetVolume(volume);
    }

    /// <summary>A decoded clip: its samples and their format.</summary>
    private sealed class Clip(SDL_AudioSpec format, byte* samples, uint length) : IDisposable
    {
        public SDL_AudioSpec Format { get; } = format;

        public byte* Samples { get; private set; } = samples;

        public int Length { get; } = (int)length;

        /// <summary>Bytes of this clip that play for this many seconds.</summary>
        public int BytesFor(double seconds) => (int)(seconds * Format.freq) * SDL_AUDIO_FRAMESIZE(Format);

        public static Clip? Load(string path)
        {
            SDL_AudioSpec format;
            byte* samples;
            uint length;
            return SDL_LoadWAV(path, &format, &samples, &length) ? new Clip(format, samples, length) : null;
        }

        public void Dispose()
        {
            if (Samples != null)
            {
                SDL_free(Samples);
                Samples = null;
            }
        }
    }

    /// <summary>One sound source's stream into the device.</summary>
    private sealed class Voice(SDL_AudioDeviceID device) : IDisposable
    {
        private SDL_AudioStream* stream;
        private Clip? current;
        private float volume = -1;

        public int PlaysSeen { get; set; }

        public int StopsSeen { get; set; }

        /// <summary>Plays a clip from its start.</summary>
        public void Start(Clip clip)
        {
            var format = clip.Format;
            if (stream == null)
            {
                stream = SDL_CreateAudioStream(&format, null);
                if (stream == null || !SDL_BindAudioStream(device, stream))
                {
                    Dispose();
                    return;
                }

                volume = -1;
            }
            else
            {
                SDL_SetAudioStreamFormat(stream, &format, null);
            }

            current = clip;
            SDL_PutAudioStreamData(stream, (nint)clip.Samples, clip.Length);
        }

        /// <summary>A looping clip is queued again before its pass ends; one no longer looping plays out its pass.</summary>
        public void Keep(bool loop)
        {
            if (stream == null || current is not { } clip)
            {
                return;
            }

            var left = SDL_GetAudioStreamQueued(stream);
            if (loop && left < clip.BytesFor(LoopAhead))
            {
                SDL_PutAudioStreamData(stream, (nint)clip.Samples, clip.Length);
            }
            else if (left <= 0)
            {
                current = null;
            }
        }

        public void SetVolume(float gain)
        {
            if (stream != null && gain != volume)
            {
                volume = gain;
                SDL_SetAudioStreamGain(stream, gain);
            }
        }

        public void Stop()
        {
            if (stream != null)
            {
                SDL_ClearAudioStream(stream);
            }

            current = null;
        }

        public void Dispose()
        {
            if (stream != null)
            {
                SDL_DestroyAudioStream(stream);
                stream = null;
            }

            current = null;
        }
    }
}
