namespace Excavator.Solver;

/// <summary>
/// An admissible bound of the points still to come: every goal on the board must be dug, and in a column without
/// gaps so must every block stacked on it. Each such block costs at least its share of a dig and swing: a normal
/// dig's points and a whole swing, or for the deep dig, which takes two blocks with one swing, its price times the
/// deep multiplier and half a swing. On top of that, some excavator must drive next to each goal: a dig reaches
/// its own column and the four beside it, and a path step moves one column, so the goal farthest from its
/// nearest excavator needs at least its distance across the ground less one in driving points.
/// </summary>
internal sealed class LowerBound
{
    private readonly Board _board;
    private readonly double[] _share;
    private readonly int[] _stamp;
    private int _run;

    public LowerBound(Board board)
    {
        _board = board;
        var prices = board.Prices;
        var swing = (double)prices.SwingPoints(prices.DumpingSwing);
        _share = [.. board.Blocks.Select(b => Math.Min(prices.DigPoints(DigDepth.Normal, b.DigCost) + swing, prices.DeepMultiplier * b.DigCost + swing / 2))];
        _stamp = new int[board.Blocks.Length];
    }

    public int Of(BoardState state)
    {
        _run++;
        var sum = 0d;
        foreach (var goal in _board.Goals)
        {
            if (state.IsRemoved(goal)) continue;
            sum += Take(goal);
            if (_board.SurfaceSlot(_board.ColumnOfBlock(goal)) >= 0) continue;
            for (var above = Rules.BlockAt(_board, state, _board.Blocks[goal].Cell.Above); above >= 0; above = Rules.BlockAt(_board, state, _board.Blocks[above].Cell.Above))
                sum += Take(above);
        }
        return (int)Math.Ceiling(sum - 1e-9) + Drive(state);
    }

    private int Drive(BoardState state)
    {
        var farthest = 0;
        foreach (var goal in _board.Goals)
        {
            if (state.IsRemoved(goal)) continue;
            var at = _board.Blocks[goal].Cell;
            var nearest = int.MaxValue;
            for (var digger = 0; digger < state.DiggerCount; digger++)
            {
                var ground = state.Ground(digger);
                nearest = Math.Min(nearest, Math.Abs(ground.X - at.X) + Math.Abs(ground.Z - at.Z) - 1);
            }
            farthest = Math.Max(farthest, nearest);
        }
        return farthest;
    }

    private double Take(int block)
    {
        if (_stamp[block] == _run) return 0;
        _stamp[block] = _run;
        return _share[block];
    }
}
