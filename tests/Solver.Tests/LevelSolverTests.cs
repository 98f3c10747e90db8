using static Excavator.Solver.Tests.Boards;

namespace Excavator.Solver.Tests;

public sealed class LevelSolverTests
{
    /// <summary>
    /// The goal (2,-3,0) lies three below the start's level. One cell away, past the clay (1,0,0), the way down
    /// is a dig: clay 2 + swing 1, drive onto (1,-1,0) 1, goal 1 + swing 1 = 6. Round by the ramp (0,-1,1),
    /// (1,-1,1), (2,-1,1) (or over the clay's top) it is a drive of 3 and the goal's 2 = 5.
    /// </summary>
    [Fact]
    public void The_cheapest_solution_takes_the_longer_drive_when_the_short_one_needs_a_dig()
    {
        var board = Of(
            [
                Dirt(0, 0, 0), Clay(1, 0, 0), Dirt(1, -1, 0), Dirt(1, -2, 0), Dirt(2, -3, 0, goal: true), Stone(2, -4, 0),
                Dirt(0, -1, 1), Dirt(1, -1, 1), Dirt(2, -1, 1),
            ],
            new Cell(0, 0, 0));

        var solution = Solve(board);

        Assert.True(solution.ProvenOptimal);
        Assert.Equal(5, solution.Points);
        var move = Assert.Single(solution.Moves);
        Assert.Equal(3, move.Route.Count);
        Assert.Equal(new Cell(2, -1, 1), move.Route[^1]);
        Assert.Equal(new Cell(2, -3, 0), move.Target);
        var (clayPoints, dug) = Rules.Dig(board, board.Start, 0, board.BlockIndexAt(new Cell(1, 0, 0)), DigDepth.Normal, SwingReach.Normal)!.Value;
        Assert.Equal(3, clayPoints);
        Assert.Equal([new Cell(1, -1, 0)], Rules.Route(board, dug, 0, new Cell(1, -1, 0)));
    }

    /// <summary>
    /// The goal (1,-1,0) lies under the dirt (1,0,0), beside the start. Two normal digs cost 1 + 1 and 1 + 1 = 4;
    /// the deep dig takes both for the multiplier times 2, plus one swing: 5 at the game's prices, 3 when the
    /// deep multiplier is 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 4, new[] { DigDepth.Normal, DigDepth.Normal })]
    [InlineData(1f, 3, new[] { DigDepth.Deep })]
    public void A_deep_dig_is_chosen_exactly_when_it_is_cheaper_than_two_normal_digs(float deepMultiplier, int points, DigDepth[] depths)
    {
        var board = Of([Dirt(0, 0, 0), Dirt(1, 0, 0), Dirt(1, -1, 0, goal: true), Stone(1, -2, 0)], new Cell(0, 0, 0),
            Prices.Default with { DeepMultiplier = deepMultiplier });

        var solution = Solve(board);

        Assert.True(solution.ProvenOptimal);
        Assert.Equal(points, solution.Points);
        Assert.Equal(depths, solution.Moves.Select(static m => m.Depth));
        Assert.Equal([new Cell(1, 0, 0), new Cell(1, -1, 0)], solution.Moves.SelectMany(static m => m.Dug));
    }

    /// <summary>
    /// Two excavators, each beside a goal of its own on either end of a strip: each digs its goal without driving,
    /// 2 + 2, and the second is made active for its dig.
    /// </summary>
    [Fact]
    public void Each_excavator_digs_the_goal_beside_it()
    {
        var blocks = Enumerable.Range(0, 6).Select(x => Dirt(x, 0, 0, goal: x is 0 or 5));
        var board = new Board([.. blocks], [new Digger(new Cell(1, 0, 0)), new Digger(new Cell(4, 0, 0))]);

        var solution = Solve(board);

        Assert.Equal(4, solution.Points);
        Assert.Equal([0, 1], solution.Moves.Select(static m => m.Digger).Order());
        Assert.All(solution.Moves, static m => Assert.Empty(m.Route));
    }

    [Fact]
    public void A_goal_no_path_leads_to_is_proven_unsolvable()
    {
        var board = Of([Dirt(0, 0, 0), Dirt(1, 0, 0), Dirt(4, 0, 0, goal: true)], new Cell(0, 0, 0));

        var solution = Solve(board);

        Assert.False(solution.Found);
        Assert.True(solution.ProvenOptimal);
    }

    [Fact]
    public void A_search_stopped_by_its_limits_says_its_answer_is_not_proven()
    {
        var blocks = Enumerable.Range(0, 8).SelectMany(x => Enumerable.Range(0, 8).Select(z => Dirt(x, 0, z, goal: (x + z) % 5 == 0 && x + z > 0)));
        var board = Of(blocks, new Cell(0, 0, 0));

        var solution = new LevelSolver(board).Solve(new SearchLimits(50, TimeSpan.FromSeconds(10)));

        Assert.False(solution.ProvenOptimal);
        Assert.InRange(solution.States, 50, 5_000);
    }

    /// <summary>A proof stopped by its limits gives no solution and searches no further, where a solve goes on with the greedier search; one within them is the solve's proven optimum.</summary>
    [Fact]
    public void A_proof_stopped_by_its_limits_gives_no_solution_and_one_within_them_is_the_proven_optimum()
    {
        var blocks = Enumerable.Range(0, 8).SelectMany(x => Enumerable.Range(0, 8).Select(z => Dirt(x, 0, z, goal: (x + z) % 5 == 0 && x + z > 0)));
        var board = Of(blocks, new Cell(0, 0, 0));
        var tight = new SearchLimits(50, TimeSpan.FromSeconds(10));

        var strip = Of([.. Enumerable.Range(0, 9).Select(x => Dirt(x, 0, 0, goal: x is 0 or 8))], new Cell(4, 0, 0));

        var stopped = new LevelSolver(board).Prove(tight);
        var proven = new LevelSolver(strip).Prove(SearchLimits.Level);

        Assert.Equal((false, false), (stopped.Found, stopped.ProvenOptimal));
        Assert.InRange(stopped.States, 50, 5_000);
        Assert.True(new LevelSolver(board).Solve(tight).States > stopped.States);
        Assert.True(proven.Found && proven.ProvenOptimal);
        Assert.Equal(13, proven.Points);
        Assert.Equal(new LevelSolver(strip).Solve(SearchLimits.Level).Moves.Select(static m => m.Target), proven.Moves.Select(static m => m.Target));
    }
}
