using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace FruitNine.Rules;

/// <summary>
/// The game's random generator: xoshiro256** 1.0 by David Blackman and Sebastiano Vigna, seeded
/// through splitmix64 as its authors advise, with Lemire's unbiased reduction to a range. A value
/// type of four words, so that a loop holding it draws without any call through an interface; the
/// same seed gives the same draws on every machine and every runtime.
/// </summary>
public struct Xoshiro256StarStar : IRangeRandom
{
    /// <summary>The generator's name, as reports print it.</summary>
    public const string Name = "xoshiro256** 1.0";

    private ulong s0, s1, s2, s3;

    /// <summary>A generator from a full state; the state must not be all zero, the one state it cannot leave.</summary>
    public Xoshiro256StarStar(ulong s0, ulong s1, ulong s2, ulong s3)
    {
        if ((s0 | s1 | s2 | s3) == 0)
        {
            throw new ArgumentException("the state of xoshiro256** must not be all zero");
        }

        (this.s0, this.s1, this.s2, this.s3) = (s0, s1, s2, s3);
    }

    /// <summary>A generator from a 64-bit seed: the state is the first four outputs of splitmix64 started at the seed.</summary>
    public static Xoshiro256StarStar FromSeed(ulong seed)
    {
        var x = seed;
        return new Xoshiro256StarStar(SplitMix64(ref x), SplitMix64(ref x), SplitMix64(ref x), SplitMix64(ref x));
    }

    /// <summary>A generator with its whole state from the operating system's random source, for real play.</summary>
    public static Xoshiro256StarStar FromOperatingSystem()
    {
        Span<ulong> state = stackalloc ulong[4];
        do
        {
            OsRandom.Fill(System.Runtime.InteropServices.MemoryMarshal.AsBytes(state));
        }
        while ((state[0] | state[1] | state[2] | state[3]) == 0);

        return new Xoshiro256StarStar(state[0], state[1], state[2], state[3]);
    }

    /// <summary>The next output of splitmix64 (Vigna), advancing its state.</summary>
    public static ulong SplitMix64(ref ulong x)
    {
        var z = x += 0x9e3779b97f4a7c15;
        z = (z ^ (z >> 30)) * 0xbf58476d1ce4e5b9;
        z = (z ^ (z >> 27)) * 0x94d049bb133111eb;
        return z ^ (z >> 31);
    }

    /// <summary>The state, for tests and for handing a stream on.</summary>
    public readonly (ulong S0, ulong S1, ulong S2, ulong S3) State => (s0, s1, s2, s3);

    /// <summary>The next 64-bit output.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong Next()
    {
        var result = ulong.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 17;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = ulong.RotateLeft(s3, 45);
        return result;
    }

    /// <summary>A uniform integer in [min, max), the upper bound excluded; min when the range is empty (and nothing is drawn).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        // Lemire: the high word of draw x n is uniform once the low words below 2^64 mod n are redrawn.
        var n = (ulong)((long)max - min);
        var x = Next();
        var low = x * n;
        if (low < n)
        {
            var threshold = (0 - n) % n;
            while (low < threshold)
            {
                x = Next();
                low = x * n;
            }
        }

        return (int)(min + (long)High(x, n));
    }

    /// <summary>The high word of the 128-bit product, kept in registers where the processor has an instruction for it alone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong High(ulong a, ulong b) => Bmi2.X64.IsSupported ? Bmi2.X64.MultiplyNoFlags(a, b) : HighOfNarrow(a, b);

    /// <summary>
    /// The high word of a x b for b below 2^32, from two 64-bit multiplies: the product of a's high
    /// half and b, plus the carry out of the low half's product, cannot overflow. Any processor runs
    /// it fast, where the general form falls back to a slow routine in a build for every x64 processor.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong HighOfNarrow(ulong a, ulong b) => (((a & 0xFFFFFFFF) * b >> 32) + ((a >> 32) * b)) >> 32;

    /// <summary>Advances the state by 2^128 draws: each jump starts a stream that no run of fewer draws can reach.</summary>
    public void Jump()
    {
        ReadOnlySpan<ulong> jump = [0x180ec6d33cfd0aba, 0xd5a61266f0c9392c, 0xa9582618e03fc9aa, 0x39abdc4529b1661c];
        ulong t0 = 0, t1 = 0, t2 = 0, t3 = 0;
        foreach (var word in jump)
        {
            for (var b = 0; b < 64; b++)
            {
                if ((word & (1UL << b)) != 0)
                {
                    t0 ^= s0;
                    t1 ^= s1;
                    t2 ^= s2;
                    t3 ^= s3;
                }

                Next();
            }
        }

        (s0, s1, s2, s3) = (t0, t1, t2, t3);
    }
}
