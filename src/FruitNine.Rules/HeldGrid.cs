using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace FruitNine.Rules;

/// <summary>
/// A grid the selection is drawing, held where its prize test reads it fastest: cells 0 to 7 in one
/// vector register and cell 8 apart where the processor has AVX2, else the nine cells on the stack
/// (so that a processor without it never takes the vector's slow, emulated way).
/// </summary>
internal struct HeldGrid
{
    private Vector256<int> low;
    private NineCells cells;
    private int last;

    /// <summary>Holds the nine cells drawn, in order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Set(int c0, int c1, int c2, int c3, int c4, int c5, int c6, int c7, int c8)
    {
        if (Avx2.IsSupported)
        {
            low = Vector256.Create(c0, c1, c2, c3, c4, c5, c6, c7);
        }
        else
        {
            (cells[0], cells[1], cells[2], cells[3], cells[4]) = (c0, c1, c2, c3, c4);
            (cells[5], cells[6], cells[7], cells[8]) = (c5, c6, c7, c8);
        }

        last = c8;
    }

    /// <summary>Puts <paramref name="symbol"/> in <paramref name="cell"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Place(int cell, int symbol)
    {
        if (Avx2.IsSupported)
        {
            low = Avx2.BlendVariable(low, Vector256.Create(symbol), Vector256.Equals(Vector256<int>.Indices, Vector256.Create(cell)));
            last = cell == RuleTables.Cells - 1 ? symbol : last;
        }
        else
        {
            cells[cell] = symbol;
        }
    }

    /// <summary>The symbols the cells show, bit s for symbol s.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Present() => Avx2.IsSupported ? ScoringKernels.Present(low, last) : ScoringKernels.Present(ref cells[0]);

    /// <summary>The selection's prize test on the held cells, <paramref name="present"/> being <see cref="Present"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool HasPrize(int present, int played) =>
        Avx2.IsSupported ? ScoringKernels.HasGamePrize(low, last, present, played) : ScoringKernels.HasGamePrize(ref cells[0], present, played);

    /// <summary>Writes the cells into the caller's grid.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Store(Span<int> grid)
    {
        if (grid.Length < RuleTables.Cells)
        {
            throw new ArgumentException($"a grid holds {RuleTables.Cells} cells, not {grid.Length}", nameof(grid));
        }

        ref var first = ref MemoryMarshal.GetReference(grid);
        if (Avx2.IsSupported)
        {
            // At once, so that scoring's read of the whole grid comes straight from this write.
            low.StoreUnsafe(ref first);
            Unsafe.Add(ref first, RuleTables.Cells - 1) = last;
        }
        else
        {
            // Cell by cell: nine stores, where a copy would call out to the library's block move.
            for (var c = 0; c < RuleTables.Cells; c++)
            {
                Unsafe.Add(ref first, c) = cells[c];
            }
        }
    }

    [InlineArray(RuleTables.Cells)]
    private struct NineCells
    {
        private int cell;
    }
}
