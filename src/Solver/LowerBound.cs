namespace Excavator.Solver;

/// <summary>
/// An admissible bound of the points still to come, the sum of three parts that count different points:
/// <list type="bullet">
/// <item>Digging: every goal on the board must be dug, and in a column without gaps so must every block stacked
/// on it. Each such block costs at least its share of a dig and swing: a normal dig's points and a whole swing,
/// or for the deep dig, which takes two blocks with one swing, its price times the deep multiplier and half a swing.</item>
/// <item>Access: a goal is dug from a side column whose top lies within the dig reach of it, so the blocks above
/// that reach in the cheapest side column must go too; the goal needing the most of that counts. A goal with no
/// side column that can ever give such a stand makes the board a dead end.</item>
/// <item>Driving: some excavator must come next to each goal (a dig reaches the columns beside its own, a step
/// moves one column). Where the board allows it this is the <see cref="DriveTour"/>: the shortest trips of the
/// excavators through stand columns of every goal. Otherwise the paths together are at least a tree joining the
/// excavators to every goal, with each join shortened by the dig's reach: the minimum spanning tree of those distances.</item>
/// </list>
/// </summary>
internal sealed class LowerBound
{
    /// <summary>The bound of a board from which no goal can ever be dug.</summary>
    public const int DeadEnd = -1;

    private readonly Board _board;
    private readonly double[] _share;
    private readonly int[] _stamp;
    private readonly int _reachAbove;
    private readonly int _reachBelow;
    private readonly List<Cell> _open = [];
    private readonly DriveTour? _tour;
    private int _run;

    /// <param name="board">The board.</param>
    /// <param name="tour">Whether the drive part is the tour through the goals' stands where the board allows it, else always the spanning tree.</param>
    public LowerBound(Board board, bool tour)
    {
        _board = board;
        _tour = tour ? DriveTour.For(board) : null;
        var prices = board.Prices;
        var swing = (double)prices.SwingPoints(prices.DumpingSwing);
        _share = [.. board.Blocks.Select(b => Math.Min(prices.DigPoints(DigDepth.Normal, b.DigCost) + swing, prices.DeepMultiplier * b.DigCost + swing / 2))];
        _stamp = new int[board.Blocks.Length];
        _reachAbove = board.Diggers.Max(static d => d.HighDig);
        _reachBelow = board.Diggers.Max(static d => d.LowDig);
    }

    public int Of(BoardState state)
    {
        _run++;
        _open.Clear();
        var sum = 0d;
        var openGoals = 0;
        for (var k = 0; k < _board.Goals.Length; k++)
        {
            var goal = _board.Goals[k];
            if (state.IsRemoved(goal)) continue;
            openGoals |= 1 << k;
            _open.Add(_board.Blocks[goal].Cell);
            sum += Take(goal);
            if (_board.SurfaceSlot(_board.ColumnOfBlock(goal)) >= 0) continue;
            for (var above = Rules.BlockAt(_board, state, _board.Blocks[goal].Cell.Above); above >= 0; above = Rules.BlockAt(_board, state, _board.Blocks[above].Cell.Above))
                sum += Take(above);
        }
        var access = Access(state);
        if (access < 0) return DeadEnd;
        return (int)Math.Ceiling(sum + access - 1e-9) + Drive(state, openGoals);
    }

    /// <summary>The drive part: the tour where the board has one and every excavator stands on a block, else the spanning tree.</summary>
    private int Drive(BoardState state, int openGoals)
    {
        if (_tour is null || _open.Count == 0) return SpanningTree(state);
        for (var e = 0; e < state.DiggerCount; e++)
        {
            if (Rules.BlockAt(_board, state, state.Ground(e)) < 0) return SpanningTree(state);
        }
        var a = state.Ground(0);
        var b = state.DiggerCount > 1 ? state.Ground(1) : a;
        return _tour.Of(openGoals, _board.ColumnOf(a.X, a.Z), state.DiggerCount > 1 ? _board.ColumnOf(b.X, b.Z) : -1);
    }

    private double Take(int block)
    {
        if (_stamp[block] == _run) return 0;
        _stamp[block] = _run;
        return _share[block];
    }

    /// <summary>The dig points that the goal with the dearest stand still needs for it; -1 when some goal has no stand left.</summary>
    private double Access(BoardState state)
    {
        for (var e = 0; e < state.DiggerCount; e++)
        {
            // An excavator over a dug-out ground digs in ways the stand rule does not cover.
            if (Rules.BlockAt(_board, state, state.Ground(e)) < 0) return 0;
        }
        var dearest = 0d;
        foreach (var goal in _open)
        {
            var (low, high) = (goal.Y - _reachAbove, goal.Y + _reachBelow);
            var cheapest = double.MaxValue;
            foreach (var (dx, dz) in Rules.Columns)
            {
                if (dx == 0 && dz == 0) continue;
                var column = _board.ColumnOf(goal.X + dx, goal.Z + dz);
                if (column < 0) continue;
                if (_board.SurfaceSlot(column) >= 0) return dearest;
                var cost = 0d;
                var stand = false;
                foreach (var block in _board.ColumnBlocks(column))
                {
                    if (state.IsRemoved(block)) continue;
                    var y = _board.Blocks[block].Cell.Y;
                    if (y > high)
                    {
                        if (_stamp[block] != _run) cost += _share[block];
                        continue;
                    }
                    stand = y >= low;
                    break;
                }
                if (stand) cheapest = Math.Min(cheapest, cost);
            }
            if (cheapest == double.MaxValue) return -1;
            dearest = Math.Max(dearest, cheapest);
        }
        return dearest;
    }

    /// <summary>The minimum spanning tree over a root joined to every open goal by its nearest excavator's distance less one, goals joined to each other by their distance less two.</summary>
    private int SpanningTree(BoardState state)
    {
        var count = _open.Count;
        if (count == 0) return 0;
        Span<int> best = stackalloc int[count];
        Span<bool> joined = stackalloc bool[count];
        for (var i = 0; i < count; i++)
        {
            var nearest = int.MaxValue;
            for (var e = 0; e < state.DiggerCount; e++) nearest = Math.Min(nearest, Across(state.Ground(e), _open[i]) - 1);
            best[i] = Math.Max(0, nearest);
        }
        var total = 0;
        for (var added = 0; added < count; added++)
        {
            var next = -1;
            for (var i = 0; i < count; i++)
            {
                if (!joined[i] && (next < 0 || best[i] < best[next])) next = i;
            }
            joined[next] = true;
            total += best[next];
            for (var i = 0; i < count; i++)
            {
                if (!joined[i]) best[i] = Math.Min(best[i], Math.Max(0, Across(_open[next], _open[i]) - 2));
            }
        }
        return total;
    }

    private static int Across(Cell a, Cell b) => Math.Abs(a.X - b.X) + Math.Abs(a.Z - b.Z);
}
