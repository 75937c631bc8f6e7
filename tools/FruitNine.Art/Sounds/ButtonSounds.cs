namespace FruitNine.Art.Sounds;

/// <summary>Panel presses: the ordinary click, the double-up press and the exit chime.</summary>
public static class ButtonSounds
{
    public static Track Click()
    {
        var track = new Track();
        AddClick(track, 0, 1.0, 11);
        return track.FinishOneShot(SoundSet.EffectDb, SoundSet.EffectRmsCeilingDb);
    }

    public static Track DoubleUpPress()
    {
        var track = new Track();
        AddClick(track, 0, 0.6, 12);
        Chime.Play(track, 0.004, Pitch.Hz(91), 0.55, 0.07);   // G6
        Chime.Play(track, 0.055, Pitch.Hz(96), 0.6, 0.09);    // C7
        SquareLead.Play(track, 0.055, Pitch.Hz(84), 0.05, 0.15, 0.05);
        return track.FinishOneShot(SoundSet.EffectDb, SoundSet.EffectRmsCeilingDb);
    }

    /// <summary>Falling C major chime; also played when the player runs out of credit.</summary>
    public static Track Exit()
    {
        var track = new Track();
        int[] notes = [84, 79, 76, 72];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            Chime.Play(track, i * 0.13, Pitch.Hz(notes[i]), last ? 0.8 : 0.6, last ? 0.45 : 0.25);
        }
        Pad.Play(track, 0.39, Pitch.Hz(60), 0.35, 0.12);
        Pad.Play(track, 0.39, Pitch.Hz(67), 0.35, 0.08);
        return track.FinishOneShot(SoundSet.EffectDb, SoundSet.EffectRmsCeilingDb);
    }

    /// <summary>Latch click: a tick of filtered noise over a short tone and a little body.</summary>
    private static void AddClick(Track track, double start, double gain, uint seed)
    {
        const double length = 0.1;
        var noise = new Noise(seed);
        var high = Biquad.HighPass(3000);
        double ph = 0;
        track.Render(start, length, t =>
        {
            ph += 2 * Math.PI * (1500 + 700 * Math.Exp(-t / 0.004)) / Track.Rate;
            double tone = 0.6 * Math.Sin(ph) * Env.Perc(t, 0.0005, 0.011, length);
            double body = 0.35 * Math.Sin(2 * Math.PI * 620 * t) * Env.Perc(t, 0.001, 0.022, length);
            double tick = 0.5 * high.Process(noise.Next()) * Env.Perc(t, 0.0003, 0.0025, length);
            return gain * (tone + body + tick);
        });
    }
}
