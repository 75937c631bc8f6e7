namespace FruitNine.Art.Sounds;

/// <summary>
/// A mono sample buffer that voices are mixed into. A looping track wraps everything
/// written past its end round to the start, so a loop joins without a seam; a one-shot
/// track grows to hold whatever is rendered into it.
/// </summary>
public sealed class Track
{
    public const int Rate = 44100;

    public double[] Data { get; private set; }
    public bool Looping { get; }
    public int Length => Data.Length;

    public Track(double seconds = 0, bool looping = false) : this((int)Math.Round(seconds * Rate), looping) { }

    public Track(int samples, bool looping)
    {
        Data = new double[samples];
        Looping = looping;
    }

    public void Add(int index, double value)
    {
        if (Looping)
        {
            index %= Data.Length;
            if (index < 0) index += Data.Length;
        }
        else if (index < 0) return;
        else if (index >= Data.Length) Grow(index + 1);
        Data[index] += value;
    }

    private void Grow(int length)
    {
        var data = Data;
        Array.Resize(ref data, Math.Max(length, Data.Length + Rate));
        Data = data;
    }

    /// <summary>Adds f(t) for t = 0 .. seconds (t relative to the note), starting at <paramref name="start"/>.</summary>
    public void Render(double start, double seconds, Func<double, double> f)
    {
        int i0 = (int)Math.Round(start * Rate);
        int n = (int)Math.Ceiling(seconds * Rate);
        if (!Looping && i0 + n > Data.Length) Grow(i0 + n);
        for (int k = 0; k < n; k++) Add(i0 + k, f((double)k / Rate));
    }

    /// <summary>Mixes another track in, shifted by <paramref name="offset"/> samples.</summary>
    public void Mix(Track other, double gain, int offset = 0)
    {
        for (int i = 0; i < other.Length; i++) Add(i + offset, other.Data[i] * gain);
    }

    /// <summary>Runs a filter over the track. A loop is filtered twice round so the filter has settled by the seam.</summary>
    public void Filter(Func<double, double> process)
    {
        if (Looping)
            foreach (double x in Data) process(x);
        for (int i = 0; i < Data.Length; i++) Data[i] = process(Data[i]);
    }

    public double Peak()
    {
        double p = 0;
        foreach (double x in Data) p = Math.Max(p, Math.Abs(x));
        return p;
    }

    public void Normalise(double peakDb)
    {
        double peak = Peak();
        if (peak <= 0) return;
        double g = Math.Pow(10, peakDb / 20) / peak;
        for (int i = 0; i < Data.Length; i++) Data[i] *= g;
    }

    public double Rms()
    {
        double sum = 0;
        foreach (double x in Data) sum += x * x;
        return Data.Length == 0 ? 0 : Math.Sqrt(sum / Data.Length);
    }

    /// <summary>
    /// One-shot clip: cut the tail below -50 dB, fade the last 20 ms to zero, normalise to
    /// the peak level, then pull dense sustained clips down to the loudness ceiling if given.
    /// </summary>
    public Track FinishOneShot(double peakDb, double rmsCeilingDb = 0)
    {
        double peak = Peak();
        int end = Data.Length;
        while (end > 1 && Math.Abs(Data[end - 1]) < peak * 0.00316) end--;
        end = Math.Min(Data.Length, end + Rate / 100);
        Data = Data[..end];
        int fade = Math.Min(Rate / 50, end / 4);
        for (int i = 0; i < fade; i++) Data[end - 1 - i] *= (double)i / fade;
        Data[0] = 0;
        Normalise(peakDb);
        double ceiling = Math.Pow(10, rmsCeilingDb / 20);
        double rms = Rms();
        if (rmsCeilingDb < 0 && rms > ceiling)
            for (int i = 0; i < Data.Length; i++) Data[i] *= ceiling / rms;
        return this;
    }

    /// <summary>
    /// Loop: start the buffer at its quietest sample within [from, to) so the first play
    /// begins near zero; a rotation keeps the loop seamless. Then normalise.
    /// </summary>
    public Track FinishLoop(double peakDb, int from = 0, int to = -1)
    {
        if (to < 0) to = Data.Length;
        int best = from;
        for (int i = from; i < to; i++)
            if (Math.Abs(Data[i]) < Math.Abs(Data[best])) best = i;
        var rotated = new double[Data.Length];
        for (int i = 0; i < Data.Length; i++) rotated[i] = Data[(i + best) % Data.Length];
        Data = rotated;
        Normalise(peakDb);
        return this;
    }
}
