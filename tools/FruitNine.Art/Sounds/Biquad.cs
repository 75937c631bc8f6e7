/*
 * Filters a signal one sample at a time. A factory method turns frequency and q into coefficients
 * for Track.Rate, and Process combines them with the last two inputs and outputs. That history
 * lives in the instance, so each signal needs its own filter and its samples must arrive in order.
 */
namespace FruitNine.Art.Sounds;

/// <summary>Second-order filter (the usual cookbook low-pass, high-pass and band-pass).</summary>
public sealed class Biquad
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 up front scales the current output's factor to 1, which spares Process a
        // division per sample.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    private static (double cos, double alpha) Prep(double freq, double q)
    {
        double w = 2 * Math.PI * freq / Track.Rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public static Biquad LowPass(double freq, double q = 0.707)
    {
        var (c, al) = Prep(freq, q);
        return new Biquad((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + al, -2 * c, 1 - al);
    }

    public static Biquad HighPass(double freq, double q = 0.707)
    {
        var (c, al) = Prep(freq, q);
        return new Biquad((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + al, -2 * c, 1 - al);
    }

    public static Biquad BandPass(double freq, double q)
    {
        var (c, al) = Prep(freq, q);
        return new Biquad(al, 0, -al, 1 + al, -2 * c, 1 - al);
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot is filled first; the other way round, both would hold the new sample.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
