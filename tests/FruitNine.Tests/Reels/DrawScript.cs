using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;

namespace FruitNine.Tests.Reels;

/// <summary>
/// The draws one spin's selection is expected to make, in order, with their ranges. Replayed by a
/// strict <see cref="ScriptedRandom"/>, so a missing, extra or differently ranged draw fails the test.
/// </summary>
internal sealed class DrawScript
{
    public List<(int Min, int Max, int Value)> Expected { get; } = [];

    public DrawScript Draw(int min, int max, int value)
    {
        Expected.Add((min, max, value));
        return this;
    }

    /// <summary>A grid filled from the symbols 1 to 7 (draws are indices into that list).</summary>
    public DrawScript From1To7(params int[] grid)
    {
        foreach (var s in grid)
        {
            Draw(0, 7, s - 1);
        }

        return this;
    }

    /// <summary>A grid filled from the symbols 0 to 7.</summary>
    public DrawScript From0To7(params int[] grid)
    {
        foreach (var s in grid)
        {
            Draw(0, 8, s);
        }

        return this;
    }

    public DrawScript Repeat(int count, int min, int max, int value)
    {
        for (var n = 0; n < count; n++)
        {
            Draw(min, max, value);
        }

        return this;
    }

    public ScriptedRandom Random() => new(Expected.Select(e => e.Value), strict: true);
}

/// <summary>
/// A random source for whole-game runs: the next scripted value answers a draw only when the draw asks
/// for the scripted range, so that other views drawing in between do not shift the script. Everything
/// else comes from a seeded source.
/// </summary>
internal sealed class RangeScript(int seed = 1) : IRandom
{
    private readonly Queue<(int Min, int Max, int Value)> script = new();
    private readonly SeededRandom fallback = new(seed);

    public int Remaining => script.Count;

    public void Enqueue(DrawScript draws)
    {
        foreach (var d in draws.Expected)
        {
            script.Enqueue(d);
        }
    }

    public int Range(int min, int max)
    {
        if (script.TryPeek(out var next) && next.Min == min && next.Max == max)
        {
            return script.Dequeue().Value;
        }

        return fallback.Range(min, max);
    }
}

/// <summary>Passes draws through and keeps them, so a test can tell which way a spin went.</summary>
internal sealed class RecordingRandom(IRandom inner) : IRandom
{
    public List<(int Min, int Max, int Value)> Draws { get; } = [];

    public int Range(int min, int max)
    {
        var value = inner.Range(min, max);
        Draws.Add((min, max, value));
        return value;
    }
}
