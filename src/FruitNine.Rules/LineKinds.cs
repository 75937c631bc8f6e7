using System.Runtime.Intrinsics;

namespace FruitNine.Rules;

/// <summary>
/// The symbols of each place of a line (first, second, third) sorted into kinds, worked out from the
/// finds: two symbols are of one kind in a place when a line pays with one there exactly where it
/// pays with the other, whatever the other two places hold. Whether a line pays is then a table over
/// three kinds: the lines' vector kernel holds it in four registers.
/// </summary>
internal sealed class LineKinds
{
    private const int Symbols = RuleTables.Symbols;

    private readonly byte[] pays;

    private LineKinds(byte[] first, byte[] second, byte[] third, byte[] pays)
    {
        (First, Second, Third, this.pays) = (first, second, third, pays);
    }

    /// <summary>Byte s the kind of symbol s in the first place, times the kinds of the second; 16 bytes, the rest 0.</summary>
    public byte[] First { get; }

    /// <summary>Byte s the kind of symbol s in the second place; 16 bytes.</summary>
    public byte[] Second { get; }

    /// <summary>Byte s the kind of symbol s in the third place; 16 bytes.</summary>
    public byte[] Third { get; }

    /// <summary>
    /// The kinds of <paramref name="finds"/> (entry (a x 9 + b) x 9 + c, not 0 where a, b, c pay),
    /// refused at load when they do not fit the kernel: at most 8 kinds in the third place, and the
    /// first two places' kinds at most 64 pairs.
    /// </summary>
    public static LineKinds Of(byte[] finds)
    {
        bool Pays(int a, int b, int c) => finds[(((a * Symbols) + b) * Symbols) + c] != 0;
        var first = KindsOf((s, x, y) => Pays(s, x, y), out var firstKinds);
        var second = KindsOf((s, x, y) => Pays(x, s, y), out var secondKinds);
        var third = KindsOf((s, x, y) => Pays(x, y, s), out var thirdKinds);
        if (thirdKinds > 8 || firstKinds * secondKinds > 64)
        {
            throw new InvalidOperationException($"rules: the line pays sort symbols into {firstKinds}, {secondKinds} and {thirdKinds} kinds by place, more than the lines' kernel holds (8 in the third place, 64 pairs in the first two)");
        }

        var pays = new byte[64];
        for (var a = 0; a < Symbols; a++)
        {
            for (var b = 0; b < Symbols; b++)
            {
                for (var c = 0; c < Symbols; c++)
                {
                    if (Pays(a, b, c))
                    {
                        pays[(first[a] * secondKinds) + second[b]] |= (byte)(1 << third[c]);
                    }
                }
            }
        }

        var scaled = new byte[16];
        var kinds = new byte[16];
        var thirds = new byte[16];
        for (var s = 0; s < Symbols; s++)
        {
            scaled[s] = (byte)(first[s] * secondKinds);
            kinds[s] = (byte)second[s];
            thirds[s] = (byte)third[s];
        }

        return new LineKinds(scaled, kinds, thirds, pays);
    }

    /// <summary>Block <paramref name="k"/> (bytes 16k to 16k + 15) of the pays table, xor-ed with block k - 1.</summary>
    public Vector128<byte> Block(int k)
    {
        var block = Vector128.Create<byte>(pays.AsSpan(16 * k, 16));
        return k == 0 ? block : block ^ Vector128.Create<byte>(pays.AsSpan(16 * (k - 1), 16));
    }

    /// <summary>Each symbol's kind in one place (numbered in order of first appearance), given whether a line pays with symbol s there and x, y in the other two.</summary>
    private static int[] KindsOf(Func<int, int, int, bool> pays, out int count)
    {
        var kind = new int[Symbols];
        count = 0;
        for (var s = 0; s < Symbols; s++)
        {
            kind[s] = -1;
            for (var t = 0; t < s && kind[s] < 0; t++)
            {
                if (Alike(pays, s, t))
                {
                    kind[s] = kind[t];
                }
            }

            if (kind[s] < 0)
            {
                kind[s] = count++;
            }
        }

        return kind;
    }

    private static bool Alike(Func<int, int, int, bool> pays, int s, int t)
    {
        for (var x = 0; x < Symbols; x++)
        {
            for (var y = 0; y < Symbols; y++)
            {
                if (pays(s, x, y) != pays(t, x, y))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
