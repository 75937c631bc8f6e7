/*
 * Builds a square-like tone by adding sine harmonics.
 */
namespace FruitNine.Art.Sounds;

/// <summary>Soft arcade square: odd harmonics with the top rolled off.</summary>
public static class SquareLead
{
    public static void Play(Track track, double start, double freq, double gate, double gain,
        double release = 0.08, double vibrato = 0)
    {
        // Counts odd harmonics below 12 kHz, at most 12. At 1046.5 Hz the 11th is 11.5 kHz and the
        // 13th too high, giving 6.
        int count = 0;
        while ((2 * count + 1) * freq < 12000 && count < 12) count++;
        var amps = new double[count];
        for (int i = 0; i < count; i++)
        {
            int k = 2 * i + 1;
            amps[i] = Math.Exp(-k * freq / 4500) / k;
        }
        double ph = 0;
        track.Render(start, gate + release, t =>
        {
            // Ramp is 0 for negative times, so vibrato starts at 0.15 s and is full at 0.35 s.
            double vib = 1 + vibrato * Env.Ramp(t - 0.15, 0.2) * Math.Sin(2 * Math.PI * 5.5 * t);
            ph += 2 * Math.PI * freq * vib / Track.Rate;
            double s = 0;
            for (int i = 0; i < count; i++) s += amps[i] * Math.Sin((2 * i + 1) * ph);
            return gain * s * Env.Adsr(t, gate, 0.004, 0.12, 0.7, release);
        });
    }
}
