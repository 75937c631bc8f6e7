using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace FruitNine.Rules;

/// <summary>
/// A grid the selection is drawing, held where its prize test reads it fastest: the nine cells as
/// bytes of one vector register where the processor has the vector way of <see cref="ScoringKernels"/>,
/// else the nine cells on the stack. It holds only the game's symbols, 0 to 8.
/// </summary>
internal struct HeldGrid
{
    private Vector128<byte> bytes;
    private NineCells cells;

    /// <summary>Holds the nine cells drawn, in order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Set(int c0, int c1, int c2, int c3, int c4, int c5, int c6, int c7, int c8)
    {
        if (ScoringKernels.Vector)
        {
            // Four cells a word, the bytes after cell 8 empty, as the kernels read them.
            bytes = Vector128.Create(
                (uint)(c0 | (c1 << 8) | (c2 << 16) | (c3 << 24)),
                (uint)(c4 | (c5 << 8) | (c6 << 16) | (c7 << 24)),
                (uint)c8 | 0x8080_8000,
                0x8080_8080).AsByte();
        }
        else
        {
            (cells[0], cells[1], cells[2], cells[3], cells[4]) = (c0, c1, c2, c3, c4);
            (cells[5], cells[6], cells[7], cells[8]) = (c5, c6, c7, c8);
        }
    }

    /// <summary>Puts <paramref name="symbol"/> in <paramref name="cell"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Place(int cell, int symbol)
    {
        if (ScoringKernels.Vector)
        {
            bytes = Vector128.ConditionalSelect(Vector128.Equals(Vector128<byte>.Indices, Vector128.Create((byte)cell)), Vector128.Create((byte)symbol), bytes);
        }
        else
        {
            cells[cell] = symbol;
        }
    }

    /// <summary>The symbols the cells show, bit s for symbol s.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly int Present() => ScoringKernels.Vector ? ScoringKernels.Present(bytes) : ScoringKernels.Present(ref Unsafe.AsRef(in cells[0]));

    /// <summary>The selection's prize test on the held cells, <paramref name="present"/> being <see cref="Present"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool HasPrize(int present, int played) =>
        ScoringKernels.Vector ? ScoringKernels.HasGamePrize(bytes, present, played) : ScoringKernels.HasGamePrize(ref Unsafe.AsRef(in cells[0]), present, played);

    /// <summary>Writes the cells into the caller's grid.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly void Store(Span<int> grid)
    {
        if (grid.Length < RuleTables.Cells)
        {
            throw new ArgumentException($"a grid holds {RuleTables.Cells} cells, not {grid.Length}", nameof(grid));
        }

        ref var first = ref MemoryMarshal.GetReference(grid);
        if (ScoringKernels.Vector)
        {
            // Widened four cells at a time, so that scoring's read of the grid comes straight from these writes.
            Sse41.ConvertToVector128Int32(bytes).StoreUnsafe(ref first);
            Sse41.ConvertToVector128Int32(Sse2.ShiftRightLogical128BitLane(bytes, 4)).StoreUnsafe(ref first, 4);
            Unsafe.Add(ref first, RuleTables.Cells - 1) = bytes.GetElement(RuleTables.Cells - 1);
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
