namespace Excavator.Solver;

/// <summary>
/// What play has changed on a <see cref="Board"/>: which blocks are dug out, where each excavator stands, the
/// kept heights of the columns whose height is not their top block's, and which excavator is active. Immutable;
/// every move makes a new state. Its 64-bit hash is kept up to date move by move; it leaves out the active
/// excavator, since choosing another one is free and never changes what a board still costs.
/// </summary>
public sealed class BoardState
{
    /// <summary>The kept height of a column without blocks.</summary>
    internal const sbyte NoSurface = sbyte.MinValue;

    private readonly ulong[] _removed;
    private readonly Cell[] _grounds;
    private readonly sbyte[] _surfaces;

    private BoardState(ulong[] removed, Cell[] grounds, sbyte[] surfaces, int active, ulong hash)
    {
        _removed = removed;
        _grounds = grounds;
        _surfaces = surfaces;
        Active = active;
        Hash = hash;
    }

    public int Active { get; }

    public ulong Hash { get; }

    public int DiggerCount => _grounds.Length;

    public Cell Ground(int digger) => _grounds[digger];

    public bool IsRemoved(int block) => (_removed[block >> 6] & (1UL << (block & 63))) != 0;

    internal sbyte SurfaceAt(int slot) => _surfaces[slot];

    internal static sbyte SurfaceValue(int? height) => height is { } y ? (sbyte)y : NoSurface;

    internal static BoardState Initial(Board board, sbyte[] surfaces, int active)
    {
        var grounds = board.Diggers.Select(static d => d.Ground).ToArray();
        var hash = 0UL;
        for (var e = 0; e < grounds.Length; e++) hash ^= GroundKey(board, e, grounds[e]);
        for (var s = 0; s < surfaces.Length; s++) hash ^= SurfaceKey(s, surfaces[s]);
        return new BoardState(new ulong[(board.Blocks.Length + 63) / 64], grounds, surfaces, active, hash);
    }

    /// <summary>The same board with another excavator active.</summary>
    public BoardState WithActive(int digger) => digger == Active ? this : new BoardState(_removed, _grounds, _surfaces, digger, Hash);

    /// <summary>The same board with the excavator moved onto <paramref name="ground"/> and made active.</summary>
    public BoardState WithGround(Board board, int digger, Cell ground)
    {
        var grounds = (Cell[])_grounds.Clone();
        grounds[digger] = ground;
        return new BoardState(_removed, grounds, _surfaces, digger, Hash ^ GroundKey(board, digger, _grounds[digger]) ^ GroundKey(board, digger, ground));
    }

    /// <summary>
    /// The board after a dig by <paramref name="digger"/> standing on <paramref name="ground"/>: the blocks leave
    /// the board in order, and each kept column height follows the game's rule for a removed block: one below it
    /// when a block lies under it (unless the kept height is lower already), none otherwise.
    /// </summary>
    internal BoardState WithRemoved(Board board, int digger, Cell ground, ReadOnlySpan<int> blocks)
    {
        var removed = (ulong[])_removed.Clone();
        var surfaces = _surfaces;
        var hash = Hash;
        foreach (var block in blocks)
        {
            removed[block >> 6] |= 1UL << (block & 63);
            hash ^= RemovedKey(block);
            var slot = board.SurfaceSlot(board.ColumnOfBlock(block));
            if (slot < 0) continue;
            var cell = board.Blocks[block].Cell;
            var below = board.BlockIndexAt(cell.Below);
            var kept = surfaces[slot];
            var next = below >= 0 && (removed[below >> 6] & (1UL << (below & 63))) == 0
                ? kept == NoSurface || kept > cell.Y - 1 ? (sbyte)(cell.Y - 1) : kept
                : NoSurface;
            if (next == kept) continue;
            if (ReferenceEquals(surfaces, _surfaces)) surfaces = (sbyte[])_surfaces.Clone();
            surfaces[slot] = next;
            hash ^= SurfaceKey(slot, kept) ^ SurfaceKey(slot, next);
        }
        var grounds = _grounds;
        if (_grounds[digger] != ground)
        {
            grounds = (Cell[])_grounds.Clone();
            grounds[digger] = ground;
            hash ^= GroundKey(board, digger, _grounds[digger]) ^ GroundKey(board, digger, ground);
        }
        return new BoardState(removed, grounds, surfaces, digger, hash);
    }

    /// <summary>How many words <see cref="Pack"/> writes for a state of <paramref name="board"/>: the dug blocks' bits, a word per ground, the kept heights eight to a word.</summary>
    internal static int PackedLength(Board board, int surfaceSlots) =>
        (board.Blocks.Length + 63) / 64 + board.Diggers.Length + (surfaceSlots + 7) / 8;

    /// <summary>Writes what the state holds, all but the active excavator, into <paramref name="into"/> (of <see cref="PackedLength"/> words).</summary>
    internal void Pack(Span<ulong> into)
    {
        _removed.CopyTo(into);
        var at = _removed.Length;
        foreach (var ground in _grounds) into[at++] = PackCell(ground);
        into[at..].Clear();
        for (var s = 0; s < _surfaces.Length; s++) into[at + s / 8] |= (ulong)(byte)_surfaces[s] << (s % 8 * 8);
    }

    /// <summary>Whether <paramref name="packed"/> is what <see cref="Pack"/> writes for this state.</summary>
    internal bool IsPackedAs(ReadOnlySpan<ulong> packed)
    {
        if (!packed[.._removed.Length].SequenceEqual(_removed)) return false;
        var at = _removed.Length;
        foreach (var ground in _grounds)
        {
            if (packed[at++] != PackCell(ground)) return false;
        }
        for (var s = 0; s < _surfaces.Length; s++)
        {
            if ((sbyte)(byte)(packed[at + s / 8] >> (s % 8 * 8)) != _surfaces[s]) return false;
        }
        return true;
    }

    /// <summary>The state that <see cref="Pack"/> wrote into <paramref name="packed"/>, with its hash and active excavator.</summary>
    internal static BoardState Unpack(Board board, ReadOnlySpan<ulong> packed, int surfaceSlots, int active, ulong hash)
    {
        var words = (board.Blocks.Length + 63) / 64;
        var grounds = new Cell[board.Diggers.Length];
        for (var e = 0; e < grounds.Length; e++) grounds[e] = UnpackCell(packed[words + e]);
        var surfaces = new sbyte[surfaceSlots];
        var at = words + grounds.Length;
        for (var s = 0; s < surfaces.Length; s++) surfaces[s] = (sbyte)(byte)(packed[at + s / 8] >> (s % 8 * 8));
        return new BoardState(packed[..words].ToArray(), grounds, surfaces, active, hash);
    }

    internal int SurfaceSlots => _surfaces.Length;

    private static ulong PackCell(Cell cell) => (ushort)cell.X | (ulong)(ushort)cell.Y << 16 | (ulong)(ushort)cell.Z << 32;

    private static Cell UnpackCell(ulong word) => new((short)(ushort)word, (short)(ushort)(word >> 16), (short)(ushort)(word >> 32));

    /// <summary>The same blocks dug, the same grounds and the same kept heights; the active excavator does not count.</summary>
    public bool SameBoard(BoardState other) =>
        Hash == other.Hash && _removed.AsSpan().SequenceEqual(other._removed) && _grounds.AsSpan().SequenceEqual(other._grounds)
        && _surfaces.AsSpan().SequenceEqual(other._surfaces);

    private static ulong RemovedKey(int block) => Mix(0x9E3779B97F4A7C15UL ^ (ulong)block);

    private static ulong GroundKey(Board board, int digger, Cell ground) =>
        Mix(0xC2B2AE3D27D4EB4FUL ^ ((ulong)(digger + 1) << 40) ^ (ulong)(uint)board.IndexOf(ground));

    private static ulong SurfaceKey(int slot, sbyte height) => Mix(0x165667B19E3779F9UL ^ ((ulong)(slot + 1) << 32) ^ (byte)height);

    /// <summary>The SplitMix64 finaliser: spreads every bit of its input over the whole word.</summary>
    private static ulong Mix(ulong x)
    {
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }
}
