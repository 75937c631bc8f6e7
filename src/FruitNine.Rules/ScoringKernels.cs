using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace FruitNine.Rules;

/// <summary>
/// The pay rules of <see cref="Scoring"/> applied fast: lookup tables worked out once from its
/// functions, so that grids are tested by lookups instead of branches, and two ways of reading a
/// grid through them: the plain way, cell by cell, and the vector way, all eight lines at once in
/// vector registers, where the processor has AVX2. Both give the same result for every grid.
/// </summary>
internal static class ScoringKernels
{
    /// <summary>The bit of <see cref="Present(ref int)"/> for a cell holding no symbol of the game.</summary>
    private const int OtherSymbol = int.MinValue;

    private static readonly byte[] LineFinds = BuildLineFinds();

    // The lines' cells laid out for looking up all eight lines at once.
    private static readonly Vector256<int> FirstCells = LineCellsAt(0);
    private static readonly Vector256<int> SecondCells = LineCellsAt(1);
    private static readonly Vector256<int> ThirdCells = LineCellsAt(2);

    /// <summary>Bit i of the 729 set where entry i of the finds is not 0 (the three symbols pay), eight words to a vector.</summary>
    private static readonly Vector256<uint> PaysLow = PaysWords(0);
    private static readonly Vector256<uint> PaysMiddle = PaysWords(1);
    private static readonly Vector256<uint> PaysHigh = PaysWords(2);
    private static readonly sbyte[] GridPatterns = BuildGridPatterns();

    /// <summary>The line multiplier of rate r at entry r + 1, and 0 at entry 0 for a line that pays nothing.</summary>
    private static readonly int[] PaysByRate = [0, .. RuleTables.Standard.LinePays];

    /// <summary>Bit c of entry n set for each cell c of line n.</summary>
    private static readonly int[] LineMasks = BuildLineMasks();

    /// <summary>The tables' line cells (each checked to be a cell 0 to 8 at load), for walking without bounds checks.</summary>
    private static readonly int[] LineCellIndex = RuleTables.Standard.LineCells.ToArray();

    /// <summary>Whether the vector way is taken: the processor has AVX2 and the code runs with it.</summary>
    internal static bool Vector => Avx2.IsSupported;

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
        var avx2 = vector && Vector;
        var low = avx2 ? Vector256.LoadUnsafe(ref cells) : default;
        var last = Unsafe.Add(ref cells, RuleTables.Cells - 1);
        var present = avx2 ? Present(low, last) : Present(ref cells);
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

        var sevens = avx2
            ? (int)Avx2.MoveMask(Avx2.CompareEqual(low, Vector256.Create(Scoring.Seven)).AsSingle()) | (last == Scoring.Seven ? 1 << (RuleTables.Cells - 1) : 0)
            : SevensMask(ref cells);
        var played = Math.Min(lines, RuleTables.LineCount);
        var finds = (present < 0 ? Scoring.LineFindsByTheRule(grid) : avx2 ? ScoredLineFinds(low, last, played) : GameLineFinds(ref cells)) & PlayedFinds(played);
        Scoring.PayLinesAndSevens(finds, sevens, bet, scale, stake, ref result);
    }

    /// <summary><see cref="Scoring.HasPrize"/> the plain way or, when <paramref name="vector"/> is set and the processor can, the vector way.</summary>
    internal static bool HasPrize(ReadOnlySpan<int> grid, int lines, bool vector)
    {
        ref var cells = ref Cells(grid);
        var present = Present(ref cells);
        var played = Math.Min(lines, RuleTables.LineCount);
        if (present < 0)
        {
            // A grid holding other values than the game's symbols shows no pattern: only its lines can pay.
            return (Scoring.LineFindsByTheRule(grid) & PlayedFinds(played)) != 0;
        }

        return vector && Vector
            ? HasGamePrize(Vector256.LoadUnsafe(ref cells), Unsafe.Add(ref cells, RuleTables.Cells - 1), present, played)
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
    /// <see cref="HasGamePrize(ref int, int, int)"/> for cells held in vector registers (cells 0 to 7
    /// in <paramref name="low"/>, cell 8 in <paramref name="last"/>), where the processor has AVX2.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool HasGamePrize(Vector256<int> low, int last, int present, int played) =>
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(GridPatterns), present) >= 0
        || (PayingLines(LineIndexes(low, last)) & PlayedLanes(played)) != Vector256<int>.Zero;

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

    /// <summary><see cref="Present(ref int)"/> of cells held in vector registers (cells 0 to 7 in <paramref name="low"/>, cell 8 in <paramref name="last"/>), where the processor has AVX2.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int Present(Vector256<int> low, int last)
    {
        // Any lane outside the symbols shifts its bit out or above them, and is caught by the compare.
        var valid = (uint)last < RuleTables.Symbols && Vector256.LessThanAll(low.AsUInt32(), Vector256.Create((uint)RuleTables.Symbols));
        var bits = Avx2.ShiftLeftLogicalVariable(Vector256<int>.One, low.AsUInt32());
        var half = bits.GetLower() | bits.GetUpper();
        half |= Sse2.Shuffle(half, 0b01_00_11_10);
        half |= Sse2.Shuffle(half, 0b10_11_00_01);
        return valid ? half.ToScalar() | (1 << last) : OtherSymbol;
    }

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

    /// <summary>The finds of the played lines of cells held in vector registers, looked up only when one of them pays (most grids pay nothing).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint ScoredLineFinds(Vector256<int> low, int last, int played)
    {
        var index = LineIndexes(low, last);
        return (PayingLines(index) & PlayedLanes(played)) == Vector256<int>.Zero ? 0 : LookedUpFinds(index);
    }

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

    /// <summary>The finds of the eight indexes of <see cref="LineIndexes"/>, packed as <see cref="GameLineFinds"/> packs them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint LookedUpFinds(Vector256<int> index)
    {
        // Looked up one by one: the processor's gather waits longer than eight loads.
        ref var finds = ref MemoryMarshal.GetArrayDataReference(LineFinds);
        return Unsafe.Add(ref finds, index.GetElement(0))
            | ((uint)Unsafe.Add(ref finds, index.GetElement(1)) << 4)
            | ((uint)Unsafe.Add(ref finds, index.GetElement(2)) << 8)
            | ((uint)Unsafe.Add(ref finds, index.GetElement(3)) << 12)
            | ((uint)Unsafe.Add(ref finds, index.GetElement(4)) << 16)
            | ((uint)Unsafe.Add(ref finds, index.GetElement(5)) << 20)
            | ((uint)Unsafe.Add(ref finds, index.GetElement(6)) << 24)
            | ((uint)Unsafe.Add(ref finds, index.GetElement(7)) << 28);
    }

    /// <summary>Lane n the index into the finds of line n's three symbols.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> LineIndexes(Vector256<int> low, int cell8)
    {
        var last = Vector256.Create(cell8);
        return Nine(Nine(Pick(low, last, FirstCells)) + Pick(low, last, SecondCells)) + Pick(low, last, ThirdCells);
    }

    /// <summary>Lane n not 0 where the three symbols of <paramref name="index"/>'s lane n pay: a bit of the pays picked out of three vectors of words, with no lookup in memory.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> PayingLines(Vector256<int> index)
    {
        var word = Vector256.ShiftRightLogical(index, 5);
        var at = word.AsUInt32();
        var words = Avx2.BlendVariable(
            Avx2.BlendVariable(Avx2.PermuteVar8x32(PaysLow, at), Avx2.PermuteVar8x32(PaysMiddle, at), Vector256.GreaterThan(word, Vector256.Create(7)).AsUInt32()),
            Avx2.PermuteVar8x32(PaysHigh, at),
            Vector256.GreaterThan(word, Vector256.Create(15)).AsUInt32());
        return Avx2.ShiftRightLogicalVariable(words, (index & Vector256.Create(31)).AsUInt32()).AsInt32() & Vector256<int>.One;
    }

    /// <summary>Lanes of the first <paramref name="played"/> lines all ones, the others 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> PlayedLanes(int played) => Vector256.LessThan(Vector256<int>.Indices, Vector256.Create(played));

    /// <summary>Lane n the symbol of the cell lane n of <paramref name="at"/> names: cells 0 to 7 from <paramref name="low"/>, cell 8 from <paramref name="last"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> Pick(Vector256<int> low, Vector256<int> last, Vector256<int> at) =>
        Avx2.BlendVariable(Avx2.PermuteVar8x32(low, at), last, Vector256.Equals(at, Vector256.Create(RuleTables.Cells - 1)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> Nine(Vector256<int> x) => (x << 3) + x;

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

    /// <summary>Words 8k to 8k + 7 of the bit set of the finds that are not 0.</summary>
    private static Vector256<uint> PaysWords(int k)
    {
        Span<uint> words = stackalloc uint[8];
        for (var i = 0; i < LineFinds.Length; i++)
        {
            if (LineFinds[i] != 0 && i / 256 == k)
            {
                words[(i / 32) % 8] |= 1u << (i % 32);
            }
        }

        return Vector256.Create<uint>(words);
    }

    /// <summary>Lane n the cell at <paramref name="position"/> (0, 1 or 2) of line n.</summary>
    private static Vector256<int> LineCellsAt(int position)
    {
        var link = RuleTables.Standard.LineCells;
        Span<int> cells = stackalloc int[RuleTables.LineCount];
        for (var n = 0; n < cells.Length; n++)
        {
            cells[n] = link[(3 * n) + position];
        }

        return Vector256.Create<int>(cells);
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
