namespace FruitNine.Art.Sounds;

/// <summary>Envelope shapes. All of them start and end at exactly zero.</summary>
public static class Env
{
    /// <summary>Smooth 0..1 rise over <paramref name="attack"/> seconds.</summary>
    public static double Ramp(double t, double attack)
    {
        if (t <= 0) return 0;
        if (t >= attack) return 1;
        return 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);
    }

    /// <summary>1 until the last <paramref name="fade"/> seconds of <paramref name="length"/>, then down to 0.</summary>
    public static double Tail(double t, double length, double fade)
    {
        if (t >= length) return 0;
        double left = length - t;
        return left >= fade ? 1 : left / fade;
    }

    /// <summary>Struck sound: quick rise, exponential decay, faded out at the end.</summary>
    public static double Perc(double t, double attack, double decay, double length)
        => Ramp(t, attack) * Math.Exp(-t / decay) * Tail(t, length, Math.Min(0.05, length / 4));

    /// <summary>Attack, decay to sustain while the gate is held, then a linear release.</summary>
    public static double Adsr(double t, double gate, double a, double d, double s, double r)
    {
        if (t <= 0) return 0;
        if (t < gate) return Held(t, a, d, s);
        double rel = (t - gate) / r;
        return rel >= 1 ? 0 : Held(gate, a, d, s) * (1 - rel);
    }

    private static double Held(double t, double a, double d, double s)
        => t < a ? Ramp(t, a) : s + (1 - s) * Math.Exp(-(t - a) / d);
}
