namespace Excavator.Solver;

/// <summary>
/// The shortest drawn paths of one excavator over one board state, found breadth first: the points of the
/// cheapest drive to every block it can reach (one per cell) and the path itself. Reused from state to state;
/// a run stamp saves clearing the arrays.
/// </summary>
internal sealed class Reach
{
    private readonly Board _board;
    private readonly int[] _distance;
    private readonly int[] _parent;
    private readonly int[] _touch;
    private readonly int[] _stamp;
    private readonly int[] _queue;
    private readonly List<(int Step, int Touch)> _steps = [];
    private int _run;
    private BoardState? _state;
    private int _digger;

    public Reach(Board board)
    {
        _board = board;
        var n = board.Blocks.Length;
        _distance = new int[n];
        _parent = new int[n];
        _touch = new int[n];
        _stamp = new int[n];
        _queue = new int[n];
    }

    /// <summary>The blocks reached, nearest first, in the order of the last run.</summary>
    public ReadOnlySpan<int> Reached => _queue.AsSpan(0, Count);

    public int Count { get; private set; }

    public void Run(BoardState state, int digger) => Run(new TouchCache(_board).For(state), digger);

    /// <summary>The drawn paths of the excavator over the state of <paramref name="touch"/>, asking it which blocks can be touched.</summary>
    public void Run(TouchCache touch, int digger)
    {
        var state = touch.State;
        _run++;
        _state = state;
        _digger = digger;
        Count = 0;
        var start = state.Ground(digger);
        var startBlock = _board.BlockIndexAt(start);
        if (startBlock >= 0) Visit(startBlock, 0, -1, startBlock);
        var head = 0;
        var from = start;
        var fromDistance = 0;
        var fromBlock = -1;
        while (true)
        {
            Rules.AddSteps(_board, touch, digger, from, _steps);
            foreach (var (next, touched) in _steps)
            {
                if (_stamp[next] != _run) Visit(next, fromDistance + 1, fromBlock, touched);
            }
            if (head >= Count) break;
            fromBlock = _queue[head++];
            from = _board.Blocks[fromBlock].Cell;
            fromDistance = _distance[fromBlock];
        }
    }

    /// <summary>The points of the cheapest drive onto the block, 0 for the ground the excavator stands on, -1 when out of reach.</summary>
    public int DistanceTo(int block) => block >= 0 && _stamp[block] == _run ? _distance[block] : IsStart(block) ? 0 : -1;

    /// <summary>The path onto the block without its start, each cell with the block a finger touches for it; null when it is out of reach.</summary>
    public IReadOnlyList<(Cell Step, Cell Touch)>? RouteTo(int block)
    {
        if (_state is null || DistanceTo(block) < 0) return null;
        var route = new List<(Cell, Cell)>();
        for (var at = block; at >= 0 && !IsStart(at); at = _parent[at]) route.Add((_board.Blocks[at].Cell, _board.Blocks[_touch[at]].Cell));
        route.Reverse();
        return route;
    }

    private bool IsStart(int block) => _state is not null && block >= 0 && _board.Blocks[block].Cell == _state.Ground(_digger);

    private void Visit(int block, int distance, int parent, int touch)
    {
        _touch[block] = touch;
        _stamp[block] = _run;
        _distance[block] = distance;
        _parent[block] = parent;
        if (distance > 0) _queue[Count++] = block;
    }
}
