/*
 * Scatters chimes between two times, fading them as they go; the seed fixes every position, note
 * and gain.
 */
namespace FruitNine.Art.Sounds;

/// <summary>Shower of high chimes on pentatonic notes, placed by a seeded generator.</summary>
public static class Sparkle
{
    private static readonly int[] Notes = [84, 86, 88, 91, 93, 96, 98, 100];

    public static void Play(Track track, double from, double to, double perSecond, double gain, uint seed)
    {
        var rng = new Noise(seed);
        int count = (int)Math.Round((to - from) * perSecond);
        for (int i = 0; i < count; i++)
        {
            // Each chime falls in the first 80% of its own slot, so they stay in time order.
            double t = from + (to - from) * (i + rng.Next01() * 0.8) / count;
            // Next01 can return exactly 1, and the modulo then wraps index 8 to 0.
            int note = Notes[(int)(rng.Next01() * Notes.Length) % Notes.Length];
            double fade = 1 - 0.6 * (t - from) / (to - from);
            Chime.Play(track, t, Pitch.Hz(note), gain * fade * (0.6 + 0.4 * rng.Next01()), 0.18);
        }
    }
}
