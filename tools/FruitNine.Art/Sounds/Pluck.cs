/*
 * Adds one struck tone of fixed length to a track, with no gate to hold it.
 */
namespace FruitNine.Art.Sounds;

/// <summary>Short plucked note for arpeggios.</summary>
public static class Pluck
{
    public static void Play(Track track, double start, double freq, double gain)
    {
        const double length = 0.45;
        track.Render(start, length, t =>
        {
            double w = 2 * Math.PI * freq * t;
            // The overtones fade faster than the 0.14 s envelope, so the note starts bright and
            // ends nearly pure.
            double s = Math.Sin(w) + 0.3 * Math.Exp(-t / 0.05) * Math.Sin(2 * w) + 0.12 * Math.Exp(-t / 0.03) * Math.Sin(3 * w);
            return gain * s * Env.Perc(t, 0.003, 0.14, length);
        });
    }
}
