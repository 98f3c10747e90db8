using static Excavator.Solver.Tests.Boards;

namespace Excavator.Solver.Tests;

/// <summary>
/// The search's bound must never count more points than are still to come, or the search would pass the cheapest
/// solution by. Checked against a plain uniform-cost search over the search's own moves, on many small random
/// boards (gaps, clay, boulders, stone, one or two excavators) and many states along random play on them.
/// </summary>
public sealed class LowerBoundTests
{
    private const int ExhaustiveLimit = 30_000;
    private const int Unsolvable = int.MaxValue;

    [Fact]
    public void No_bound_counts_more_than_an_exhaustive_search_finds_still_to_come_and_the_optimum_is_the_same()
    {
        var random = new Random(2027);
        var compared = 0;
        var deadEnds = 0;
        for (var round = 0; round < 80; round++)
        {
            var board = RandomBoard(random);
            LowerBound[] bounds = [new(board, tour: true), new(board, tour: false)];
            foreach (var state in StatesAlongRandomPlay(board, random))
            {
                if (Exhaustive(board, state) is not { } exact) continue;
                foreach (var bound in bounds)
                {
                    var points = bound.Of(state);
                    if (points == LowerBound.DeadEnd) Assert.Equal(Unsolvable, exact);
                    else if (exact != Unsolvable) Assert.InRange(points, 0, exact);
                }
                if (exact == Unsolvable) deadEnds++;
                foreach (var drive in new[] { DriveBound.SpanningTree, DriveBound.Tour })
                {
                    var solution = new LevelSolver(board, drive).Solve(new SearchLimits(ExhaustiveLimit, TimeSpan.FromSeconds(20)), state);
                    Assert.True(solution.ProvenOptimal, $"{drive}: {solution.ProofText}");
                    Assert.True((exact == Unsolvable ? (false, 0) : (true, exact)) == (solution.Found, solution.Points), $"round {round} {drive}: {solution.Points} for {exact} DUMP " + string.Join(" ", board.Blocks.Select((b, i) => $"{b.Cell}{(b.IsGoal ? "G" : "")}{(b.IsObstacle ? "B" : b.IsDiggable ? b.DigCost.ToString() : "S")}{(state.IsRemoved(i) ? "x" : "")}")) + " diggers " + string.Join(" ", Enumerable.Range(0, state.DiggerCount).Select(e => state.Ground(e).ToString())) + $" bounds {bounds[0].Of(state)} {bounds[1].Of(state)}");
                }
                compared++;
            }
        }
        Assert.True(compared >= 400 && deadEnds >= 30, $"{compared} states compared, {deadEnds} of them dead ends");
    }

    /// <summary>
    /// Goals at both ends of a strip of dirt, the excavator in the middle: a tree may join both goals to it, 3 + 3
    /// drive points, but one excavator has to drive to one end and back past its start to the other, 3 + 6.
    /// With the two digs that makes the bound the whole optimum, 13.
    /// </summary>
    [Fact]
    public void The_tour_counts_the_drive_back_past_the_start_that_a_spanning_tree_leaves_out()
    {
        var board = Of([.. Enumerable.Range(0, 9).Select(x => Dirt(x, 0, 0, goal: x is 0 or 8))], new Cell(4, 0, 0));

        var solution = Solve(board);

        Assert.Equal(13, solution.Points);
        Assert.Equal(13, new LowerBound(board, tour: true).Of(board.Start));
        Assert.Equal(10, new LowerBound(board, tour: false).Of(board.Start));
    }

    /// <summary>
    /// A strip of twelve dirt blocks with two excavators: the goals are shared out the cheapest way, each digging
    /// the goal on its side, or the one standing between both goals digging both while the other stays far off,
    /// whichever excavator that is. The bound is the whole optimum each time.
    /// </summary>
    [Theory]
    [InlineData(4, 7, 8, 7)]
    [InlineData(11, 1, 2, 4)]
    [InlineData(1, 11, 2, 4)]
    public void With_two_excavators_the_tour_shares_the_goals_out_the_cheapest_way(int first, int second, int farGoal, int optimum)
    {
        var blocks = Enumerable.Range(0, 12).Select(x => Dirt(x, 0, 0, goal: x == 0 || x == farGoal));
        var board = new Board([.. blocks], [new Digger(new Cell(first, 0, 0)), new Digger(new Cell(second, 0, 0))]);

        var solution = Solve(board);

        Assert.Equal(optimum, solution.Points);
        Assert.Equal(optimum, new LowerBound(board, tour: true).Of(board.Start));
    }

    /// <summary>A board of 3 or 4 by 2 or 3 columns, 2 or 3 layers: mostly dirt, some clay, boulders and stone, a stone floor at times, now and then a gap, 1 to 3 goals, 1 or 2 excavators on column tops.</summary>
    private static Board RandomBoard(Random random)
    {
        var (width, depth, layers) = (random.Next(3, 5), random.Next(2, 4), random.Next(2, 4));
        var stoneFloor = random.Next(2) == 0;
        var blocks = new List<BoardBlock>();
        var tops = new List<Cell>();
        for (var x = 0; x < width; x++)
        {
            for (var z = 0; z < depth; z++)
            {
                var top = -random.Next(2);
                var gap = layers >= 3 && random.Next(8) == 0 ? top - 1 : int.MinValue;
                for (var y = top; y > -layers; y--)
                {
                    if (y == gap) continue;
                    blocks.Add((y == 1 - layers && stoneFloor) ? Stone(x, y, z) : RandomBlock(random, x, y, z));
                }
                tops.Add(new Cell(x, top, z));
            }
        }
        var diggable = Enumerable.Range(0, blocks.Count).Where(i => blocks[i].IsDiggable && !blocks[i].IsObstacle).ToList();
        var grounds = tops.OrderBy(_ => random.Next()).Take(random.Next(4) == 0 ? 2 : 1).ToList();
        foreach (var goal in diggable.Where(i => !grounds.Contains(blocks[i].Cell)).OrderBy(_ => random.Next()).Take(random.Next(1, 4)).ToList())
            blocks[goal] = blocks[goal] with { IsGoal = true };
        return new Board(blocks, [.. grounds.Select(static g => new Digger(g))]);
    }

    private static BoardBlock RandomBlock(Random random, int x, int y, int z) => random.Next(20) switch
    {
        < 14 => Dirt(x, y, z),
        < 17 => Clay(x, y, z),
        < 19 => Boulder(x, y, z),
        _ => Stone(x, y, z),
    };

    /// <summary>The start and the states along a random run of the search's own moves, until it is won or stuck.</summary>
    private static List<BoardState> StatesAlongRandomPlay(Board board, Random random)
    {
        var solver = new LevelSolver(board);
        var states = new List<BoardState> { board.Start };
        var (state, justDrove) = (board.Start, -1);
        var moves = new List<(BoardState After, LevelSolver.Step Step)>();
        while (states.Count < 8 && !Rules.IsWon(board, state))
        {
            moves.Clear();
            solver.Expand(state, justDrove, (after, _, step) => moves.Add((after, step)));
            if (moves.Count == 0) break;
            var (next, taken) = moves[random.Next(moves.Count)];
            (state, justDrove) = (next, taken.DrivesOnly ? taken.Digger : -1);
            states.Add(state);
        }
        return states;
    }

    /// <summary>
    /// The fewest points from the state to a won board by a uniform-cost search over the search's moves, which
    /// tells states apart by the excavator that may not move next as well; <see cref="Unsolvable"/> when none
    /// leads there, null when the board is too big to search through.
    /// </summary>
    private static int? Exhaustive(Board board, BoardState from)
    {
        var solver = new LevelSolver(board);
        var best = new Dictionary<(BoardState State, int JustDrove), int>(new SameBoardComparer());
        var open = new PriorityQueue<(BoardState State, int JustDrove), int>();
        best[(from, -1)] = 0;
        open.Enqueue((from, -1), 0);
        while (open.TryDequeue(out var node, out var points))
        {
            if (best[node] < points) continue;
            if (Rules.IsWon(board, node.State)) return points;
            if (best.Count > ExhaustiveLimit) return null;
            solver.Expand(node.State, node.JustDrove, (after, cost, step) =>
            {
                var next = (after, step.DrivesOnly ? step.Digger : -1);
                if (best.TryGetValue(next, out var known) && known <= points + cost) return;
                best[next] = points + cost;
                open.Enqueue(next, points + cost);
            });
        }
        return Unsolvable;
    }

    private sealed class SameBoardComparer : IEqualityComparer<(BoardState State, int JustDrove)>
    {
        public bool Equals((BoardState State, int JustDrove) x, (BoardState State, int JustDrove) y) => x.JustDrove == y.JustDrove && x.State.SameBoard(y.State);

        public int GetHashCode((BoardState State, int JustDrove) obj) => HashCode.Combine(obj.State.Hash, obj.JustDrove);
    }
}
