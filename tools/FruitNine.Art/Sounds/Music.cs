namespace FruitNine.Art.Sounds;

/// <summary>
/// Background music: the 16-bar tune rendered onto a looping track, so every tail that
/// runs past the last bar (pad releases, echoes) lands at the start and the loop is seamless.
/// </summary>
public static class Music
{
    private const double Beat = 60 / MusicScore.BeatsPerMinute;
    private const double Bar = Beat * MusicScore.BeatsPerBar;

    public static Track Build()
    {
        int length = (int)Math.Round(MusicScore.Bars * Bar * Track.Rate);
        var mix = new Track(length, looping: true);

        var tune = new Track(length, looping: true);
        Melody(tune);
        mix.Mix(tune, 1.0);
        mix.Mix(Echo(tune), 0.5);

        Harmony(mix);
        DrumPart(mix);

        // start just before the downbeat of bar 1, at the quietest sample there
        return mix.FinishLoop(SoundSet.MusicDb, length - Track.Rate / 20, length);
    }

    private static void Melody(Track track)
    {
        for (int bar = 0; bar < MusicScore.Bars; bar++)
        {
            double t = bar * Bar;
            foreach (var (beats, note) in MusicScore.Melody[bar])
            {
                if (note > 0) FmLead.Play(track, t, Pitch.Hz(note), beats * Beat * 0.85, 0.32);
                t += beats * Beat;
            }
        }
    }

    /// <summary>Dotted-eighth echo of the tune, darkened; built round the loop so it wraps cleanly.</summary>
    private static Track Echo(Track dry)
    {
        var wet = new Track(dry.Length, looping: true);
        int delay = (int)Math.Round(0.75 * Beat * Track.Rate);
        double g = 1;
        for (int k = 1; k <= 5; k++)
        {
            g *= 0.35;
            wet.Mix(dry, g, k * delay);
        }
        var dark = Biquad.LowPass(2500);
        wet.Filter(dark.Process);
        return wet;
    }

    private static void Harmony(Track track)
    {
        for (int bar = 0; bar < MusicScore.Bars; bar++)
        {
            var (voicing, root) = MusicScore.Chords[bar];
            double t0 = bar * Bar;
            foreach (int n in voicing) Pad.Play(track, t0, Pitch.Hz(n), Bar - 0.05, 0.055);

            // bass: root, fifth, octave, fifth; eighth-note octaves in the second half
            if (bar < 8)
            {
                int[] steps = [0, 7, 12, 7];
                for (int b = 0; b < 4; b++)
                    Bass.Play(track, t0 + b * Beat, Pitch.Hz(root + steps[b]), Beat * 0.7, 0.3);
            }
            else
            {
                for (int e = 0; e < 8; e++)
                    Bass.Play(track, t0 + e * Beat / 2, Pitch.Hz(root + (e % 2 == 0 ? 0 : 12)), Beat * 0.35, 0.28);
            }

            // arpeggio from bar 5 on, an octave above the pad
            if (bar >= 4)
            {
                int[] tones = [voicing[0] + 12, voicing[1] + 12, voicing[2] + 12, voicing[0] + 24];
                int[] order = [0, 1, 2, 3, 2, 1, 2, 1];
                for (int e = 0; e < 8; e++)
                    Pluck.Play(track, t0 + e * Beat / 2, Pitch.Hz(tones[order[e]]), 0.07);
            }
        }
    }

    private static void DrumPart(Track track)
    {
        uint seed = 1000;
        for (int bar = 0; bar < MusicScore.Bars; bar++)
        {
            double t0 = bar * Bar;
            Drums.Kick(track, t0, 0.42);
            Drums.Kick(track, t0 + 2 * Beat, 0.42);
            if (bar % 4 == 3) Drums.Kick(track, t0 + 3.5 * Beat, 0.3);
            if (bar >= 4)
            {
                Drums.Snare(track, t0 + Beat, 0.14, seed++);
                Drums.Snare(track, t0 + 3 * Beat, 0.14, seed++);
            }
            for (int e = 0; e < 8; e++)
                Drums.Hat(track, t0 + e * Beat / 2, e % 2 == 0 ? 0.05 : 0.03, seed++);
        }
        // fill into the top of the loop
        double last = (MusicScore.Bars - 1) * Bar;
        for (int s = 0; s < 4; s++)
            Drums.Snare(track, last + 3 * Beat + s * Beat / 4, 0.06 + 0.03 * s, seed++);
    }
}
