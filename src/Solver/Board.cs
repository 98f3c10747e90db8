namespace Excavator.Solver;

/// <summary>
/// A level as the solver sees it: its blocks, its excavators, the prices of the action meter and which
/// excavator is active. It also knows the board's fixed shape: which block lies in which cell, the blocks of
/// each column from the top down, and the 17 cells above and beside each block that bury it when all are filled.
/// The changing part of a level is a <see cref="BoardState"/>.
/// </summary>
public sealed class Board
{
    /// <summary>How many cells above and below the blocks the index reaches, so that steps, jumps and digs next to the board need no bounds checks of their own.</summary>
    private const int Margin = 3;

    private const int BuriedCount = 17;

    private readonly int _minX, _minY, _minZ, _sizeX, _sizeY, _sizeZ;
    private readonly int[] _blockAt;
    private readonly int[] _columnOfBlock;
    private readonly int[][] _columnBlocks;
    private readonly int[]?[] _cover;
    private readonly int[] _surfaceSlot;

    /// <param name="blocks">Every block on the board; at most one per cell.</param>
    /// <param name="diggers">The excavators, in level file order.</param>
    /// <param name="prices">The meter's bands and prices; the game's when null.</param>
    /// <param name="active">The index of the active excavator.</param>
    /// <param name="surfaces">
    /// The height the game keeps for each column's top, when it is not simply the top block's (a level in play
    /// whose columns had gaps); columns not given take their top block's height.
    /// </param>
    public Board(IReadOnlyList<BoardBlock> blocks, IReadOnlyList<Digger> diggers, Prices? prices = null, int active = 0,
        IReadOnlyDictionary<(int X, int Z), int?>? surfaces = null)
    {
        if (diggers.Count == 0) throw new ArgumentException("A board needs at least one excavator.", nameof(diggers));
        if (active < 0 || active >= diggers.Count) throw new ArgumentOutOfRangeException(nameof(active));
        Blocks = [.. blocks];
        Diggers = [.. diggers];
        Prices = prices ?? Prices.Default;
        var cells = Blocks.Select(static b => b.Cell).Concat(Diggers.Select(static d => d.Ground)).ToArray();
        _minX = cells.Min(static c => c.X) - 1;
        _minZ = cells.Min(static c => c.Z) - 1;
        _minY = cells.Min(static c => c.Y) - Margin;
        _sizeX = cells.Max(static c => c.X) + 2 - _minX;
        _sizeZ = cells.Max(static c => c.Z) + 2 - _minZ;
        _sizeY = cells.Max(static c => c.Y) + Margin + 1 - _minY;
        _blockAt = new int[_sizeX * _sizeY * _sizeZ];
        Array.Fill(_blockAt, -1);
        for (var i = 0; i < Blocks.Length; i++)
        {
            var index = IndexOf(Blocks[i].Cell);
            if (_blockAt[index] >= 0) throw new ArgumentException($"Two blocks are given for the cell {Blocks[i].Cell}.", nameof(blocks));
            _blockAt[index] = i;
        }
        Goals = [.. Enumerable.Range(0, Blocks.Length).Where(i => Blocks[i].IsGoal)];
        (_columnOfBlock, _columnBlocks) = Columns();
        _cover = [.. Enumerable.Range(0, Blocks.Length).Select(i => Blocks[i].IsGoal ? null : Cover(i))];
        BuriedGoals = [.. Goals.Where(g => Cover(g) is not null)];
        (_surfaceSlot, var slots) = SurfaceSlots(surfaces);
        Start = BoardState.Initial(this, slots, active);
    }

    public BoardBlock[] Blocks { get; }

    public Digger[] Diggers { get; }

    public Prices Prices { get; }

    /// <summary>The indices of the goal blocks.</summary>
    public int[] Goals { get; }

    /// <summary>The goals that are buried as the board is given: switched off until the goal view has been opened and closed.</summary>
    public int[] BuriedGoals { get; }

    /// <summary>The board as given: nothing dug, every excavator on its ground.</summary>
    public BoardState Start { get; }

    /// <summary>The index of a cell, or -1 outside the indexed box.</summary>
    internal int IndexOf(Cell cell)
    {
        var (x, y, z) = (cell.X - _minX, cell.Y - _minY, cell.Z - _minZ);
        if ((uint)x >= (uint)_sizeX || (uint)y >= (uint)_sizeY || (uint)z >= (uint)_sizeZ) return -1;
        return (z * _sizeY + y) * _sizeX + x;
    }

    /// <summary>The block that was given for the cell (dug or not), or -1.</summary>
    public int BlockIndexAt(Cell cell) => IndexOf(cell) is >= 0 and var index ? _blockAt[index] : -1;

    /// <summary>The column of a cell, or -1 outside the indexed box.</summary>
    internal int ColumnOf(int x, int z)
    {
        var (cx, cz) = (x - _minX, z - _minZ);
        return (uint)cx >= (uint)_sizeX || (uint)cz >= (uint)_sizeZ ? -1 : cz * _sizeX + cx;
    }

    internal int ColumnOfBlock(int block) => _columnOfBlock[block];

    /// <summary>How many columns the index holds: the board's and a margin of one round it.</summary>
    internal int ColumnCount => _sizeX * _sizeZ;

    /// <summary>The x and z of a column.</summary>
    internal (int X, int Z) ColumnCell(int column) => (column % _sizeX + _minX, column / _sizeX + _minZ);

    /// <summary>The blocks given for a column, from the top down.</summary>
    internal int[] ColumnBlocks(int column) => _columnBlocks[column];

    /// <summary>The 17 blocks above and beside a block that bury it while all are on the board; null when it can never be buried.</summary>
    internal int[]? CoverOf(int block) => _cover[block];

    /// <summary>The slot of the column in a state's kept surfaces, or -1 when its top block gives its height.</summary>
    internal int SurfaceSlot(int column) => _surfaceSlot[column];

    private (int[] ColumnOfBlock, int[][] ColumnBlocks) Columns()
    {
        var ofBlock = new int[Blocks.Length];
        var lists = new List<int>[_sizeX * _sizeZ];
        for (var i = 0; i < Blocks.Length; i++)
        {
            var column = ColumnOf(Blocks[i].Cell.X, Blocks[i].Cell.Z);
            ofBlock[i] = column;
            (lists[column] ??= []).Add(i);
        }
        return (ofBlock, [.. lists.Select(list => list is null ? [] : list.OrderByDescending(i => Blocks[i].Cell.Y).ToArray())]);
    }

    /// <summary>
    /// The blocks that bury a block while all are on the board: the 9 cells above it and the 8 beside it, all
    /// holding blocks that are not goals (a goal is never cover); null when some cell can never bury it. A buried
    /// goal is still treated as touchable, since the goal view switches every goal on when it closes.
    /// </summary>
    private int[]? Cover(int block)
    {
        var cell = Blocks[block].Cell;
        var cover = new List<int>(BuriedCount);
        for (var dy = 0; dy <= 1; dy++)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dy == 0 && dx == 0 && dz == 0) continue;
                    var neighbour = BlockIndexAt(new Cell(cell.X + dx, cell.Y + dy, cell.Z + dz));
                    if (neighbour < 0 || Blocks[neighbour].IsGoal) return null;
                    cover.Add(neighbour);
                }
            }
        }
        return [.. cover];
    }

    /// <summary>
    /// The columns whose kept height can differ from their top block: those with a gap under a block, and those
    /// given a height other than their top block's. Each gets a slot in the state, starting at its height.
    /// </summary>
    private (int[] Slots, sbyte[] Initial) SurfaceSlots(IReadOnlyDictionary<(int X, int Z), int?>? surfaces)
    {
        var slot = new int[_columnBlocks.Length];
        Array.Fill(slot, -1);
        var initial = new List<sbyte>();
        for (var column = 0; column < _columnBlocks.Length; column++)
        {
            var list = _columnBlocks[column];
            if (list.Length == 0) continue;
            int? top = Blocks[list[0]].Cell.Y;
            var cell = Blocks[list[0]].Cell;
            var given = surfaces is not null && surfaces.TryGetValue((cell.X, cell.Z), out var kept) ? kept : top;
            var gap = list.Where((b, i) => i > 0 && Blocks[b].Cell.Y != Blocks[list[i - 1]].Cell.Y - 1).Any();
            if (!gap && given == top) continue;
            slot[column] = initial.Count;
            initial.Add(BoardState.SurfaceValue(given));
        }
        return (slot, [.. initial]);
    }
}
