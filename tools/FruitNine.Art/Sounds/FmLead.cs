namespace FruitNine.Art.Sounds;

/// <summary>Two-operator FM lead (1:1), bright on the attack and mellow when held; the tune's voice.</summary>
public static class FmLead
{
    public static void Play(Track track, double start, double freq, double gate, double gain)
    {
        const double release = 0.15;
        double ph = 0;
        track.Render(start, gate + release, t =>
        {
            double vib = 1 + 0.003 * Env.Ramp(t - 0.2, 0.2) * Math.Sin(2 * Math.PI * 5 * t);
            ph += 2 * Math.PI * freq * vib / Track.Rate;
            double index = 0.35 + 1.3 * Math.Exp(-t / 0.12);
            return gain * Math.Sin(ph + index * Math.Sin(ph)) * Env.Adsr(t, gate, 0.012, 0.25, 0.55, release);
        });
    }
}
