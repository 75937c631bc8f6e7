/*
 * Mixes single drum hits into a Track. Each method creates its own phase, noise source or filter
 * and captures it in a closure that Track.Render calls once per sample in time order. That state
 * moves on with every call, so a closure can't be run twice or out of order. The same seed gives
 * the same noise again.
 */
namespace FruitNine.Art.Sounds;

/// <summary>Soft synthetic drum kit. Each hit takes a seed for its noise.</summary>
public static class Drums
{
    public static void Kick(Track track, double start, double gain)
    {
        const double length = 0.35;
        double ph = 0;
        track.Render(start, length, t =>
        {
            // Phase is summed sample by sample because the pitch falls from 140 Hz at t = 0
            // towards 50 Hz.
            ph += 2 * Math.PI * (50 + 90 * Math.Exp(-t / 0.03)) / Track.Rate;
            return gain * Math.Sin(ph) * Env.Perc(t, 0.001, 0.16, length);
        });
    }

    public static void Snare(Track track, double start, double gain, uint seed)
    {
        const double length = 0.25;
        var noise = new Noise(seed);
        var band = Biquad.BandPass(1900, 0.8);
        track.Render(start, length, t =>
        {
            double body = 0.5 * Math.Sin(2 * Math.PI * 190 * t) * Math.Exp(-t / 0.045);
            double rattle = band.Process(noise.Next()) * 1.6 * Math.Exp(-t / 0.08);
            return gain * (body + rattle) * Env.Ramp(t, 0.001) * Env.Tail(t, length, 0.03);
        });
    }

    public static void Hat(Track track, double start, double gain, uint seed, double decay = 0.022)
    {
        double length = decay * 4;
        var noise = new Noise(seed);
        var high = Biquad.HighPass(7000);
        track.Render(start, length, t => gain * high.Process(noise.Next()) * Env.Perc(t, 0.0008, decay, length));
    }

    public static void Crash(Track track, double start, double gain, uint seed, double decay = 0.6)
    {
        double length = decay * 5;
        var noise = new Noise(seed);
        var high = Biquad.HighPass(4500);
        var air = Biquad.BandPass(9000, 0.6);
        track.Render(start, length, t =>
        {
            // Drawn once so both filters shape the same noise; a second Next() would advance the
            // sequence.
            double n = noise.Next();
            return gain * (high.Process(n) + 0.6 * air.Process(n)) * Env.Perc(t, 0.002, decay, length);
        });
    }
}
