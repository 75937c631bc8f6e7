/*
 * Builds each jingle as a fresh one-shot Track, placing instrument voices at times in seconds and
 * letting the track grow to fit. Voices add up, so the order of calls within a jingle doesn't
 * shape the sound; the start times do. FinishOneShot must come last, as it trims, fades and
 * rescales the whole mix. Gains therefore set the balance inside one jingle, not its final level.
 */
namespace FruitNine.Art.Sounds;

/// <summary>Jingles after a spin, from the plain line prize up to the all-bonus award.</summary>
public static class PrizeJingles
{
    /// <summary>Quick happy C major arpeggio; also the double-up correct guess.</summary>
    public static Track Line()
    {
        var track = new Track();
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            // The last note rings 0.28 s with vibrato, while the earlier ones are 0.06 s blips
            // inside their 0.075 s steps.
            bool last = i == notes.Length - 1;
            double t = i * 0.075;
            SquareLead.Play(track, t, Pitch.Hz(notes[i]), last ? 0.28 : 0.06, 0.32, last ? 0.18 : 0.05, last ? 0.004 : 0);
            Chime.Play(track, t, Pitch.Hz(notes[i] + 12), 0.22, last ? 0.3 : 0.15);
        }
        // 0.225 s is 3 * 0.075, so both pad notes enter together with the last lead note.
        Pad.Play(track, 0.225, Pitch.Hz(64), 0.25, 0.08);
        Pad.Play(track, 0.225, Pitch.Hz(67), 0.25, 0.08);
        return track.FinishOneShot(SoundSet.EffectDb, SoundSet.EffectRmsCeilingDb);
    }

    /// <summary>Two soft falling blips.</summary>
    public static Track NoLine()
    {
        var track = new Track();
        Blip(track, 0, Pitch.Hz(76), 0.09);
        Blip(track, 0.12, Pitch.Hz(69), 0.16);
        return track.FinishOneShot(SoundSet.EffectDb, SoundSet.EffectRmsCeilingDb);
    }

    private static void Blip(Track track, double start, double freq, double gate)
    {
        double ph = 0;
        track.Render(start, gate + 0.12, t =>
        {
            // The pitch slides down by 6% over the blip, release included: 659 Hz ends near 620
            // Hz. Summing the phase keeps the slide smooth.
            ph += 2 * Math.PI * freq * (1 - 0.06 * Math.Min(1, t / (gate + 0.12))) / Track.Rate;
            double s = Math.Sin(ph) + 0.12 * Math.Sin(3 * ph);
            return s * Env.Adsr(t, gate, 0.008, 0.05, 0.35, 0.12);
        });
    }

    /// <summary>Sevens: ta-ta-ta-TAAA on brass.</summary>
    public static Track Sevens()
    {
        var track = new Track();
        for (int i = 0; i < 3; i++)
        {
            Brass.Play(track, i * 0.11, Pitch.Hz(67), 0.07, 0.5);
            // A different seed per stroke keeps the three snares from being identical copies.
            Drums.Snare(track, i * 0.11, 0.2, 300 + (uint)i);
        }
        const double hit = 0.33;
        Hit.Chord(track, hit, 0.85, [60, 64, 67, 72], 0.7);
        Hit.Accent(track, hit, 0.85, 36, 1.0, 310);
        int[] sparkle = [84, 88, 91, 96];
        for (int i = 0; i < sparkle.Length; i++) Chime.Play(track, hit + i * 0.06, Pitch.Hz(sparkle[i]), 0.25, 0.3);
        return track.FinishOneShot(SoundSet.EffectDb, SoundSet.EffectRmsCeilingDb);
    }

    /// <summary>Whole grid: a run up into a brass call and a held chord with coins.</summary>
    public static Track WholeGrid()
    {
        var track = new Track();
        int[] run = [60, 64, 67, 72, 76, 79];
        for (int i = 0; i < run.Length; i++)
        {
            SquareLead.Play(track, i * 0.055, Pitch.Hz(run[i]), 0.05, 0.22, 0.05);
            Chime.Play(track, i * 0.055, Pitch.Hz(run[i] + 12), 0.12, 0.12);
        }
        (double at, double gate, int note)[] call =
            [(0.36, 0.07, 67), (0.46, 0.07, 72), (0.56, 0.07, 76), (0.66, 0.26, 79), (0.98, 0.08, 76), (1.1, 0.08, 79)];
        foreach (var (at, gate, note) in call)
        {
            Brass.Play(track, at, Pitch.Hz(note), gate, 0.45);
            // The seed follows the note, so the repeated 76 and 79 get the same snare noise as
            // before.
            Drums.Snare(track, at, 0.14, 400 + (uint)note);
        }
        const double hit = 1.22;
        Hit.Chord(track, hit, 1.1, [60, 64, 67, 72, 76], 0.75);
        // The top note has its own call to stay quiet: alone it keeps 0.2, while each of the five
        // notes above gets 0.75 / √5, about 0.34.
        Hit.Chord(track, hit, 1.1, [84], 0.2);
        Hit.Accent(track, hit, 1.1, 36, 1.0, 410, 0.6);
        // 1.2 s at 14 per second is 16.8, rounded to 17 chimes.
        Sparkle.Play(track, hit, hit + 1.2, 14, 0.18, 411);
        return track.FinishOneShot(SoundSet.EffectDb, SoundSet.EffectRmsCeilingDb);
    }

    /// <summary>All bonus, the biggest: drum roll, fanfare, then the C - Ab - Bb - C finish.</summary>
    public static Track AllBonus()
    {
        var track = new Track();
        const double rollEnd = 1.0;
        // Gives 25 strokes, the last at 0.96 s, so the roll stops just before the brass enters at
        // 1.0 s. The gain climbs from 0.04 to about 0.29.
        for (int i = 0; i * 0.04 < rollEnd; i++)
        {
            double t = i * 0.04;
            Drums.Snare(track, t, 0.04 + 0.26 * t / rollEnd, 500 + (uint)i);
        }
        int[] climb = [60, 64, 67, 72, 76, 79, 84, 88, 91, 96];
        for (int i = 0; i < climb.Length; i++) Chime.Play(track, i * 0.1, Pitch.Hz(climb[i]), 0.12 + 0.02 * i, 0.15);

        (double at, double gate, int note)[] call =
            [(1.0, 0.07, 67), (1.1, 0.07, 72), (1.2, 0.07, 76), (1.3, 0.26, 79), (1.62, 0.08, 76), (1.72, 0.08, 79)];
        foreach (var (at, gate, note) in call)
        {
            Brass.Play(track, at, Pitch.Hz(note), gate, 0.42);
            Brass.Play(track, at, Pitch.Hz(note - 12), gate, 0.2);
        }

        Hit.Chord(track, 1.84, 0.5, [48, 60, 64, 67, 72, 76], 0.8);
        Hit.Accent(track, 1.84, 0.5, 36, 1.0, 520, 0.4);
        // This chord and the next are gated to 0.17 s on a 0.22 s spacing, and their crash decay
        // is cut to 0.15 s so the cymbals don't blur the changes.
        Hit.Chord(track, 2.42, 0.17, [56, 63, 68, 72], 0.7);
        Hit.Accent(track, 2.42, 0.17, 32, 0.7, 521, 0.15);
        Hit.Chord(track, 2.64, 0.17, [58, 65, 70, 74], 0.7);
        Hit.Accent(track, 2.64, 0.17, 34, 0.7, 522, 0.15);
        Hit.Chord(track, 2.86, 0.7, [48, 60, 64, 67, 72, 76, 79], 0.85);
        Hit.Accent(track, 2.86, 0.7, 36, 1.1, 523, 0.28);
        Sparkle.Play(track, 1.84, 3.5, 16, 0.16, 524);
        return track.FinishOneShot(SoundSet.EffectDb, SoundSet.EffectRmsCeilingDb);
    }
}
