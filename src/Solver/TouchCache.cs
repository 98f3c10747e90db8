namespace Excavator.Solver;

/// <summary>
/// Whether each block of one board state can be touched, worked out at most once per block while the state is
/// widened: the drawn paths of every excavator and the dig targets ask the same blocks over and over. An
/// excavator's own body hides only the top of its ground and the sides beside the cell it fills, so asking with
/// that excavator left out looks again only at those blocks. Reused from state to state; a run stamp saves clearing.
/// </summary>
internal sealed class TouchCache
{
    private readonly Board _board;
    private readonly int[] _stamp;
    private readonly bool[] _touchable;
    private int _run;
    private BoardState? _state;

    public TouchCache(Board board)
    {
        _board = board;
        _stamp = new int[board.Blocks.Length];
        _touchable = new bool[board.Blocks.Length];
    }

    public BoardState State => _state ?? throw new InvalidOperationException("The cache holds no board state yet.");

    /// <summary>Forgets the last state's answers and answers for <paramref name="state"/> from now on.</summary>
    public TouchCache For(BoardState state)
    {
        _run++;
        _state = state;
        return this;
    }

    /// <summary><see cref="Rules.IsTouchable"/> of the block in the cached state, every excavator counted.</summary>
    public bool IsTouchable(int block)
    {
        if (_stamp[block] == _run) return _touchable[block];
        var touchable = Rules.IsTouchable(_board, State, block);
        _stamp[block] = _run;
        _touchable[block] = touchable;
        return touchable;
    }

    /// <summary><see cref="Rules.IsTouchable"/> of the block with the excavator <paramref name="except"/> (-1: none) left out.</summary>
    public bool IsTouchable(int block, int except) =>
        except >= 0 && IsBesideBody(_board.Blocks[block].Cell, State.Ground(except).Above)
            ? Rules.IsTouchable(_board, State, block, except)
            : IsTouchable(block);

    private static bool IsBesideBody(Cell cell, Cell body) =>
        cell.Y == body.Y - 1 ? cell.X == body.X && cell.Z == body.Z : cell.Y == body.Y && Math.Abs(cell.X - body.X) + Math.Abs(cell.Z - body.Z) == 1;
}
