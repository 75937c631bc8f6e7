/*
 * Renders evenly spaced coin sounds onto a looping track, whose wrapping carries the last coins'
 * tails round to the start.
 */
namespace FruitNine.Art.Sounds;

/// <summary>Coins counted into the credit meter: ten bright ticks per 0.6 s pass, looping.</summary>
public static class ScoreLoop
{
    private const int TicksPerPass = 10;

    public static Track Build()
    {
        // An int argument picks the constructor that counts samples, not seconds: 26460 samples,
        // which divide evenly into ten gaps of 2646.
        var track = new Track(Track.Rate * 6 / 10, looping: true);
        int spacing = track.Length / TicksPerPass;
        for (int k = 0; k < TicksPerPass; k++)
        {
            // Pitch and gain alternate, so TicksPerPass must stay even for the pattern to carry on
            // across the seam.
            double f = k % 2 == 0 ? 2480 : 2950;
            Coin(track, (double)(k * spacing) / Track.Rate, f, k % 2 == 0 ? 1.0 : 0.85, 200 + (uint)k);
        }
        return track.FinishLoop(SoundSet.EffectDb);
    }

    /// <summary>Metallic ting: inharmonic partials over a click.</summary>
    private static void Coin(Track track, double start, double freq, double gain, uint seed)
    {
        // Longer than the 0.06 s spacing, so neighbouring coins overlap.
        const double length = 0.16;
        var noise = new Noise(seed);
        var high = Biquad.HighPass(5000);
        track.Render(start, length, t =>
        {
            double w = 2 * Math.PI * freq * t;
            double ting = Math.Sin(w) * Math.Exp(-t / 0.035) + 0.5 * Math.Sin(w * 1.59) * Math.Exp(-t / 0.022)
                + 0.3 * Math.Sin(w * 2.41) * Math.Exp(-t / 0.014);
            double click = 0.6 * high.Process(noise.Next()) * Math.Exp(-t / 0.0015);
            double thunk = 0.3 * Math.Sin(2 * Math.PI * 900 * t) * Math.Exp(-t / 0.008);
            return gain * (ting + click + thunk) * Env.Ramp(t, 0.0005) * Env.Tail(t, length, 0.03);
        });
    }
}
