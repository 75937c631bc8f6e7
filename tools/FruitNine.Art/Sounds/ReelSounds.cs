namespace FruitNine.Art.Sounds;

/// <summary>The reels: the spinning loop and the stop clunk.</summary>
public static class ReelSounds
{
    private const int TicksPerPass = 20;

    /// <summary>One second of motor hum, whirr and symbol ticks. Every part repeats a whole number of times per pass.</summary>
    public static Track Spin()
    {
        var track = new Track(Track.Rate, looping: true);
        int n = track.Length;

        // whirr: band-passed noise, filtered round the loop so it is periodic too
        var whirr = new Track(n, looping: true);
        var noise = new Noise(21);
        for (int i = 0; i < n; i++) whirr.Data[i] = noise.Next();
        var band = Biquad.BandPass(1300, 0.7);
        whirr.Filter(band.Process);

        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Track.Rate;
            double pulse = Math.Cos(2 * Math.PI * TicksPerPass * t);
            double hum = 0.22 * Math.Sin(2 * Math.PI * 96 * t) + 0.12 * Math.Sin(2 * Math.PI * 192 * t)
                + 0.05 * Math.Sin(2 * Math.PI * 288 * t);
            track.Data[i] = hum * (0.85 + 0.15 * pulse) + 0.3 * whirr.Data[i] * (0.7 + 0.3 * pulse);
        }

        var jitter = new Noise(22);
        for (int k = 0; k < TicksPerPass; k++)
            Tick(track, (double)k / TicksPerPass, 0.75 + 0.3 * jitter.Next01(), 100 + (uint)k);

        return track.FinishLoop(SoundSet.EffectDb);
    }

    public static Track Stop()
    {
        var track = new Track();
        double ph = 0;
        track.Render(0, 0.45, t =>
        {
            ph += 2 * Math.PI * (55 + 45 * Math.Exp(-t / 0.025)) / Track.Rate;
            return Math.Sin(ph) * Env.Perc(t, 0.001, 0.09, 0.45);
        });
        Knock(track, 0, 0.7, 31);
        Knock(track, 0.065, 0.22, 32);
        Tick(track, 0, 0.9, 33);
        return track.FinishOneShot(SoundSet.EffectDb, SoundSet.EffectRmsCeilingDb);
    }

    /// <summary>A symbol passing the pawl: tiny noise burst, a metallic ring and a knock.</summary>
    private static void Tick(Track track, double start, double gain, uint seed)
    {
        const double length = 0.045;
        var noise = new Noise(seed);
        var band = Biquad.BandPass(3200, 1.5);
        track.Render(start, length, t =>
        {
            double burst = 0.8 * band.Process(noise.Next()) * Env.Perc(t, 0.0003, 0.002, length);
            double ring = 0.25 * Math.Sin(2 * Math.PI * 2300 * t) * Env.Perc(t, 0.0005, 0.006, length);
            double knock = 0.3 * Math.Sin(2 * Math.PI * 760 * t) * Env.Perc(t, 0.001, 0.012, length);
            return gain * (burst + ring + knock);
        });
    }

    private static void Knock(Track track, double start, double gain, uint seed)
    {
        const double length = 0.2;
        var noise = new Noise(seed);
        var band = Biquad.BandPass(480, 1.2);
        track.Render(start, length, t => gain * 2.5 * band.Process(noise.Next()) * Env.Perc(t, 0.0008, 0.03, length));
    }
}
