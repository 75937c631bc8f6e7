namespace FruitNine.Game.Platform.Headless;

/// <summary>
/// A random source that answers from a script of values, for replaying a chosen branch. Each draw
/// takes the next scripted value and checks that it lies in the asked range; once the script is used
/// up, draws fall back to a seeded source (or fail, when strict).
/// </summary>
public sealed class ScriptedRandom(IEnumerable<int> script, bool strict = false, int fallbackSeed = 1) : IRandom
{
    private readonly Queue<int> values = new(script);
    private readonly Random fallback = new(fallbackSeed);

    /// <summary>Every draw made: (min, max, value).</summary>
    public List<(int Min, int Max, int Value)> Draws { get; } = [];

    public int Remaining => values.Count;

    public void Enqueue(params int[] more)
    {
        foreach (var v in more)
        {
            values.Enqueue(v);
        }
    }

    public int Range(int min, int max)
    {
        int value;
        if (values.Count > 0)
        {
            value = values.Dequeue();
            if (value < min || value >= max)
            {
                throw new InvalidOperationException($"scripted draw {value} is outside [{min}, {max}) (draw {Draws.Count + 1})");
            }
        }
        else if (strict)
        {
            throw new InvalidOperationException($"script used up at draw {Draws.Count + 1} [{min}, {max})");
        }
        else
        {
            value = max <= min ? min : fallback.Next(min, max);
        }

        Draws.Add((min, max, value));
        return value;
    }
}
