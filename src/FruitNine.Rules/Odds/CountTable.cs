namespace FruitNine.Rules.Odds;

/// <summary>Counts by key in one open-addressed table: a walk adds to it millions of times, mostly to keys it has seen.</summary>
internal sealed class CountTable
{
    private const ulong Empty = ulong.MaxValue;
    private ulong[] keys = New(1 << 12);
    private long[] counts = new long[1 << 12];
    private int used;

    public int Count => used;

    /// <summary>Adds to the count of a key (never <see cref="ulong.MaxValue"/>).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Add(ulong key, long times)
    {
        var mask = keys.Length - 1;
        var i = (int)((key * 0x9E3779B97F4A7C15) >> 40) & mask;
        while (true)
        {
            var k = keys[i];
            if (k == key)
            {
                counts[i] += times;
                return;
            }

            if (k == Empty)
            {
                keys[i] = key;
                counts[i] = times;
                if (++used * 2 > keys.Length)
                {
                    Grow();
                }

                return;
            }

            i = (i + 1) & mask;
        }
    }

    /// <summary>Every key with its count, in no particular order.</summary>
    public IEnumerable<(ulong Key, long Count)> Entries()
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i] != Empty)
            {
                yield return (keys[i], counts[i]);
            }
        }
    }

    public void Clear()
    {
        Array.Fill(keys, Empty);
        used = 0;
    }

    private static ulong[] New(int size)
    {
        var keys = new ulong[size];
        Array.Fill(keys, Empty);
        return keys;
    }

    private void Grow()
    {
        var (oldKeys, oldCounts) = (keys, counts);
        keys = New(oldKeys.Length * 2);
        counts = new long[oldKeys.Length * 2];
        used = 0;
        for (var i = 0; i < oldKeys.Length; i++)
        {
            if (oldKeys[i] != Empty)
            {
                Add(oldKeys[i], oldCounts[i]);
            }
        }
    }
}
