/*
 * Adds a struck note to a track as a sum of up to five sine partials, each with its own
 * exponential decay.
 */
namespace FruitNine.Art.Sounds;

/// <summary>Struck chime: nearly harmonic partials, the upper ones dying first.</summary>
public static class Chime
{
    private static readonly double[] Ratios = [1, 2, 3, 4.2, 5.4];
    private static readonly double[] Weights = [1, 0.45, 0.22, 0.12, 0.06];

    public static void Play(Track track, double start, double freq, double gain, double decay = 0.4)
    {
        // After six decay times the first partial is down to about 0.25 percent; 0.4 gives 2.4
        // seconds, while 0.8 is cut from 4.8 to 4.
        double length = Math.Min(decay * 6, 4);
        track.Render(start, length, t =>
        {
            double s = 0;
            for (int i = 0; i < Ratios.Length; i++)
            {
                double f = freq * Ratios[i];
                // Ratios must stay in ascending order, because the first partial above the limit
                // ends the loop.
                if (f > 15000) break;
                s += Weights[i] * Math.Exp(-t * (1 + i * 0.8) / decay) * Math.Sin(2 * Math.PI * f * t);
            }
            return gain * s * Env.Ramp(t, 0.002) * Env.Tail(t, length, 0.03);
        });
    }
}
