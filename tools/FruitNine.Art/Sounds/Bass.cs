/*
 * Adds one note to a track by modulating a sine's phase with another of the same frequency, at a
 * depth falling from 1.6 towards 0.5, so the tone starts bright and mellows.
 */
namespace FruitNine.Art.Sounds;

/// <summary>Round FM bass with a little bite on each note.</summary>
public static class Bass
{
    public static void Play(Track track, double start, double freq, double gate, double gain)
    {
        const double release = 0.06;
        track.Render(start, gate + release, t =>
        {
            double ph = 2 * Math.PI * freq * t;
            double index = 0.5 + 1.1 * Math.Exp(-t / 0.07);
            return gain * Math.Sin(ph + index * Math.Sin(ph)) * Env.Adsr(t, gate, 0.005, 0.15, 0.65, release);
        });
    }
}
