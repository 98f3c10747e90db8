namespace Excavator.Solver;

/// <summary>
/// A lower bound of the drive points still to come, for boards of one or two excavators and few goals. A goal is
/// dug from a stand: a block in one of the four columns beside it (or in its own column, when that column has a
/// gap) within the dig reach of it; a deep dig of the block above takes it from no other stands. Each drive step moves at most one
/// column, so an excavator that digs a set of goals drives at least the shortest trip, in column steps, from its
/// column through stand columns that between them serve every goal of the set; with two excavators the goals are
/// shared out in the cheapest way. The trips from every stand column through every set of goals are worked out
/// once per board, and from any other column the first time an excavator stands there. Blocks only ever leave
/// the board, so the stand columns of the board as given serve at least the goals they serve in any later state.
/// </summary>
internal sealed class DriveTour
{
    /// <summary>The most goals a board may have for the tour: the tables grow with two to the power of the goals.</summary>
    public const int MaxGoals = 10;

    private readonly Board _board;
    private readonly (int X, int Z)[] _stands;
    private readonly int[] _serves;
    private readonly int _sets;
    private readonly int[] _onward;
    private readonly int[]?[] _fromColumn;

    private DriveTour(Board board, (int X, int Z)[] stands, int[] serves)
    {
        _board = board;
        _stands = stands;
        _serves = serves;
        _sets = 1 << board.Goals.Length;
        _onward = Onward();
        _fromColumn = new int[]?[board.ColumnCount];
    }

    /// <summary>The tour of the board, or null when it has no goals, more goals or excavators than the tour handles, or a goal without any stand.</summary>
    public static DriveTour? For(Board board)
    {
        if (board.Goals.Length is 0 or > MaxGoals || board.Diggers.Length > 2) return null;
        var serves = new Dictionary<(int X, int Z), int>();
        for (var k = 0; k < board.Goals.Length; k++)
        {
            var any = false;
            foreach (var stand in StandColumns(board, board.Goals[k]))
            {
                serves[stand] = serves.GetValueOrDefault(stand) | (1 << k);
                any = true;
            }
            if (!any) return null;
        }
        return new DriveTour(board, [.. serves.Keys], [.. serves.Values]);
    }

    /// <summary>
    /// The least drive points for the excavators standing in <paramref name="columnA"/> and, with two,
    /// <paramref name="columnB"/> (else -1) to reach stands serving every goal in <paramref name="open"/> (a bit per goal, in the board's goal order).
    /// </summary>
    public int Of(int open, int columnA, int columnB)
    {
        var fromA = FromColumn(columnA);
        if (columnB < 0) return fromA[open];
        var fromB = FromColumn(columnB);
        // Every share of the open goals the first excavator may take, from none (the second takes all) to all.
        var best = fromB[open];
        for (var share = open; share > 0; share = (share - 1) & open) best = Math.Min(best, fromA[share] + fromB[open & ~share]);
        return best;
    }

    /// <summary>For each set of goals, the shortest trip from the column through stands serving all of them.</summary>
    private int[] FromColumn(int column)
    {
        if (_fromColumn[column] is { } known) return known;
        var (x, z) = _board.ColumnCell(column);
        var from = new int[_sets];
        for (var set = 1; set < _sets; set++) from[set] = Trip(x, z, set);
        _fromColumn[column] = from;
        return from;
    }

    /// <summary>
    /// For each set of goals still to serve and each stand, the shortest trip onward from that stand (its own
    /// goals served already) through stands serving the whole set. Each set needs only smaller sets before it.
    /// </summary>
    private int[] Onward()
    {
        var count = _stands.Length;
        var onward = new int[_sets * count];
        for (var set = 1; set < _sets; set++)
        {
            for (var at = 0; at < count; at++) onward[set * count + at] = Trip(_stands[at].X, _stands[at].Z, set, onward);
        }
        return onward;
    }

    private int Trip(int x, int z, int set) => Trip(x, z, set, _onward);

    /// <summary>The shortest trip from (x, z) through stands serving <paramref name="set"/>: to a stand that serves some of it, then onward with the rest.</summary>
    private int Trip(int x, int z, int set, int[] onward)
    {
        var count = _stands.Length;
        var best = int.MaxValue;
        for (var next = 0; next < count; next++)
        {
            if ((_serves[next] & set) == 0) continue;
            var (sx, sz) = _stands[next];
            best = Math.Min(best, Math.Abs(sx - x) + Math.Abs(sz - z) + onward[(set & ~_serves[next]) * count + next]);
        }
        return best;
    }

    /// <summary>The columns a goal can be dug from: beside it, or its own when it has a gap, holding a block within the reach of the goal.</summary>
    private static IEnumerable<(int X, int Z)> StandColumns(Board board, int goal)
    {
        var cell = board.Blocks[goal].Cell;
        var (low, high) = (cell.Y - board.Diggers.Max(static d => d.HighDig), cell.Y + board.Diggers.Max(static d => d.LowDig));
        foreach (var (dx, dz) in Rules.Columns)
        {
            var column = board.ColumnOf(cell.X + dx, cell.Z + dz);
            if (column < 0 || ((dx, dz) == (0, 0) && board.SurfaceSlot(column) < 0)) continue;
            if (board.ColumnBlocks(column).Any(b => board.Blocks[b].Cell.Y >= low && board.Blocks[b].Cell.Y <= high)) yield return (cell.X + dx, cell.Z + dz);
        }
    }
}
