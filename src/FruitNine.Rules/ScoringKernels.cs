using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace FruitNine.Rules;

/// <summary>
/// The pay rules of <see cref="Scoring"/> applied fast: lookup tables worked out once from its
/// functions, so that grids are tested by lookups instead of branches, and two ways of reading a
/// grid through them: the plain way, cell by cell, and the vector way, the nine cells as bytes of
/// one 128-bit register and all eight lines at once, where the processor has SSSE3 and SSE4.1 (x64
/// processors from about 2008 on). Both give the same result for every grid.
/// </summary>
internal static class ScoringKernels
{
    /// <summary>The bit of <see cref="Present(ref int)"/> for a cell holding no symbol of the game.</summary>
    private const int OtherSymbol = int.MinValue;

    private static readonly byte[] LineFinds = BuildLineFinds();

    /// <summary>A byte the processor's byte shuffle reads as "put 0 here".</summary>
    private const byte Empty = 0x80;

    // The lines' cells as byte-shuffle indexes: byte n the first, second or third cell of line n, the rest empty.
    private static readonly Vector128<byte> FirstCells = LineCellsAt(0);
    private static readonly Vector128<byte> SecondCells = LineCellsAt(1);
    private static readonly Vector128<byte> ThirdCells = LineCellsAt(2);

    /// <summary>Byte i the bit 1 &lt;&lt; i for i below 8, 0 from 8 on.</summary>
    private static readonly Vector128<byte> Bits = Vector128.Create((byte)1, 2, 4, 8, 16, 32, 64, 128, 0, 0, 0, 0, 0, 0, 0, 0);

    /// <summary>
    /// The symbols in each place of a line sorted into kinds: two symbols are of one kind there when
    /// a line pays with one exactly where it pays with the other, whatever the other two places hold.
    /// So whether a line pays is a table over three kinds, small enough to be held in registers.
    /// </summary>
    private static readonly LineKinds Kinds = LineKinds.Of(LineFinds);

    /// <summary>Byte s the kind of symbol s in a line's first place times the kinds of the second place.</summary>
    private static readonly Vector128<byte> FirstKinds = Vector128.Create<byte>(Kinds.First);

    /// <summary>Byte s the kind of symbol s in a line's second place.</summary>
    private static readonly Vector128<byte> SecondKinds = Vector128.Create<byte>(Kinds.Second);

    /// <summary>Byte s the kind of symbol s in a line's third place (below 8: a bit of a byte).</summary>
    private static readonly Vector128<byte> ThirdKinds = Vector128.Create<byte>(Kinds.Third);

    /// <summary>
    /// Byte f x (kinds of the second place) + s, bit t set where a line of those kinds pays, sixteen
    /// bytes a block, each block stored xor-ed with the one before it, so that a chain of byte
    /// shuffles picks any byte out of registers (see <see cref="PayingLines"/>).
    /// </summary>
    private static readonly Vector128<byte> Pays0 = Kinds.Block(0);
    private static readonly Vector128<byte> Pays1 = Kinds.Block(1);
    private static readonly Vector128<byte> Pays2 = Kinds.Block(2);
    private static readonly Vector128<byte> Pays3 = Kinds.Block(3);

    private static readonly sbyte[] GridPatterns = BuildGridPatterns();

    /// <summary>The line multiplier of rate r at entry r + 1, and 0 at entry 0 for a line that pays nothing.</summary>
    private static readonly int[] PaysByRate = [0, .. RuleTables.Standard.LinePays];

    /// <summary>Bit c of entry n set for each cell c of line n.</summary>
    private static readonly int[] LineMasks = BuildLineMasks();

    /// <summary>The tables' line cells (each checked to be a cell 0 to 8 at load), for walking without bounds checks.</summary>
    private static readonly int[] LineCellIndex = RuleTables.Standard.LineCells.ToArray();

    /// <summary>
    /// Whether the vector way is taken: the processor has SSSE3 and SSE4.1. A native build for every
    /// x64 processor asks the processor once at start (where it would compile AVX2 out altogether),
    /// so an older one takes the plain way.
    /// </summary>
    internal static bool Vector => Ssse3.IsSupported && Sse41.IsSupported;

    /// <summary>The rate plus one three symbols earn on a line (0 when they pay nothing), from the table scoring reads.</summary>
    internal static int FindOf(int a, int b, int c) => LineFinds[(((a * RuleTables.Symbols) + b) * RuleTables.Symbols) + c];

    /// <summary>The table of <see cref="FindOf"/>, entry (a x 9 + b) x 9 + c.</summary>
    internal static ReadOnlySpan<byte> FindTable => LineFinds;

    /// <summary>The whole-grid pattern of every set of symbols (bit s for symbol s), or -1, as scoring reads it.</summary>
    internal static ReadOnlySpan<sbyte> PatternTable => GridPatterns;

    /// <summary>The line multiplier of a find (rate plus one), 0 for a find of 0.</summary>
    internal static int PayOfFind(int find) => PaysByRate[find];

    /// <summary>The cells of line <paramref name="n"/>, bit c for cell c.</summary>
    internal static int LineMask(int n) => LineMasks[n];

    /// <summary>
    /// <see cref="Scoring.Score(ReadOnlySpan{int}, int, int, int, out ScoreResult)"/> the plain way
    /// or, when <paramref name="vector"/> is set and the processor can, the vector way.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Score(ReadOnlySpan<int> grid, int bet, int lines, int scale, bool vector, out ScoreResult result)
    {
        ref var cells = ref Cells(grid);
        var sse = vector && Vector;
        var bytes = sse ? CellBytes(ref cells) : default;
        var present = sse ? PresentInts(ref cells, bytes) : Present(ref cells);
        result = default;
        result.Pattern = PatternShown(present);
        var stake = Scoring.Stake(bet, lines, scale);
        if (result.Pattern >= 0)
        {
            // A whole-grid prize replaces every line and sevens prize, and frames every cell.
            result.prizes[ScoreResult.WholeGridSlot] = RuleTables.Standard.GridPays[result.Pattern] * stake;
            result.FrameMask = Scoring.AllCells;
            result.Total = result.prizes[ScoreResult.WholeGridSlot];
            return;
        }

        var sevens = sse ? SevensMask(bytes) : SevensMask(ref cells);
        var played = Math.Clamp(lines, 0, RuleTables.LineCount);
        var finds = (present < 0 ? Scoring.LineFindsByTheRule(grid)
            : sse && (PayingLines(bytes) & PlayedLines(played)) == 0 ? 0
            : GameLineFinds(ref cells)) & PlayedFinds(played);
        Scoring.PayLinesAndSevens(finds, sevens, bet, scale, stake, ref result);
    }

    /// <summary><see cref="Scoring.HasPrize"/> the plain way or, when <paramref name="vector"/> is set and the processor can, the vector way.</summary>
    internal static bool HasPrize(ReadOnlySpan<int> grid, int lines, bool vector)
    {
        ref var cells = ref Cells(grid);
        var present = Present(ref cells);
        var played = Math.Clamp(lines, 0, RuleTables.LineCount);
        if (present < 0)
        {
            // A grid holding other values than the game's symbols shows no pattern: only its lines can pay.
            return (Scoring.LineFindsByTheRule(grid) & PlayedFinds(played)) != 0;
        }

        return vector && Vector
            ? HasGamePrize(CellBytes(ref cells), present, played)
            : HasGamePrize(ref cells, present, played);
    }

    /// <summary>The first of the grid's nine cells; a shorter grid is refused before any cell is read.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ref int Cells(ReadOnlySpan<int> grid)
    {
        if (grid.Length < RuleTables.Cells)
        {
            ShortGrid(grid.Length);
        }

        return ref MemoryMarshal.GetReference(grid);
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void ShortGrid(int length) =>
        throw new ArgumentException($"a grid holds {RuleTables.Cells} cells, not {length}", "grid");

    /// <summary>
    /// The whole-grid pattern of the symbols <paramref name="present"/> names, or -1. A cell holding
    /// no symbol of the game is in no pattern: nine of a value above the symbols would otherwise be
    /// read as the code of a mixed pattern, or of none the table pays.
    /// </summary>
    internal static int PatternShown(int present) => present < 0 ? -1 : GridPatterns[present];

    /// <summary>
    /// The prize test for nine cells of the game's symbols only, <paramref name="present"/> being the
    /// symbols they show (bit s for symbol s) and <paramref name="played"/> at most the eight lines.
    /// Inlined into the selection's loops, so that it runs on the cells just drawn.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool HasGamePrize(ref int cells, int present, int played) =>
        // A pattern or a line rate of -1 (none) adds nothing, any other sets a bit: no early way out to mispredict.
        ((Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(GridPatterns), present) + 1) | (int)(GameLineFinds(ref cells) & PlayedFinds(played))) != 0;

    /// <summary>
    /// <see cref="HasGamePrize(ref int, int, int)"/> for the cells as bytes in a vector register (see
    /// <see cref="CellBytes"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool HasGamePrize(Vector128<byte> cells, int present, int played) =>
        ((Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(GridPatterns), present) + 1) | (PayingLines(cells) & PlayedLines(played))) != 0;

    /// <summary>Bit s set for every symbol s the nine cells show, and the sign bit for a cell that holds none of them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int Present(ref int cells)
    {
        // Or-ed without a branch: a value from 9 to 15 sets a bit above the symbols', a negative
        // value or one from 16 up shows in the or of the values themselves.
        int c0 = cells, c1 = Unsafe.Add(ref cells, 1), c2 = Unsafe.Add(ref cells, 2), c3 = Unsafe.Add(ref cells, 3), c4 = Unsafe.Add(ref cells, 4);
        int c5 = Unsafe.Add(ref cells, 5), c6 = Unsafe.Add(ref cells, 6), c7 = Unsafe.Add(ref cells, 7), c8 = Unsafe.Add(ref cells, 8);
        var present = (1 << c0) | (1 << c1) | (1 << c2) | (1 << c3) | (1 << c4) | (1 << c5) | (1 << c6) | (1 << c7) | (1 << c8);
        var values = c0 | c1 | c2 | c3 | c4 | c5 | c6 | c7 | c8;
        return (uint)values < 16 && (present & ~((1 << RuleTables.Symbols) - 1)) == 0 ? present : OtherSymbol;
    }

    /// <summary>
    /// The symbols nine cells of the game's symbols show, bit s for symbol s, from the cells as bytes
    /// (see <see cref="CellBytes"/>): each cell's bit picked by a byte shuffle, or-ed across the register.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int Present(Vector128<byte> cells)
    {
        var bits = Ssse3.Shuffle(Bits, cells);
        var folded = (bits | Sse2.ShiftRightLogical128BitLane(bits, 8)).AsUInt64().ToScalar();
        folded |= folded >> 32;
        folded |= folded >> 16;
        folded |= folded >> 8;
        // A seven (symbol 8) has no bit in the shuffle's bytes: it is found apart.
        return (int)(folded & 0xFF) | (SevensMask(cells) != 0 ? 1 << Scoring.Seven : 0);
    }

    /// <summary><see cref="Present(ref int)"/> for nine cells of any values, <paramref name="bytes"/> being their <see cref="CellBytes"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int PresentInts(ref int cells, Vector128<byte> bytes)
    {
        var symbols = Vector128.Create((uint)RuleTables.Symbols);
        var valid = Vector128.LessThanAll(Vector128.LoadUnsafe(ref cells).AsUInt32(), symbols)
            && Vector128.LessThanAll(Vector128.LoadUnsafe(ref cells, 4).AsUInt32(), symbols)
            && (uint)Unsafe.Add(ref cells, RuleTables.Cells - 1) < RuleTables.Symbols;
        return valid ? Present(bytes) : OtherSymbol;
    }

    /// <summary>
    /// The nine cells as bytes in one vector register, byte i cell i and the rest empty: a value
    /// outside 0 to 255 becomes 0 or 255, so a cell holds 8 (a seven) there only where it does here.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector128<byte> CellBytes(ref int cells)
    {
        var low = Sse2.PackSignedSaturate(Vector128.LoadUnsafe(ref cells), Vector128.LoadUnsafe(ref cells, 4));
        var last = Vector128.Create((short)Empty).WithElement(0, (short)Math.Clamp(Unsafe.Add(ref cells, RuleTables.Cells - 1), 0, 255));
        return Sse2.PackUnsignedSaturate(low, last);
    }

    /// <summary>Bit c set for every cell c that holds a seven, from the cells as bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int SevensMask(Vector128<byte> cells) =>
        (int)Vector128.Equals(cells, Vector128.Create((byte)Scoring.Seven)).ExtractMostSignificantBits() & Scoring.AllCells;

    /// <summary>
    /// Bit n set where line n's three symbols pay, the eight lines at once from the cells as bytes:
    /// each cell's kinds looked up, each line's three picked, and the line's bit of the pays picked
    /// out of registers, with no lookup in memory.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int PayingLines(Vector128<byte> cells)
    {
        // Byte n the byte of line n's bit in the pays, and the bit within that byte. Empty cells and lanes stay 0.
        var at = Ssse3.Shuffle(Ssse3.Shuffle(FirstKinds, cells), FirstCells) + Ssse3.Shuffle(Ssse3.Shuffle(SecondKinds, cells), SecondCells);
        var bit = Ssse3.Shuffle(Bits, Ssse3.Shuffle(Ssse3.Shuffle(ThirdKinds, cells), ThirdCells));

        // Block k is looked up with the index less 16k: a byte of an earlier block reads block k's
        // entry at its place, which the xor-ed blocks cancel, and a byte of a later one is negative, read as 0.
        var step = Vector128.Create((byte)16);
        var word = Ssse3.Shuffle(Pays0, at);
        word ^= Ssse3.Shuffle(Pays1, at -= step);
        word ^= Ssse3.Shuffle(Pays2, at -= step);
        word ^= Ssse3.Shuffle(Pays3, at - step);
        return (int)~Vector128.Equals(word & bit, Vector128<byte>.Zero).ExtractMostSignificantBits() & 0xFF;
    }

    /// <summary>Bits 0 to <paramref name="played"/> - 1 set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int PlayedLines(int played) => (1 << played) - 1;

    /// <summary>Bit c set for every cell c that holds a seven, the nine cells at once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int SevensMask(ref int cells) =>
        (cells == Scoring.Seven ? 1 : 0)
        | (Unsafe.Add(ref cells, 1) == Scoring.Seven ? 2 : 0)
        | (Unsafe.Add(ref cells, 2) == Scoring.Seven ? 4 : 0)
        | (Unsafe.Add(ref cells, 3) == Scoring.Seven ? 8 : 0)
        | (Unsafe.Add(ref cells, 4) == Scoring.Seven ? 16 : 0)
        | (Unsafe.Add(ref cells, 5) == Scoring.Seven ? 32 : 0)
        | (Unsafe.Add(ref cells, 6) == Scoring.Seven ? 64 : 0)
        | (Unsafe.Add(ref cells, 7) == Scoring.Seven ? 128 : 0)
        | (Unsafe.Add(ref cells, 8) == Scoring.Seven ? 256 : 0);

    /// <summary>
    /// Each line's rate plus one (0 for a line that pays nothing) in four bits, line n at bit 4n, for
    /// cells of the game's symbols only: the eight lines looked up one after another, with no loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint GameLineFinds(ref int cells)
    {
        ref var link = ref MemoryMarshal.GetArrayDataReference(LineCellIndex);
        ref var finds = ref MemoryMarshal.GetArrayDataReference(LineFinds);
        return LineFind(ref cells, ref link, ref finds, 0)
            | (LineFind(ref cells, ref link, ref finds, 1) << 4)
            | (LineFind(ref cells, ref link, ref finds, 2) << 8)
            | (LineFind(ref cells, ref link, ref finds, 3) << 12)
            | (LineFind(ref cells, ref link, ref finds, 4) << 16)
            | (LineFind(ref cells, ref link, ref finds, 5) << 20)
            | (LineFind(ref cells, ref link, ref finds, 6) << 24)
            | (LineFind(ref cells, ref link, ref finds, 7) << 28);
    }

    /// <summary>The rate plus one of line <paramref name="n"/> from <see cref="LineFinds"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint LineFind(ref int cells, ref int link, ref byte finds, int n)
    {
        ref var line = ref Unsafe.Add(ref link, 3 * n);
        var index = (((Unsafe.Add(ref cells, line) * RuleTables.Symbols) + Unsafe.Add(ref cells, Unsafe.Add(ref line, 1))) * RuleTables.Symbols)
            + Unsafe.Add(ref cells, Unsafe.Add(ref line, 2));
        return Unsafe.Add(ref finds, index);
    }

    /// <summary>The bits of the finds of the first <paramref name="played"/> lines.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint PlayedFinds(int played) => (uint)((1UL << (4 * played)) - 1);

    /// <summary>Byte n the cell at <paramref name="position"/> (0, 1 or 2) of line n, the rest empty.</summary>
    private static Vector128<byte> LineCellsAt(int position)
    {
        var link = RuleTables.Standard.LineCells;
        Span<byte> cells = stackalloc byte[16];
        cells.Fill(Empty);
        for (var n = 0; n < RuleTables.LineCount; n++)
        {
            cells[n] = (byte)link[(3 * n) + position];
        }

        return Vector128.Create<byte>(cells);
    }

    private static int[] BuildLineMasks()
    {
        var link = RuleTables.Standard.LineCells;
        var masks = new int[RuleTables.LineCount];
        for (var n = 0; n < masks.Length; n++)
        {
            masks[n] = (1 << link[3 * n]) | (1 << link[(3 * n) + 1]) | (1 << link[(3 * n) + 2]);
        }

        return masks;
    }

    private static sbyte[] BuildGridPatterns()
    {
        var patterns = new sbyte[1 << RuleTables.Symbols];
        patterns[0] = -1;
        for (var present = 1; present < patterns.Length; present++)
        {
            patterns[present] = (sbyte)Scoring.PatternOf(present);
        }

        return patterns;
    }

    /// <summary>The rate plus one of every three symbols a, b, c at entry (a x 9 + b) x 9 + c, 0 for those that pay nothing.</summary>
    private static byte[] BuildLineFinds()
    {
        const int n = RuleTables.Symbols;
        var finds = new byte[n * n * n];
        for (var a = 0; a < n; a++)
        {
            for (var b = 0; b < n; b++)
            {
                for (var c = 0; c < n; c++)
                {
                    // Four bits a line: the rules' twelve line pays fit with room to spare.
                    finds[(((a * n) + b) * n) + c] = (byte)(Scoring.LineRate(a, b, c) + 1);
                }
            }
        }

        return finds;
    }
}
