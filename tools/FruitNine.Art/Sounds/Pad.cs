/*
 * Adds one sustained tone to a track, so a chord takes one call per note.
 */
namespace FruitNine.Art.Sounds;

/// <summary>Soft held chord tone: slightly detuned sines for a gentle chorus.</summary>
public static class Pad
{
    public static void Play(Track track, double start, double freq, double gate, double gain)
    {
        const double release = 0.45;
        track.Render(start, gate + release, t =>
        {
            double w = 2 * Math.PI * freq * t;
            // The partials' weights add up to 2.03, so the peak can reach about twice the gain
            // passed in.
            double s = Math.Sin(w) + 0.7 * Math.Sin(w * 1.004 + 1.3) + 0.25 * Math.Sin(2 * w * 0.998 + 0.4)
                + 0.08 * Math.Sin(3 * w);
            return gain * s * Env.Adsr(t, gate, 0.22, 0.8, 0.75, release);
        });
    }
}
