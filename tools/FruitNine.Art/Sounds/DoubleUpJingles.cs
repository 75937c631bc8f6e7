namespace FruitNine.Art.Sounds;

/// <summary>Double-up results: the sad trombone for a loss and the fanfare for the fifth win.</summary>
public static class DoubleUpJingles
{
    /// <summary>Wah, wah, wah, waaah: muted brass falling by semitones, the last note sagging.</summary>
    public static Track Lose()
    {
        var track = new Track();
        int[] notes = [62, 61, 60];
        for (int i = 0; i < notes.Length; i++)
            Brass.Play(track, i * 0.4, Pitch.Hz(notes[i]), 0.26, 0.6, 0.07,
                bend: t => 1 - 0.012 * Env.Ramp(t - 0.16, 0.1), wah: 0.55, sustain: 0.5, decay: 0.15);

        // the last one droops a semitone and dies away
        Brass.Play(track, 3 * 0.4, Pitch.Hz(59), 1.1, 0.6, 0.35,
            bend: t => Math.Pow(2, -1.0 * Env.Ramp(t - 0.5, 0.6) / 12), wah: 0.7, vibrato: 0.018,
            sustain: 0.2, decay: 0.5);
        return track.FinishOneShot(SoundSet.EffectDb, SoundSet.EffectRmsCeilingDb);
    }

    /// <summary>Fifth win: a run up, IV - V - I on brass and a trill over the last chord.</summary>
    public static Track FifthWin()
    {
        var track = new Track();
        int[] run = [67, 72, 76, 79];
        for (int i = 0; i < run.Length; i++)
        {
            Brass.Play(track, i * 0.09, Pitch.Hz(run[i]), 0.07, 0.45);
            Drums.Snare(track, i * 0.09, 0.12, 600 + (uint)i);
        }
        Hit.Chord(track, 0.38, 0.18, [57, 65, 69, 72], 0.7);
        Hit.Accent(track, 0.38, 0.18, 41, 0.7, 610, 0.15);
        Hit.Chord(track, 0.62, 0.18, [59, 67, 71, 74], 0.7);
        Hit.Accent(track, 0.62, 0.18, 43, 0.7, 611, 0.15);
        const double home = 0.86;
        Hit.Chord(track, home, 0.95, [60, 67, 72, 76], 0.8);
        Hit.Accent(track, home, 0.95, 36, 1.0, 612, 0.5);
        for (int i = 0; i < 10; i++)
            SquareLead.Play(track, home + i * 0.06, Pitch.Hz(i % 2 == 0 ? 84 : 86), 0.045, 0.16, 0.03);
        SquareLead.Play(track, home + 0.6, Pitch.Hz(84), 0.35, 0.18, 0.2, 0.004);
        Sparkle.Play(track, home, home + 0.9, 12, 0.14, 613);
        return track.FinishOneShot(SoundSet.EffectDb, SoundSet.EffectRmsCeilingDb);
    }
}
