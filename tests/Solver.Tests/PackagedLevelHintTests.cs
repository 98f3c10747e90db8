namespace Excavator.Solver.Tests;

/// <summary>
/// The stronger drive bound must never change an answer: from every packaged level's start and from every state a
/// player passes through on its solution (where hints are asked), the search proves the very optimum the search
/// with the spanning tree proves, and the start's optimum stays the level's three-star tier.
/// </summary>
public sealed class PackagedLevelHintTests
{
    [Theory]
    [MemberData(nameof(PackagedLevels.Numbers), MemberType = typeof(PackagedLevels))]
    public void Both_bounds_prove_the_same_optimum_from_the_start_and_every_state_along_the_solution(int level)
    {
        var file = PackagedLevels.Read(level);
        var board = file.Board;
        var reference = new LevelSolver(board, DriveBound.SpanningTree).Solve(SearchLimits.Level);
        Assert.True(reference.Found && reference.ProvenOptimal, reference.ProofText);
        Assert.Equal(file.ThreeStars, reference.Points);

        var states = StatesAlong(board, reference);
        var expected = states.Select(state => new LevelSolver(board, DriveBound.SpanningTree).Solve(SearchLimits.Level, state)).ToList();
        var found = states.Select(state => new LevelSolver(board).Solve(SearchLimits.Level, state)).ToList();

        Assert.All(found, static s => Assert.True(s.Found && s.ProvenOptimal, s.ProofText));
        Assert.Equal(expected.Select(static s => s.Points), found.Select(static s => s.Points));
        Assert.Equal(reference.Points, found[0].Points);
    }

    /// <summary>The start and the board after each move of the solution but the last, played through the rules.</summary>
    private static List<BoardState> StatesAlong(Board board, Solution solution)
    {
        var states = new List<BoardState> { board.Start };
        foreach (var move in solution.Moves.SkipLast(1))
        {
            var state = Rules.Drive(board, states[^1], move.Digger, move.Route)!.Value.After;
            if (move.Tap is { } tap) state = Rules.Dig(board, state, move.Digger, board.BlockIndexAt(tap), move.Depth, move.Reach)!.Value.After;
            states.Add(state);
        }
        return states;
    }
}
