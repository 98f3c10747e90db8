using System.Diagnostics;

namespace Excavator.Solver;

/// <summary>
/// Finds the solution of least action points by a best-first search (A*): it always widens the board state
/// whose points so far plus a lower bound of the points still to come is least, so the first won state taken
/// is a cheapest one. A move is one excavator's drive to a cell by a shortest path followed by one dig there
/// (normal, or deep where that takes a second block) with the cheaper swing that dumps clear; with several
/// excavators a move may also be a drive alone, to clear the way. Scratches, jams and swings that drop the
/// earth back change nothing and cost points, so they are never part of a cheapest solution. Board states are
/// kept in a table keyed by their 64-bit hash. When the limits stop the search before the proof, a greedier
/// search (the bound weighed three times) gives the best solution it finds, marked as not proven.
/// </summary>
public sealed class LevelSolver
{
    private const int GreedyWeight = 3;
    private const int ClockCheckInterval = 64;

    private readonly Board _board;
    private readonly LowerBound _bound;
    private readonly Reach _reach;
    private readonly TouchCache _touch;
    private readonly List<(int Target, int Tap)> _targets = [];

    /// <param name="board">The board to solve.</param>
    /// <param name="drive">How the search bounds the drive points still to come.</param>
    public LevelSolver(Board board, DriveBound drive = DriveBound.Tour)
    {
        _board = board;
        _bound = new LowerBound(board, drive == DriveBound.Tour);
        _reach = new Reach(board);
        _touch = new TouchCache(board);
    }

    /// <summary>Solves from <paramref name="from"/> (the board's start when null).</summary>
    public Solution Solve(SearchLimits limits, BoardState? from = null, CancellationToken cancel = default) => Solve(limits, from, true, cancel);

    /// <summary>
    /// Proves the optimum from <paramref name="from"/> (the board's start when null) by the exact search alone: when
    /// the limits stop it first, the outcome is no solution, not proven, without the greedier search's best
    /// solution, which a caller that only takes proofs has no use for.
    /// </summary>
    public Solution Prove(SearchLimits limits, BoardState? from = null, CancellationToken cancel = default) => Solve(limits, from, false, cancel);

    private Solution Solve(SearchLimits limits, BoardState? from, bool bestFound, CancellationToken cancel)
    {
        var clock = Stopwatch.StartNew();
        var start = from ?? _board.Start;
        var exact = Search(start, 1, limits, clock, cancel);
        if (exact.Outcome != Outcome.Limit) return Result(exact, exact.Outcome == Outcome.Won || exact.Outcome == Outcome.Exhausted, start, clock);
        if (!bestFound) return Result(exact, false, start, clock);
        var greedy = Search(start, GreedyWeight, limits with { MaxTime = limits.MaxTime * 2 }, clock, cancel);
        return Result(greedy with { States = greedy.States + exact.States }, false, start, clock);
    }

    private enum Outcome
    {
        Won,
        Exhausted,
        Limit,
    }

    private sealed record Run(Outcome Outcome, List<Node> Nodes, StatePool Pool, int Goal, long States)
    {
        /// <summary>The board state of a node, which the pool holds at the node's index, with its active excavator.</summary>
        public BoardState State(int node, BoardState start) => StateOf(node, Nodes[node], start, Pool);
    }

    /// <summary>A searched board state (packed in the pool at the node's index): how it was reached from its parent and the points spent on the way.</summary>
    private readonly record struct Node(int Points, int Parent, Step Step, ulong Hash);

    /// <summary>A move in compact form: the excavator, the block it drives onto (-1: it stays), the dug block (-1: none) and the tapped one, and the depth.</summary>
    internal readonly record struct Step(int Digger, int End, int Target, int Tap, DigDepth Depth)
    {
        /// <summary>Whether the move only drives: then the same excavator does not move next (see <see cref="JustDrove"/>).</summary>
        public bool DrivesOnly => Target < 0;
    }

    private Run Search(BoardState start, int weight, SearchLimits limits, Stopwatch clock, CancellationToken cancel)
    {
        var nodes = new List<Node> { new(0, -1, default, start.Hash) };
        var pool = new StatePool(_board, start.SurfaceSlots);
        var table = new StateTable(pool);
        pool.Add(start);
        table.Set(start, 0);
        var open = new PriorityQueue<int, long>();
        var startBound = _bound.Of(start);
        if (startBound != LowerBound.DeadEnd) open.Enqueue(0, Priority(0, startBound, weight));
        var expanded = 0L;
        while (open.TryDequeue(out var index, out _))
        {
            var node = nodes[index];
            if (!table.IsCheapest(index, node.Hash)) continue;
            var state = StateOf(index, node, start, pool);
            if (Rules.IsWon(_board, state)) return new Run(Outcome.Won, nodes, pool, index, nodes.Count);
            if (++expanded % ClockCheckInterval == 0 && (clock.Elapsed > limits.MaxTime || cancel.IsCancellationRequested))
                return new Run(Outcome.Limit, nodes, pool, -1, nodes.Count);
            if (nodes.Count > limits.MaxStates) return new Run(Outcome.Limit, nodes, pool, -1, nodes.Count);
            Expand(state, JustDrove(index, node), (child, points, step) =>
            {
                var total = node.Points + points;
                var known = table.Find(child);
                if (known >= 0 && nodes[known].Points <= total) return;
                var bound = _bound.Of(child);
                if (bound == LowerBound.DeadEnd) return;
                var added = nodes.Count;
                nodes.Add(new Node(total, index, step, child.Hash));
                pool.Add(child);
                table.Set(child, added);
                open.Enqueue(added, Priority(total, bound, weight));
            });
        }
        return new Run(Outcome.Exhausted, nodes, pool, -1, nodes.Count);
    }

    /// <summary>The board state of node <paramref name="index"/>: the start, or its packed state with the excavator its step made active.</summary>
    private static BoardState StateOf(int index, Node node, BoardState start, StatePool pool) =>
        index == 0 ? start : pool.Get(index, node.Step.Digger, node.Hash);

    /// <summary>
    /// The excavator whose drive alone led to the node, or -1. Its next move is never its own: a drive of its own
    /// after it joins into one drive, and a dig of its own after it is the same excavator's drive and dig in one move.
    /// </summary>
    private static int JustDrove(int index, Node node) => index > 0 && node.Step.DrivesOnly ? node.Step.Digger : -1;

    /// <summary>The queue order: least points plus weighed bound first, and among equals the state with more points spent (nearer its end).</summary>
    private static long Priority(int points, int bound, int weight) => ((long)(points + weight * bound) << 32) - points;

    /// <summary>
    /// Every move the search takes from <paramref name="state"/>, each given to <paramref name="add"/> with the board
    /// after it and its points; <paramref name="justDrove"/> is the excavator that may not move next, or -1.
    /// </summary>
    internal void Expand(BoardState state, int justDrove, Action<BoardState, int, Step> add)
    {
        _touch.For(state);
        for (var digger = 0; digger < _board.Diggers.Length; digger++)
        {
            if (digger == justDrove) continue;
            var ground = state.Ground(digger);
            _reach.Run(_touch, digger);
            Rules.AddDigTargets(_board, _touch, digger, _targets);
            foreach (var (target, tap) in _targets) ExpandDigs(state, digger, ground, target, tap, add);
            if (_board.Diggers.Length < 2) continue;
            foreach (var end in _reach.Reached)
            {
                add(state.WithGround(_board, digger, _board.Blocks[end].Cell), _reach.DistanceTo(end), new Step(digger, end, -1, -1, DigDepth.Normal));
            }
        }
    }

    /// <summary>The normal and deep digs of <paramref name="target"/> from every cell the excavator reaches it from, each with the drive there and the swing.</summary>
    private void ExpandDigs(BoardState state, int digger, Cell ground, int target, int tap, Action<BoardState, int, Step> add)
    {
        var excavator = _board.Diggers[digger];
        var prices = _board.Prices;
        var swing = prices.SwingPoints(prices.DumpingSwing);
        var at = _board.Blocks[target].Cell;
        var cost = _board.Blocks[target].DigCost;
        foreach (var (dx, dz) in Rules.Columns)
        {
            for (var y = at.Y - excavator.HighDig; y <= at.Y + excavator.LowDig; y++)
            {
                var stand = new Cell(at.X + dx, y, at.Z + dz);
                if (stand == _board.Blocks[tap].Cell || !Rules.IsDigCandidate(excavator, stand, at)) continue;
                var end = _board.BlockIndexAt(stand);
                var drive = stand == ground ? 0 : _reach.DistanceTo(end);
                if (drive < 0) continue;
                var endBlock = stand == ground ? -1 : end;
                add(state.WithRemoved(_board, digger, stand, [target]), drive + prices.DigPoints(DigDepth.Normal, cost) + swing,
                    new Step(digger, endBlock, target, tap, DigDepth.Normal));
                var second = Rules.DeepSecond(_board, state, digger, stand, target);
                if (second < 0) continue;
                add(state.WithRemoved(_board, digger, stand, [target, second]),
                    drive + prices.DigPoints(DigDepth.Deep, cost + _board.Blocks[second].DigCost) + swing,
                    new Step(digger, endBlock, target, tap, DigDepth.Deep));
            }
        }
    }

    private Solution Result(Run run, bool proven, BoardState start, Stopwatch clock)
    {
        if (run.Outcome != Outcome.Won) return new Solution(false, proven, 0, [], run.States, clock.Elapsed);
        var chain = new List<int>();
        for (var at = run.Goal; at > 0; at = run.Nodes[at].Parent) chain.Add(at);
        chain.Reverse();
        var moves = new List<Move>();
        var state = start;
        foreach (var at in chain)
        {
            var node = run.Nodes[at];
            moves.Add(Describe(state, node.Step, node.Points - run.Nodes[node.Parent].Points));
            state = run.State(at, start);
        }
        return new Solution(true, proven, run.Nodes[run.Goal].Points, moves, run.States, clock.Elapsed);
    }

    /// <summary>The full move of a compact step taken from <paramref name="state"/>, with its path found again.</summary>
    private Move Describe(BoardState state, Step step, int points)
    {
        _reach.Run(state, step.Digger);
        var path = step.End < 0 ? [] : _reach.RouteTo(step.End) ?? [];
        var route = path.Select(static p => p.Step).ToList();
        var touches = path.Select(static p => p.Touch).ToList();
        if (step.Target < 0) return new Move(step.Digger, route, null, null, DigDepth.Normal, _board.Prices.DumpingSwing, points) { Touches = touches };
        var stand = step.End < 0 ? state.Ground(step.Digger) : _board.Blocks[step.End].Cell;
        var dug = new List<Cell> { _board.Blocks[step.Target].Cell };
        if (step.Depth == DigDepth.Deep && Rules.DeepSecond(_board, state, step.Digger, stand, step.Target) is >= 0 and var second)
            dug.Add(_board.Blocks[second].Cell);
        return new Move(step.Digger, route, _board.Blocks[step.Target].Cell, _board.Blocks[step.Tap].Cell, step.Depth, _board.Prices.DumpingSwing, points)
        {
            Dug = dug,
            Touches = touches,
        };
    }
}
