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

    public LevelSolver(Board board)
    {
        _board = board;
        _bound = new LowerBound(board);
        _reach = new Reach(board);
    }

    /// <summary>Solves from <paramref name="from"/> (the board's start when null).</summary>
    public Solution Solve(SearchLimits limits, BoardState? from = null, CancellationToken cancel = default)
    {
        var clock = Stopwatch.StartNew();
        var start = from ?? _board.Start;
        var exact = Search(start, 1, limits, clock, cancel);
        if (exact.Outcome != Outcome.Limit) return Result(exact, exact.Outcome == Outcome.Won || exact.Outcome == Outcome.Exhausted, start, clock);
        var greedy = Search(start, GreedyWeight, limits with { MaxTime = limits.MaxTime * 2 }, clock, cancel);
        return Result(greedy with { States = greedy.States + exact.States }, false, start, clock);
    }

    private enum Outcome
    {
        Won,
        Exhausted,
        Limit,
    }

    private sealed record Run(Outcome Outcome, List<Node> Nodes, int Goal, long States);

    /// <summary>A searched board state: how it was reached from its parent and the points spent on the way.</summary>
    private readonly record struct Node(BoardState State, int Points, int Parent, Step Step);

    /// <summary>A move in compact form: the excavator, the block it drives onto (-1: it stays), the dug block (-1: none) and the tapped one, and the depth.</summary>
    private readonly record struct Step(int Digger, int End, int Target, int Tap, DigDepth Depth);

    private Run Search(BoardState start, int weight, SearchLimits limits, Stopwatch clock, CancellationToken cancel)
    {
        var nodes = new List<Node> { new(start, 0, -1, default) };
        var table = new StateTable();
        table.Set(start, 0);
        var open = new PriorityQueue<int, long>();
        var startBound = _bound.Of(start);
        if (startBound != LowerBound.DeadEnd) open.Enqueue(0, Priority(0, startBound, weight));
        var expanded = 0L;
        while (open.TryDequeue(out var index, out _))
        {
            var node = nodes[index];
            if (table.TryGet(node.State, out var best) && best != index) continue;
            if (Rules.IsWon(_board, node.State)) return new Run(Outcome.Won, nodes, index, nodes.Count);
            if (++expanded % ClockCheckInterval == 0 && (clock.Elapsed > limits.MaxTime || cancel.IsCancellationRequested))
                return new Run(Outcome.Limit, nodes, -1, nodes.Count);
            if (nodes.Count > limits.MaxStates) return new Run(Outcome.Limit, nodes, -1, nodes.Count);
            Expand(index, node, (state, points, step) =>
            {
                var total = node.Points + points;
                if (table.TryGet(state, out var known) && nodes[known].Points <= total) return;
                var bound = _bound.Of(state);
                if (bound == LowerBound.DeadEnd) return;
                var child = nodes.Count;
                nodes.Add(new Node(state, total, index, step));
                table.Set(state, child);
                open.Enqueue(child, Priority(total, bound, weight));
            });
        }
        return new Run(Outcome.Exhausted, nodes, -1, nodes.Count);
    }

    /// <summary>The queue order: least points plus weighed bound first, and among equals the state with more points spent (nearer its end).</summary>
    private static long Priority(int points, int bound, int weight) => ((long)(points + weight * bound) << 32) - points;

    private void Expand(int index, Node node, Action<BoardState, int, Step> add)
    {
        var state = node.State;
        var prices = _board.Prices;
        var swing = prices.SwingPoints(prices.DumpingSwing);
        for (var digger = 0; digger < _board.Diggers.Length; digger++)
        {
            var spec = _board.Diggers[digger];
            var ground = state.Ground(digger);
            _reach.Run(state, digger);
            foreach (var (target, tap) in Rules.DigTargets(_board, state, digger))
            {
                var at = _board.Blocks[target].Cell;
                var cost = _board.Blocks[target].DigCost;
                foreach (var (dx, dz) in Rules.Columns)
                {
                    for (var y = at.Y - spec.HighDig; y <= at.Y + spec.LowDig; y++)
                    {
                        var stand = new Cell(at.X + dx, y, at.Z + dz);
                        if (stand == _board.Blocks[tap].Cell || !Rules.IsDigCandidate(spec, stand, at)) continue;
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
            if (_board.Diggers.Length < 2) continue;
            foreach (var end in _reach.Reached)
            {
                add(state.WithGround(_board, digger, _board.Blocks[end].Cell), _reach.DistanceTo(end), new Step(digger, end, -1, -1, DigDepth.Normal));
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
            state = node.State;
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
