namespace FruitNine.Art.Sounds;

/// <summary>
/// Additive brass: a sawtooth whose brightness opens with the attack, a small scoop up
/// into the pitch and a late vibrato. <c>bend</c> multiplies the pitch over time (slides).
/// <c>wah</c> sets how far the tone closes again while held (muted trombone).
/// </summary>
public static class Brass
{
    public static void Play(Track track, double start, double freq, double gate, double gain,
        double release = 0.12, Func<double, double>? bend = null, double wah = 0, double vibrato = 0.005, double sustain = 0.8, double decay = 0.3)
    {
        int count = Math.Clamp((int)(10000 / freq), 1, 16);
        double ph = 0;
        track.Render(start, gate + release, t =>
        {
            double scoop = Math.Pow(2, -40 * Math.Exp(-t / 0.03) / 1200);
            double vib = 1 + vibrato * Env.Ramp(t - 0.22, 0.25) * Math.Sin(2 * Math.PI * 5.5 * t);
            double f = freq * scoop * vib * (bend?.Invoke(t) ?? 1);
            ph += 2 * Math.PI * f / Track.Rate;

            double open = 1 - Math.Exp(-t / 0.045);
            double bright = 0.3 + 0.7 * open * (0.8 + 0.2 * Math.Exp(-t / 0.35));
            if (wah > 0) bright *= 1 - wah * Env.Ramp(t - 0.06, Math.Max(0.05, gate - 0.06));
            double roll = (1.15 - bright) * 1.4;

            double s = 0;
            for (int k = 1; k <= count; k++)
                s += Math.Exp(-(k - 1) * roll) / k * Math.Sin(k * ph);
            return gain * s * (0.6 + 0.4 * bright) * Env.Adsr(t, gate, 0.02, decay, sustain, release);
        });
    }
}
